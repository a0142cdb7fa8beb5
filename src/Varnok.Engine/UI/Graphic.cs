using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// Something a canvas draws in its rect: an image or a label. Its geometry is cached relative to an anchor point
/// and rebuilt only when its rect, look, inherited alpha or the rotation and scale of its pose changed; a graphic
/// that only moves (a label over a walking unit) is copied and shifted, so a still canvas costs a copy per frame.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private readonly DrawList _mesh = new();
    private bool _meshValid;
    private bool _meshMoves;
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
        set { if (_tint != value) { _tint = value; SetDirty(); } }
    }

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
        bool rebuild = !_meshValid || _meshVersion != _version || _meshRectVersion != rt.RectVersion || _meshAlpha != alpha || !posed;
        if (rebuild)
        {
            _mesh.Reset();
            var c = _color * _tint;
            c = c with { A = c.A * alpha };
            if (c.A > 0) Build(_mesh, world, rt.Rect, c);
            _meshMoves = MovesExactly;
            _meshValid = true;
            _meshVersion = _version;
            _meshRectVersion = rt.RectVersion;
            _meshAlpha = alpha;
            RebuildCount++;
        }
        if (rebuild || _meshMatrix != world)
        {
            _meshBounds = UI.RectTransform.Bounds(rt.Rect, world);
            _meshMatrix = world;
        }
        if (_mesh.Commands.Count == 0 || !Overlaps(_meshBounds, clip)) return;
        Copy(_mesh, list, _meshMoves ? Anchor(world, rt.Rect) : Vector2.Zero);
    }

    private static bool SameLinear(in Matrix3x2 a, in Matrix3x2 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M21 == b.M21 && a.M22 == b.M22;

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;

    private static void Copy(DrawList from, DrawList to, Vector2 at)
    {
        int vertexBase = to.Vertices.Count, glyphBase = to.Glyphs.Count;
        var vertices = from.Vertices;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            to.Vertices.Add(v with { Position = v.Position + at });
        }
        var glyphs = from.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            to.Glyphs.Add(g with { Position = g.Position + at });
        }
        var commands = from.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawCommandKind.Polygon) c.First += vertexBase;
            else if (c.Kind == DrawCommandKind.Glyphs) c.First += glyphBase;
            switch (c.Kind)
            {
                case DrawCommandKind.Quad: c.P0 += at; c.P1 += at; c.P2 += at; c.P3 += at; break;
                case DrawCommandKind.Line: c.P0 += at; c.P1 += at; break;
                case DrawCommandKind.Glyphs: c.P0 += at; break;
            }
            to.Commands.Add(c);
        }
    }
}
