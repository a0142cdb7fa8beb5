/*
 * Keeps one RaylibFont per FontAsset for both layout and drawing. A first request tries a font
 * prepared ahead, then the asset's file, then the system fallbacks, and ends at the built-in font.
 * While the window is still opening, a prepared font is handed out with metrics only; the first
 * Get after it opens makes the texture. Drawing code therefore has to go through Get each time
 * instead of keeping the Font value.
 */
using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// Loads fonts with Raylib at a 64 px base size, with the game's character set baked in. A font file that
/// is missing or unreadable falls back to Raylib's built-in font, so text is never lost. Needs a window.
/// </summary>
public sealed class RaylibFontBackend : IFontBackend, IDisposable
{
    public const int BaseSize = 64;

    private static readonly string[] SystemFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    };

    private readonly Dictionary<FontAsset, RaylibFont> _fonts = new();

    public IFontMetrics Load(FontAsset font) => Get(font);

    internal RaylibFont Get(FontAsset? asset)
    {
        asset ??= FontAsset.Default;
        if (_fonts.TryGetValue(asset, out var loaded))
        {
            if (loaded.AwaitingTexture != null && WindowOpening.IsOpen) MakeTexture(loaded);
            return loaded;
        }
        loaded = LoadFile(asset);
        // The built-in fallback is cached too, so a missing file is searched for and warned about
        // once per asset.
        _fonts[asset] = loaded;
        return loaded;
    }

    private static RaylibFont LoadFile(FontAsset asset)
    {
        if (FontPreparation.Take(asset) is { } ready)
        {
            // Texts laid out while the window is still opening need only the metrics.
            if (!WindowOpening.IsOpen && Raylib.IsFontValid(ready.Font))
                return new RaylibFont(ready.Font, owned: true, ready.Header) { AwaitingTexture = ready };
            // A failed upload falls through to loading from disk.
            if (Upload(ready) is { } prepared) return prepared;
        }
        WindowOpening.EnsureOpen();
        foreach (string path in Candidates(asset))
        {
            if (!File.Exists(path)) continue;
            int[] codepoints = FontCodepoints.All();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new RaylibFont(font, owned: true, TrueTypeHeader.Read(path));
            }
            Log.Warning($"Font {path} could not be loaded.");
        }
        Log.Warning($"Font {asset.Name} not found; using the built-in font.");
        return new RaylibFont(Raylib.GetFontDefault(), owned: false, header: null);
    }

    /// <summary>
    /// Completes the cached object in place, so metrics handed out earlier stay the same instance.
    /// AwaitingTexture is cleared first: a failed upload is warned about once and not retried.
    /// </summary>
    private static void MakeTexture(RaylibFont font)
    {
        var ready = font.AwaitingTexture!;
        font.AwaitingTexture = null;
        var made = ready.Font;
        made.Texture = Raylib.LoadTextureFromImage(ready.Atlas);
        Raylib.UnloadImage(ready.Atlas);
        if (made.Texture.Id == 0) Log.Warning($"The texture of font {ready.Path} could not be made.");
        else
        {
            Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
            if (ready.Pixels is { } pixels) RaylibTextureCache.OfferFontPixels(made.Texture.Id, pixels);
        }
        // Font is a struct, so the copy with its texture must be written back.
        font.Font = made;
    }

    // A font made ready on a worker: its texture is made here, on the window's thread.
    private static RaylibFont? Upload(FontPreparation.Prepared ready)
    {
        WindowOpening.EnsureOpen();
        var font = ready.Font;
        font.Texture = Raylib.LoadTextureFromImage(ready.Atlas);
        Raylib.UnloadImage(ready.Atlas);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            // Frees the glyph data as well; the atlas image is already unloaded above.
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (ready.Pixels is { } pixels) RaylibTextureCache.OfferFontPixels(font.Texture.Id, pixels);
        return new RaylibFont(font, owned: true, ready.Header);
    }

    /// <summary>
    /// In order of preference; a path may not exist, so the caller checks.
    /// </summary>
    internal static IEnumerable<string> Candidates(FontAsset asset)
    {
        if (AssetPath.Resolve(asset.Path) is { } path) yield return path;
        foreach (string p in SystemFallbacks) yield return p;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
        {
            // A font never fetched after the window opened still holds its atlas image, which
            // MakeTexture would have freed.
            if (f.AwaitingTexture is { } ready) Raylib.UnloadImage(ready.Atlas);
            // The built-in font belongs to Raylib and is left alone.
            if (f.Owned) Raylib.UnloadFont(f.Font);
        }
        _fonts.Clear();
    }
}
