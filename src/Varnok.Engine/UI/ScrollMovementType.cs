namespace Varnok.Engine.UI;

public enum ScrollMovementType
{
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves its edges.</summary>
    Clamped,
}
