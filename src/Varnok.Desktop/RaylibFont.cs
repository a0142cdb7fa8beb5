using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// One loaded Raylib font and its metrics. Engine sizes are em sizes; Raylib draws at an
/// ascent-to-descent pixel height, so every size goes through <see cref="DrawSize"/>.
/// </summary>
internal sealed class RaylibFont : IFontMetrics
{
    private readonly Dictionary<int, float> _advances = new();
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float _ascentPerEm;
    private readonly float _linePerEm;

    public RaylibFont(Font font, bool owned, TrueTypeHeader? header)
    {
        Font = font;
        Owned = owned;
        if (header is { } h)
        {
            PixelScale = h.PixelScale;
            _ascentPerEm = h.Ascender / (float)h.UnitsPerEm;
            _linePerEm = (h.Ascender - h.Descender + h.LineGap) / (float)h.UnitsPerEm;
        }
        else
        {
            // The built-in bitmap font has no vertical metrics; its cell is the line.
            PixelScale = 1f;
            _ascentPerEm = 0.8f;
            _linePerEm = 1f;
        }
    }

    public Font Font { get; internal set; }
    public bool Owned { get; }

    /// <summary>A font made ready before the window opened: its metrics are all here, its texture comes with its first draw.</summary>
    internal FontPreparation.Prepared? AwaitingTexture { get; set; }

    /// <summary>Raylib pixel size per engine size unit.</summary>
    public float PixelScale { get; }

    public float DrawSize(float size) => size * PixelScale;

    public float Advance(int codepoint, float size)
    {
        if (!_advances.TryGetValue(codepoint, out float perBase))
        {
            var glyph = Raylib.GetGlyphInfo(Font, codepoint);
            // The built-in font leaves AdvanceX at 0 and spaces glyphs by their atlas width.
            perBase = glyph.AdvanceX > 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(Font, codepoint).Width + 1;
            perBase /= Math.Max(1, Font.BaseSize);
            _advances[codepoint] = perBase;
        }
        return perBase * DrawSize(size);
    }

    /// <summary>Raylib's glyph index for a codepoint (its fallback glyph when missing), found once: Raylib searches the whole set.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out int index))
        {
            index = Raylib.GetGlyphIndex(Font, codepoint);
            _glyphIndex[codepoint] = index;
        }
        return index;
    }

    public float Ascent(float size) => size * _ascentPerEm;

    public float LineHeight(float size) => size * _linePerEm;
}
