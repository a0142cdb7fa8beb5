/*
 * Builds the geometry of a filled image. BuildFilled makes a linear fill from one quad, cutting
 * rect and sprite by the same fractions, so the sprite is cropped and not squeezed. Any other
 * method goes to BuildRadial, which puts a fan's outline on a square with Edge and maps each point
 * to the rect and the sprite with Vertex.
 */
using System.Numerics;

namespace Varnok.Engine.UI;

// Filled images: a part of the rect by a straight edge or a sweep around the centre.
public partial class Image
{
    private static readonly float[] CornerAngles = { 45f, 135f, 225f, 315f };

    private void BuildFilled(DrawList into, in Matrix3x2 m, Rect r, Color color)
    {
        float f = _fillAmount;
        if (f <= 0) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = _fillOrigin == 1;
                // Fractions of the width: 0.25 from the right draws 0.75 to 1.
                float u0 = fromRight ? 1 - f : 0, u1 = fromRight ? 1 : f;
                AddQuad(into, m, Rect.MinMax(r.X + r.Width * u0, r.Y, r.X + r.Width * u1, r.YMax), SourceRect(u0, 0, u1, 1), color);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = _fillOrigin == 1;
                float v0 = fromTop ? 1 - f : 0, v1 = fromTop ? 1 : f;
                AddQuad(into, m, Rect.MinMax(r.X, r.Y + r.Height * v0, r.XMax, r.Y + r.Height * v1), SourceRect(0, v0, 1, v1), color);
                break;
            }
            default:
                // A full sweep covers the whole rect, so one quad is enough.
                if (f >= 1) { AddQuad(into, m, r, SourceRect(0, 0, 1, 1), color); break; }
                BuildRadial(into, m, r, color, f);
                break;
        }
    }

    // A fan from the centre to the rect's edge, swept in the unit square so the corners sit at 45° steps.
    private void BuildRadial(DrawList into, in Matrix3x2 m, Rect r, Color color, float amount)
    {
        // The angle of the middle of one side, in degrees; the mask keeps any origin within 0 to
        // 3.
        float start = (_fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = _fillClockwise ? -1f : 1f;
        float sweep = amount * 360f;
        int first = into.Vertices.Count;
        Vertex(into, m, r, color, Vector2.Zero);
        Vertex(into, m, r, color, Edge(start));

        Span<float> passed = stackalloc float[4];
        int n = 0;
        foreach (float corner in CornerAngles)
        {
            // Degrees swept before reaching the corner, from 0 up to 360. The remainder keeps its
            // sign, hence the added 360: clockwise from 270, corner 225 is 45 away, and corner 315
            // gives -45, so 315.
            float t = ((corner - start) * dir % 360f + 360f) % 360f;
            if (t > 0 && t < sweep) passed[n++] = t;
        }
        // Corners were found in angle order, but the outline needs them in sweep order.
        passed[..n].Sort();
        for (int i = 0; i < n; i++) Vertex(into, m, r, color, Edge(start + dir * passed[i]));
        Vertex(into, m, r, color, Edge(start + dir * sweep));

        into.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Polygon, Texture = Sprite?.Texture, First = first, Count = into.Vertices.Count - first, Color = color,
        });
    }

    private static Vector2 Edge(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Makes the longer component 1, which puts the point on the square's edge: 45 degrees
        // gives (1, 1).
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    // q is a point of the square [-1, 1]²: mapped to the rect for position and to the sprite for the texture.
    private void Vertex(DrawList into, in Matrix3x2 m, Rect r, Color color, Vector2 q)
    {
        var n = (q + Vector2.One) * 0.5f;
        var local = new Vector2(r.X + r.Width * n.X, r.Y + r.Height * n.Y);
        var uv = Vector2.Zero;
        if (Sprite is { } s)
        {
            var src = s.Rect;
            uv = new Vector2((src.X + src.Width * n.X) / s.Texture.Width, (src.Y + src.Height * n.Y) / s.Texture.Height);
        }
        into.Vertices.Add(new DrawVertex(Vector2.Transform(local, m), uv, color));
    }
}
