using System.Diagnostics;

namespace Varnok.Desktop;

/// <summary>Holds the loop to the target frame rate when Raylib's own wait is off (while measuring).</summary>
internal sealed class FramePacer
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
