using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// Something a canvas draws in its rect: an image or a label. Its geometry is cached relative to an anchor point
/// and rebuilt only when its rect, look or the rotation and scale of its pose changed; a graphic that only moves
/// (a label over a walking unit) is copied and shifted, and one that only fades (a damage number) has the canvas
/// groups' alpha multiplied into its colours on copy, so a still canvas costs a copy per frame.
/// </summary>
public abstract partial class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private readonly DrawList _mesh = new();
    private bool _meshValid;
    private bool _meshMoves;
    private bool _meshFades;
    private Matrix3x2 _meshMatrix;
    private int _meshRectVersion;
    private int _meshVersion;
    private float _meshAlpha;
    private Rect _meshBounds;
    private int _version;

    /// <summary>The colour and opacity; drawn times the canvas groups' alpha above it.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetDirty(); } }
    }

    /// <summary>Whether pointer presses can hit this graphic. A fully transparent one still does.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a button's colour tint applies over <see cref="Color"/>.</summary>
    internal Color Tint
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; TintSerial++; SetDirty(); } }
    }

    /// <summary>Moves on with every change of <see cref="Tint"/>, so a control can tell its tint was overwritten.</summary>
    internal int TintSerial { get; private set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' needs a rect transform; create the object with RectTransform.Create.");

    /// <summary>How many times the geometry was rebuilt (a still graphic stays put).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Marks the geometry for a rebuild before the next draw.</summary>
    protected void SetDirty() => _version++;

    /// <summary>
    /// Writes the geometry for <paramref name="rect"/> (local) placed by <paramref name="toScreen"/>, relative to
    /// <see cref="Anchor"/> when <see cref="MovesExactly"/> (the copy adds the anchor back), else in place.
    /// </summary>
    protected abstract void Build(DrawList into, in Matrix3x2 toScreen, Rect rect, Color color);

    /// <summary>The screen point the geometry is built relative to: by default the pose's translation.</summary>
    protected virtual Vector2 Anchor(in Matrix3x2 toScreen, Rect rect) => new(toScreen.M31, toScreen.M32);

    /// <summary>
    /// True when geometry built relative to the anchor, shifted by it, lands on the very same floats as geometry
    /// built in place (checked after each build), so a move needs no rebuild and no pixel changes.
    /// </summary>
    protected virtual bool MovesExactly => true;

    /// <summary>
    /// True when every colour the build writes has its alpha as (built alpha) * (inherited alpha) with one
    /// multiplication, so multiplying the inherited alpha in on copy gives the very floats a build with it would.
    /// </summary>
    protected virtual bool FadesExactly => true;

    /// <summary>Tests only: rebuild on every draw with the alpha built in, as a reference for the shortcuts.</summary>
    internal bool AlwaysRebuild { get; set; }

    /// <summary>The pose without its translation: the transform for geometry relative to the default anchor.</summary>
    protected static Matrix3x2 WithoutTranslation(in Matrix3x2 m) => m with { M31 = 0, M32 = 0 };

    /// <summary>True when the point (screen pixels) is on this graphic.</summary>
    internal bool Hit(Vector2 screen, in Matrix3x2 world)
    {
        if (Transform is not RectTransform rt || !Matrix3x2.Invert(world, out var inv)) return false;
        return rt.Rect.Contains(Vector2.Transform(screen, inv));
    }

    internal void Emit(DrawList list, in Matrix3x2 world, float alpha, Rect clip)
    {
        // A graphic on a plain transform has no rect to draw in; the rest of the canvas still draws.
        if (Transform is not RectTransform rt) return;
        bool posed = _meshMoves ? SameLinear(_meshMatrix, world) : _meshMatrix == world;
        bool rebuild = !_meshValid || _meshVersion != _version || _meshRectVersion != rt.RectVersion || !posed
            || (!_meshFades && _meshAlpha != alpha) || AlwaysRebuild;
        var c = _color * _tint;
        if (rebuild)
        {
            _mesh.Reset();
            _meshFades = FadesExactly && !AlwaysRebuild;
            _meshAlpha = _meshFades ? 1f : alpha;
            var built = c with { A = c.A * _meshAlpha };
            if (built.A > 0) Build(_mesh, world, rt.Rect, built);
            _meshMoves = MovesExactly;
            _meshValid = true;
            _meshVersion = _version;
            _meshRectVersion = rt.RectVersion;
            KeepMesh();
            RebuildCount++;
        }
        if (rebuild || _meshMatrix != world)
        {
            _meshBounds = UI.RectTransform.Bounds(rt.Rect, world);
            _meshMatrix = world;
        }
        // Built without the fade: nothing to draw where a build with it would have written nothing.
        if (_commandCount == 0 || (_meshFades && !(c.A * alpha > 0)) || !Overlaps(_meshBounds, clip)) return;
        CopyMesh(list, _meshMoves ? Anchor(world, rt.Rect) : Vector2.Zero, _meshFades ? alpha : 1f);
    }

    private static bool SameLinear(in Matrix3x2 a, in Matrix3x2 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M21 == b.M21 && a.M22 == b.M22;

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
