using System.Numerics;
using System.Text;
using Varnok.Engine;

namespace Varnok.Game.Tests.Foundation.Ui;

/// <summary>
/// Reads a drawn frame back as a player sees it: for every text run, what colour is under its glyphs (the quads
/// drawn before it, composited in order, textures sampled where they have pixels) and the contrast ratio of the
/// text against that.
/// </summary>
internal static class ScreenContrast
{
    public sealed record TextContrast(string Text, Color TextColor, Color Background, double Ratio, Vector2 At);

    public static List<TextContrast> Measure(DrawList frame, Color clearColor)
    {
        var results = new List<TextContrast>();
        var commands = frame.Commands;
        var clips = new Stack<Rect>();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawCommandKind.PushClip) { clips.Push(c.Clip); continue; }
            if (c.Kind == DrawCommandKind.PopClip) { if (clips.Count > 0) clips.Pop(); continue; }
            if (c.Kind != DrawCommandKind.Glyphs || c.Count == 0) continue;
            // Fading texts (toasts, fly-ins halfway out) are not read at that moment.
            if (c.Color.A < 0.9f) continue;

            var text = new StringBuilder();
            var backgrounds = new List<Color>();
            Vector2 first = default;
            for (int g = c.First; g < c.First + c.Count; g++)
            {
                var glyph = frame.Glyphs[g];
                if (glyph.Codepoint > 0xFFFF || char.IsSurrogate((char)glyph.Codepoint)) continue;
                text.Append((char)glyph.Codepoint);
                if (char.IsWhiteSpace((char)glyph.Codepoint)) continue;
                // The middle of the glyph's cell: the cell hangs below its top-left corner.
                var at = glyph.Position + new Vector2(c.Size * 0.28f, -c.Size * 0.55f);
                if (clips.Count > 0 && !Contains(clips.Peek(), at)) continue;
                if (backgrounds.Count == 0) first = at;
                backgrounds.Add(BackgroundAt(frame, i, at, clearColor));
            }
            if (backgrounds.Count == 0) continue;
            // The median sample: one glyph over an icon's edge says little about the run.
            backgrounds.Sort((a, b) => Luminance(a).CompareTo(Luminance(b)));
            var background = backgrounds[backgrounds.Count / 2];
            var shown = Over(c.Color, background);
            results.Add(new TextContrast(text.ToString(), c.Color, background, Ratio(shown, background), first));
        }
        return results;
    }

    /// <summary>What the frame holds at <paramref name="at"/> just before command <paramref name="before"/>.</summary>
    private static Color BackgroundAt(DrawList frame, int before, Vector2 at, Color clearColor)
    {
        var colour = clearColor with { A = 1f };
        var clips = new Stack<Rect>();
        for (int i = 0; i < before; i++)
        {
            var c = frame.Commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Clear: colour = c.Color with { A = 1f }; break;
                case DrawCommandKind.PushClip: clips.Push(c.Clip); break;
                case DrawCommandKind.PopClip: if (clips.Count > 0) clips.Pop(); break;
                case DrawCommandKind.Quad:
                    if (clips.Count > 0 && !Contains(clips.Peek(), at)) break;
                    if (TrySample(c, at, out var texel)) colour = Over(texel, colour);
                    break;
            }
        }
        return colour;
    }

    private static bool TrySample(in DrawCommand quad, Vector2 at, out Color colour)
    {
        colour = default;
        var u = quad.P1 - quad.P0;
        var v = quad.P3 - quad.P0;
        float uu = u.LengthSquared(), vv = v.LengthSquared();
        if (uu <= 0 || vv <= 0) return false;
        var d = at - quad.P0;
        float s = Vector2.Dot(d, u) / uu, t = Vector2.Dot(d, v) / vv;
        if (s < 0 || s > 1 || t < 0 || t > 1) return false;
        var texel = Color.White;
        if (quad.Texture is { } texture)
        {
            // Textures from files (the font atlas) have no pixels here: nothing to read.
            if (texture.Pixels is not { } pixels) return false;
            int x = Math.Clamp((int)(quad.Source.X + s * quad.Source.Width), 0, texture.Width - 1);
            int y = Math.Clamp((int)(quad.Source.Y + t * quad.Source.Height), 0, texture.Height - 1);
            var p = pixels[y * texture.Width + x];
            texel = new Color(p.R / 255f, p.G / 255f, p.B / 255f, p.A / 255f);
        }
        colour = texel * quad.Color;
        return colour.A > 0.001f;
    }

    private static bool Contains(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    private static Color Over(Color top, Color bottom)
    {
        float a = Math.Clamp(top.A, 0, 1);
        return new Color(top.R * a + bottom.R * (1 - a), top.G * a + bottom.G * (1 - a), top.B * a + bottom.B * (1 - a), 1f);
    }

    public static double Luminance(Color c)
    {
        static double Channel(float v)
        {
            double x = Math.Clamp(v, 0, 1);
            return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
