using System.Diagnostics;

namespace Varnok.Engine;

/// <summary>
/// Holds a loop to a frame rate: the window's while it measures itself (Raylib's own wait is off then), and the
/// benchmarks' headless twin of the window, whose steps must come at the window's rhythm to be compared with it.
/// </summary>
public sealed class FramePacer
{
    private long _next;

    public void Wait(int rate)
    {
        long now = Stopwatch.GetTimestamp();
        if (rate <= 0) { _next = now; return; }
        long period = Stopwatch.Frequency / rate;
        // A late frame starts the schedule again rather than rushing to catch up.
        _next = _next == 0 || now - _next > period ? now + period : _next + period;
        long spinFrom = _next - Stopwatch.Frequency / 500;
        while (Stopwatch.GetTimestamp() < spinFrom) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < _next) Thread.SpinWait(20);
    }
}
