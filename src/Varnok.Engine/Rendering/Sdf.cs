/*
 * Gives the distance from a point to a shape's edge: zero on the edge, positive outside. Star
 * builds its outline and leaves the distance to Polygon; Union, Intersect and Subtract combine the
 * results of the others.
 */
using System.Numerics;

namespace Varnok.Engine;

/// <summary>Signed distances (negative inside) of the shapes procedural art is made of.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The band is centred on r: radius 10 and thickness 4 cover 8 to 12.
    /// </summary>
    public static float Ring(Vector2 p, Vector2 c, float r, float thickness) =>
        MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>A box from min to max with rounded corners of radius r.</summary>
    public static float Box(Vector2 p, Vector2 min, Vector2 max, float r = 0)
    {
        var c = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(r);
        var q = Vector2.Abs(p - c) - half;
        // The first term measures outside the shrunken box, the second inside it; subtracting r
        // grows it back with round corners. For a box 0..10 with r = 2, the centre has q = -3 and
        // gives -3 - 2 = -5.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping keeps the nearest point on the segment, which rounds the ends.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>
    /// Needs at least one vertex; the last one joins back to the first.
    /// </summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed level with p flips the sign, so an odd number means inside. The
            // half-open y test counts a shared vertex once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A five-pointed star, one point up.</summary>
    public static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, v);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Intersect(float a, float b) => MathF.Max(a, b);
    /// <summary>
    /// Negating b swaps its inside and outside: a = -3, b = -1 gives 1, outside the result.
    /// </summary>
    public static float Subtract(float a, float b) => MathF.Max(a, -b);
}
