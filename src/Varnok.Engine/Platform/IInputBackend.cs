using System.Numerics;

namespace Varnok.Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Backspace, Escape, Tab, Delete,
    Left, Right, Up, Down, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

/// <summary>
/// What the input devices did since the last poll. Pointer is the mouse or the primary touch,
/// in screen pixels with y up. Keys list each key at most once.
/// </summary>
public sealed class InputSnapshot
{
    public readonly List<Key> KeysDown = new();
    public readonly List<Key> KeysHeld = new();
    public readonly List<Key> KeysUp = new();
    /// <summary>Keys whose auto-repeat fired this frame (Backspace held in a text field).</summary>
    public readonly List<Key> KeysRepeated = new();
    public bool PointerDown;
    public bool PointerHeld;
    public bool PointerUp;
    public Vector2 PointerPosition;
    public string TypedText = "";
    public float WheelDelta;

    public void Reset()
    {
        KeysDown.Clear(); KeysHeld.Clear(); KeysUp.Clear(); KeysRepeated.Clear();
        PointerDown = PointerUp = false;
        TypedText = "";
        WheelDelta = 0;
    }
}

public interface IInputBackend
{
    /// <summary>Fills <paramref name="into"/> with this frame's input.</summary>
    void Poll(InputSnapshot into);
}
