using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A small float pixel buffer that shapes are painted into by signed distance, which gives one-pixel
/// antialiased edges for free. Row 0 is the bottom row, as textures store it.
/// </summary>
internal sealed class ArtCanvas
{
    private readonly Color[] _px;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints colour over the pixels where the distance is negative, with a soft one-pixel edge.</summary>
    public void Fill(Func<Vector2, float> sdf, Color color) => Fill(sdf, color, color);

    /// <summary>As Fill, with a vertical gradient from bottom to top colour.</summary>
    public void Fill(Func<Vector2, float> sdf, Color bottom, Color top)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(bottom, top, Height > 1 ? y / (float)(Height - 1) : 0);
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                if (cover > 0) Blend(ref _px[y * Width + x], c, cover);
            }
        }
    }

    /// <summary>A shape filled with colour, ringed inside its edge by an outline of the given thickness.</summary>
    public void FillOutlined(Func<Vector2, float> sdf, Color bottom, Color top, Color outline, float thickness)
    {
        Fill(sdf, outline);
        Fill(p => sdf(p) + thickness, bottom, top);
    }

    /// <summary>Cuts the shape out of what is painted so far.</summary>
    public void Erase(Func<Vector2, float> sdf)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float cover = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
            ref var p = ref _px[y * Width + x];
            p = p with { A = p.A * (1 - cover) };
        }
    }

    /// <summary>Sets alpha from a distance: 1 deep inside, 0 far outside, fading over the blur width.</summary>
    public void Shadow(Func<Vector2, float> sdf, float blur, Color color)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
            float t = Math.Clamp(0.5f - d / Math.Max(1, blur), 0, 1);
            float a = t * t * (3 - 2 * t);
            _px[y * Width + x] = color with { A = color.A * a };
        }
    }

    private static void Blend(ref Color dst, Color src, float cover)
    {
        float sa = src.A * cover;
        float outA = sa + dst.A * (1 - sa);
        if (outA <= 0) { dst = Color.Clear; return; }
        float k = dst.A * (1 - sa);
        dst = new Color((src.R * sa + dst.R * k) / outA, (src.G * sa + dst.G * k) / outA, (src.B * sa + dst.B * k) / outA, outA);
    }

    public Texture ToTexture()
    {
        var px = new Color32[_px.Length];
        for (int i = 0; i < px.Length; i++) px[i] = _px[i].ToColor32();
        return Texture.FromPixels(Width, Height, px);
    }
}
