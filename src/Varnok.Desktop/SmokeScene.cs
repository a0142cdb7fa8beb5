using System.Numerics;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// What the window shows until the game's scenes exist: a title, an image and a radial fill, drawn with
/// every kind of command the renderer has.
/// </summary>
internal sealed class SmokeScene
{
    private readonly Texture _image = MakeImage(64, 64);

    public void Build(DrawList list, IFontMetrics font, int width, int height, float time)
    {
        list.Reset();
        list.Add(new DrawCommand { Kind = DrawCommandKind.Clear, Color = Color.FromHex("#182030") });
        float size = width / 12f;
        Text(list, font, "Varnok", new Vector2(width * 0.1f, height * 0.92f), size, Color.FromHex("#E6E78A"));
        Text(list, font, "é € × ★ ✓ ← → …", new Vector2(width * 0.1f, height * 0.84f), size * 0.5f, Color.White);
        float s = width * 0.35f;
        Quad(list, _image, new Rect(width * 0.1f, height * 0.5f, s, s), Color.White, 0);
        Quad(list, _image, new Rect(width * 0.55f, height * 0.5f, s, s), Color.White, 0.6f);
        Radial(list, new Vector2(width * 0.5f, height * 0.28f), width * 0.2f, 0.25f + 0.7f * ((time * 0.25f) % 1f), Color.FromHex("#4FC3F7"));
        list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = new Rect(0, 0, width * 0.5f, height) });
        list.Add(new DrawCommand { Kind = DrawCommandKind.Line, P0 = new Vector2(0, height * 0.08f), P1 = new Vector2(width, height * 0.08f), Width = 8, Color = Color.FromHex("#FF7043") });
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
    }

    private static void Text(DrawList list, IFontMetrics font, string text, Vector2 topLeft, float size, Color color)
    {
        int first = list.Glyphs.Count;
        float x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            list.Glyphs.Add(new GlyphPlacement(rune.Value, new Vector2(x, topLeft.Y)));
            x += font.Advance(rune.Value, size);
        }
        list.Add(new DrawCommand { Kind = DrawCommandKind.Glyphs, First = first, Count = list.Glyphs.Count - first, Size = size, Color = color, Font = FontAsset.Default });
    }

    private static void Quad(DrawList list, Texture texture, Rect r, Color color, float flash) =>
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad, Texture = texture, Source = new Rect(0, 0, texture.Width, texture.Height),
            P0 = r.Min, P1 = new Vector2(r.XMax, r.YMin), P2 = r.Max, P3 = new Vector2(r.XMin, r.YMax),
            Color = color, Flash = flash, FlashColor = Color.White,
        });

    private static void Radial(DrawList list, Vector2 centre, float radius, float amount, Color color)
    {
        int first = list.Vertices.Count;
        list.Vertices.Add(new DrawVertex(centre, new Vector2(0.5f, 0.5f), color));
        int steps = Math.Max(2, (int)(64 * amount));
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI / 2 + amount * MathF.Tau * i / steps;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            list.Vertices.Add(new DrawVertex(centre + dir * radius, new Vector2(0.5f, 0.5f) + dir * 0.5f, color));
        }
        list.Add(new DrawCommand { Kind = DrawCommandKind.Polygon, First = first, Count = list.Vertices.Count - first, Color = color });
    }

    private static Texture MakeImage(int w, int h)
    {
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool check = ((x / 8) + (y / 8)) % 2 == 0;
                // Bottom rows red, top rows blue: shows at a glance whether the image is upside down.
                byte r = (byte)(255 - y * 255 / (h - 1)), b = (byte)(y * 255 / (h - 1));
                px[y * w + x] = check ? new Color32(r, 80, b) : new Color32((byte)(r / 2), 40, (byte)(b / 2));
            }
        return Texture.FromPixels(w, h, px);
    }
}
