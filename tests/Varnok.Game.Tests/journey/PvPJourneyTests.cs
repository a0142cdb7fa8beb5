/*
 * Takes a signed-out level 60 player through sign-up, nickname, joining the PvP event and starting
 * a battle. RecordAtLevel60 prepares the save in a first run, and the test starts a second one on
 * the same store and the same Wednesday. The steps depend on each other: the event asks for an
 * account first, then for a nickname, and then offers joining.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Journey;

public class PvPJourneyTests
{
    // 2026-01-07 is a Wednesday, a PvP day.
    private static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 10, 0, 0, TimeSpan.Zero);

    /// <summary>A returning player at level 60 with a deck, past the guided tutorial and the dungeon quests, never signed in.</summary>
    private static MemoryKeyValueStore RecordAtLevel60()
    {
        var store = new MemoryKeyValueStore();
        using var first = BattleScene.Start(g =>
        {
            var user = g.User;
            user.SetLevel(60);
            user.SetTutorialLevel((int)TutorialType.Count);
            // The Events tab opens once the quest line is past the dungeon quests.
            user.SetQuestLevel(40);
            // The claim level sits one behind the quest level, so quests up to the current one
            // count as claimed.
            user.SetQuestClaimLevel(39);
            user.SetUnlockedSlotCount(3);
            user.SetCharacterInventoryModels(BattleScene.Deck(3, characterId: 26, level: 10));
        }, store: store, utcStart: Wednesday);
        return store;
    }

    [Fact]
    public void A_player_at_level_60_signs_up_picks_a_nickname_joins_the_PvP_event_and_fights_an_opponent()
    {
        // Declared before the driver and so disposed after it, which keeps the backend alive for
        // as long as the game runs.
        using var cloud = new CloudDevices();
        using var j = JourneyDriver.Start(store: RecordAtLevel60(), utcStart: Wednesday, beforeStart: cloud.UseBackend);

        j.Step("open the Events tab: the PvP button offers joining", () =>
        {
            j.Tap("Events");
            j.WaitToSee("PvP");
        });

        j.Step("tap PvP while signed out: the sign-in warning", () =>
        {
            j.Tap("PvP");
            j.Wait(0.5);
        });
        Assert.IsType<CloudSaveWarningPopup>(j.Registry.PopupController.ActivePopup);
        j.Step("close the warning", () =>
        {
            // Closes the popup through the controller instead of a tap, then gives it half a
            // second to go.
            j.Registry.PopupController.CloseActivePopup(true, null);
            j.Wait(0.5);
        });

        j.OpenAccount();
        j.SignUp(CloudDevices.Email, CloudDevices.Password);
        j.WaitForServer(() => j.Sees("Signed in as"), "the new account");
        j.Step("close the account screen", () =>
        {
            j.Tap("Close");
            j.Wait(0.5);
        });

        j.Step("tap PvP: no nickname yet, so the nickname popup asks for one", () =>
        {
            j.Tap("Events");
            j.Wait(0.3);
            j.Tap("PvP");
            j.WaitToSee("Your nickname");
            j.TypeInto("NicknameInputField", "Ann");
            j.Tap("Done");
        });
        j.WaitForServer(() => j.Sees("Bronze League") && j.FindButton(PvPEventTemplates.JoinLabel) is not null, "the nickname and the join popup");
        // The day starts at 10:00 UTC, leaving 14 hours to midnight. The journey has used a little
        // of that, so the text reads 13h and fifty-odd minutes, and the prefix leaves the last
        // digit open.
        Assert.True(j.Sees("Time Left: 13h 5"), j.Transcript);

        j.Step("join the event: the board and the tickets show", () =>
        {
            j.Tap(PvPEventTemplates.JoinLabel);
            // Waits for the waiting popup to go as well, so that it can't take the next tap.
            j.WaitForServer(() => j.FindButton(PvPEventTemplates.FindOpponentLabel) is not null && j.WaitPopup() is null, "the event popup");
            j.Wait(0.5);
        });
        // Read after joining, so the later check measures just the ticket that the search spends.
        int tickets = j.User.GetTicket();
        Assert.True(j.Sees("Tickets: " + tickets), j.Transcript);
        // The event id carries the date of the fixed clock, 2026-01-07, which ties this assert to
        // the Wednesday field.
        Assert.StartsWith("pvp-20260107-L0-", j.User.GetPvPEventId(), StringComparison.Ordinal);

        j.Step("find an opponent: a ticket is spent and the PvP battle starts", () =>
        {
            j.Tap(PvPEventTemplates.FindOpponentLabel);
            j.WaitUntil(() => j.Battle.GameType == GameType.PvP && j.IsBattlePlaying, 15, "the PvP battle");
        });
        Assert.Equal(tickets - 1, j.User.GetTicket());
        Assert.NotNull(PvPEventPopup.OpponentDTO);
        Assert.False(j.Registry.PopupController.ActivePopup is not null, j.Transcript);
    }
}
