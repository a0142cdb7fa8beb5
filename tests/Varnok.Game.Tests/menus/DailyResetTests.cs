/*
 * Checks what HandleDailyAdResetTime on the army page does to the saved record: it clears the
 * daily counters, ends an expired monthly card and waits when the server time is unknown.
 * StartWithCounters prepares a record with non-zero counters and a chosen last reset, and each
 * test then sets up its own case and calls the handler. Times are whole seconds measured against
 * Noon, and -1 stands for a time that was never set.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class DailyResetTests
{
    // Midday of a local day, well away from either midnight.
    private static readonly int Noon = (int)(ArmyPageUI.StartOfLocalDay(1_780_000_000, WallClock.LocalZone) + 12 * 3600);
    /// <summary>
    /// Midnight of the day that holds Noon, so the offsets in the tests below count from the exact
    /// second the local day begins.
    /// </summary>
    private static int DayStart => (int)ArmyPageUI.StartOfLocalDay(Noon, WallClock.LocalZone);

    /// <summary>
    /// Gives the four counters non-zero values, since a clear could not be seen on zeros. Both
    /// stamps get the same lastReset, and the server time is set only once the fixture is running.
    /// </summary>
    private static ArmyFixture StartWithCounters(int lastReset, int serverTime)
    {
        var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) });
        var user = army.User;
        user.SetDailyFreeGoldClaimCount(2);
        user.SetDailyFreeGemClaimCount(2);
        user.SetDailySummonAdWatchedCount(3);
        user.SetDailySummonSkillAdWatchedCount(3);
        user.SetLastEventShopRefreshTime(lastReset);
        user.SetLastDailyAdResetTime(lastReset);
        army.Scene.Game.Registry.TimeController.ServerTime = serverTime;
        return army;
    }

    /// <summary>
    /// True only when all four counters are zero, so a false result shows that at least one
    /// survived, not that all did.
    /// </summary>
    private static bool CountersCleared(UserController u) =>
        u.GetDailyFreeGoldClaimCount() == 0 && u.GetDailyFreeGemClaimCount() == 0
        && u.GetDailySummonAdWatchedCount() == 0 && u.GetDailySummonSkillAdWatchedCount() == 0;

    [Theory]
    [InlineData(-1, true)]
    [InlineData(-2, true)]  // the second before today began
    [InlineData(0, false)]  // today's midnight itself
    [InlineData(1, false)]
    public void TheResetClearsTheDailyCountersOncePerLocalDay(int lastFromDayStart, bool reset)
    {
        // The value -1 passes through as the "never reset" stamp, so -2 has to stand for one
        // second before midnight: -2 gives DayStart - 1, while 0 and 1 give DayStart and DayStart
        // + 1.
        int last = lastFromDayStart == -1 ? -1 : DayStart + (lastFromDayStart == -2 ? -1 : lastFromDayStart);
        using var army = StartWithCounters(last, Noon);
        int resets = 0;
        ArmyPageUI.DailyAdLimitReset += () => resets++;

        army.Page.HandleDailyAdResetTime();

        Assert.Equal(reset, CountersCleared(army.User));
        Assert.Equal(reset ? 1 : 0, resets);
        if (reset)
        {
            // The stamp is the server time at the call, which moves on with real time, hence the
            // five seconds of slack.
            Assert.InRange(army.User.GetLastDailyAdResetTime(), Noon, Noon + 5);
            // The event shop hears the reset: yesterday's stock is dropped and today's drawn at once.
            Assert.Equal(Varnok.Game.Events.StoreEventPageUI.LocalDayOfYear(Noon, WallClock.LocalZone), army.User.GetLastEventShopRefreshTime());
            Assert.Equal(12, army.User.GetEventShopItemList().Count);
            Assert.DoesNotContain(army.User.GetEventShopItemList(), i => i.IsBought);
        }
        else Assert.Equal(last, army.User.GetLastDailyAdResetTime());
    }

    [Theory]
    [InlineData(ArmyPageUI.MonthlyCardDuration, false)]
    [InlineData(ArmyPageUI.MonthlyCardDuration - 1, true)]
    public void TheMonthlyCardEndsAfterThirtyDays(int age, bool stillOwned)
    {
        // With the last reset at noon of the same day no daily reset is due, which leaves the
        // card's age as the only thing under test.
        using var army = StartWithCounters(Noon, Noon);
        army.User.SetMonthlyCardBought(true);
        army.User.SetMonthlyCardBoughtTime(Noon - age);
        // The server time moves on with real time; freeze it at noon for the check.
        army.Scene.Game.Registry.TimeController.ServerTime = Noon - (army.Scene.Game.Registry.TimeController.GetServerTime() - Noon);

        army.Page.HandleDailyAdResetTime();

        Assert.Equal(stillOwned, army.User.IsMonthlyCardBought());
        // An ended card also loses its purchase time, which goes back to -1. At exactly
        // MonthlyCardDuration it has ended; one second younger it keeps both flag and time.
        Assert.Equal(stillOwned ? Noon - age : -1, army.User.GetMonthlyCardBoughtTime());
    }

    [Fact]
    public void AMonthlyCardBoughtBeforeTheServerTimeWasKnownStartsNowInsteadOfEnding()
    {
        using var army = StartWithCounters(Noon, Noon);
        army.User.SetMonthlyCardBought(true);
        // Taken as a real time, -1 would make the card's age Noon + 1 seconds, far past its
        // duration, so the handler has to stamp it with the current time instead.
        army.User.SetMonthlyCardBoughtTime(-1);

        army.Page.HandleDailyAdResetTime();

        Assert.True(army.User.IsMonthlyCardBought());
        Assert.InRange(army.User.GetMonthlyCardBoughtTime(), Noon, Noon + 5);
    }

    [Fact]
    public void WithoutAServerTimeTheResetTriesAgainFiveSecondsLater()
    {
        using var army = StartWithCounters(-1, -1);
        army.Page.HandleDailyAdResetTime();
        Assert.False(CountersCleared(army.User));

        army.Scene.Game.Registry.TimeController.ServerTime = Noon;
        // The retry is due 5 seconds after the first call: at 4.5 the counters still stand
        // although the time is now known, and at 5.5 they are cleared.
        army.Scene.RunFor(4.5);
        Assert.False(CountersCleared(army.User));
        army.Scene.RunFor(1.0);
        Assert.True(CountersCleared(army.User));
    }
}
