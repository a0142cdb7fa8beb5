using System.Diagnostics;

namespace Varnok.Engine;

/// <summary>
/// Holds a loop to a frame rate: the window's (which shows its last frame during the wait, once drawn), and the
/// benchmarks' headless twin of the window, whose steps must come at the window's rhythm to be compared with it.
/// </summary>
public sealed class FramePacer
{
    private long _next;

    /// <summary>
    /// Waits for the next frame's time. <paramref name="meanwhile"/> is called while waiting until it returns true; it
    /// may block until the stopwatch timestamp it is given (one in the past asks it not to block).
    /// </summary>
    public void Wait(int rate, Func<long, bool>? meanwhile = null)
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
        long spinFrom = _next - Stopwatch.Frequency / 500;
        bool done = meanwhile == null || meanwhile(spinFrom);
        while (Stopwatch.GetTimestamp() < spinFrom) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < _next)
        {
            if (!done) done = meanwhile!(0);
            Thread.SpinWait(20);
        }
    }
}
