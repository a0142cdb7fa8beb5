using System.Diagnostics;
using Varnok.Engine;
using Varnok.Engine.Headless;

namespace Varnok.Benchmarks;

/// <summary>
/// Steps a headless host at the window's rhythm: one step, then a wait to the next 1/60 s, with the window's own
/// pacer. Back to back, a step finds the last one's objects still in the caches; in the window it finds them gone
/// (the frame's draw, the wait and the rest of the machine come between), so the two are compared paced.
/// </summary>
public static class WindowRhythm
{
    /// <summary>
    /// Frames a second asked for on the command line: "paced" is the window's 60, "paced=N" the rate a window that
    /// cannot keep 60 shows (its steps are then 1/N s long too, as the window steps by the time that passed); 0 unpaced.
    /// </summary>
    public static int RateOf(string[] args)
    {
        foreach (string a in args)
        {
            if (a == "paced") return 60;
            if (a.StartsWith("paced=", StringComparison.Ordinal) && int.TryParse(a.AsSpan(6), out int rate) && rate > 0) return rate;
        }
        return 0;
    }

    /// <summary>Steps of 1/<paramref name="rate"/> s for <paramref name="seconds"/> of game time; returns the seconds spent in the steps alone.</summary>
    public static double Run(HeadlessHost host, double seconds, FramePacer pacer, int rate)
    {
        host.Dt = 1.0 / rate;
        long frames = (long)Math.Ceiling(seconds / host.Dt - 1e-9);
        long ticks = 0;
        for (long i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks += Stopwatch.GetTimestamp() - start;
            pacer.Wait(rate);
        }
        return (double)ticks / Stopwatch.Frequency;
    }
}
