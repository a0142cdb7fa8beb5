/*
 * Checks how a JSON settings file in a folder becomes values on a CreativeController. Each test
 * passes JSON text to Apply, which writes it under CaptureModeFile.FileName, applies the folder to
 * a new board and returns that board for the asserts. xUnit builds a new instance for each case,
 * so a case gets its own temporary folder, which Dispose deletes afterwards.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;

namespace Varnok.Game.Tests.Battle.Capture;

/// <summary>The capture build's switch board values, read from the data folder.</summary>
public class CaptureModeFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varnok-capture").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private CreativeController Apply(string json)
    {
        File.WriteAllText(Path.Combine(_folder, CaptureModeFile.FileName), json);
        var board = new CreativeController();
        CaptureModeFile.Apply(board, _folder);
        return board;
    }

    [Fact]
    public void Every_kind_of_value_reaches_its_switch()
    {
        var board = Apply("""
            { "IsEnabled": true, "CreativeUIEnabled": true, "StartGold": 300, "AutoGoldTime": 2.5,
              "ButtonUnitIds": [0, 2], "ButtonCosts": [100, 50], "SpawnPosition": [1, -3.5, 0],
              "MobHitColor": "#FF4040", "InitialArmy": [{ "CharacterId": 2, "Count": 4 }] }
            """);
        Assert.True(board.IsCreativeUIEnabled());
        Assert.Equal(300, board.StartGold);
        Assert.Equal(2.5f, board.AutoGoldTime);
        Assert.Equal(new[] { 0, 2 }, board.ButtonUnitIds);
        Assert.Equal(new[] { 100, 50 }, board.ButtonCosts);
        Assert.Equal(new Vector3(1, -3.5f, 0), board.SpawnPosition);
        Assert.Equal(Color.FromHex("#FF4040"), board.MobHitColor);
        Assert.Equal((2, 4), (board.InitialArmy.Single().CharacterId, board.InitialArmy.Single().Count));
        // The JSON has no UnitCount entry, yet the board must read 5.
        Assert.Equal(5, board.UnitCount);
    }

    [Theory]
    [InlineData("""{ "IsEnabled": "yes", "StartGold": 7 }""")]
    [InlineData("""{ "ButtonCosts": [10, -5], "StartGold": 7 }""")]
    [InlineData("""{ "SpawnPosition": [1, 2], "StartGold": 7 }""")]
    [InlineData("""{ "MobHitColor": "red", "StartGold": 7 }""")]
    [InlineData("""{ "CustomLevelPrefab": "x", "Nonsense": 1, "StartGold": 7 }""")]
    public void A_value_of_the_wrong_form_is_ignored_and_the_rest_still_applies(string json)
    {
        var board = Apply(json);
        Assert.False(board.IsEnabled);
        // One bad element drops the whole list: [10, -5] must not leave the 10 behind. These
        // asserts run for every row, so the rows without this entry check its default.
        Assert.Empty(board.ButtonCosts);
        Assert.Equal(Vector3.Zero, board.SpawnPosition);
        Assert.Null(board.CustomLevelPrefab);
        Assert.Equal(7, board.StartGold);
    }

    /// <summary>
    /// The first text is valid JSON with an array at its root, the second does not parse. Neither
    /// may throw, since an exception from Apply would fail the test.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ not json")]
    public void A_file_that_is_no_object_leaves_capture_mode_off(string json) => Assert.False(Apply(json).IsEnabled);
}
