using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// This frame's input as the game reads it: the snapshot the input phase polled, plus the pointer's
/// movement since the last frame.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot _snapshot = new();
    private Vector2 _previousPosition;
    private bool _hadPosition;

    /// <summary>The state read when no engine is running: nothing pressed.</summary>
    internal static readonly InputState Empty = new();

    public InputSnapshot Snapshot => _snapshot;

    /// <summary>Off by default: only the primary pointer exists.</summary>
    public bool MultiTouchEnabled { get; set; }

    public bool GetKeyDown(Key key) => _snapshot.KeysDown.Contains(key);
    public bool GetKey(Key key) => _snapshot.KeysHeld.Contains(key) || _snapshot.KeysDown.Contains(key);
    public bool GetKeyUp(Key key) => _snapshot.KeysUp.Contains(key);

    /// <summary>The key went down this frame or its auto-repeat fired.</summary>
    public bool GetKeyRepeat(Key key) => _snapshot.KeysDown.Contains(key) || _snapshot.KeysRepeated.Contains(key);

    public bool PointerDown => _snapshot.PointerDown;
    public bool PointerHeld => _snapshot.PointerHeld;
    public bool PointerUp => _snapshot.PointerUp;
    public Vector2 PointerPosition => _snapshot.PointerPosition;

    /// <summary>How far the pointer moved since the previous frame, in screen pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public string TypedText => _snapshot.TypedText;
    public float WheelDelta => _snapshot.WheelDelta;

    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Reads one frame from the backend.</summary>
    public void Poll(IInputBackend backend)
    {
        _snapshot.Reset();
        backend.Poll(_snapshot);
        var p = _snapshot.PointerPosition;
        PointerDelta = _hadPosition ? p - _previousPosition : Vector2.Zero;
        _previousPosition = p;
        _hadPosition = true;
    }
}
