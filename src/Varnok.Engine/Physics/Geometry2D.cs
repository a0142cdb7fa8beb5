using System.Numerics;

namespace Varnok.Engine;

/// <summary>The narrow-phase tests: circle and box overlaps, contacts, and swept circles.</summary>
internal static class Geometry2D
{
    private const float Epsilon = 1e-9f;

    public static float SegmentPointDistanceSquared(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > Epsilon ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(a + ab * t, p);
    }

    /// <summary>Squared distance from a point to the box [-half, half] in the box's frame.</summary>
    public static float PointBoxDistanceSquared(Vector2 local, Vector2 half)
    {
        float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        return dx * dx + dy * dy;
    }

    /// <summary>Whether the segment a-b (box frame) crosses the box [-half, half]: the slab test.</summary>
    public static bool SegmentHitsBox(Vector2 a, Vector2 b, Vector2 half)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Slab(a.X, d.X, half.X, ref t0, ref t1) && Slab(a.Y, d.Y, half.Y, ref t0, ref t1);
    }

    private static bool Slab(float start, float delta, float half, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < Epsilon) return start >= -half && start <= half;
        float inv = 1f / delta;
        float near = (-half - start) * inv, far = (half - start) * inv;
        if (near > far) (near, far) = (far, near);
        t0 = MathF.Max(t0, near);
        t1 = MathF.Min(t1, far);
        return t0 <= t1;
    }

    /// <summary>
    /// Whether a circle of radius r swept along a-b (box frame) touches the box. Two convex shapes that do not
    /// cross are closest at a vertex of one of them, so the endpoints and the four corners decide.
    /// </summary>
    public static bool SweptCircleTouchesBox(Vector2 a, Vector2 b, float r, Vector2 half)
    {
        float r2 = r * r;
        if (PointBoxDistanceSquared(a, half) <= r2 || PointBoxDistanceSquared(b, half) <= r2) return true;
        if (SegmentHitsBox(a, b, half)) return true;
        return SegmentPointDistanceSquared(a, b, new Vector2(half.X, half.Y)) <= r2
            || SegmentPointDistanceSquared(a, b, new Vector2(-half.X, half.Y)) <= r2
            || SegmentPointDistanceSquared(a, b, new Vector2(half.X, -half.Y)) <= r2
            || SegmentPointDistanceSquared(a, b, new Vector2(-half.X, -half.Y)) <= r2;
    }

    /// <summary>Whether two poses overlap now (touching counts).</summary>
    public static bool Overlaps(in ColliderPose a, in ColliderPose b)
    {
        if (a.Shape == ColliderShape.Circle)
        {
            if (b.Shape == ColliderShape.Circle)
            {
                float r = a.Radius + b.Radius;
                return Vector2.DistanceSquared(a.Centre, b.Centre) <= r * r;
            }
            return PointBoxDistanceSquared(b.ToLocal(a.Centre), b.Half) <= a.Radius * a.Radius;
        }
        if (b.Shape == ColliderShape.Circle)
            return PointBoxDistanceSquared(a.ToLocal(b.Centre), a.Half) <= b.Radius * b.Radius;
        return BoxesOverlap(a, b);
    }

    /// <summary>Separating axes of two oriented boxes.</summary>
    public static bool BoxesOverlap(in ColliderPose a, in ColliderPose b)
    {
        var d = b.Centre - a.Centre;
        return !Separated(a.AxisX, d, a, b) && !Separated(a.AxisY, d, a, b)
            && !Separated(b.AxisX, d, a, b) && !Separated(b.AxisY, d, a, b);
    }

    private static bool Separated(Vector2 axis, Vector2 d, in ColliderPose a, in ColliderPose b)
    {
        float ra = MathF.Abs(Vector2.Dot(a.AxisX, axis)) * a.Half.X + MathF.Abs(Vector2.Dot(a.AxisY, axis)) * a.Half.Y;
        float rb = MathF.Abs(Vector2.Dot(b.AxisX, axis)) * b.Half.X + MathF.Abs(Vector2.Dot(b.AxisY, axis)) * b.Half.Y;
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// <summary>
    /// Whether a moving pair touched at any time of the step. A circle is swept along its motion relative to the
    /// other shape, from where it was to where it is, so a fast circle cannot jump over the other.
    /// </summary>
    public static bool SweptOverlaps(in ColliderPose a, Vector2 aPrev, in ColliderPose b, Vector2 bPrev)
    {
        if (a.Shape == ColliderShape.Box && b.Shape == ColliderShape.Circle) return SweptOverlaps(b, bPrev, a, aPrev);
        if (a.Shape == ColliderShape.Box) return BoxesOverlap(a, b);

        // Where a started, seen from b standing still at its current place.
        var start = b.Centre + (aPrev - bPrev);
        if (b.Shape == ColliderShape.Circle)
        {
            float r = a.Radius + b.Radius;
            return SegmentPointDistanceSquared(start, a.Centre, b.Centre) <= r * r;
        }
        return SweptCircleTouchesBox(b.ToLocal(start), b.ToLocal(a.Centre), a.Radius, b.Half);
    }

    /// <summary>A solid contact: the unit normal from a to b and the depth, when the two overlap.</summary>
    public static bool Contact(in ColliderPose a, in ColliderPose b, out Vector2 normal, out float depth)
    {
        if (a.Shape == ColliderShape.Circle && b.Shape == ColliderShape.Circle)
            return CircleCircle(a.Centre, a.Radius, b.Centre, b.Radius, out normal, out depth);
        if (a.Shape == ColliderShape.Circle && b.Shape == ColliderShape.Box)
            return CircleBox(a, b, out normal, out depth);
        if (a.Shape == ColliderShape.Box && b.Shape == ColliderShape.Circle)
        {
            bool hit = CircleBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        normal = default;
        depth = 0;
        return false;
    }

    private static bool CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb, out Vector2 normal, out float depth)
    {
        var d = cb - ca;
        float r = ra + rb, dist2 = d.LengthSquared();
        if (dist2 >= r * r)
        {
            normal = default;
            depth = 0;
            return false;
        }
        float dist = MathF.Sqrt(dist2);
        // Two circles on the same spot are pushed apart along x, always the same way.
        normal = dist > Epsilon ? d / dist : Vector2.UnitX;
        depth = r - dist;
        return true;
    }

    // Normal from the circle towards the box.
    private static bool CircleBox(in ColliderPose circle, in ColliderPose box, out Vector2 normal, out float depth)
    {
        var local = box.ToLocal(circle.Centre);
        var h = box.Half;
        bool inside = MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y;
        if (!inside)
        {
            var closest = Vector2.Clamp(local, -h, h);
            var d = local - closest;
            float dist2 = d.LengthSquared();
            if (dist2 >= circle.Radius * circle.Radius)
            {
                normal = default;
                depth = 0;
                return false;
            }
            float dist = MathF.Sqrt(dist2);
            // d points from the box's surface out to the circle; the normal runs the other way.
            normal = -box.ToWorldDirection(d / dist);
            depth = circle.Radius - dist;
            return true;
        }
        // The centre is inside: leave through the nearest face.
        float px = h.X - MathF.Abs(local.X), py = h.Y - MathF.Abs(local.Y);
        Vector2 outward = px <= py ? new Vector2(local.X >= 0 ? 1 : -1, 0) : new Vector2(0, local.Y >= 0 ? 1 : -1);
        normal = -box.ToWorldDirection(outward);
        depth = MathF.Min(px, py) + circle.Radius;
        return true;
    }
}
