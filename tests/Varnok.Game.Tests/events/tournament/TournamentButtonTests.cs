/*
 * Checks which state the tournament button takes from the weekday, the time of day, the player's
 * record and the server's answer, and what a tap opens. The tests start a TournamentWorld at a
 * chosen time, set up the account or record, and call InitUI so that the button reads them. A
 * fetch needs some frames, so they wait half a second before reading a state that depends on the
 * server. FetchCount tells a new request from an unchanged state.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;
using State = Varnok.Game.Events.TournamentMenuButtonUI.TournamentButtonState;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>The tournament button of the Events page over the week, and what it learns from the server.</summary>
public class TournamentButtonTests
{
    /// <summary>
    /// Offsets from here give the weekday, from 0 for Monday to 6 for Sunday.
    /// </summary>
    private static readonly DateTimeOffset Monday = TournamentWorld.Wednesday.AddDays(-2);

    [Theory]
    [InlineData(0, State.Inactive)]
    [InlineData(1, State.Inactive)]
    [InlineData(2, State.Join)]     // Wednesday
    [InlineData(3, State.Inactive)]
    [InlineData(4, State.Inactive)]
    [InlineData(5, State.Join)]     // Saturday
    [InlineData(6, State.Inactive)]
    public void Without_a_tournament_the_button_offers_joining_on_wednesdays_and_saturdays(int daysAfterMonday, State expected)
    {
        using var world = new TournamentWorld();
        using var j = world.Start(Monday.AddDays(daysAfterMonday));

        var button = TournamentWorld.Button();

        Assert.Equal(expected, button.tournamentButtonState);
        Assert.Equal(expected == State.Join, button.IsShown);
        // A new player has no raid: on the other days the strip says that nothing runs.
        Assert.Equal(expected != State.Join, j.Battle.GameplayUI!.EventButtonRow!.EmptyText!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 23, 59, 55, State.Inactive, State.Join)]  // Tuesday night into Wednesday
    [InlineData(2, 23, 29, 55, State.Join, State.Inactive)]  // the join window closes at 23:30:00
    [InlineData(5, 23, 29, 55, State.Join, State.Inactive)]
    public void The_button_follows_the_join_window_within_ten_seconds(int daysAfterMonday, int h, int m, int s, State before, State after)
    {
        using var world = new TournamentWorld();
        // A moment five seconds before the join window opens or closes, such as 23:59:55 or
        // 23:29:55.
        var start = new DateTimeOffset(Monday.AddDays(daysAfterMonday).Date, TimeSpan.Zero).Add(new TimeSpan(h, m, s));
        // Started a little earlier, as the game takes its own seconds to open.
        using var j = world.Start(start.AddSeconds(-10));
        var button = TournamentWorld.Button();
        button.InitUI();
        Assert.Equal(before, button.tournamentButtonState);

        // Brings the clock to the change itself: at 23:59:50, with start at 23:59:55, it waits 5 +
        // 5 seconds. If start has passed already, 5 seconds are enough.
        j.Wait(Util.GetUTCNow() < start.ToUnixTimeSeconds() ? start.ToUnixTimeSeconds() - Util.GetUTCNow() + 5 : 5);
        // InitUI is not called again, so the button's own periodic check has to notice the change;
        // this leaves time for one round of it.
        j.Wait(TournamentMenuButtonUI.WatchSeconds + 0.5);

        Assert.Equal(after, button.tournamentButtonState);
        Assert.Equal(after == State.Join, button.Slot!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 5, State.Inactive)] // the tier loop is always on: the older menu never offers joining
    [InlineData(false, 5, State.Join)]
    [InlineData(false, 4, State.Inactive)]
    public void The_older_menus_button_needs_the_tier_loop_off_and_the_fifth_episode(bool tierLoop, int highestEpisode, State expected)
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        var button = TournamentWorld.Button();
        // Turns on the older menu's conditions for this button. The day is a Wednesday in all
        // three cases, so the weekday is not what hides it.
        button.NeedsEpisodeProgress = true;
        j.Registry.ConfigController.IsTierLoopEnabled = tierLoop;
        j.User.SetHighestEpisode(highestEpisode);

        button.InitUI();

        Assert.Equal(expected, button.tournamentButtonState);
    }

    [Fact]
    public void A_joined_tournament_shows_active_pulses_the_badge_and_turns_to_claim_once_finished()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        var board = TournamentWorld.Join(j);
        var button = TournamentWorld.Button();

        button.InitUI();
        j.Wait(0.5);

        Assert.Equal(State.Active, button.tournamentButtonState);
        // The id matches the server's board, which shows that the button holds what was fetched.
        Assert.Equal(board.tournamentId, TournamentMenuButtonUI.TournamentDTO!.tournamentId);
        Assert.Equal(1f, button.NotificationRectTransform!.LocalScale.X, 3);
        // The finish is the midnight that ends the day.
        Assert.Equal(TournamentWorld.Wednesday.Date.AddDays(1), DateTimeOffset.FromUnixTimeSeconds(j.User.GetTournamentFinishTime()).UtcDateTime);

        // The jump has to pass the midnight finish. The count is taken before another frame runs,
        // so the increase comes from what follows the tap.
        j.Game.Host.Clock.Jump(TimeSpan.FromHours(16));
        int fetches = button.FetchCount;
        button.OnTournamentButtonClicked();
        j.Wait(0.5);

        // A tap on a tournament that has ended fetches it again instead of opening the board.
        Assert.Equal(fetches + 1, button.FetchCount);
        Assert.Null(j.Registry.PopupController.ActivePopup);
        Assert.Equal(State.Claim, button.tournamentButtonState);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(900, false)]
    public void A_tournament_ending_within_ten_minutes_is_fetched_again_at_its_finish(int secondsLeft, bool refetched)
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        var button = TournamentWorld.Button();
        // Leaves exactly secondsLeft until the finish. InitUI must come after the jump, as it sees
        // the remaining time: 300 is within the ten minutes, 900 is not.
        j.Game.Host.Clock.Jump(TimeSpan.FromSeconds(j.User.GetTournamentFinishTime() - Util.GetUTCNow() - secondsLeft));
        button.InitUI();
        j.Wait(0.5);
        Assert.Equal(State.Active, button.tournamentButtonState);
        int fetches = button.FetchCount;

        j.Wait(secondsLeft + 1);

        Assert.Equal(refetched ? fetches + 1 : fetches, button.FetchCount);
        // With 900 seconds left no fetch was planned, so the button still reads Active one second
        // after the finish.
        Assert.Equal(refetched ? State.Claim : State.Active, button.tournamentButtonState);
    }

    [Fact]
    public void A_tournament_the_server_no_longer_holds_is_cleared_from_the_record()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        // Written by hand without joining, so the record names a tournament that the server does
        // not hold.
        j.User.SetTournamentId("tournament-20251201-L0-G1");
        j.User.SetTournamentFinishTime(123);
        j.User.SetTournamentFreeJoin(false);
        j.User.SetTournamentWave(7);
        var button = TournamentWorld.Button();

        button.InitUI();
        j.Wait(0.5);

        // The values of a player without a tournament: no id, finish -1, the free join back, wave
        // 1 and best wave 0. They differ from those set above, so each one must have been reset.
        Assert.Equal(("", -1, true, 1, 0), (j.User.GetTournamentId(), j.User.GetTournamentFinishTime(), j.User.HasTournamentFreeJoin(),
            j.User.GetTournamentWave(), j.User.GetHighestTournamentWave()));
        // Cleared on a Wednesday, the button offers the day's tournament at once.
        Assert.Equal(State.Join, button.tournamentButtonState);
    }

    [Fact]
    public void A_tap_asks_for_an_account_first_then_for_a_nickname()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        var button = TournamentWorld.Button();

        button.OnTournamentButtonClicked();
        j.Wait(0.5);
        TournamentWorld.Popup<CloudSaveWarningPopup>(j);

        world.SignUp(j, "ann@example.com", "Ann42");
        // Signing up gave the player a nickname, so the flag is cleared to reach the nickname step
        // with an account in place.
        j.User.SetIsNicknameSet(false);
        button.OnTournamentButtonClicked();
        j.Wait(0.5);
        TournamentWorld.Popup<NicknamePopup>(j);
        Assert.True(j.User.IsNicknameRequestedCurrentSession);

        // With both the account and the nickname there, the same tap must reach the join popup.
        j.User.SetIsNicknameSet(true);
        button.OnTournamentButtonClicked();
        j.Wait(0.5);
        TournamentWorld.Popup<TournamentJoinPopup>(j);
    }
}
