/*
 * Turns the parsed runs into a flat item array with advances measured at one base size, then cuts
 * that array into lines and measures them. Pass does both steps and overwrites the shared buffers,
 * so they hold only the latest pass. Relayout calls it for the preferred sizes and for each trial
 * of the shrink search, then once more at the chosen size before Place runs. Accept must have set
 * the style and metrics first.
 */
namespace Varnok.Engine;

// Breaking the parsed runs into lines at one font size.
public sealed partial class TextLayout
{
    private enum ItemKind : byte { Glyph, Space, Sprite, Break }

    private struct Item
    {
        public ItemKind Kind;
        public int Codepoint;
        public float Advance;
        public float Size;
        public Color Color;
        public bool HasColor;
        public Sprite? Sprite;
    }

    private struct Line
    {
        public int Start, End;   // items [Start, End), the ending break excluded
        public float Width;      // trailing spaces excluded
        public float Ascent, Height;
    }

    /// <summary>
    /// BrokeWord makes Fits fail even when the size fits, so auto-sizing goes on shrinking rather
    /// than accept a split word.
    /// </summary>
    private readonly record struct PassResult(float Width, float Height, bool BrokeWord);

    private Item[] _items = new Item[16];
    /// <summary>
    /// Only the first _itemCount entries are current; the array keeps its capacity between passes,
    /// and older items may remain beyond the count.
    /// </summary>
    private int _itemCount;
    private Line[] _lines = new Line[4];
    private int _lineCount;

    private PassResult Pass(float baseSize, float width, bool wrap)
    {
        BuildItems(baseSize);
        return BreakLines(baseSize, width, wrap);
    }

    private void BuildItems(float baseSize)
    {
        var m = _metrics!;
        var chars = ParsedChars;
        // Explicit run sizes shrink in step with the label: with FontSize 20 and baseSize 10, a
        // run of size 30 is laid out at 15. A FontSize of zero or less gives scale 0 instead of a
        // division by zero.
        float scale = _style.FontSize > 0 ? baseSize / _style.FontSize : 0f;
        var sprites = _style.Sprites;
        _itemCount = 0;
        foreach (ref readonly var run in ParsedRuns)
        {
            float size = run.Size > 0 ? run.Size * scale : baseSize;
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    Push(new Item { Kind = ItemKind.Break, Size = size });
                    break;
                case TextRunKind.Sprite:
                    // An index the set does not have draws nothing: a stray tag must not show as code.
                    if (sprites != null && sprites.TryGet(run.SpriteIndex, out var sprite))
                        Push(new Item { Kind = ItemKind.Sprite, Size = size, Sprite = sprite, Advance = m.LineHeight(size) * sprite.Aspect });
                    break;
                default:
                    for (int i = run.Start, end = run.Start + run.Length; i < end;)
                    {
                        int cp;
                        // A surrogate pair becomes one item, so a line break cannot split it. The
                        // check against end keeps the lookahead inside the run, and an unpaired
                        // surrogate goes through as its own value.
                        if (char.IsHighSurrogate(chars[i]) && i + 1 < end && char.IsLowSurrogate(chars[i + 1]))
                        {
                            cp = char.ConvertToUtf32(chars[i], chars[i + 1]);
                            i += 2;
                        }
                        else cp = chars[i++];
                        bool space = cp == ' ' || cp == '\t';
                        Push(new Item
                        {
                            Kind = space ? ItemKind.Space : ItemKind.Glyph, Codepoint = cp, Size = size,
                            Advance = m.Advance(cp, size), Color = run.Color, HasColor = run.HasColor,
                        });
                    }
                    break;
            }
        }
    }

    private void Push(in Item item)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = item;
    }

    private PassResult BreakLines(float baseSize, float width, bool wrap)
    {
        _lineCount = 0;
        bool broke = false;
        int start = 0, lastSpace = -1;
        float x = 0, xAfterSpace = 0;
        for (int i = 0; i < _itemCount; i++)
        {
            ref readonly var it = ref _items[i];
            if (it.Kind == ItemKind.Break)
            {
                AddLine(start, i, it.Size);
                start = i + 1; lastSpace = -1; x = 0;
                continue;
            }
            // Spaces never start a new line; they hang past the edge. Requiring i > start leaves
            // at least one item on each wrapped line, even in a rect narrower than a glyph.
            if (wrap && it.Kind != ItemKind.Space && i > start && x + it.Advance > width + Eps)
            {
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace, baseSize);
                    start = lastSpace + 1;
                    // The part of the word already passed moves down with its width. With advances
                    // of 10 and width 40, "ab cd" overflows at d with x = 40 and xAfterSpace = 30,
                    // so the new line starts at c with x = 10.
                    x -= xAfterSpace;
                }
                else
                {
                    // A word wider than the rect is split where it runs out.
                    broke = true;
                    AddLine(start, i, baseSize);
                    start = i; x = 0;
                }
                lastSpace = -1;
            }
            x += it.Advance;
            if (it.Kind == ItemKind.Space) { lastSpace = i; xAfterSpace = x; }
        }
        // A text ending in a line break has an empty last line; an empty text has none.
        if (start < _itemCount || (_itemCount > 0 && _items[_itemCount - 1].Kind == ItemKind.Break))
            AddLine(start, _itemCount, _itemCount > 0 && start == _itemCount ? _items[_itemCount - 1].Size : baseSize);

        float maxW = 0, height = 0, spacing = _style.LineSpacing;
        for (int l = 0; l < _lineCount; l++)
        {
            maxW = Math.Max(maxW, _lines[l].Width);
            // Spacing applies between lines only: two lines of height 20 at spacing 1.5 give 30 +
            // 20 = 50.
            height += l < _lineCount - 1 ? _lines[l].Height * spacing : _lines[l].Height;
        }
        return new PassResult(maxW, height, broke);
    }

    // emptySize: the size an empty line takes its height from.
    private void AddLine(int start, int end, float emptySize)
    {
        var m = _metrics!;
        float asc = 0, height = 0, width = 0, x = 0;
        for (int i = start; i < end; i++)
        {
            ref readonly var it = ref _items[i];
            x += it.Advance;
            // Width moves up only at a non-space item, so inner spaces count once something
            // follows them.
            if (it.Kind != ItemKind.Space) width = x;
            asc = Math.Max(asc, m.Ascent(it.Size));
            height = Math.Max(height, m.LineHeight(it.Size));
        }
        if (end <= start)
        {
            asc = m.Ascent(emptySize);
            height = m.LineHeight(emptySize);
        }
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { Start = start, End = end, Width = width, Ascent = asc, Height = height };
    }
}
