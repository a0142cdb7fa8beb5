using System.Globalization;

namespace Varnok.Game.Foundation;

public static partial class Util
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // Countdown texts. Parts of a negative time are negative too ("-05"); callers pass 0 or more.

    /// <summary>"1d 01h:01m:01s", "01h:01m:01s" or "00m:59s".</summary>
    public static string GetMinutesSecondsFromSeconds(int time)
    {
        var (d, h, m, s) = Split(time);
        if (d > 0) return string.Create(Invariant, $"{d:D1}d {h:D2}h:{m:D2}m:{s:D2}s");
        if (h > 0) return string.Create(Invariant, $"{h:D2}h:{m:D2}m:{s:D2}s");
        return string.Create(Invariant, $"{m:D2}m:{s:D2}s");
    }

    /// <summary>"2m" or "2m:05s"; hours and days are dropped.</summary>
    public static string GetMinutesSecondsFromSecondsPopularDish(int time)
    {
        var (_, _, m, s) = Split(time);
        return s <= 0 ? string.Create(Invariant, $"{m:D1}m") : string.Create(Invariant, $"{m:D1}m:{s:D2}s");
    }

    /// <summary>"1m" or "1m 05s"; hours and days are dropped.</summary>
    public static string GetMinutesSecondsFromSecondsSync(int time)
    {
        var (_, _, m, s) = Split(time);
        return s <= 0 ? string.Create(Invariant, $"{m:D1}m") : string.Create(Invariant, $"{m:D1}m {s:D2}s");
    }

    /// <summary>"1h 2m 5s"; days are dropped.</summary>
    public static string GetHoursMinutesSecondsFromSeconds(int time)
    {
        var (_, h, m, s) = Split(time);
        return string.Create(Invariant, $"{h:D1}h {m:D1}m {s:D1}s");
    }

    /// <summary>"1h 2m"; days and seconds are dropped.</summary>
    public static string GetHoursMinutesFromSeconds(int time)
    {
        var (_, h, m, _) = Split(time);
        return string.Create(Invariant, $"{h:D1}h {m:D1}m");
    }

    /// <summary>"02m:05s" or "01:02:05"; days are dropped.</summary>
    public static string GetRemainingTimeUpgrade(int time)
    {
        var (_, h, m, s) = Split(time);
        return h <= 0 ? string.Create(Invariant, $"{m:D2}m:{s:D2}s") : string.Create(Invariant, $"{h:D2}:{m:D2}:{s:D2}");
    }

    private static (int Days, int Hours, int Minutes, int Seconds) Split(int time) =>
        (time / 86400, time / 3600 % 24, time / 60 % 60, time % 60);
}
