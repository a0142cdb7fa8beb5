using System.Diagnostics;
using Raylib_cs;

namespace Varnok.Desktop;

// A drawn frame is handed to the GL with a flush and shown (swapped) later: as soon as the GL has finished it while
// the loop waits for the next frame's time, or else just before the next frame is drawn. The software GL's threads
// rasterize it meanwhile, while the game thread steps the next frame; Raylib's EndDrawing would wait for them there
// and then. What else EndDrawing does (the frame's time, reading input) is done by EndFrame at the same point of the
// loop as before, so a step still sees the input read right before it.
public sealed partial class RaylibRenderBackend
{
    private bool _fences;
    private bool _showPending;
    private IntPtr _fence;
    private long _inBackBuffer;
    private double _frameEnd;

    /// <summary>Seconds between the ends of the last two frames (what Raylib's frame time is after EndDrawing).</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Stopwatch ticks spent showing frames so far: waiting for the GL to finish a frame, and the swap.</summary>
    public long ShowTicks { get; private set; }

    /// <summary>Called when a frame reached the window, with its <see cref="SubmitCount"/> and the stopwatch timestamp.</summary>
    public Action<long, long>? Shown { get; set; }

    // End of Present: the whole frame is queued. Without fences there is no telling when the GL is done, so it is shown now.
    private void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        _showPending = true;
        if (_fences) _fence = GlFence.FlushWithFence();
        else Show();
    }

    /// <summary>Shows the frame handed over, if one waits, once the GL has finished it.</summary>
    public void Show()
    {
        if (!_showPending) return;
        long started = Stopwatch.GetTimestamp();
        _showPending = false;
        GlFence.Delete(_fence);
        _fence = IntPtr.Zero;
        Raylib.SwapScreenBuffer();
        long now = Stopwatch.GetTimestamp();
        ShowTicks += now - started;
        Shown?.Invoke(_inBackBuffer, now);
    }

    /// <summary>
    /// Shows the frame handed over once the GL has finished it, waiting for that at most until the stopwatch timestamp
    /// <paramref name="until"/> (the GL wakes the wait as it finishes); true once no frame waits.
    /// </summary>
    public bool ShowIfDone(long until)
    {
        if (_showPending && _fence != IntPtr.Zero && !GlFence.IsDone(_fence, until)) return false;
        Show();
        return true;
    }

    /// <summary>
    /// Ends a window frame as Raylib's EndDrawing does after its swap: takes the frame's time and reads the input
    /// the next step sees. The loop has waited for the next frame's time before.
    /// </summary>
    public void EndFrame()
    {
        double now = Raylib.GetTime();
        FrameSeconds = (float)(now - _frameEnd);
        _frameEnd = now;
        Raylib.PollInputEvents();
    }
}
