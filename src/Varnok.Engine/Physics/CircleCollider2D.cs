namespace Varnok.Engine;

/// <summary>A circle; its radius grows with the larger of the transform's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be a finite number, zero or more.");
    }

    internal override ColliderShape Shape => ColliderShape.Circle;

    private protected override void FillShape(ref ColliderPose pose, float scaleX, float scaleY) =>
        pose.Radius = _radius * MathF.Max(scaleX, scaleY);
}
