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

    /// <summary>Where the font's glyph atlas is drawn from: the shared atlas when it fits, else its own texture.</summary>
    public TextureSlot FontSlot(Font font, long frame)
    {
        var texture = font.Texture;
        var alone = new TextureSlot(texture.Id, 0, 0, texture.Width, texture.Height, texture.Width, texture.Height);
        if (texture.Id == 0) return alone;
        if (!_fonts.TryGetValue(texture.Id, out var entry))
        {
            entry = new FontEntry { Pixels = ReadPixels(texture) };
            _fonts[texture.Id] = entry;
        }
        if (entry.Pixels is not { } pixels) return alone;
        if (entry.AtlasGeneration != _atlas.Generation)
        {
            if (!Place(texture.Width, texture.Height, frame, out entry.AtlasX, out entry.AtlasY)) return alone;
            _atlas.Write(entry.AtlasX, entry.AtlasY, texture.Width, texture.Height, pixels);
            entry.AtlasGeneration = _atlas.Generation;
        }
        return new TextureSlot(_atlas.Id, entry.AtlasX, entry.AtlasY, TextureAtlas.Width, TextureAtlas.Height, texture.Width, texture.Height);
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
