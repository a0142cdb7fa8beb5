using System.Globalization;
using Varnok.Engine.UI;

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

    /// <summary>
    /// Shows <paramref name="prefix"/>, the time as <see cref="GetHoursMinutesSecondsFromSeconds"/> writes it, and
    /// <paramref name="suffix"/> in a label, written into a buffer: a countdown that changes every second makes no string.
    /// </summary>
    public static void ShowHoursMinutesSeconds(Text label, string prefix, int time, string suffix = "")
    {
        var (_, h, m, s) = Split(time);
        Span<char> chars = stackalloc char[prefix.Length + suffix.Length + 40];
        int n = 0;
        Append(chars, ref n, prefix);
        Append(chars, ref n, h);
        Append(chars, ref n, "h ");
        Append(chars, ref n, m);
        Append(chars, ref n, "m ");
        Append(chars, ref n, s);
        Append(chars, ref n, "s");
        Append(chars, ref n, suffix);
        label.SetText(chars[..n]);
    }

    private static void Append(Span<char> into, ref int at, string text)
    {
        text.CopyTo(into[at..]);
        at += text.Length;
    }

    // As "{value:D1}" writes it; called on the int itself, so nothing is boxed.
    private static void Append(Span<char> into, ref int at, int value)
    {
        value.TryFormat(into[at..], out int written, "D1", Invariant);
        at += written;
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
