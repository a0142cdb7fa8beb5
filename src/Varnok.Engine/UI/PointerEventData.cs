using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>What a pointer handler is told. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The wheel's turn this frame (positive = away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic the press hit (null when it hit nothing).</summary>
    public Graphic? PressHit { get; internal set; }

    /// <summary>The graphic under the pointer now.</summary>
    public Graphic? CurrentHit { get; internal set; }

    public bool Dragging { get; internal set; }
}
