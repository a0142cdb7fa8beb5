namespace Varnok.Engine;

/// <summary>
/// One piece of parsed rich text. Text runs cover Characters[Start .. Start+Length) of the parse.
/// Size 0 means the label's own size; HasColor false means the label's colour.
/// Sprite runs name a sprite of the label's set; line breaks carry the size in force (an empty line's height).
/// </summary>
public readonly record struct TextRun(
    TextRunKind Kind, int Start, int Length, Color Color, bool HasColor, float Size, int SpriteIndex)
{
    public bool SameStyle(in TextRun other) => HasColor == other.HasColor && Color == other.Color && Size == other.Size;
}
