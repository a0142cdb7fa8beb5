using Raylib_cs;

namespace Varnok.Desktop;

// Font atlases go into the shared atlas too, so text and sprites drawn in turn stay in one batch.
internal sealed unsafe partial class RaylibTextureCache
{
    private sealed class FontEntry
    {
        public Engine.Color32[]? Pixels;
        public int AtlasX, AtlasY, AtlasGeneration = -1;
    }

    private readonly Dictionary<uint, FontEntry> _fonts = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<uint, Engine.Color32[]> Offered = new();

    /// <summary>The pixels of a font texture, put together ahead (see <see cref="FromGlyphs"/>), for its first draw.</summary>
    public static void OfferFontPixels(uint textureId, Engine.Color32[] pixels) => Offered[textureId] = pixels;

    private static Engine.Color32[]? TakeOffered(uint textureId) => Offered.TryRemove(textureId, out var pixels) ? pixels : null;
    private const int WhiteBlock = 3;

    /// <summary>Where the font's glyph atlas is drawn from: the shared atlas when it fits, else its own texture.</summary>
    public TextureSlot FontSlot(Font font, long frame)
    {
        var texture = font.Texture;
        var alone = new TextureSlot(texture.Id, 0, 0, texture.Width, texture.Height, texture.Width, texture.Height);
        if (texture.Id == 0) return alone;
        if (!_fonts.TryGetValue(texture.Id, out var entry))
        {
            entry = new FontEntry { Pixels = TakeOffered(texture.Id) ?? FromGlyphs(font) ?? ReadPixels(texture) };
            _fonts[texture.Id] = entry;
        }
        if (entry.Pixels is not { } pixels) return alone;
        if (entry.AtlasGeneration != _atlas.Generation)
        {
            if (!_atlas.TakeWrittenAhead(pixels, out entry.AtlasX, out entry.AtlasY))
            {
                if (!Place(texture.Width, texture.Height, frame, out entry.AtlasX, out entry.AtlasY)) return alone;
                _atlas.Write(entry.AtlasX, entry.AtlasY, texture.Width, texture.Height, pixels);
            }
            entry.AtlasGeneration = _atlas.Generation;
        }
        return new TextureSlot(_atlas.Id, entry.AtlasX, entry.AtlasY, TextureAtlas.Width, TextureAtlas.Height, texture.Width, texture.Height);
    }

    // The atlas the font was made from, put back together from its glyph images (cut from it, grey+alpha), the
    // grey 255, alpha 0 it was cleared to and its white block: reading the texture back from the GPU took ~60 ms of the first frame
    // with text on a software GL. Null when the font is not laid out that way (then it is read back).
    internal static Engine.Color32[]? FromGlyphs(Font font)
    {
        var texture = font.Texture;
        if (font.Glyphs == null || font.Recs == null || texture.Format != PixelFormat.UncompressedGrayAlpha) return null;
        int width = texture.Width, height = texture.Height;
        var pixels = new Engine.Color32[width * height];
        pixels.AsSpan().Fill(new Engine.Color32(255, 255, 255, 0));
        // Raylib's own white block in the bottom-right corner, for drawing shapes from the font's texture.
        for (int y = height - WhiteBlock; y < height; y++)
            pixels.AsSpan(y * width + width - WhiteBlock, WhiteBlock).Fill(new Engine.Color32(255, 255, 255, 255));
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            var rec = font.Recs[i];
            int x0 = (int)rec.X, y0 = (int)rec.Y, w = image.Width, h = image.Height;
            if (w == 0 || h == 0) continue;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha || w != (int)rec.Width || h != (int)rec.Height
                || x0 < 0 || y0 < 0 || x0 + w > width || y0 + h > height) return null;
            var source = new ReadOnlySpan<byte>(image.Data, w * h * 2);
            for (int y = 0; y < h; y++)
            {
                var row = pixels.AsSpan((y0 + y) * width + x0, w);
                for (int x = 0; x < w; x++)
                {
                    byte grey = source[(y * w + x) * 2];
                    row[x] = new Engine.Color32(grey, grey, grey, source[(y * w + x) * 2 + 1]);
                }
            }
        }
        return pixels;
    }

    // The font's texture read back once as RGBA (grey+alpha samples as grey, grey, grey, alpha, the same texels).
    private static Engine.Color32[]? ReadPixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data == null || image.Width != texture.Width || image.Height != texture.Height)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Engine.Color32[image.Width * image.Height];
        new ReadOnlySpan<Engine.Color32>(image.Data, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImage(image);
        return pixels;
    }
}
