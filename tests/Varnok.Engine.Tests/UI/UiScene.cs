using System.Numerics;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>A headless host with one canvas at the reference size (1 canvas unit = 1 pixel).</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920, IClipboard? clipboard = null)
    {
        Host = HeadlessHost.Create(new HostOptions { Screen = (width, height), Clipboard = clipboard });
        Canvas = RectTransform.Create<Canvas>("Canvas");
        Root = Canvas.RectTransform;
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root { get; }
    public UiSystem Ui => Host.Ui.System;

    /// <summary>A rect of the given size whose centre is at (x, y) on screen, under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Root);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.Position = new Vector3(x, y, 0);
        return rt;
    }

    public Image Image(string name, float x, float y, float w, float h, RectTransform? parent = null) =>
        Box(name, x, y, w, h, parent).GameObject.AddComponent<Image>();

    public void Dispose() => Host.Dispose();
}
