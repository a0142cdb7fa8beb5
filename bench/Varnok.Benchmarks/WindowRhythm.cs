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
    public const int FrameRate = 60;

    /// <summary>Steps for <paramref name="seconds"/> of game time; returns the seconds spent in the steps alone.</summary>
    public static double Run(HeadlessHost host, double seconds, FramePacer pacer)
    {
        long frames = (long)Math.Ceiling(seconds / host.Dt - 1e-9);
        long ticks = 0;
        for (long i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks += Stopwatch.GetTimestamp() - start;
            pacer.Wait(FrameRate);
        }
        return (double)ticks / Stopwatch.Frequency;
    }
}
