namespace Varnok.Engine;

/// <summary>Glyph measures of one font, per pixel size. Kerning is not used.</summary>
public interface IFontMetrics
{
    float Advance(int codepoint, float size);
    float Ascent(float size);
    float LineHeight(float size);
}

public interface IFontBackend
{
    IFontMetrics Load(FontAsset font);
}
