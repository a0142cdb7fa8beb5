using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Varnok.Desktop;

// When each frame reached the window. A frame is handed to the GL at the end of its draw and shown later: during the
// wait for the next frame once the GL is done, else just before the next frame is drawn. The time that showing took
// on the game thread is counted in the frame it fell in (`show`, part of `draw`), and `shown` says how long after
// its start each frame reached the window, so a frame shown late, twice or never is seen in the figures.
internal sealed partial class FrameStats
{
    private (long Frame, long At) _lastShown = (-1, 0);

    /// <summary>After the wait for the next frame: a frame shown during the wait counts as this frame's work.</summary>
    public void NoteWaited(long showTicks)
    {
        if (showTicks == _showAtEnd || _rows.Count == 0) return;
        double ms = Ms(showTicks - _showAtEnd);
        var r = _rows[^1];
        _rows[^1] = r with { Total = r.Total + ms, Draw = r.Draw + ms, Show = r.Show + ms };
        _showAtEnd = showTicks;
    }

    /// <summary>The renderer showed the frame of submit number <paramref name="frame"/> at stopwatch time <paramref name="at"/>.</summary>
    public void NoteShown(long frame, long at)
    {
        _lastShown = (frame, at);
        for (int i = _rows.Count - 1; i >= 0 && _rows[i].Frame >= frame; i--)
        {
            var r = _rows[i];
            if (r.Frame != frame || !double.IsNaN(r.Shown)) continue;
            _rows[i] = r with { Shown = Ms(at - r.Start) };
            if (i == 0) _firstFrameAfterStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Ms(Stopwatch.GetTimestamp() - at);
        }
    }

    private void WriteShown(StringBuilder text)
    {
        int shown = 0, afterNextStep = 0;
        for (int i = 0; i < _rows.Count; i++)
        {
            if (double.IsNaN(_rows[i].Shown)) continue;
            shown++;
            if (i + 1 < _rows.Count && _rows[i].Start + _rows[i].Shown * Stopwatch.Frequency / 1000 > _rows[i + 1].Start) afterNextStep++;
        }
        bool last = _rows.Count > 0 && !double.IsNaN(_rows[^1].Shown);
        text.AppendLine(CultureInfo.InvariantCulture,
            $"# shown in the window: {shown} of {_rows.Count} frames (the last one {(last ? "included" : "not")}); {afterNextStep} of them after the next frame's step, the GL still drawing them when the wait ended");
    }
}
