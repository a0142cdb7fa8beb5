/*
 * Covers the general helpers in Util: the epoch clock, the countdown texts, string cutting and
 * shared constants. Clock tests go through NowAt, which swaps WallClock.Current for a fixed
 * instant and puts it back. The countdown table runs one number of seconds through six formatters,
 * so a row shows where they differ. Log and culture tests hold their global change in a using
 * scope.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class UtilTests
{
    private sealed class FixedClock : IWallClock
    {
        public DateTimeOffset UtcNow { get; init; }
        public TimeZoneInfo LocalZone => TimeZoneInfo.Utc;
    }

    private static int NowAt(DateTimeOffset at)
    {
        var previous = WallClock.Current;
        WallClock.Current = new FixedClock { UtcNow = at };
        // Util.GetUTCNow takes no argument and reads the shared clock, so the clock has to be
        // swapped first and restored even if the call throws.
        try { return Util.GetUTCNow(); }
        finally { WallClock.Current = previous; }
    }

    [Fact]
    public void GetUTCNow_counts_whole_seconds_from_the_epoch_on_the_wall_clock()
    {
        Assert.Equal(0, NowAt(DateTimeOffset.UnixEpoch));
        Assert.Equal(1, NowAt(new DateTimeOffset(1970, 1, 1, 0, 0, 1, TimeSpan.Zero)));
        // 999 milliseconds are dropped and not rounded up to the next second.
        Assert.Equal(1, NowAt(new DateTimeOffset(1970, 1, 1, 0, 0, 1, 999, TimeSpan.Zero)));
        // Another offset names the same instant.
        Assert.Equal(1_798_243_200, NowAt(new DateTimeOffset(2026, 12, 26, 2, 0, 0, TimeSpan.FromHours(2))));
        // Before the epoch it truncates toward zero.
        Assert.Equal(-1, NowAt(DateTimeOffset.UnixEpoch.AddMilliseconds(-1500)));
    }

    /// <summary>
    /// Only the first format shows days. The others drop whole units above their largest one: 90000
    /// seconds is 1 day and 1 hour, shown as "1d 01h:00m:00s", "1h 0m 0s" and, in the minute
    /// formats, "0m". The popular dish and sync texts omit seconds unless they are positive, so -5
    /// gives "0m". Negative times divide toward zero, and hours or days appear in the padded
    /// formats only when positive: -3725 becomes "-02m:-05s".
    /// </summary>
    [Theory]
    // time, MinutesSeconds, PopularDish, Sync, HoursMinutesSeconds, HoursMinutes, RemainingTimeUpgrade
    [InlineData(0, "00m:00s", "0m", "0m", "0h 0m 0s", "0h 0m", "00m:00s")]
    [InlineData(59, "00m:59s", "0m:59s", "0m 59s", "0h 0m 59s", "0h 0m", "00m:59s")]
    [InlineData(60, "01m:00s", "1m", "1m", "0h 1m 0s", "0h 1m", "01m:00s")]
    [InlineData(65, "01m:05s", "1m:05s", "1m 05s", "0h 1m 5s", "0h 1m", "01m:05s")]
    [InlineData(120, "02m:00s", "2m", "2m", "0h 2m 0s", "0h 2m", "02m:00s")]
    [InlineData(125, "02m:05s", "2m:05s", "2m 05s", "0h 2m 5s", "0h 2m", "02m:05s")]
    [InlineData(3661, "01h:01m:01s", "1m:01s", "1m 01s", "1h 1m 1s", "1h 1m", "01:01:01")]
    [InlineData(3725, "01h:02m:05s", "2m:05s", "2m 05s", "1h 2m 5s", "1h 2m", "01:02:05")]
    [InlineData(86400, "1d 00h:00m:00s", "0m", "0m", "0h 0m 0s", "0h 0m", "00m:00s")]
    [InlineData(90000, "1d 01h:00m:00s", "0m", "0m", "1h 0m 0s", "1h 0m", "01:00:00")]
    [InlineData(90061, "1d 01h:01m:01s", "1m:01s", "1m 01s", "1h 1m 1s", "1h 1m", "01:01:01")]
    [InlineData(1_036_800, "12d 00h:00m:00s", "0m", "0m", "0h 0m 0s", "0h 0m", "00m:00s")]
    [InlineData(-5, "00m:-05s", "0m", "0m", "0h 0m -5s", "0h 0m", "00m:-05s")]
    [InlineData(-3725, "-02m:-05s", "-2m", "-2m", "-1h -2m -5s", "-1h -2m", "-02m:-05s")]
    public void Countdown_texts(int time, string minutesSeconds, string popularDish, string sync, string hoursMinutesSeconds, string hoursMinutes, string remainingUpgrade)
    {
        Assert.Equal(minutesSeconds, Util.GetMinutesSecondsFromSeconds(time));
        Assert.Equal(popularDish, Util.GetMinutesSecondsFromSecondsPopularDish(time));
        Assert.Equal(sync, Util.GetMinutesSecondsFromSecondsSync(time));
        Assert.Equal(hoursMinutesSeconds, Util.GetHoursMinutesSecondsFromSeconds(time));
        Assert.Equal(hoursMinutes, Util.GetHoursMinutesFromSeconds(time));
        Assert.Equal(remainingUpgrade, Util.GetRemainingTimeUpgrade(time));
    }

    [Fact]
    public void Countdown_texts_ignore_the_current_culture()
    {
        // A culture may bring its own minus sign, so the negative value shows whether the text was
        // formatted independently of it.
        using var culture = new CultureScope("ar-SA");
        Assert.Equal("00m:-05s", Util.GetMinutesSecondsFromSeconds(-5));
        Assert.Equal("1h 2m 5s", Util.GetHoursMinutesSecondsFromSeconds(3725));
    }

    /// <summary>
    /// A string no longer than the limit comes back whole, and null stays null.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("abc", 3, "abc")]
    [InlineData("ab", 3, "ab")]
    [InlineData("", 0, "")]
    [InlineData(null, 3, null)]
    public void LimitTo_cuts_and_logs(string? data, int length, string? expected)
    {
        using var log = new LogRecorder();
        Assert.Equal(expected, Util.LimitTo(data, length));
        Assert.Single(log.Lines);
        // The single log line holds the uncut input, so "abcdef" is logged in full although "abc"
        // is returned; null is logged as the word null.
        Assert.Equal(data ?? "null", log.Lines.Single());
    }

    [Fact]
    public void LimitTo_refuses_a_negative_length()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.LimitTo("abc", -1));
    }

    [Fact]
    public void Shared_constants()
    {
        Assert.Equal(Vector3.Zero, Util.ZeroVector);
        Assert.Equal(Vector3.One, Util.OneVector);
        Assert.Equal(Quaternion.Identity, Util.QuaternionIdentity);
        Assert.Equal(new Color(1, 1, 1, 1), Util.WhiteColor);
        // Red and green full, blue zero, opaque: plain yellow.
        Assert.Equal(new Color(1, 1, 0, 1), Util.PerfectFoodColor);
    }
}
