namespace Varnok.Engine;

/// <summary>Force: continuous, Δv = F / m × dt at the next step. Impulse: Δv = J / m at once.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
