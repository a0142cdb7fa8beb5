using System.Numerics;

namespace Varnok.Engine;

/// <summary>Keys and the primary pointer for this frame, read from the current engine.</summary>
public static class Input
{
    /// <summary>The running engine's input; with no engine nothing is pressed.</summary>
    public static InputState Current =>
        Engine.Current is { IsDisposed: false } e ? e.GetOrAddSystem<InputSystem>().State : InputState.Empty;

    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);
    public static bool GetKey(Key key) => Current.GetKey(key);
    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);
    public static bool GetKeyRepeat(Key key) => Current.GetKeyRepeat(key);

    public static bool PointerDown => Current.PointerDown;
    public static bool PointerHeld => Current.PointerHeld;
    public static bool PointerUp => Current.PointerUp;
    public static Vector2 PointerPosition => Current.PointerPosition;
    public static string TypedText => Current.TypedText;
    public static float WheelDelta => Current.WheelDelta;

    public static bool MultiTouchEnabled
    {
        get => Current.MultiTouchEnabled;
        set => Current.MultiTouchEnabled = value;
    }
}
