using System.Numerics;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// A fixed frame that uses every drawing path of the renderer (rich text with inline sprites, images,
/// a nine-sliced panel, a radial fill, a flash, lines and nested clips), so a screenshot of it can be
/// compared with a known-good one. Nothing in it moves.
/// </summary>
internal sealed class TestCanvas
{
    private readonly TextLayout _title = new();
    private readonly TextLayout _caption = new();
    private readonly TextLayout[] _rows = { new(), new(), new(), new(), new(), new() };
    private readonly SpriteSet _icons = new("test-icons", ProceduralArt.Icon(ArtIcon.GoldCoin), ProceduralArt.Icon(ArtIcon.Gem));

    public void Build(DrawList list, IFontMetrics font, int width, int height)
    {
        list.Reset();
        float u = width / 540f; // laid out for 540 x 960, scaled to the frame
        list.Add(new DrawCommand { Kind = DrawCommandKind.Clear, Color = Color.FromHex("#202838") });

        var panel = ProceduralArt.RoundedRect(24);
        list.AddSliced(panel, Rect(20, 760, 500, 180, u), Color.FromHex("#34405A"), u);
        Text(list, _title, font, "Test <color=#FFD54A>canvas</color> <sprite=0> 1,250 <color=#4FC3F7>gems</color> <sprite=1>",
            Rect(40, 860, 460, 60, u), 34, Color.White, u);
        Text(list, _caption, font, "Größe × 2 → 5€ ★ ✓ … <size=18>small</size>", Rect(40, 790, 460, 50, u), 24, Color.FromHex("#C8D0E0"), u);

        list.AddSprite(ProceduralArt.Icon(ArtIcon.Trophy, 128), Rect(40, 560, 160, 160, u), Color.White);
        var heart = ProceduralArt.Icon(ArtIcon.Heart, 128);
        var h = Rect(340, 560, 160, 160, u);
        list.AddQuad(heart.Texture, heart.Rect, h.Min, new Vector2(h.XMax, h.Y), h.Max, new Vector2(h.X, h.YMax),
            Color.White, flash: 0.5f, flashColor: Color.White);

        Radial(list, ProceduralArt.Circle(128), new Vector2(270 * u, 640 * u), 60 * u, 0.65f, Color.FromHex("#66BB6A"));

        ScrollView(list, font, Rect(60, 180, 420, 320, u), u);
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Line, P0 = new Vector2(40 * u, 120 * u), P1 = new Vector2(500 * u, 150 * u),
            Width = 6 * u, Color = Color.FromHex("#FF7043"),
        });
    }

    private void ScrollView(DrawList list, IFontMetrics font, Rect view, float u)
    {
        list.AddRect(view, Color.FromHex("#141A26"));
        list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = view });
        // Content scrolled so the first and last rows are cut by the mask.
        float rowHeight = 70 * u, top = view.YMax + 30 * u;
        for (int i = 0; i < _rows.Length; i++)
        {
            var row = new Rect(view.X + 10 * u, top - (i + 1) * rowHeight, view.Width - 20 * u, rowHeight - 10 * u);
            list.AddSliced(ProceduralArt.RoundedRect(12), row, i % 2 == 0 ? Color.FromHex("#3F51B5") : Color.FromHex("#00897B"), u);
            Text(list, _rows[i], font, $"Row {i + 1} <sprite=0> {(i + 1) * 100}", Inset(row, 16 * u), 28, Color.White, u);
        }
        // A nested clip: the badge is cut by the view's right edge and its own mask.
        var inner = Engine.Rect.MinMax(view.XMax - 80 * u, view.Y + 20 * u, view.XMax + 40 * u, view.Y + 120 * u);
        list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = inner.Intersect(view) });
        list.AddSprite(ProceduralArt.Circle(128), Engine.Rect.MinMax(inner.X, inner.Y, inner.X + 120 * u, inner.Y + 120 * u), Color.FromHex("#FFCA28"));
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
    }

    private void Text(DrawList list, TextLayout layout, IFontMetrics font, string text, Rect r, float size, Color color, float u)
    {
        var style = new TextStyle(FontAsset.Default, size, TextAlignment.MiddleLeft, Sprites: _icons);
        layout.Update(text, style, font, r.Size / u);
        layout.Draw(list, r.Min, u, color);
    }

    private static void Radial(DrawList list, Sprite sprite, Vector2 centre, float radius, float amount, Color color)
    {
        // From the top, anticlockwise, as a cooldown dial.
        int first = list.Vertices.Count;
        var uvCentre = (sprite.Rect.Center) / new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        var uvRadius = sprite.Rect.Size * 0.5f / new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        list.Vertices.Add(new DrawVertex(centre, uvCentre, color));
        int steps = 48;
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI / 2 + amount * MathF.Tau * i / steps;
            // A square's edge, not a circle, so the sprite's own round shape shows the fill.
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            dir /= MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            list.Vertices.Add(new DrawVertex(centre + dir * radius, uvCentre + dir * uvRadius, color));
        }
        list.Add(new DrawCommand { Kind = DrawCommandKind.Polygon, Texture = sprite.Texture, First = first, Count = list.Vertices.Count - first, Color = color });
    }

    private static Rect Rect(float x, float y, float w, float h, float u) => new(x * u, y * u, w * u, h * u);

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y, r.Width - 2 * by, r.Height);
}
