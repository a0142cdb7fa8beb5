namespace Varnok.Engine;

/// <summary>Dynamic bodies feel forces and contacts; kinematic ones move only by their velocity and push dynamic ones; static ones never move.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
