using EngineTexture = Varnok.Engine.Texture;

namespace Varnok.Desktop;

// Which parts of an image are fully opaque, so a quad drawn from them can hide what lies under it.
internal sealed partial class RaylibTextureCache
{
    private sealed partial class Entry
    {
        // Texels below full alpha in the rectangle from the image's corner to each texel (a summed-area table).
        public int[]? Clear;
        public int ClearVersion = -1;
    }

    /// <summary>
    /// Whether every texel a quad from <paramref name="source"/> can sample has full alpha. Bilinear sampling
    /// near an edge reads the texel beyond it (the image's own edge past its border), so the rect is widened by
    /// one. Only images made in code are known; files count as not opaque.
    /// </summary>
    public bool IsOpaque(EngineTexture texture, Engine.Rect source, long frame)
    {
        if (texture.Pixels is not { } pixels) return false;
        var entry = Touch(texture, frame);
        int w = texture.Width, h = texture.Height;
        if (entry.Clear == null || entry.ClearVersion != texture.Version)
        {
            entry.Clear ??= new int[(w + 1) * (h + 1)];
            CountClear(pixels, w, h, entry.Clear);
            entry.ClearVersion = texture.Version;
        }
        float xMin = MathF.Min(source.XMin, source.XMax), xMax = MathF.Max(source.XMin, source.XMax);
        float yMin = MathF.Min(source.YMin, source.YMax), yMax = MathF.Max(source.YMin, source.YMax);
        if (!(xMax > xMin && yMax > yMin)) return false;
        int x0 = Math.Clamp((int)MathF.Floor(xMin) - 1, 0, w - 1), x1 = Math.Clamp((int)MathF.Ceiling(xMax) + 1, 1, w);
        int y0 = Math.Clamp((int)MathF.Floor(yMin) - 1, 0, h - 1), y1 = Math.Clamp((int)MathF.Ceiling(yMax) + 1, 1, h);
        var table = entry.Clear;
        int stride = w + 1;
        return table[y1 * stride + x1] - table[y0 * stride + x1] - table[y1 * stride + x0] + table[y0 * stride + x0] == 0;
    }

    private static void CountClear(Engine.Color32[] pixels, int w, int h, int[] table)
    {
        int stride = w + 1;
        for (int y = 0; y < h; y++)
        {
            int row = 0;
            for (int x = 0; x < w; x++)
            {
                if (pixels[y * w + x].A < 255) row++;
                table[(y + 1) * stride + x + 1] = table[y * stride + x + 1] + row;
            }
        }
    }
}
