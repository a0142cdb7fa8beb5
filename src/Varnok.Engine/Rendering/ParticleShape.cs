namespace Varnok.Engine;

/// <summary>Circle: from anywhere inside the radius, flying outwards. Cone: from the base, within ConeAngle of the object's up.</summary>
public enum ParticleShape
{
    Circle,
    Cone,
}
