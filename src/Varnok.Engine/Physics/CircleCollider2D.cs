namespace Varnok.Engine;

/// <summary>A circle; its radius grows with the larger of the transform's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value >= 0 && float.IsFinite(value)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be a finite number, zero or more.");
            ShapeChanged();
        }
    }

    internal override ColliderShape Shape => ColliderShape.Circle;

    internal override System.Numerics.Vector2 Extent => new(_radius, 0);
}
