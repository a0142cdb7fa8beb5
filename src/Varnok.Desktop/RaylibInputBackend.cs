using System.Numerics;
using System.Text;
using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// Reads keys, typed text, the mouse and the primary touch from Raylib. The pointer is given in the engine's
/// render pixels with y up, so it lines up with what was drawn whatever the window's size.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private readonly RaylibRenderBackend _render;
    private readonly StringBuilder _typed = new();
    private bool _touchWasHeld;

    // With the X server's own button events, presses and releases are queued and handed out one a frame,
    // each a frame after it arrived (when Raylib has seen the pointer move there), so a click that began and
    // ended between two frames is still a press in one frame and a release in the next.
    private X11ButtonListener? _buttons;
    private Task<X11ButtonListener?>? _buttonsOpening;
    private readonly List<bool> _arrived = new();
    private readonly Queue<(bool Down, long Frame)> _changes = new();
    private long _frame;
    private bool _held;

    public RaylibInputBackend(RaylibRenderBackend render)
    {
        _render = render;
        _buttonsOpening = X11ButtonListener.TakeOpening();
        if (_buttonsOpening == null) TakeButtons(X11ButtonListener.TryOpen());
    }

    private void TakeButtons(X11ButtonListener? buttons)
    {
        _buttons = buttons;
        _buttonsOpening = null;
        Log.Info(_buttons is null
            ? "Mouse buttons: read from the window once a frame (no XInput2)."
            : "Mouse buttons: every press and release from the X server (XInput2).");
    }

    public void Dispose()
    {
        if (_buttonsOpening != null) TakeButtons(_buttonsOpening.Result);
        _buttons?.Dispose();
    }

    public void Poll(InputSnapshot into)
    {
        into.Reset();
        if (!WindowOpening.IsOpen)
        {
            PollBeforeWindow(into);
            return;
        }
        if (_buttonsOpening != null) TakeButtons(_buttonsOpening.Result);
        foreach (var (key, raylib) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(raylib)) into.KeysDown.Add(key);
            if (Raylib.IsKeyDown(raylib)) into.KeysHeld.Add(key);
            if (Raylib.IsKeyReleased(raylib)) into.KeysUp.Add(key);
            if (Raylib.IsKeyPressedRepeat(raylib)) into.KeysRepeated.Add(key);
        }
        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 32 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));
        into.TypedText = _typed.ToString();
        ReadPointer(into);
        into.WheelDelta = Raylib.GetMouseWheelMove();
    }

    private void ReadPointer(InputSnapshot into)
    {
        if (_buttons is not null)
        {
            ReadButtonEvents(into);
            into.PointerPosition = ToRender(Raylib.GetMousePosition(), _render.Viewport(), _render.Width, _render.Height);
            return;
        }
        bool touchHeld = Raylib.GetTouchPointCount() > 0;
        into.PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left) || (touchHeld && !_touchWasHeld);
        into.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touchHeld && _touchWasHeld);
        into.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || touchHeld;
        _touchWasHeld = touchHeld;
        var window = touchHeld ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        into.PointerPosition = ToRender(window, _render.Viewport(), _render.Width, _render.Height);
    }

    // The first frame is set up while the window is still opening: Raylib has seen no event yet, so nothing is
    // pressed or typed and the pointer is at the window's corner, as Raylib would report it.
    private void PollBeforeWindow(InputSnapshot into)
    {
        // The key table's first use costs ~10 ms of compiling: spent here, where the window is still opening.
        _ = KeyMap.All.Length;
        into.TypedText = "";
        if (_buttons is not null) ReadButtonEvents(into, cursorOnScreen: false);
        var view = new Rectangle(0, 0, _render.Width, _render.Height);
        into.PointerPosition = ToRender(Vector2.Zero, view, _render.Width, _render.Height);
    }

    private void ReadButtonEvents(InputSnapshot into) => ReadButtonEvents(into, Raylib.IsCursorOnScreen());

    private void ReadButtonEvents(InputSnapshot into, bool cursorOnScreen)
    {
        _frame++;
        _arrived.Clear();
        _buttons!.Read(_arrived);
        foreach (bool down in _arrived)
        {
            // A press outside the window belongs to another window; its release still ends a press of ours.
            if (down && !cursorOnScreen) continue;
            _changes.Enqueue((down, _frame));
        }
        if (_changes.TryPeek(out var next) && next.Frame < _frame)
        {
            _changes.Dequeue();
            if (next.Down && !_held) into.PointerDown = true;
            if (!next.Down && _held) into.PointerUp = true;
            _held = next.Down;
        }
        into.PointerHeld = _held;
    }

    /// <summary>Window pixels (y down) to render pixels (y up) through the letterboxed viewport.</summary>
    internal static Vector2 ToRender(Vector2 window, Rectangle view, int width, int height)
    {
        float x = (window.X - view.X) / view.Width * width;
        float yDown = (window.Y - view.Y) / view.Height * height;
        return new Vector2(x, height - yDown);
    }
}
