/*
 * Walks a player without an account through joining a tournament: sign-up, nickname, free entry,
 * battle, then the board. RecordWithTheEventsTab prepares a saved record in a first short game,
 * and TournamentWorld starts the journey on that record. The same tournament button is tapped
 * three times and leads somewhere else each time, depending on what the player still lacks, so the
 * steps only work in this order.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Tests.Events.Tournaments;

namespace Varnok.Game.Tests.Journey;

public class TournamentJourneyTests
{
    /// <summary>
    /// Used as the quest level, with the claim level one below it, so quests up to 39 count as
    /// claimed and 40 is the current one.
    /// </summary>
    private const int QuestPastTheEventsLock = 40;

    /// <summary>A player past the tutorial with the Events tab open to them, who never signed in.</summary>
    private static MemoryKeyValueStore RecordWithTheEventsTab()
    {
        // The store is created outside the game and returned after the setup, so it outlives the
        // scene, which is disposed as the method returns.
        var store = new MemoryKeyValueStore();
        using var first = BattleScene.Start(g =>
        {
            g.User.SetTutorialLevel((int)TutorialType.Count);
            g.User.SetQuestLevel(QuestPastTheEventsLock);
            g.User.SetQuestClaimLevel(QuestPastTheEventsLock - 1);
        }, store: store);
        return store;
    }

    [Fact]
    public void A_new_player_joins_wednesdays_tournament_from_the_events_tab_and_finds_themself_on_the_board()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday, RecordWithTheEventsTab());

        j.Step("open the Events tab: the tournament offers joining", () =>
        {
            j.Tap("Events");
            j.WaitToSee("Join now", 3);
        });

        j.Step("the tournament asks for an account first", () =>
        {
            j.Tap(TournamentTemplates.ButtonTitle);
            j.TapWhenShown("Sign In", 3);
            j.Wait(0.5);
        });
        j.SignUp("tess@example.com", "secret12");
        j.WaitForServer(() => j.Sees("Signed in as"), "the new account");
        j.Step("close the account screen", () =>
        {
            j.Tap("Close");
            j.Wait(0.5);
        });

        j.Step("then for a nickname, then offers the free entry", () =>
        {
            j.Tap(TournamentTemplates.ButtonTitle);
            j.WaitToSee("Your nickname", 3);
            j.TypeInto("NicknameInputField", "Tess7");
            j.Tap("Done");
            j.WaitToSee("Entry fee", 5);
        });
        Assert.True(j.Sees("FREE"), j.Transcript);
        Assert.True(j.Sees("Bronze League"), j.Transcript);

        j.Step("look at the prizes, then enter", () =>
        {
            j.Tap("Prizes");
            j.WaitToSee("16000", 2);
            j.Tap("Back");
            j.Tap("Enter");
            // A battle is already on screen before entering, so waiting only for IsBattlePlaying
            // could be satisfied by the old one. Seeing the scene change first makes the next wait
            // refer to the new battle.
            j.WaitUntil(() => j.Registry.SceneLoadingController.IsChangingScene, 5, "the scene to change");
            j.WaitUntil(() => j.IsBattlePlaying, 20, "the battle to play again");
        });
        // Joining has to leave two marks on the user: a tournament id, and the free entry used up.
        Assert.NotEqual("", j.User.GetTournamentId());
        Assert.False(j.User.HasTournamentFreeJoin());

        j.Step("the button now leads to the board, which lists the player", () =>
        {
            j.Tap("Events");
            j.WaitToSee("See the board", 5);
            j.Tap(TournamentTemplates.ButtonTitle);
            j.WaitToSee("Time left: ", 5);
        });
        j.Step("scroll down the board to the player's own row", () =>
        {
            // The ScrollRect sits on the parent of the scrolled content, so it is reached from the
            // content's transform upwards.
            var board = TournamentWorld.Popup<TournamentPopup>(j).ScrollContentTransform!.Parent!.GameObject.GetComponent<Varnok.Engine.UI.ScrollRect>()!;
            j.Drag(board, new System.Numerics.Vector2(0, 900));
            j.Wait(1);
        });
        Assert.True(j.Sees("Tess7"), j.Transcript);
        Assert.True(j.Sees("PROMOTION ZONE"), j.Transcript);
    }
}
