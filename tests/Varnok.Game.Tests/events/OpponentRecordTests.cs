/*
 * Checks how PvPEventPopup.TryAcceptOpponent treats the server's answer to a search for an
 * opponent. An answer with at least one known unit is repaired in place and becomes the static
 * OpponentDTO. Any other is refused with a text for the player, and the opponent held before
 * stays.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Events;

/// <summary>An opponent record comes from another player through the server: it is cleaned before the battle reads it.</summary>
public class OpponentRecordTests
{
    private static ArmyUnitDTO Unit(int id, int level = 1) => new() { characterId = id, level = level };

    [Fact]
    public void UnknownUnitsAreDroppedAndAShortUpgradeListIsFilledWithZeros()
    {
        using var scene = EconomyScene.Start();
        // Taken from the loaded game data, so the id stays known if the roster changes.
        int known = scene.Resources.HomeCharacterDatas[0].CharacterId;
        var answer = new FindMatchPvPEventResponseDTO
        {
            success = true,
            nickname = "Rival",
            army = new List<ArmyUnitDTO> { Unit(424_242), Unit(known, 3), null!, Unit(known, 5) },
            upgrades = new List<int> { 2, 9 },
        };

        // Of four entries, the unknown id and the null are dropped. The two known units stay in
        // order with levels 3 and 5, although they share an id. The two upgrade levels are padded
        // with zeros to six.
        Assert.True(PvPEventPopup.TryAcceptOpponent(true, answer, scene.Resources, out var refusal));

        Assert.Null(refusal);
        Assert.Same(answer, PvPEventPopup.OpponentDTO);
        Assert.Equal(new[] { (known, 3), (known, 5) }, answer.army!.Select(u => (u.characterId, u.level)));
        Assert.Equal(new[] { 2, 9, 0, 0, 0, 0 }, answer.upgrades);
        Assert.True(scene.Game.Host.Log.Contains("Unknown unit id 424242 skipped."));
        Assert.True(scene.Game.Host.Log.Contains("missing levels count as 0"));
    }

    /// <summary>
    /// A failed request and a missing answer get one text, an empty field another. In the last row
    /// the upgrades are complete, so the army left empty by the cleaning is the reason for the
    /// refusal.
    /// </summary>
    public static TheoryData<string, bool, FindMatchPvPEventResponseDTO?, string> RefusedAnswers => new()
    {
        { "a failed request", false, new FindMatchPvPEventResponseDTO(), PvPEventPopup.FindOpponentFailedText },
        { "no answer", true, null, PvPEventPopup.FindOpponentFailedText },
        { "no army", true, new FindMatchPvPEventResponseDTO { success = true }, PvPEventPopup.NoPlayersAvailableText },
        { "an empty army", true, new FindMatchPvPEventResponseDTO { success = true, army = new() }, PvPEventPopup.NoPlayersAvailableText },
        {
            "only unknown units", true,
            new FindMatchPvPEventResponseDTO { success = true, army = new() { Unit(-5), Unit(424_242) }, upgrades = new() { 1, 1, 1, 1, 1, 1 } },
            PvPEventPopup.NoPlayersAvailableText
        },
    };

    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public void AnAnswerWithNobodyToFightIsRefusedAndKeepsThePreviousOpponent(string answerKind, bool success,
        FindMatchPvPEventResponseDTO? answer, string expectedText)
    {
        // The label serves to name the row in the test results, and the discard marks it as
        // deliberately unused.
        _ = answerKind;
        using var scene = EconomyScene.Start();
        var previous = new FindMatchPvPEventResponseDTO { nickname = "Earlier" };
        // OpponentDTO is static, so it is set here to a known object that the refusal must leave
        // in place.
        PvPEventPopup.OpponentDTO = previous;

        Assert.False(PvPEventPopup.TryAcceptOpponent(success, answer, scene.Resources, out var refusal));

        Assert.Equal(expectedText, refusal);
        Assert.Same(previous, PvPEventPopup.OpponentDTO);
    }
}
