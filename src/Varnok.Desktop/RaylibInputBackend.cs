using System.Numerics;
using System.Text;
using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// Reads keys, typed text, the mouse and the primary touch from Raylib. The pointer is given in the engine's
/// render pixels with y up, so it lines up with what was drawn whatever the window's size.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private readonly RaylibRenderBackend _render;
    private readonly StringBuilder _typed = new();
    private bool _touchWasHeld;

    public RaylibInputBackend(RaylibRenderBackend render) => _render = render;

    public void Poll(InputSnapshot into)
    {
        into.Reset();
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
        bool touchHeld = Raylib.GetTouchPointCount() > 0;
        into.PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left) || (touchHeld && !_touchWasHeld);
        into.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touchHeld && _touchWasHeld);
        into.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || touchHeld;
        _touchWasHeld = touchHeld;
        var window = touchHeld ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        into.PointerPosition = ToRender(window, _render.Viewport(), _render.Width, _render.Height);
    }

    /// <summary>Window pixels (y down) to render pixels (y up) through the letterboxed viewport.</summary>
    internal static Vector2 ToRender(Vector2 window, Rectangle view, int width, int height)
    {
        float x = (window.X - view.X) / view.Width * width;
        float yDown = (window.Y - view.Y) / view.Height * height;
        return new Vector2(x, height - yDown);
    }
}
