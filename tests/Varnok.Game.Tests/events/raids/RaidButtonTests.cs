/*
 * Checks which state the raid button takes from the UTC date, the player's level, the saved raid
 * and the board last fetched. Tests that need a raid join through RaidScene and close the popup,
 * then call DetermineButtonState and let the clock run so that a reply can arrive. The relay's
 * count of raid fetches, taken before the step under test, shows whether the button asked the
 * server or answered from its static cache. Moving the clock by less or more than 180 seconds is
 * what separates the two.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using static Varnok.Game.Events.RaidEventButtonUI;

namespace Varnok.Game.Tests.Events.Raids;

/// <summary>The raid button by the UTC calendar, the saved raid and the server's record, with the fetch throttle.</summary>
public class RaidButtonTests
{
    private static readonly DateTimeOffset Wednesday = RaidScene.Thursday.AddDays(-1);

    /// <summary>
    /// Level 59 on a Thursday is one level short, so the button stays away even though the day is
    /// right.
    /// </summary>
    [Theory]
    [InlineData(0, 60, RaidButtonState.Inactive)] // Wednesday
    [InlineData(1, 60, RaidButtonState.Join)]     // Thursday
    [InlineData(3, 60, RaidButtonState.Inactive)] // Saturday
    [InlineData(4, 60, RaidButtonState.Join)]     // Sunday
    [InlineData(1, 59, RaidButtonState.Inactive)]
    public void With_no_saved_raid_the_button_offers_joining_on_raid_days_to_an_unlocked_player(int daysAfterWednesday, int level, RaidButtonState expected)
    {
        using var raid = RaidScene.Start(Wednesday.AddDays(daysAfterWednesday), level, signIn: false);

        Assert.Equal(expected, raid.Button.State);
        Assert.Equal(expected == RaidButtonState.Join, raid.Button.IsShown);
        Assert.Equal(expected == RaidButtonState.Join, raid.Button.NotificationUI!.currentState == NotificationUI.NotificationState.Active);
        // An empty strip says so rather than leaving a hole.
        var row = raid.Inner.Scene.Ui.EventButtonRow!;
        raid.RunFor(0.1);
        Assert.Equal(!row.IsAnyShown, row.EmptyText!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)] // Wednesday to Thursday: the button comes
    [InlineData(1, false)] // Thursday to Friday: it goes
    public void The_button_follows_the_UTC_date_within_ten_seconds(int daysAfterWednesday, bool shownAfter)
    {
        // Cuts the time back to the start of the day, adds a day and steps back 3 s: Wednesday
        // 09:00 becomes Wednesday 23:59:57.
        var beforeMidnight = Wednesday.AddDays(daysAfterWednesday).Date.AddDays(1).AddSeconds(-3);
        using var raid = RaidScene.Start(new DateTimeOffset(beforeMidnight, TimeSpan.Zero), signIn: false);
        Assert.Equal(!shownAfter, raid.Button.IsShown);

        // Crosses midnight and leaves about one DayWatchSeconds for the button to look at the date
        // again.
        raid.RunFor(2.5 + DayWatchSeconds);

        Assert.Equal(shownAfter, raid.Button.IsShown);
    }

    [Fact]
    public void A_raid_battle_hides_the_button_and_fights_the_cached_boss()
    {
        using var raid = RaidScene.Start();
        raid.Join();
        raid.Popups.CloseActivePopup(false, null);
        Assert.True(raid.Button.IsShown);
        var cached = RaidEventButtonUI.RaidDTO!;

        raid.Inner.Scene.Load(GameType.Raid);

        Assert.False(raid.Button.IsShown);
        // Levels count from 0 while the label counts from 1, so a cached level of 0 reads "Boss
        // #1".
        Assert.Equal("Boss #" + (cached.level + 1), raid.Inner.Scene.Ui.LevelText!.Value);
        // The very same object is expected, so loading the battle must not swap the cached record
        // for another.
        Assert.Same(cached, RaidEventButtonUI.RaidDTO);
    }

    [Fact]
    public void A_saved_raid_is_fetched_at_most_once_per_180_seconds_and_judged_from_the_cache_in_between()
    {
        using var raid = RaidScene.Start();
        raid.Join();
        raid.Popups.CloseActivePopup(false, null);
        int before = raid.Relay.Count(RaidScene.GetRaid);

        // The button is judged at about 0, 55 and 110 s, and the loop leaves the clock at 165 s,
        // still inside the interval.
        for (int i = 0; i < 3; i++)
        {
            raid.Button.DetermineButtonState();
            raid.RunFor(55);
        }
        Assert.Equal(before, raid.Relay.Count(RaidScene.GetRaid));
        Assert.Equal(RaidButtonState.Active, raid.Button.State);

        // 165 + 20 = 185 s is past the 180 s interval, so the next judgement has to ask the
        // server.
        raid.RunFor(20);
        raid.Button.DetermineButtonState();
        raid.RunFor(0.5);
        Assert.Equal(before + 1, raid.Relay.Count(RaidScene.GetRaid));
        Assert.Equal(RaidButtonState.Active, raid.Button.State);
    }

    [Fact]
    public void A_failed_fetch_hides_the_button_and_still_counts_for_the_throttle()
    {
        using var raid = RaidScene.Start();
        raid.Join();
        raid.Popups.CloseActivePopup(false, null);
        // Lets the interval opened by joining run out, otherwise the next call would answer from
        // the cache and there would be no fetch to lose.
        raid.RunFor(GameUtilities.GET_EVENT_REQUEST_INTERVAL + 1);
        int before = raid.Relay.Count(RaidScene.GetRaid);

        raid.Relay.LoseReplies(RaidScene.GetRaid, 1);
        raid.Button.DetermineButtonState();
        raid.RunFor(0.5);
        Assert.Equal(before + 1, raid.Relay.Count(RaidScene.GetRaid));
        Assert.False(raid.Button.IsShown);

        // A level won 30 s later answers from the cached record without asking.
        raid.RunFor(30);
        LevelProgress.RaiseLevelProgressCompleted();
        raid.RunFor(0.5);
        // Had the failed fetch not restarted the interval, this step would have sent another
        // request.
        Assert.Equal(before + 1, raid.Relay.Count(RaidScene.GetRaid));
        Assert.True(raid.Button.IsShown);

        // With nothing cached it asks again at once.
        RaidEventButtonUI.RaidDTO = null;
        raid.Button.DetermineButtonState();
        raid.RunFor(0.5);
        Assert.Equal(before + 2, raid.Relay.Count(RaidScene.GetRaid));
        Assert.Equal(RaidButtonState.Active, raid.Button.State);
    }

    [Fact]
    public void A_raid_the_server_removed_is_cleared_but_its_damage_points_stay()
    {
        using var raid = RaidScene.Start();
        raid.Join();
        raid.Popups.CloseActivePopup(false, null);
        raid.User.SetRaidPoint(321.5f);
        // An id the server does not know stands in for a removed raid. Emptying the cache on the
        // next line forces a fetch, since the cached board would otherwise answer for it.
        raid.User.SetRaidId("raid-someone-else");
        RaidEventButtonUI.RaidDTO = null;

        raid.Button.DetermineButtonState();
        raid.RunFor(0.5);

        Assert.Equal(("", -1, 321.5f), (raid.User.GetRaidId(), raid.User.GetRaidFinishTime(), raid.User.GetRaidPoint()));
        // Cleared on a raid day: joining is offered again.
        Assert.Equal(RaidButtonState.Join, raid.Button.State);
    }

    [Fact]
    public void A_raid_that_ends_inside_the_throttle_is_fetched_again_so_the_claim_is_worked_out_from_the_final_board()
    {
        // Two minutes before midnight the raid can still be joined, and it ends soon after.
        var lateThursday = new DateTimeOffset(2026, 1, 8, 23, 58, 0, TimeSpan.Zero);
        using var raid = RaidScene.Start(lateThursday);
        raid.Join();
        raid.Popups.CloseActivePopup(false, null);
        int before = raid.Relay.Count(RaidScene.GetRaid);

        // The clock passes midnight but stays under 180 s since joining, so the extra fetch comes
        // from the raid's end and not from the interval.
        raid.RunFor(125);
        raid.Button.DetermineButtonState();
        raid.RunFor(0.5);

        Assert.Equal(before + 1, raid.Relay.Count(RaidScene.GetRaid));
        Assert.Equal(RaidButtonState.Claim, raid.Button.State);
        // The board cached while joining was sent before the finish, so a final cache shows that
        // the new reply replaced it.
        Assert.True(RaidEventButtonUI.IsCacheFinal);
    }

    [Fact]
    public void Clicking_while_signed_out_opens_only_the_sign_in_warning()
    {
        using var raid = RaidScene.Start(signIn: false);
        raid.Button.OnButtonClicked();
        raid.RunFor(0.5);
        // IsType accepts this exact popup type, so a join popup in its place would fail here.
        Assert.IsType<CloudSaveWarningPopup>(raid.Popups.ActivePopup);
    }
}
