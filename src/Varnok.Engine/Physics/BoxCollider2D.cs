using System.Numerics;

namespace Varnok.Engine;

/// <summary>A box of Size in local units, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => _size = value.X >= 0 && value.Y >= 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must be finite, zero or more.");
    }

    internal override ColliderShape Shape => ColliderShape.Box;

    private protected override void FillShape(ref ColliderPose pose, float scaleX, float scaleY) =>
        pose.Half = new Vector2(_size.X * 0.5f * scaleX, _size.Y * 0.5f * scaleY);
}
