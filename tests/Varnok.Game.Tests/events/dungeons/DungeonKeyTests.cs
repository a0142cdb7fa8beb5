/*
 * Checks how dungeon keys refill with the passing of UTC dates, and when the two event cards
 * unlock. The refill compares the last-given time in the player record with the server clock,
 * grants keys and event card tickets, and moves the mark forward. Some tests call the refill
 * directly after setting the record and the clock; others run the scene and leave the page to
 * notice the time itself. A server time of -1 stands for unknown, and nothing may be granted while
 * it lasts.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Dungeons;

public class DungeonKeyTests
{
    // 2026-05-20 00:00:00 UTC.
    private const int Day = 1_779_235_200;
    /// <summary>
    /// Seconds in an hour, so Day + 10 * H is 10:00 UTC on that date.
    /// </summary>
    private const int H = 3600;

    /// <summary>
    /// Dates count, not elapsed time: Day - 60 to Day + 60 is 120 seconds yet one day, while Day +
    /// 60 to Day + 86400 - 60 is 86,280 seconds and no day. The cap of two limits what is granted
    /// without the card but does not trim, so three keys stay three. The card lifts keys past the
    /// cap and adds four tickets a day: 4 after one day, 12 after three.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int, int, int, int> Refills() => new()
    {
        // case, boss keys, gold keys, event card, from, now, boss after, gold after, tickets gained
        { "one day tops up to two", 0, 1, false, Day + 10 * H, Day + 86400 + 10 * H, 1, 2, 0 },
        { "one day with the card", 0, 1, true, Day + 10 * H, Day + 86400 + 10 * H, 4, 5, 4 },
        { "three keys, three days, no card", 3, 3, false, Day, Day + 3 * 86400, 3, 3, 0 },
        { "two keys and no card get nothing", 2, 2, false, Day, Day + 5 * 86400, 2, 2, 0 },
        { "card owner with two keys", 2, 2, true, Day, Day + 3 * 86400, 10, 10, 12 },
        { "23:59 to 00:01 is one day", 0, 0, false, Day - 60, Day + 60, 1, 1, 0 },
        { "the same date is no day", 0, 0, true, Day + 60, Day + 86400 - 60, 0, 0, 0 },
        { "many days still cap at two", 0, 0, false, Day, Day + 40 * 86400, 2, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void TheRefillGrantsByUtcDatesWithTheCapAndTheEventCardBonus(string name, int boss, int gold, bool card,
        int from, int now, int bossAfter, int goldAfter, int ticketsGained)
    {
        // The name just labels the row in the test results.
        _ = name;
        using var s = DungeonScene.Start();
        var user = s.User;
        user.SetBossRushKeyCount(boss);
        user.SetGoldRushKeyCount(gold);
        user.SetEventCardBought(card);
        user.SetLastKeyGivenTime(from);
        // Tickets are compared as a gain over this count, whatever the record starts with.
        int tickets = user.GetTicket();
        int refreshed = 0;
        EventPageUI.DungeonKeysRefreshed += () => refreshed++;
        // Pinned right before the call and with no scene step in between, so the page's own timer
        // cannot refill first.
        s.SetServerNow(now);

        s.Page.GiveOfflineDungeonKeys();

        Assert.Equal((bossAfter, goldAfter, ticketsGained), (user.GetBossRushKeyCount(), user.GetGoldRushKeyCount(), user.GetTicket() - tickets));
        bool daysPassed = EventPageUI.DaysBetween(from, now) >= 1;
        // The mark moves whenever a day passed, even when nothing was granted.
        Assert.Equal(daysPassed ? now : from, user.GetLastKeyGivenTime());
        // The refresh is announced once per call in each row, including the one where no day
        // passed.
        Assert.Equal(1, refreshed);
        // The cards show what the record now holds.
        Assert.Equal("<sprite=0> " + bossAfter + "/2", s.Card(EventData.EventTypeEnum.BossRush).KeyText!.Value);
    }

    /// <summary>
    /// A mark of -1 means no refill has happened yet, and the registration time takes its place.
    /// Registered at 20:00 and refilled at 01:00 the next day is five hours but one date, so each
    /// event gains one key. The earlier call with an unknown time must leave the mark at -1, or the
    /// registration time would no longer be used.
    /// </summary>
    [Fact]
    public void TheFirstRefillCountsFromRegistrationAndAnUnknownTimeGrantsNothing()
    {
        using var s = DungeonScene.Start();
        var user = s.User;
        user.SetBossRushKeyCount(0);
        user.SetGoldRushKeyCount(0);
        user.SetLastKeyGivenTime(-1);
        user.SetRegisterLocalTime(Day + 20 * H);

        s.Clock.ServerTime = -1;
        s.Page.GiveOfflineDungeonKeys();
        Assert.Equal((0, 0, -1), (user.GetBossRushKeyCount(), user.GetGoldRushKeyCount(), user.GetLastKeyGivenTime()));

        s.SetServerNow(Day + 86400 + H);
        s.Page.GiveOfflineDungeonKeys();
        Assert.Equal((1, 1, Day + 86400 + H), (user.GetBossRushKeyCount(), user.GetGoldRushKeyCount(), user.GetLastKeyGivenTime()));
    }

    [Fact]
    public void KeysOwedWhileTheServerTimeWasUnknownArriveAsSoonAsItIsKnown()
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetBossRushKeyCount(0);
            g.User.SetGoldRushKeyCount(1);
            g.User.SetLastKeyGivenTime(Day - 2 * 86400);
            // Set before the battle starts, so the page begins without a known time.
            g.Registry.TimeController.ServerTime = -1;
        });
        s.Scene.RunFor(3);
        Assert.Equal((0, 1), (s.User.GetBossRushKeyCount(), s.User.GetGoldRushKeyCount()));
        // Unknown time: the countdown reads from -1, the whole day dropped.
        Assert.Equal(EventPageUI.TimeTextPrefix + "0h 0m 1s</color>", s.Page.TimeText!.Value);

        s.SetServerNow(Day + 12 * H);
        // No direct refill call here: the running page has to notice the time itself. Two dates
        // have passed, so the boss keys go from 0 to 2 and the gold keys from 1 to 2, where the
        // cap stops them.
        s.Scene.RunFor(1.5);

        Assert.Equal((2, 2), (s.User.GetBossRushKeyCount(), s.User.GetGoldRushKeyCount()));
        // Noon leaves 12 hours, less the second or so just run. The seconds are left out of the
        // comparison because they depend on that run.
        Assert.StartsWith(EventPageUI.TimeTextPrefix + "11h 59m ", s.Page.TimeText!.Value);
    }

    /// <summary>
    /// The mark and the clock both lie just before midnight on the same date, so starting the scene
    /// grants nothing. Four seconds from Day - 3 cross midnight once; a second refill would show as
    /// 2 keys, since the cap leaves room for it.
    /// </summary>
    [Fact]
    public void TheTimerRefillsOnceAtTheNextUtcMidnight()
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetBossRushKeyCount(0);
            g.User.SetGoldRushKeyCount(0);
            g.User.SetLastKeyGivenTime(Day - 5);
            // Uses the static overload because the DungeonScene does not exist yet inside this
            // callback.
            DungeonScene.SetServerNow(g.Registry.TimeController, Day - 3);
        });
        Assert.Equal((0, 0), (s.User.GetBossRushKeyCount(), s.User.GetGoldRushKeyCount()));
        s.Scene.RunFor(4);
        Assert.Equal((1, 1), (s.User.GetBossRushKeyCount(), s.User.GetGoldRushKeyCount()));
        Assert.InRange(s.User.GetLastKeyGivenTime(), Day, Day + 1);
    }

    /// <summary>
    /// The stored quest level counts from 0 and the label from 1: level 38 is "Quest 39" and opens
    /// the boss rush, level 39 is "Quest 40" and opens the gold rush. With the tutorial off, both
    /// are open even at level 0.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Locks() => new()
    {
        // quest level, tutorial on, boss rush locked, gold rush locked
        { 37, true, true, true },
        { 38, true, false, true },
        { 39, true, false, false },
        { 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void TheCardsStayLockedUntilTheQuestLineReachesThem(int questLevel, bool tutorialOn, bool bossLocked, bool goldLocked)
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetQuestLevel(questLevel);
            g.Registry.RemoteTuningController.IsTutorialEnabled = tutorialOn;
        });
        var boss = s.Card(EventData.EventTypeEnum.BossRush);
        var gold = s.Card(EventData.EventTypeEnum.GoldRush);
        Assert.Equal((bossLocked, goldLocked), (boss.LockParent!.ActiveSelf, gold.LockParent!.ActiveSelf));
        // The label is checked in each row, so it must be filled in even when the card is
        // unlocked.
        Assert.Equal("Unlocks in <color=#E6E78A>Quest 39", boss.LockText!.Value);
        Assert.Equal("Unlocks in <color=#E6E78A>Quest 40", gold.LockText!.Value);
        // Cards alternate their grey by position.
        Assert.NotEqual(s.Page.Cards[0].BackgroundImage!.Color, s.Page.Cards[1].BackgroundImage!.Color);
    }
}
