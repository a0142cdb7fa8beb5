using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Varnok.Desktop;

/// <summary>
/// Per-frame timings of the window loop: total work, the engine step without the draw, and the draw (building the
/// GPU frame and presenting it); waiting for the next frame is not counted. Written to a file at exit.
/// </summary>
internal sealed partial class FrameStats
{
    private readonly List<Row> _rows = new(1 << 14);
    private readonly double _firstFrameMs;
    private long _start, _stepEnd, _showStart, _showAtStepEnd, _showAtEnd;
    private long _allocStart;
    private int _gcStart;
    private long _submitStart;
    private double _firstFrameAfterStartMs;
    private double _battleAfterStartMs = -1;
    private double _loadingScreenAfterStartMs = -1, _loadingScreenDrawMs, _loadingScreenHeldMs;
    private int _loadingScreenShownAgain;
    private int _battleFrom;

    private bool _intoWindow;
    private int _textureSwitches, _flashes, _paletteRestarts;
    private float _translucentShare;
    private int _opaqueDraws;
    private (int Quads, int DrawCalls) _batches;

    private readonly record struct Row(double Total, double Step, double Draw, double Submit, double Show, long Allocated, int Collections, bool IntoWindow,
        int TextureSwitches, int Flashes, int PaletteRestarts, float TranslucentShare, int OpaqueDraws, (int Quads, int DrawCalls) Batches,
        long Start, long Frame, double Shown);

    public FrameStats()
    {
        // How long the process ran before the harness existed (runtime start, window open).
        _firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        StartCountingWrites();
    }

    /// <summary>How the shared atlas came to be (see <see cref="RaylibRenderBackend.AtlasOrigin"/>); null: not made.</summary>
    public string? AtlasOrigin { get; set; }

    /// <summary>Frame (1-based) from which the measured scene runs; rows before it are start-up.</summary>
    public long SceneFrom { get; set; }

    public void BeginFrame(long submitTicks, long showTicks)
    {
        _start = Stopwatch.GetTimestamp();
        _submitStart = submitTicks;
        _showStart = showTicks;
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _gcStart = GC.CollectionCount(0);
    }

    public void EndStep(long showTicks)
    {
        _stepEnd = Stopwatch.GetTimestamp();
        _showAtStepEnd = showTicks;
    }

    /// <summary>How the frame was drawn: straight into the window or through the offscreen target, and what cut its batch.</summary>
    public void NoteDraw(RaylibRenderBackend render)
    {
        _intoWindow = render.DrawsIntoWindow;
        _textureSwitches = render.LastTextureSwitches;
        _flashes = render.LastFlashes;
        _paletteRestarts = render.LastPaletteRestarts;
        _translucentShare = render.LastTranslucentShare;
        _opaqueDraws = render.LastOpaqueDraws;
        _batches = render.LastBatches;
    }

    /// <summary>Ends the frame's own work (the wait for the next frame follows); <paramref name="frame"/> is the renderer's submit count.</summary>
    public void EndFrame(long submitTicks, long showTicks, long frame)
    {
        long end = Stopwatch.GetTimestamp();
        double submit = Ms(submitTicks - _submitStart);
        // Showing the last frame, inside the step (before this frame is drawn), belongs to the draw.
        double step = Ms(_stepEnd - _start) - submit - Ms(_showAtStepEnd - _showStart);
        _rows.Add(new Row(Ms(end - _start), step, Ms(end - _start) - step, submit, Ms(showTicks - _showStart),
            GC.GetAllocatedBytesForCurrentThread() - _allocStart, GC.CollectionCount(0) - _gcStart, _intoWindow, _textureSwitches, _flashes, _paletteRestarts, _translucentShare, _opaqueDraws, _batches,
            _start, frame, double.NaN));
        _showAtEnd = showTicks;
        if (_lastShown.Frame == frame) NoteShown(frame, _lastShown.At);
    }

    /// <summary>Called when the loading screen, drawn ahead of the frame that would wait for the data, has been shown
    /// (again each frame until the data was in, for <paramref name="heldMs"/> in all).</summary>
    public void NoteLoadingScreenShown(double drawMs, int shownAgain, double heldMs)
    {
        _loadingScreenAfterStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - heldMs + drawMs;
        _loadingScreenDrawMs = drawMs;
        _loadingScreenShownAgain = shownAgain;
        _loadingScreenHeldMs = heldMs;
    }

    /// <summary>Called after each frame: the first frame a battle runs in marks when the game was ready to play.</summary>
    public void NoteBattleRunning(bool running, int storeWrites)
    {
        NoteStoreWrites(storeWrites, running && _battleAfterStartMs < 0);
        if (!running || _battleAfterStartMs >= 0) return;
        _battleAfterStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _battleFrom = _rows.Count;
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Write(string path)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"# frames {_rows.Count}; harness up {_firstFrameMs:F0} ms after start; first frame shown {_firstFrameAfterStartMs:F0} ms after start");
        long from = Math.Min(Math.Max(SceneFrom, 2), Math.Max(_rows.Count, 1));
        var scene = _rows.Skip((int)from - 1).ToList();
        text.AppendLine(c, $"# summary over frames {from}..{_rows.Count} (the first frame and start-up left out)");
        text.AppendLine("# measure p50 p95 p99 max (ms)");
        Summary(text, "total", scene.Select(r => r.Total));
        Summary(text, "step", scene.Select(r => r.Step));
        Summary(text, "draw", scene.Select(r => r.Draw));
        Summary(text, "submit", scene.Select(r => r.Submit));
        Summary(text, "show", scene.Select(r => r.Show));
        Summary(text, "shown", scene.Where(r => !double.IsNaN(r.Shown)).Select(r => r.Shown));
        double bytes = scene.Count == 0 ? 0 : scene.Average(r => (double)r.Allocated);
        text.AppendLine(c, $"# allocated {bytes:F0} B/frame on average; gen0 collections {scene.Sum(r => r.Collections)}");
        int switches = scene.Count == 0 ? 0 : scene.Max(r => r.TextureSwitches);
        text.AppendLine(c, $"# drawn straight into the window in {scene.Count(r => r.IntoWindow)} of {scene.Count} frames; texture switches per frame at most {switches}");
        text.AppendLine(c, $"# flashing sprites drawn in the batch: {scene.Sum(r => (long)r.Flashes)} (at most {scene.Select(r => r.Flashes).DefaultIfEmpty().Max()} a frame); flash palette restarts {scene.Sum(r => r.PaletteRestarts)}");
        text.AppendLine(c, $"# translucent draws reached {100 * scene.Select(r => (double)r.TranslucentShare).DefaultIfEmpty().Average():F0}% of the frame on average (the alpha pass runs there only)");
        text.AppendLine(c, $"# quads handed to GL: {scene.Select(r => (double)r.Batches.Quads).DefaultIfEmpty().Average():F0} a frame on average, in {scene.Select(r => (double)r.Batches.DrawCalls).DefaultIfEmpty().Average():F1} draw calls (at most {scene.Select(r => r.Batches.DrawCalls).DefaultIfEmpty().Max()})");
        var layered = scene.Where(r => r.OpaqueDraws >= 0).ToList();
        text.AppendLine(c, $"# opaque draws first, behind a depth test, in {layered.Count} of {scene.Count} frames: {layered.Select(r => (double)r.OpaqueDraws).DefaultIfEmpty().Average():F0} a frame on average");
        if (_loadingScreenAfterStartMs >= 0)
            text.AppendLine(c, $"# loading screen shown {_loadingScreenAfterStartMs:F0} ms after start (drawn in {_loadingScreenDrawMs:F1} ms before frame 2, then shown again {_loadingScreenShownAgain} times in {_loadingScreenHeldMs - _loadingScreenDrawMs:F0} ms until the data was in)");
        if (AtlasOrigin != null) text.AppendLine(c, $"# shared atlas {AtlasOrigin}");
        if (_battleAfterStartMs >= 0)
            text.AppendLine(c, $"# battle running {_battleAfterStartMs:F0} ms after start (frame {_battleFrom}); slowest frame after it {_rows.Skip(_battleFrom).Select(r => r.Total).DefaultIfEmpty().Max():F1} ms");
        WriteWrites(text);
        WriteShown(text);
        if (_rows.Count > 0) text.AppendLine(c, $"# first frame {_rows[0].Total:F1} ms; slowest start-up frame {_rows.Take((int)from - 1).Select(r => r.Total).DefaultIfEmpty().Max():F1} ms");
        text.AppendLine("frame,total_ms,step_ms,draw_ms,allocated_bytes,gen0,show_ms,shown_ms");
        for (int i = 0; i < _rows.Count; i++)
        {
            var r = _rows[i];
            string shown = double.IsNaN(r.Shown) ? "" : r.Shown.ToString("F3", c);
            text.AppendLine(c, $"{i + 1},{r.Total:F3},{r.Step:F3},{r.Draw:F3},{r.Allocated},{r.Collections},{r.Show:F3},{shown}");
        }
        File.WriteAllText(path, text.ToString());
    }

    private static void Summary(StringBuilder text, string name, IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        text.AppendLine(CultureInfo.InvariantCulture, $"{name} {P(0.50):F2} {P(0.95):F2} {P(0.99):F2} {(sorted.Length == 0 ? 0 : sorted[^1]):F2}");
    }
}
