using System.Numerics;

namespace Varnok.Engine;

/// <summary>A collider's shape in world space at one moment: a circle, or a box with unit axes and half extents.</summary>
internal struct ColliderPose
{
    public ColliderShape Shape;
    public Vector2 Centre;
    public float Radius;
    public Vector2 Half;
    public Vector2 AxisX;
    public Vector2 AxisY;

    /// <summary>Half the size of the world-aligned bounds.</summary>
    public readonly Vector2 BoundsHalf => Shape == ColliderShape.Circle
        ? new Vector2(Radius, Radius)
        : new Vector2(MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y,
                      MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y);

    /// <summary>A point in the box's own frame (centre at the origin, axes along x and y).</summary>
    public readonly Vector2 ToLocal(Vector2 world)
    {
        var d = world - Centre;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
    }

    public readonly Vector2 ToWorldDirection(Vector2 local) => AxisX * local.X + AxisY * local.Y;
}
