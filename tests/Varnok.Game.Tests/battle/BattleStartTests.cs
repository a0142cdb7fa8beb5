/*
 * Starts one battle scene and checks what its first frame leaves behind: the states passed
 * through, the order of the start log, the level type and the dark image's alpha. All checks read
 * what the scene recorded during Start, so no further frame is run.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle;

public class BattleStartTests
{
    private static readonly string[] StartLog =
    {
        "GameController Start Start", "GameController InitControllers Start", "GameController InitControllers End",
        "GameController Loading", "GameController Loaded", "GameController LevelDataLoaded",
        "GameController Begin Playing", "GameController Start End",
    };

    [Fact]
    public void TheFirstFrameRunsLoadingToPlayingInOneFrameWithTheStartLog()
    {
        using var scene = BattleScene.Start();

        Assert.Equal(new[] { GameState.Loading, GameState.Loaded, GameState.LevelDataLoaded, GameState.Playing }, scene.StateSequence);
        // One distinct time for all four states means they were entered in the same frame.
        Assert.Single(scene.States.Select(s => s.Time).Distinct());
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);
        Assert.True(GameController.IsGameControllerStarted);
        var lines = scene.Game.Host.Log.Lines.ToList();
        Assert.Contains("GameController Awake", lines);
        // A missing line gives -1. If only the first were missing, the -1 would still be in sorted
        // order, so the absence check is needed beside the order check.
        var order = StartLog.Select(l => lines.IndexOf(l)).ToList();
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.IsType<LevelProgress>(scene.Levels.Level);
        Assert.Equal(0f, scene.Ui.DarkImageAlpha);
    }
}
