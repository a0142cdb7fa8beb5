/*
 * Holds one particle's state by value, packed in ParticleSystem's array.
 */
using System.Numerics;

namespace Varnok.Engine;

internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
