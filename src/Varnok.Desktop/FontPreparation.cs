using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// The default font made ready on a worker while the window opens: the file read, the glyphs rasterized and
/// packed into the atlas image, the glyph images cut from it (Raylib's own steps for a font file, in its order)
/// and the atlas's pixels for the shared atlas. The window's thread then only uploads the texture, instead of
/// spending ~50 ms of the loading screen's first draw on it.
/// </summary>
internal static unsafe class FontPreparation
{
    internal sealed class Prepared
    {
        public required string Path { get; init; }
        public required Font Font { get; init; }
        public required Image Atlas { get; init; }
        public required Engine.Color32[]? Pixels { get; init; }
        public required TrueTypeHeader? Header { get; init; }
    }

    private static Task<Prepared?>? _default, _started;

    /// <summary>Starts making the default font ready; returns at once.</summary>
    public static void Start()
    {
        if (_started != null) return;
        _default = _started = Task.Run(() => Prepare(FontAsset.Default));
    }

    /// <summary>The default font's atlas pixels as the shared atlas takes them (waiting for them); null when not made ready.</summary>
    public static (Color32[] Pixels, int Width, int Height)? AtlasPixels() =>
        Volatile.Read(ref _started)?.Result is { Pixels: { } pixels } ready ? (pixels, ready.Atlas.Width, ready.Atlas.Height) : null;

    /// <summary>The font made ready for <paramref name="asset"/>, once; null when none was (then it is loaded as usual).</summary>
    public static Prepared? Take(FontAsset asset)
    {
        if (asset != FontAsset.Default || Interlocked.Exchange(ref _default, null) is not { } task) return null;
        return task.Result;
    }

    // Only a head start: whatever goes wrong here is left to the usual load, which reports it.
    private static Prepared? Prepare(FontAsset asset)
    {
        try
        {
            foreach (string path in RaylibFontBackend.Candidates(asset))
            {
                if (!File.Exists(path)) continue;
                return Rasterize(path, File.ReadAllBytes(path));
            }
        }
        catch (Exception)
        {
        }
        return null;
    }

    // As Raylib's font loading from memory does for a TrueType file, short of the texture upload.
    private static Prepared? Rasterize(string path, byte[] file)
    {
        int[] codepoints = FontCodepoints.All();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, RaylibFontBackend.BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RaylibFontBackend.BaseSize, Padding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var font = new Font
        {
            BaseSize = RaylibFontBackend.BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Recs = recs,
            Glyphs = glyphs,
            // Not uploaded yet: the size and format the texture will have, for the atlas's pixels.
            Texture = new Texture2D { Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = atlas.Format },
        };
        return new Prepared
        {
            Path = path, Font = font, Atlas = atlas, Pixels = RaylibTextureCache.FromGlyphs(font), Header = TrueTypeHeader.Read(path),
        };
    }

    // Raylib's padding around each glyph of a TrueType font.
    private const int Padding = 4;
}
