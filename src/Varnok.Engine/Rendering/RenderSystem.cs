namespace Varnok.Engine;

/// <summary>
/// Builds each frame's draw list in the render phase: a clear, the world as the cameras see it, then the
/// contributors (UI canvases) in their order, and hands it to the engine's render backend.
/// </summary>
public sealed partial class RenderSystem : IEngineSystem
{
    private Engine? _engine;

    private readonly List<IDrawListContributor> _contributors = new();
    private readonly List<IDrawListContributor> _ordered = new();

    /// <summary>The list of the last frame built; it is refilled, never replaced, so a steady frame allocates nothing.</summary>
    public DrawList List { get; } = new();

    /// <summary>The colour the frame is cleared to when no camera is drawing.</summary>
    public Color DefaultBackground { get; set; } = Color.Black;

    /// <summary>The current engine's render system, added on first use; null when no engine runs.</summary>
    public static RenderSystem? Current => Engine.Current is { IsDisposed: false } e ? e.GetOrAddSystem<RenderSystem>() : null;

    public FramePhase Phases => FramePhase.Render;

    public void Attach(Engine engine) => _engine = engine;

    public void Run(FramePhase phase, float dt)
    {
        if (_engine is { } e) Render(e.Render);
    }

    public void AddContributor(IDrawListContributor contributor)
    {
        ArgumentNullException.ThrowIfNull(contributor);
        if (!_contributors.Contains(contributor)) _contributors.Add(contributor);
    }

    public bool RemoveContributor(IDrawListContributor contributor) => _contributors.Remove(contributor);

    /// <summary>The engine this system draws for; null before it is attached.</summary>
    internal Engine? Engine => _engine;

    public DrawList BuildFrame() => BuildFrame(List);

    /// <summary>Builds the frame from the current state into <paramref name="into"/> (reset first).</summary>
    public DrawList BuildFrame(DrawList into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Reset();
        DrawWorld(into);
        DrawContributors(into);
        return into;
    }

    /// <summary>Hands the frame to the backend: built and submitted, or left for an on-demand backend to build
    /// when it is read.</summary>
    public void Render(IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend is IOnDemandRenderBackend onDemand) onDemand.FrameDue(this);
        else backend.Submit(BuildFrame());
    }

    private void DrawContributors(DrawList list)
    {
        // A stable insertion sort of a handful of entries: no allocation, ties keep their add order.
        _ordered.Clear();
        foreach (var c in _contributors)
        {
            int order = c.DrawOrder, i = _ordered.Count;
            while (i > 0 && _ordered[i - 1].DrawOrder > order) i--;
            _ordered.Insert(i, c);
        }
        foreach (var c in _ordered)
        {
            try { c.Draw(list); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.Draw failed: {e}"); }
        }
        _ordered.Clear();
    }
}
