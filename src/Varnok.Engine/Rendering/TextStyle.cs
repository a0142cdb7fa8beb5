namespace Varnok.Engine;

/// <summary>
/// How a label lays out its text. FontSize and AutoSizeMin are in the rect's units; AutoSizeMin above 0
/// shrinks the text until it fits, down to that size. LineSpacing multiplies the line height.
/// </summary>
public readonly record struct TextStyle(
    FontAsset Font,
    float FontSize,
    TextAlignment Alignment = TextAlignment.UpperLeft,
    bool WordWrap = true,
    TextOverflow Overflow = TextOverflow.Overflow,
    float AutoSizeMin = 0f,
    float LineSpacing = 1f,
    SpriteSet? Sprites = null,
    bool RichText = true);
