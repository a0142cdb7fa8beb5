using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.UI;

/// <summary>
/// The engine's UI: its canvases, the event system, the layout pass and the drawing of the canvases
/// into the frame after the world.
/// </summary>
public sealed partial class UiSystem : IEngineSystem, IDrawListContributor
{
    private InputSystem? _input;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly Dictionary<FontAsset, IFontMetrics> _metrics = new();
    private IFontBackend _fonts = MonoFontMetrics.Instance;

    public UiSystem()
    {
        Events = new EventSystem(this);
    }

    public EventSystem Events { get; }

    /// <summary>Where glyph measures come from; the headless metrics until a backend is given.</summary>
    public IFontBackend Fonts
    {
        get => _fonts;
        set { _fonts = value; _layOutAll = true; }
    }

    public IClipboard? Clipboard { get; set; }

    /// <summary>The screen in pixels; canvases fit themselves to it every frame.</summary>
    public Func<Vector2> ScreenSize { get; set; } = () => new Vector2(1080, 1920);

    /// <summary>Canvases draw after everything else that contributes to the frame.</summary>
    public int DrawOrder => 1000;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal static UiSystem For(Component c) => c.GameObject.Engine.GetOrAddSystem<UiSystem>();

    /// <summary>The running engine's UI system.</summary>
    public static UiSystem Current => Engine.Require().GetOrAddSystem<UiSystem>();

    public FramePhase Phases => FramePhase.UiEvents | FramePhase.Layout;

    public void Attach(Engine engine)
    {
        // Input first, so the pointer is read before the events phase turns it into handler calls.
        _input = engine.GetOrAddSystem<InputSystem>();
        if (engine.Fonts is { } fonts) Fonts = fonts;
        Clipboard = engine.Clipboard;
        ScreenSize = () => new Vector2(engine.Screen.Width, engine.Screen.Height);
        engine.GetOrAddSystem<RenderSystem>().AddContributor(this);
    }

    public void Run(FramePhase phase, float dt)
    {
        FitCanvases();
        if (phase == FramePhase.UiEvents) Events.Process(_input!.State);
        else LayoutPass();
    }

    /// <summary>The input the UI reads this frame.</summary>
    internal InputState InputState => _input?.State ?? InputState.Empty;

    internal static IFontMetrics MetricsFor(Component c, FontAsset font)
    {
        var go = c.GameObjectOrNull;
        return go is null ? MonoFontMetrics.Instance : For(c).Metrics(font);
    }

    public IFontMetrics Metrics(FontAsset font)
    {
        if (!_metrics.TryGetValue(font, out var m))
        {
            m = Fonts.Load(font);
            _metrics[font] = m;
        }
        return m;
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        c.Transform.MarkTreeForLayout();
        c.Fit(ScreenSize());
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
    }

    /// <summary>Sizes every canvas to the screen (start of the event phase and of the layout pass).</summary>
    public void FitCanvases()
    {
        var screen = ScreenSize();
        foreach (var c in _canvases)
            if (c.IsRootCanvas) c.Fit(screen);
    }

    /// <summary>The root canvases in draw order: by SortOrder, then hierarchy order.</summary>
    internal List<Canvas> OrderedCanvases()
    {
        // Rebuilt every frame: hierarchy changes and sort-order edits need no notice. A handful of canvases,
        // an insertion sort, no allocation.
        _ordered.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int i = _ordered.Count;
            while (i > 0 && Compare(_ordered[i - 1], c) > 0) i--;
            _ordered.Insert(i, c);
        }
        return _ordered;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        return HierarchyOrder.Compare(a.Transform, b.Transform);
    }
}
