/*
 * Follows a level 60 player from a signed-out tap on the raid to a finished raid battle and its
 * score on the board. RecordAtLevel60 saves the player in a first run, and the test continues from
 * that store on the same Thursday. Sign-up and a nickname come before joining, and the raid popup
 * is opened twice, so ScrollToOwnRow serves both visits.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Journey;

public class RaidJourneyTests
{
    // 2026-01-08 is a Thursday, a raid day.
    private static readonly DateTimeOffset Thursday = new(2026, 1, 8, 9, 0, 0, TimeSpan.Zero);

    /// <summary>A returning level-60 player past the tutorial with the Events tab open, never signed in, no nickname.</summary>
    private static MemoryKeyValueStore RecordAtLevel60()
    {
        var store = new MemoryKeyValueStore();
        using var first = BattleScene.Start(g =>
        {
            var user = g.User;
            user.SetLevel(60);
            user.SetTutorialLevel((int)TutorialType.Count);
            user.SetQuestLevel(60);
            user.SetQuestClaimLevel(59);
            user.SetHighestBossRushLevel(1);
            user.SetUnlockedSlotCount(6);
            user.SetCharacterInventoryModels(BattleScene.Deck(6, characterId: 26, level: 20));
        }, store: store, utcStart: Thursday);
        return store;
    }

    private static void ScrollToOwnRow(JourneyDriver j) => j.Step("scroll down the board to the player's own row", () =>
    {
        // The raid popup must be the active one, since the cast fails on another popup type. The
        // scroll area is looked up on the parent of the rankings list.
        var popup = (Varnok.Game.Events.RaidEventPopup)j.Registry.PopupController.ActivePopup!;
        j.Drag(popup.RankingsTransform!.Parent!.GameObject.GetComponent<Varnok.Engine.UI.ScrollRect>()!, new System.Numerics.Vector2(0, 900));
        // Gives the list a second to settle before the caller reads the shown texts.
        j.Wait(1);
    });

    [Fact]
    public void A_level_60_player_signs_up_names_themself_joins_the_raid_from_the_Events_tab_and_fights_the_boss()
    {
        using var j = JourneyDriver.Start(store: RecordAtLevel60(), utcStart: Thursday);

        j.Step("open the Events tab", () => j.Tap("Events"));
        j.WaitToSee("Raid", 2);
        j.Step("tap the raid while signed out", () => j.Tap("Raid"));
        j.WaitToSee("Sign In", 2);
        // Still the starting ten tickets: the tap while signed out spent none.
        Assert.Equal(10, j.User.GetTicket());

        j.Step("close the warning", () => j.Tap("Close"));
        j.Wait(0.5);
        j.OpenAccount();
        j.SignUp("raider@example.com", "secret12");
        j.WaitForServer(() => j.Sees("Signed in as"), "the new account");
        j.Step("close the account screen", () => j.Tap("Close"));
        j.Wait(0.5);

        j.Step("tap the raid: first a nickname", () => j.Tap("Raid"));
        j.WaitToSee("Nickname", 2);
        j.TypeInto("NicknameInputField", "Raider");
        j.Step("confirm the nickname", () => j.Tap("Done"));
        j.WaitForServer(() => j.Sees("Wear the boss down"), "the join popup");
        // From 09:00 UTC there are 15 hours to midnight; with some seconds gone, the text has
        // dropped to 14h.
        Assert.True(j.Sees("Time Left: 14h"), j.Transcript);

        j.Step("join the raid", () => j.Tap("Join"));
        j.WaitForServer(() => j.Sees("players joined") && j.WaitPopup() is null, "the raid popup");
        Assert.True(j.Sees("Boss #1"), j.Transcript);
        // Joining has raised the tickets from 10 to 20, and entering the raid below takes one,
        // leaving 19.
        Assert.True(j.Sees("Tickets: 20"), j.Transcript);
        ScrollToOwnRow(j);
        Assert.True(j.Sees("Raider"), j.Transcript);

        j.Step("enter the raid", () => j.Tap("Enter"));
        j.WaitUntil(() => j.Battle.GameType == GameType.Raid && j.IsBattlePlaying, 10, "the raid battle");
        Assert.Equal(19, j.User.GetTicket());
        Assert.True(j.Sees("Run Away"), j.Transcript);

        // The raid is over when the game is back in a playing Progress battle, so the wait needs
        // no tap on "Run Away".
        j.WaitUntil(() => j.Battle.GameType == GameType.Progress && j.IsBattlePlaying, 90, "the raid to end");
        Assert.True(j.User.GetRaidPoint() >= 1f, j.Transcript);

        j.Step("open the raid again", () => j.Tap("Raid"));
        j.WaitForServer(() => j.Sees("players joined") && j.WaitPopup() is null, "the raid popup");
        ScrollToOwnRow(j);
        Assert.True(j.Sees("Raider"), j.Transcript);
        // The cast drops the fraction, so 12.7 points are looked for as "12", and the invariant
        // culture keeps the digits independent of the machine's settings.
        Assert.True(j.Sees(((int)j.User.GetRaidPoint()).ToString(System.Globalization.CultureInfo.InvariantCulture)), j.Transcript);
    }
}
