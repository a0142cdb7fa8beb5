/*
 * Queues injected events in one list per coming frame and replays them through the polling
 * interface the engine reads real devices by. The injecting methods only append to the queue; the
 * held keys and the pointer change when Poll takes the front list and applies its events in the
 * order they were added. Held state carries over from poll to poll, so a key stays down until an
 * up event for it is applied.
 */
using System.Numerics;
using System.Text;

namespace Varnok.Engine.Headless;

/// <summary>
/// Input that tests inject. Everything injected lands in the next frame's input phase;
/// a key tap goes down in that frame and up in the one after.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private enum Kind { KeyDown, KeyUp, KeyRepeat, PointerDown, PointerMove, PointerUp, Wheel, Type }

    private readonly record struct Event(Kind Kind, Key Key = Key.None, Vector2 Position = default, float Amount = 0, string? Text = null);

    /// <summary>
    /// Index 0 is the list the next Poll reads. Removing it moves the rest forward, which is how
    /// the up that Press puts at index 1 comes due one poll later.
    /// </summary>
    private readonly List<List<Event>> _frames = new();
    private readonly List<Key> _held = new();
    private readonly StringBuilder _typed = new();
    private bool _pointerHeld;
    private Vector2 _pointer;

    public bool PointerHeld => _pointerHeld;
    public Vector2 PointerPosition => _pointer;
    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>Frames of injected events still to be read.</summary>
    public int PendingFrames => _frames.Count;

    public void KeyDown(Key key) => At(0).Add(new Event(Kind.KeyDown, key));
    public void KeyUp(Key key) => At(0).Add(new Event(Kind.KeyUp, key));

    /// <summary>Down in the next frame, up in the frame after.</summary>
    public void Press(Key key)
    {
        At(0).Add(new Event(Kind.KeyDown, key));
        At(1).Add(new Event(Kind.KeyUp, key));
    }

    /// <summary>The key's auto-repeat fires in the next frame (the key is held down for it if it was not).</summary>
    public void Repeat(Key key)
    {
        // _held knows only what was already polled, so the queue is searched too: KeyDown followed
        // by Repeat before a poll queues one down, not two.
        if (!_held.Contains(key) && !At(0).Exists(e => e.Kind == Kind.KeyDown && e.Key == key)) At(0).Add(new Event(Kind.KeyDown, key));
        At(0).Add(new Event(Kind.KeyRepeat, key));
    }

    public void PointerDown(Vector2 position) => At(0).Add(new Event(Kind.PointerDown, Position: position));
    public void PointerMove(Vector2 position) => At(0).Add(new Event(Kind.PointerMove, Position: position));
    public void PointerUp(Vector2 position) => At(0).Add(new Event(Kind.PointerUp, Position: position));
    public void PointerUp() => PointerUp(LastInjectedPointer());
    public void Wheel(float delta) => At(0).Add(new Event(Kind.Wheel, Amount: delta));
    public void Type(string text) => At(0).Add(new Event(Kind.Type, Text: text ?? ""));

    /// <summary>
    /// Searches from the newest event back, since _pointer lags behind the queue: after PointerMove
    /// to (10, 10) with no poll yet, PointerUp() releases at (10, 10).
    /// </summary>
    private Vector2 LastInjectedPointer()
    {
        for (int f = _frames.Count - 1; f >= 0; f--)
            for (int i = _frames[f].Count - 1; i >= 0; i--)
                if (_frames[f][i].Kind is Kind.PointerDown or Kind.PointerMove or Kind.PointerUp) return _frames[f][i].Position;
        return _pointer;
    }

    /// <summary>
    /// Fills in missing lists up to the index, so Press on an empty queue leaves two pending
    /// frames.
    /// </summary>
    private List<Event> At(int frame)
    {
        while (_frames.Count <= frame) _frames.Add(new List<Event>());
        return _frames[frame];
    }

    /// <summary>
    /// Expects a snapshot already reset, as InputState.Poll passes it: lists are appended to and
    /// the down and up flags are only ever set to true.
    /// </summary>
    public void Poll(InputSnapshot into)
    {
        _typed.Clear();
        if (_frames.Count > 0)
        {
            var frame = _frames[0];
            _frames.RemoveAt(0);
            foreach (var e in frame) Apply(e, into);
        }
        // Copied after the events, so a key that goes down and up within one frame shows in
        // KeysDown and KeysUp but not in KeysHeld.
        into.KeysHeld.AddRange(_held);
        into.PointerHeld = _pointerHeld;
        into.PointerPosition = _pointer;
        into.TypedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    private void Apply(in Event e, InputSnapshot into)
    {
        switch (e.Kind)
        {
            case Kind.KeyDown:
                // A down for a key already held reports no new press.
                if (!_held.Contains(e.Key)) { _held.Add(e.Key); AddOnce(into.KeysDown, e.Key); }
                break;
            case Kind.KeyUp:
                if (_held.Remove(e.Key)) AddOnce(into.KeysUp, e.Key);
                break;
            case Kind.KeyRepeat:
                AddOnce(into.KeysRepeated, e.Key);
                break;
            case Kind.PointerDown:
                _pointer = e.Position;
                if (!_pointerHeld) { _pointerHeld = true; into.PointerDown = true; }
                break;
            case Kind.PointerMove:
                _pointer = e.Position;
                break;
            case Kind.PointerUp:
                _pointer = e.Position;
                if (_pointerHeld) { _pointerHeld = false; into.PointerUp = true; }
                break;
            case Kind.Wheel:
                into.WheelDelta += e.Amount;
                break;
            case Kind.Type:
                _typed.Append(e.Text);
                break;
        }
    }

    /// <summary>
    /// Down, up, down of a key in one frame passes the held check twice; the list still gets it
    /// once.
    /// </summary>
    private static void AddOnce(List<Key> list, Key key)
    {
        if (!list.Contains(key)) list.Add(key);
    }
}
