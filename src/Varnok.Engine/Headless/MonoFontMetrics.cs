namespace Varnok.Engine.Headless;

/// <summary>
/// Font measures with no font file: every glyph 0.55 × size wide, lines 1.2 × size high, ascent 0.8 × size.
/// Headless text layout is exact and the same on every machine. It serves as its own font backend.
/// </summary>
public sealed class MonoFontMetrics : IFontMetrics, IFontBackend
{
    public const float AdvanceFactor = 0.55f;
    public const float LineHeightFactor = 1.2f;
    public const float AscentFactor = 0.8f;

    public static readonly MonoFontMetrics Instance = new();

    public float Advance(int codepoint, float size) => AdvanceFactor * size;
    public float Ascent(float size) => AscentFactor * size;
    public float LineHeight(float size) => LineHeightFactor * size;

    public IFontMetrics Load(FontAsset font) => this;
}
