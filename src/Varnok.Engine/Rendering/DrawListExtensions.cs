using System.Numerics;

namespace Varnok.Engine;

/// <summary>Helpers that append common shapes to a draw list.</summary>
public static class DrawListExtensions
{
    /// <summary>A quad whose corners receive the source rect's bottom-left, bottom-right, top-right and top-left texels.</summary>
    public static void AddQuad(this DrawList list, Texture? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Color color, float flash = 0, Color flashColor = default)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad, Texture = texture, Source = source,
            P0 = p0, P1 = p1, P2 = p2, P3 = p3, Color = color, Flash = flash, FlashColor = flashColor,
        });
    }

    /// <summary>A solid axis-aligned rect.</summary>
    public static void AddRect(this DrawList list, Rect screen, Color color) =>
        list.AddQuad(null, default, screen.Min, new Vector2(screen.XMax, screen.Y), screen.Max, new Vector2(screen.X, screen.YMax), color);

    /// <summary>The whole sprite stretched over a local rect, placed by a local-to-screen transform.</summary>
    public static void AddSprite(this DrawList list, Sprite sprite, Rect local, in Matrix3x2 toScreen, Color color)
    {
        list.AddQuad(sprite.Texture, sprite.Rect,
            Vector2.Transform(local.Min, toScreen), Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen),
            Vector2.Transform(local.Max, toScreen), Vector2.Transform(new Vector2(local.X, local.YMax), toScreen), color);
    }

    public static void AddSprite(this DrawList list, Sprite sprite, Rect screen, Color color) =>
        list.AddSprite(sprite, screen, Matrix3x2.Identity, color);

    /// <summary>
    /// A nine-slice sprite over a local rect: corners keep their size (border texels × borderScale local units),
    /// edges stretch one way and the centre both ways. A rect smaller than its borders shrinks them evenly.
    /// </summary>
    public static void AddSliced(this DrawList list, Sprite sprite, Rect local, in Matrix3x2 toScreen, Color color, float borderScale = 1)
    {
        var b = sprite.Border;
        if (b.IsNone)
        {
            list.AddSprite(sprite, local, toScreen, color);
            return;
        }
        float l = b.Left * borderScale, r = b.Right * borderScale, bo = b.Bottom * borderScale, t = b.Top * borderScale;
        if (l + r > local.Width && l + r > 0) { float k = local.Width / (l + r); l *= k; r *= k; }
        if (bo + t > local.Height && bo + t > 0) { float k = local.Height / (bo + t); bo *= k; t *= k; }

        var src = sprite.Rect;
        Span<float> xs = stackalloc float[] { local.X, local.X + l, local.XMax - r, local.XMax };
        Span<float> ys = stackalloc float[] { local.Y, local.Y + bo, local.YMax - t, local.YMax };
        Span<float> us = stackalloc float[] { src.X, src.X + b.Left, src.XMax - b.Right, src.XMax };
        Span<float> vs = stackalloc float[] { src.Y, src.Y + b.Bottom, src.YMax - b.Top, src.YMax };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
            var source = Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]);
            list.AddQuad(sprite.Texture, source,
                Vector2.Transform(new Vector2(xs[col], ys[row]), toScreen),
                Vector2.Transform(new Vector2(xs[col + 1], ys[row]), toScreen),
                Vector2.Transform(new Vector2(xs[col + 1], ys[row + 1]), toScreen),
                Vector2.Transform(new Vector2(xs[col], ys[row + 1]), toScreen), color);
        }
    }

    public static void AddSliced(this DrawList list, Sprite sprite, Rect screen, Color color, float borderScale = 1) =>
        list.AddSliced(sprite, screen, Matrix3x2.Identity, color, borderScale);
}
