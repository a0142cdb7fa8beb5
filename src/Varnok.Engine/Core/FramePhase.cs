namespace Varnok.Engine;

/// <summary>The points of a frame at which an engine system is called, in frame order.</summary>
[Flags]
public enum FramePhase
{
    None = 0,
    /// <summary>First: read the input devices.</summary>
    Input = 1 << 0,
    /// <summary>After each FixedUpdate pass (with the fixed step as dt).</summary>
    FixedStep = 1 << 1,
    /// <summary>Pointer events to UI handlers.</summary>
    UiEvents = 1 << 2,
    /// <summary>After the behaviours' Update calls.</summary>
    Update = 1 << 3,
    /// <summary>After coroutines: animators advance.</summary>
    Animators = 1 << 4,
    /// <summary>After LateUpdate.</summary>
    LateUpdate = 1 << 5,
    /// <summary>UI layout of dirty rects.</summary>
    Layout = 1 << 6,
    /// <summary>Build the frame's draw list and submit it.</summary>
    Render = 1 << 7,
}
