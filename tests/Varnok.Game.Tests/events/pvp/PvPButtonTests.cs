/*
 * Checks how the PvP button chooses between Inactive, Join, Active and Claim, and how local points
 * are merged into the server's board. PvPScene supplies a game with a set clock and a relay that
 * counts, alters or drops server calls. Most tests arrange the date, the saved event or the relay,
 * call DetermineButtonState, and run a little time before reading the result of a fetch. The
 * cached record and LastFetchTime are static members of PvPEventButtonUI, so some tests reset the
 * latter to force a fetch.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using static Varnok.Game.Events.PvPEventButtonUI;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>The PvP button by the UTC calendar, the saved event and the server's record, with the fetch throttle.</summary>
public class PvPButtonTests
{
    /// <summary>
    /// The server call whose requests the tests count and whose replies they rewrite or lose.
    /// </summary>
    private const string GetEvent = "getTournamentEvent2";

    /// <summary>
    /// Two conditions have to hold together: a PvP day and level 60. The last row fails on the
    /// level alone, one short on a Wednesday.
    /// </summary>
    [Theory]
    [InlineData(-1, 60, PvPButtonState.Inactive)] // Tuesday
    [InlineData(0, 60, PvPButtonState.Join)]      // Wednesday
    [InlineData(1, 60, PvPButtonState.Inactive)]  // Thursday
    [InlineData(3, 60, PvPButtonState.Join)]      // Saturday
    [InlineData(0, 59, PvPButtonState.Inactive)]
    public void With_no_saved_event_the_button_offers_joining_on_PvP_days_to_an_unlocked_player(int daysAfterWednesday, int level, PvPButtonState expected)
    {
        using var pvp = PvPScene.Start(PvPScene.Wednesday.AddDays(daysAfterWednesday), level: level, signIn: false);

        Assert.Equal(expected, pvp.Button.State);
        Assert.Equal(expected == PvPButtonState.Join, pvp.Button.IsShown);
        // The notification mark goes with the Join offer and is absent while the button is
        // inactive.
        Assert.Equal(expected == PvPButtonState.Join, pvp.Button.NotificationUI!.currentState == NotificationUI.NotificationState.Active);
    }

    [Fact]
    public void With_the_tutorial_switched_off_a_level_1_player_is_offered_joining()
    {
        using var pvp = PvPScene.Start(level: 1, signIn: false);
        Assert.Equal(PvPButtonState.Inactive, pvp.Button.State);

        pvp.Game.Registry.RemoteTuningController.IsTutorialEnabled = false;
        // Flipping the switch is followed by an explicit check, which is what brings the button up
        // to date.
        pvp.Button.DetermineButtonState();

        Assert.Equal(PvPButtonState.Join, pvp.Button.State);
    }

    [Theory]
    [InlineData(-1, true)] // Tuesday to Wednesday: the button comes
    [InlineData(0, false)] // Wednesday to Thursday: it goes
    public void The_button_follows_the_UTC_date_within_ten_seconds(int daysAfterWednesday, bool shownAfter)
    {
        // Gives 23:59:57 on the chosen day: the time is cut off, one day is added and three
        // seconds are taken away.
        var beforeMidnight = PvPScene.Wednesday.AddDays(daysAfterWednesday).Date.AddDays(1).AddSeconds(-3);
        using var pvp = PvPScene.Start(new DateTimeOffset(beforeMidnight, TimeSpan.Zero), signIn: false);
        Assert.Equal(!shownAfter, pvp.Button.IsShown);

        // Midnight passes during this run and the test makes no call to the button, so the button
        // has to notice the new date by itself.
        pvp.RunFor(2.5 + DayWatchSeconds);

        Assert.Equal(shownAfter, pvp.Button.IsShown);
    }

    [Fact]
    public void A_PvP_battle_hides_the_button_until_the_next_progress_level()
    {
        using var pvp = PvPScene.Start(signIn: false);
        Assert.True(pvp.Button.IsShown);

        pvp.Scene.Battle.GameType = GameType.PvP;
        pvp.Button.UpdateUI();
        Assert.False(pvp.Button.IsShown);

        pvp.Scene.Battle.GameType = GameType.Progress;
        // Unlike the step above, UpdateUI is not called here: the change of state alone must bring
        // the button back.
        pvp.Scene.Battle.ChangeState(GameState.LevelDataLoaded);
        Assert.True(pvp.Button.IsShown);
    }

    [Fact]
    public void A_saved_event_is_fetched_at_most_once_per_180_seconds_and_judged_from_the_cache_in_between()
    {
        using var pvp = PvPScene.Start();
        pvp.Join();
        Assert.Equal(PvPButtonState.Active, pvp.Button.State);
        pvp.Popups.CloseActivePopup(false, null);
        // The event popup fetched as it opened after the join; the button's checks inside 180 s use that record.
        int before = pvp.Relay.Count(GetEvent);
        // Makes sure a record was fetched at all; otherwise the equal counts below would prove
        // nothing.
        Assert.True(before >= 1);

        // The checks fall at about 0, 55 and 110 seconds, and the loop ends at 165, still inside
        // the 180.
        for (int i = 0; i < 3; i++)
        {
            pvp.Button.DetermineButtonState();
            pvp.RunFor(55);
        }
        Assert.Equal(before, pvp.Relay.Count(GetEvent));
        Assert.Equal(PvPButtonState.Active, pvp.Button.State);

        // Brings the time since the loop began to 185 seconds, so the next check is past the limit
        // and must fetch exactly once.
        pvp.RunFor(20);
        pvp.Button.DetermineButtonState();
        pvp.RunFor(0.5);
        Assert.Equal(before + 1, pvp.Relay.Count(GetEvent));
        Assert.Equal(PvPButtonState.Active, pvp.Button.State);
    }

    [Fact]
    public void An_event_that_ends_inside_the_throttle_is_fetched_again_so_the_claim_shows_the_final_board()
    {
        // Two minutes before the UTC day ends, so midnight can be crossed without using up the 180
        // seconds.
        var lateWednesday = new DateTimeOffset(2026, 1, 7, 23, 58, 0, TimeSpan.Zero);
        using var pvp = PvPScene.Start(lateWednesday);
        pvp.Join();
        pvp.Popups.CloseActivePopup(false, null);
        pvp.Button.DetermineButtonState();
        pvp.RunFor(0.5);
        int before = pvp.Relay.Count(GetEvent);
        Assert.False(IsCacheFinal);

        // Past midnight, well inside the 180 s window: the cached board is not the final one.
        pvp.RunFor(125);
        // Guards the setup: the throttle must still be in force, or the extra fetch could be
        // explained by an expired window.
        Assert.True(Varnok.Engine.Time.UnscaledTime - LastFetchTime < GameUtilities.GET_EVENT_REQUEST_INTERVAL);
        Assert.True(pvp.Game.Registry.TimeController.GetServerTime() >= PvPEventButtonUI.PvPDTO!.finishTime, "the server clock has passed the finish");
        pvp.Button.DetermineButtonState();
        pvp.RunFor(0.5);

        // The passed finish time overrides the throttle once, and the record fetched after it is
        // marked final.
        Assert.Equal(before + 1, pvp.Relay.Count(GetEvent));
        Assert.Equal(PvPButtonState.Claim, pvp.Button.State);
        Assert.True(IsCacheFinal);
    }

    [Theory]
    [InlineData("an id the server does not know")]
    [InlineData("a void finish time")]
    public void An_event_the_server_removed_or_voided_is_cleared_and_the_button_offers_joining_again(string how)
    {
        using var pvp = PvPScene.Start();
        // A saved event that the server has no record of. In the second case the join below
        // replaces it with a real one.
        pvp.User.SetPvPEventId("pvp-19990101-L0-G1");
        pvp.User.SetPvPEventFinishTime(12345);
        pvp.User.SetPvPPoint(40);
        if (how.StartsWith("a void", StringComparison.Ordinal))
        {
            pvp.Join();
            pvp.Popups.CloseActivePopup(false, null);
            // The new number takes the place of the real finish time, which moves to a key named
            // x, so the reply is still valid JSON. For example, "finishTime":5 becomes
            // "finishTime":2000000000,"x":5.
            pvp.Relay.Rewrite = (name, reply) => name == GetEvent && reply is not null
                ? reply.Replace("\"finishTime\":", "\"finishTime\":2000000000,\"x\":", StringComparison.Ordinal)
                : reply;
            // Clears the throttle. Without this, the check could be answered from the record
            // cached by the join and would not see the rewritten reply.
            LastFetchTime = -1f;
        }

        pvp.Button.DetermineButtonState();
        pvp.RunFor(0.5);

        // Id, finish time and points must be reset together, so no points from the dropped event
        // are carried into the next one.
        Assert.Equal(("", -1, 0), (pvp.User.GetPvPEventId(), pvp.User.GetPvPEventFinishTime(), pvp.User.GetPvPPoint()));
        Assert.Equal(PvPButtonState.Join, pvp.Button.State);
    }

    [Fact]
    public void A_failed_fetch_hides_the_button_and_the_next_trigger_asks_again_at_once()
    {
        using var pvp = PvPScene.Start();
        pvp.Join();
        pvp.Popups.CloseActivePopup(false, null);
        LastFetchTime = -1f;
        // Only the first reply is lost, so the second check can succeed.
        pvp.Relay.LoseReplies(GetEvent, 1);
        string saved = pvp.User.GetPvPEventId();

        pvp.Button.DetermineButtonState();
        pvp.RunFor(0.5);
        Assert.Equal(PvPButtonState.Inactive, pvp.Button.State);
        Assert.False(pvp.Button.IsShown);
        // A lost reply is not the same as a removed event: the button hides, but the saved id must
        // survive for the next try.
        Assert.Equal(saved, pvp.User.GetPvPEventId());

        // LastFetchTime is not reset this time. The check reaches the server only if the failed
        // fetch did not start the 180 seconds.
        pvp.Button.DetermineButtonState();
        pvp.RunFor(0.5);
        Assert.Equal(PvPButtonState.Active, pvp.Button.State);
    }

    private static PvPUserDTO Row(string id, int point, int rank) => new() { userId = id, point = point, rank = rank };

    /// <summary>
    /// Writes each row as id, points, @ and rank, so C with 60 points at rank 41 reads C60@41 and a
    /// whole board can be compared as one string.
    /// </summary>
    private static string Board(List<PvPUserDTO>? rows) => string.Join(" ", rows!.Select(r => $"{r.userId}{r.point}@{r.rank}"));

    /// <summary>
    /// With 55 points the player ties with D and stays behind, so no rank changes. With 70 the
    /// player moves to the front and takes 41, the window's first rank, while C and D slip to 42
    /// and 43.
    /// </summary>
    [Theory]
    [InlineData(55, "C60@41 D55@42 me55@42 E45@44")]
    [InlineData(70, "me70@41 C60@42 D55@43 E45@44")]
    public void The_local_points_renumber_the_window_from_its_first_rank(int local, string expected)
    {
        var record = new PvPDTO { surroundings = new() { Row("C", 60, 41), Row("D", 55, 42), Row("me", 50, 43), Row("E", 45, 44) } };

        MergeLocalPoints(record, "me", local);

        Assert.Equal(expected, Board(record.surroundings));
    }

    [Fact]
    public void The_local_points_renumber_the_leaders_from_one()
    {
        // The player is only in the top list. Going from 80 to 95 passes B, and the ranks are
        // numbered again from 1. The other list has no row for the player and must come back
        // unchanged.
        var record = new PvPDTO { top10 = new() { Row("A", 100, 1), Row("B", 90, 2), Row("me", 80, 3) }, surroundings = new() { Row("X", 1, 30) } };

        MergeLocalPoints(record, "me", 95);

        Assert.Equal("A100@1 me95@2 B90@3", Board(record.top10));
        Assert.Equal("X1@30", Board(record.surroundings));
    }
}
