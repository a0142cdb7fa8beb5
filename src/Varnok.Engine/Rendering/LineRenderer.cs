/*
 * Draws a line as four-cornered polygons, one per segment, rebuilt from the stored points on each
 * Draw. A first pass projects the points to the screen and sums the length along them; a second
 * gives each segment its corners, with width and colour taken from that length. Both segments at a
 * shared point work out the same side, width and colour there, so their edges meet.
 */
using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A strip through its points, its width and colour running from the start values to the end values along its
/// length. Points are world positions, or positions in the object's space when UseWorldSpace is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    /// <summary>
    /// Scratch for Draw, grown but never shrunk, so it can be longer than the point list; loops
    /// must count by _positions.
    /// </summary>
    private Vector2[] _screen = Array.Empty<Vector2>();
    private float[] _along = Array.Empty<float>();

    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>
    /// The setter copies and turns null into an empty array, but the getter returns the live array,
    /// so writing to its elements moves the line.
    /// </summary>
    public Vector3[] Positions
    {
        get => _positions;
        set => _positions = (value ?? Array.Empty<Vector3>()).ToArray();
    }

    /// <summary>
    /// Growing keeps the old points and adds new ones at zero. SetPosition does not grow the array,
    /// so set the count first.
    /// </summary>
    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions) => Positions = positions;

    protected internal override void Draw(DrawList list, Camera camera)
    {
        int n = _positions.Length;
        if (n < 2) return;
        if (_screen.Length < n)
        {
            _screen = new Vector2[n];
            _along = new float[n];
        }
        var view = camera.View;
        var toWorld = Transform.LocalToWorld;
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            var p = new Vector2(_positions[i].X, _positions[i].Y);
            if (!UseWorldSpace) p = Vector2.Transform(p, toWorld);
            _screen[i] = view.WorldToScreen(p);
            // Points at 0, 30 and 100 pixels along the line end up with the fractions 0, 0.3 and 1
            // below.
            if (i > 0) total += Vector2.Distance(_screen[i - 1], _screen[i]);
            _along[i] = total;
        }
        float ppu = view.PixelsPerUnit;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = _screen[i];
            var b = _screen[i + 1];
            // Points that fall together on screen have no direction to build a side from.
            if (Vector2.DistanceSquared(a, b) < 1e-8f) continue;
            var na = Side(i);
            var nb = Side(i + 1);
            float ta = total > 0 ? _along[i] / total : 0, tb = total > 0 ? _along[i + 1] / total : 1;
            float wa = Width(ta) * ppu * 0.5f, wb = Width(tb) * ppu * 0.5f;
            var ca = Color.Lerp(StartColor, EndColor, ta);
            var cb = Color.Lerp(StartColor, EndColor, tb);
            int first = list.Vertices.Count;
            // The corners go round the outline, down one side and back up the other, so the
            // polygon does not cross itself.
            list.Vertices.Add(new DrawVertex(a - na * wa, Vector2.Zero, ca));
            list.Vertices.Add(new DrawVertex(b - nb * wb, Vector2.Zero, cb));
            list.Vertices.Add(new DrawVertex(b + nb * wb, Vector2.Zero, cb));
            list.Vertices.Add(new DrawVertex(a + na * wa, Vector2.Zero, ca));
            list.Add(new DrawCommand { Kind = DrawCommandKind.Polygon, First = first, Count = 4, Color = ca });
        }
    }

    private float Width(float t) => (StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier;

    // The unit side direction at a point: the mean of its two segments' normals, so the strip has no gaps at bends.
    private Vector2 Side(int i)
    {
        var sum = Vector2.Zero;
        if (i > 0) sum += Normal(_screen[i - 1], _screen[i]);
        if (i + 1 < _positions.Length) sum += Normal(_screen[i], _screen[i + 1]);
        float length = sum.Length();
        // Normals that cancel, as where the line doubles straight back, give zero, and the strip
        // narrows to a point there.
        return length > 1e-6f ? sum / length : Vector2.Zero;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        return length > 1e-6f ? new Vector2(-d.Y, d.X) / length : Vector2.Zero;
    }
}
