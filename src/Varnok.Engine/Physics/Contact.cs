using System.Numerics;

namespace Varnok.Engine;

/// <summary>A solid contact of one step: the two bodies (null is a fixed collider), the normal from A to B, the depth.</summary>
internal struct Contact(Rigidbody2D? a, Rigidbody2D? b, Vector2 normal, float depth)
{
    public readonly Rigidbody2D? A = a;
    public readonly Rigidbody2D? B = b;
    public readonly Vector2 Normal = normal;
    public readonly float Depth = depth;
    public float Impulse;
}
