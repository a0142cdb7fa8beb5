namespace Varnok.Engine.Headless;

/// <summary>
/// Draws nothing: keeps the last frame and counts frames. A frame is built only when something reads it
/// (<see cref="Last"/>, a capture), from the state the step left, so a run nobody looks at skips the draw.
/// </summary>
public sealed class NullRenderBackend : IOnDemandRenderBackend
{
    private readonly DrawList _last = new();
    private RenderSystem? _due;
    private long _dueFrame;

    public NullRenderBackend(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Builds every frame in its render phase, as the window does, instead of when read: for runs
    /// that count what drawing does (rebuilds, errors logged while drawing).</summary>
    public bool DrawsEveryFrame { get; init; }

    /// <summary>
    /// The last frame, built on first read after a step. Read it between steps: the state must be the one the
    /// step left, so a read inside the next step before its render phase, or after the engine is gone, throws.
    /// </summary>
    public DrawList Last
    {
        get
        {
            BuildDueFrame();
            return _last;
        }
    }

    /// <summary>Frames rendered, built or not.</summary>
    public int SubmitCount { get; private set; }

    /// <summary>Frames actually built (read, captured, or drawn every frame).</summary>
    public int BuiltCount { get; private set; }

    /// <summary>Commands of the frames built.</summary>
    public long CommandCount { get; private set; }

    /// <summary>Paths asked for by screenshot requests, in order.</summary>
    public List<string> Captures { get; } = new();

    public void FrameDue(RenderSystem frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        SubmitCount++;
        _due = frames;
        _dueFrame = frames.Engine?.Clock.FrameCount ?? 0;
        if (DrawsEveryFrame) BuildDueFrame();
    }

    public void BuildDueFrame()
    {
        if (_due is not { } frames) return;
        var engine = frames.Engine;
        if (engine is null || engine.IsDisposed)
            throw new InvalidOperationException("The last frame was never built and its engine is gone: read Last before disposing the host.");
        if (engine.Clock.FrameCount != _dueFrame)
            throw new InvalidOperationException("The last frame was never built and the next step has begun: read Last between steps.");
        _due = null;
        frames.BuildFrame(_last);
        Counted(_last);
    }

    /// <summary>Takes a frame built elsewhere (a copy: the caller refills its list).</summary>
    public void Submit(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _due = null;
        _last.Reset();
        _last.Commands.AddRange(list.Commands);
        _last.Vertices.AddRange(list.Vertices);
        _last.Glyphs.AddRange(list.Glyphs);
        SubmitCount++;
        Counted(_last);
    }

    /// <summary>Records the request; headless there is no image to write.</summary>
    public bool Capture(string path)
    {
        BuildDueFrame();
        Captures.Add(path);
        return false;
    }

    private void Counted(DrawList built)
    {
        BuiltCount++;
        CommandCount += built.Commands.Count;
    }
}
