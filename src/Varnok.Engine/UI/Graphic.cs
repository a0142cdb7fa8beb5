using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// Something a canvas draws in its rect: an image or a label. Its screen geometry is cached and rebuilt only
/// when its pose, rect, look or inherited alpha changed, so a still canvas costs a copy per frame.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private readonly DrawList _mesh = new();
    private bool _meshValid;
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

    /// <summary>Writes the geometry for <paramref name="rect"/> (local) placed by <paramref name="toScreen"/>.</summary>
    protected abstract void Build(DrawList into, in Matrix3x2 toScreen, Rect rect, Color color);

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
        if (!_meshValid || _meshVersion != _version || _meshRectVersion != rt.RectVersion || _meshAlpha != alpha || _meshMatrix != world)
        {
            _mesh.Reset();
            var c = _color * _tint;
            c = c with { A = c.A * alpha };
            if (c.A > 0) Build(_mesh, world, rt.Rect, c);
            _meshBounds = UI.RectTransform.Bounds(rt.Rect, world);
            _meshValid = true;
            _meshVersion = _version;
            _meshRectVersion = rt.RectVersion;
            _meshAlpha = alpha;
            _meshMatrix = world;
            RebuildCount++;
        }
        if (_mesh.Commands.Count == 0 || !Overlaps(_meshBounds, clip)) return;
        Copy(_mesh, list);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;

    private static void Copy(DrawList from, DrawList to)
    {
        int vertexBase = to.Vertices.Count, glyphBase = to.Glyphs.Count;
        var vertices = from.Vertices;
        for (int i = 0; i < vertices.Count; i++) to.Vertices.Add(vertices[i]);
        var glyphs = from.Glyphs;
        for (int i = 0; i < glyphs.Count; i++) to.Glyphs.Add(glyphs[i]);
        var commands = from.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawCommandKind.Polygon) c.First += vertexBase;
            else if (c.Kind == DrawCommandKind.Glyphs) c.First += glyphBase;
            to.Commands.Add(c);
        }
    }
}
