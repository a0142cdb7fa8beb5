using System.Diagnostics;

namespace Varnok.Engine;

/// <summary>
/// Holds a loop to a frame rate: the window's (which shows its last frame during the wait, once drawn), and the
/// benchmarks' headless twin of the window, whose steps must come at the window's rhythm to be compared with it.
/// </summary>
public sealed class FramePacer
{
    private long _next;

    /// <summary>Waits for the next frame's time; <paramref name="meanwhile"/> is called while waiting until it returns true.</summary>
    public void Wait(int rate, Func<bool>? meanwhile = null)
    {
        long now = Stopwatch.GetTimestamp();
        if (rate <= 0) { _next = now; return; }
        long period = Stopwatch.Frequency / rate;
        // A late frame starts the schedule again, from now, rather than rushing to catch up or idling a whole frame.
        if (_next == 0 || now - _next >= period)
        {
            _next = now;
            return;
        }
        _next += period;
        bool done = meanwhile == null;
        long spinFrom = _next - Stopwatch.Frequency / 500;
        while (Stopwatch.GetTimestamp() < spinFrom)
        {
            if (!done) done = meanwhile!();
            Thread.Sleep(1);
        }
        while (Stopwatch.GetTimestamp() < _next)
        {
            if (!done) done = meanwhile!();
            Thread.SpinWait(20);
        }
    }
}
