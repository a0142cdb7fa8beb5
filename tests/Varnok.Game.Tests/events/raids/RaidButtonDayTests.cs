using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Events.Raids;

/// <summary>The raid button of the Events page by the UTC calendar, for a player with no raid saved.</summary>
public class RaidButtonDayTests
{
    // 2026-01-07 is a Wednesday.
    private static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    private static BattleScene Start(DateTimeOffset utc, int level = 60) => BattleScene.Start(g => g.User.SetLevel(level), utcStart: utc);

    private static RaidEventButtonUI Button(BattleScene scene) =>
        scene.Ui.EventButtonRow!.GetComponent<RaidEventButtonUI>() ?? throw new InvalidOperationException("No raid button.");

    [Theory]
    [InlineData(0, false)] // Wednesday
    [InlineData(1, true)]  // Thursday
    [InlineData(3, false)] // Saturday
    [InlineData(4, true)]  // Sunday
    public void AnUnlockedPlayerIsOfferedJoiningOnRaidDaysOnly(int daysAfterWednesday, bool raidDay)
    {
        using var scene = Start(Wednesday.AddDays(daysAfterWednesday));
        scene.Game.RunFor(0.5);
        var button = Button(scene);

        Assert.Equal(raidDay ? RaidEventButtonUI.RaidButtonState.Join : RaidEventButtonUI.RaidButtonState.Inactive, button.State);
        Assert.Equal(raidDay, button.IsShown);
        Assert.Equal(raidDay, button.NotificationUI!.currentState == NotificationUI.NotificationState.Active);
        // An empty strip says so rather than leaving a hole (on PvP and tournament days their buttons stand there).
        var row = scene.Ui.EventButtonRow!;
        Assert.Equal(!row.IsAnyShown, row.EmptyText!.GameObject.ActiveSelf);
        Assert.True(raidDay || !row.IsAnyShown || scene.Ui.PvPEventButtonUI!.IsShown || row.GetComponent<TournamentMenuButtonUI>()!.IsShown);
    }

    [Fact]
    public void ALockedPlayerSeesNoRaidEvenOnARaidDay()
    {
        using var scene = Start(Wednesday.AddDays(1), level: 59);
        scene.Game.RunFor(0.5);
        Assert.False(Button(scene).IsShown);
    }

    [Theory]
    [InlineData(0, true)]  // Wednesday to Thursday: the button comes
    [InlineData(1, false)] // Thursday to Friday: it goes
    public void TheButtonFollowsTheUtcDateWithinTenSeconds(int daysAfterWednesday, bool shownAfter)
    {
        var beforeMidnight = Wednesday.AddDays(daysAfterWednesday).Date.AddDays(1).AddSeconds(-3);
        using var scene = Start(new DateTimeOffset(beforeMidnight, TimeSpan.Zero));
        scene.Game.RunFor(0.5);
        var button = Button(scene);
        Assert.Equal(!shownAfter, button.IsShown);

        scene.Game.RunFor(2.5 + RaidEventButtonUI.DayWatchSeconds);

        Assert.Equal(shownAfter, button.IsShown);
    }
}
