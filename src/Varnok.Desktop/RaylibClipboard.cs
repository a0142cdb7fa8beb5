/*
 * Passes clipboard text to and from Raylib, with null turned into "" both ways.
 */
using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
