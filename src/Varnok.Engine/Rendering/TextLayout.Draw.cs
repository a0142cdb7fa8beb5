/*
 * Place chooses the lines and items that fit the rect, stores a local top-left corner for each
 * visible one in _placed, and sets the truncation flag, line count and text size. Draw then
 * replays _placed with an origin, scale and tint, so moving or recolouring the text needs no new
 * placement. Local y grows up from the rect's bottom edge, so lines are placed from the top with
 * falling y.
 */
using System.Numerics;

namespace Varnok.Engine;

// Fitting the lines into the rect and writing them into a draw list.
public sealed partial class TextLayout
{
    private struct Placed
    {
        public int Codepoint;        // 0 for a sprite
        public Sprite? Sprite;
        public float X, Top;         // the cell's top-left corner, local
        public float Size;
        public float Width, Height;  // sprites only
        public Color Color;
        public bool HasColor;
    }

    private const string EllipsisText = "...";

    /// <summary>
    /// Reused and only ever grown; just the first _placedCount entries belong to the current
    /// layout.
    /// </summary>
    private Placed[] _placed = new Placed[16];
    private int _placedCount;
    private bool _hasSprites, _hasColors;

    /// <summary>
    /// Needs _metrics, _items and _lines filled beforehand; w and h are the rect's size in local
    /// units.
    /// </summary>
    private void Place(float w, float h)
    {
        var m = _metrics!;
        var mode = _style.Overflow;
        float spacing = _style.LineSpacing;
        _placedCount = 0;
        _hasSprites = _hasColors = false;
        Truncated = false;

        int kept = _lineCount;
        if (mode != TextOverflow.Overflow)
        {
            // Lines that do not fit below go; the first line always stays, so a tight rect still reads.
            float y = 0;
            for (int l = 0; l < _lineCount; l++)
            {
                // Tests the line's own height, without the spacing after it: with height 20,
                // spacing 1.5 and h = 50, the second line starts at 30 and just fits, the third at
                // 60 goes.
                if (l > 0 && y + _lines[l].Height > h + Eps) { kept = l; break; }
                y += _lines[l].Height * spacing;
            }
        }

        bool dropped = kept < _lineCount;
        Truncated = dropped;
        float total = 0;
        // The last line adds no spacing below it: three lines of 20 at 1.5 total 30 + 30 + 20 =
        // 80.
        for (int l = 0; l < kept; l++) total += l < kept - 1 ? _lines[l].Height * spacing : _lines[l].Height;

        var align = _style.Alignment;
        // Relies on the alignment values running in rows of three, top to bottom and left to
        // right: 5 gives row 1, column 2, the middle right.
        int row = (int)align / 3, col = (int)align % 3;
        // The y of the block's upper edge: with h = 100 and total = 40, the middle row starts at
        // 70 and ends at 30.
        float top = row switch { 0 => h, 1 => (h + total) * 0.5f, _ => total };

        float maxW = 0, lineTop = top;
        for (int l = 0; l < kept; l++)
        {
            ref readonly var line = ref _lines[l];
            int end = line.End;
            float width = line.Width;
            bool ellipsis = false;
            float dotsSize = 0;
            // In Ellipsis mode the last kept line gets dots when lines below it were dropped, even
            // if it fits the width itself.
            if (mode != TextOverflow.Overflow && (width > w + Eps || (mode == TextOverflow.Ellipsis && dropped && l == kept - 1)))
            {
                Truncated = true;
                if (mode == TextOverflow.Truncate) end = CutTo(line.Start, end, w, out width);
                else
                {
                    ellipsis = true;
                    dotsSize = LastSize(line.Start, end);
                    float dotsW = TextAdvance(m, EllipsisText, dotsSize);
                    // Room for the dots is set aside first. In a rect narrower than the dots the
                    // limit is 0, and the dots are still placed.
                    end = CutTo(line.Start, end, Math.Max(0, w - dotsW), out width);
                    width += dotsW;
                }
            }

            float x = col switch { 0 => 0, 1 => (w - width) * 0.5f, _ => w - width };
            float baseline = lineTop - line.Ascent;
            for (int i = line.Start; i < end; i++)
            {
                ref readonly var it = ref _items[i];
                if (it.Kind == ItemKind.Glyph)
                    AddPlaced(new Placed { Codepoint = it.Codepoint, X = x, Top = baseline + m.Ascent(it.Size), Size = it.Size, Color = it.Color, HasColor = it.HasColor });
                else if (it.Kind == ItemKind.Sprite)
                    AddPlaced(new Placed { Sprite = it.Sprite, X = x, Top = baseline + m.Ascent(it.Size), Size = it.Size, Width = it.Advance, Height = m.LineHeight(it.Size) });
                // Spaces place nothing but still move x, so later items keep their gaps.
                x += it.Advance;
            }
            if (ellipsis)
            {
                // The dots take the colour of the last item kept, or of the line's first item when
                // none fits; an empty line leaves them untagged, so they draw in the tint.
                var style = end > line.Start ? _items[end - 1] : (line.End > line.Start ? _items[line.Start] : default);
                foreach (char c in EllipsisText)
                {
                    AddPlaced(new Placed { Codepoint = c, X = x, Top = baseline + m.Ascent(dotsSize), Size = dotsSize, Color = style.Color, HasColor = style.HasColor });
                    x += m.Advance(c, dotsSize);
                }
            }
            maxW = Math.Max(maxW, width);
            lineTop -= line.Height * spacing;
        }

        LineCount = kept;
        TextWidth = maxW;
        TextHeight = total;
    }

    // The last item that fits within maxWidth; trailing spaces are not counted.
    private int CutTo(int start, int end, float maxWidth, out float width)
    {
        float x = 0;
        width = 0;
        int i = start, fitEnd = start;
        for (; i < end; i++)
        {
            ref readonly var it = ref _items[i];
            if (x + it.Advance > maxWidth + Eps) break;
            x += it.Advance;
            // Only a non-space moves the cut. With advances 10, 10, 5 (a space), 10 and a limit of
            // 27, the fourth item breaks the loop and the result is two items, width 20. The
            // returned index is exclusive.
            if (it.Kind != ItemKind.Space) { width = x; fitEnd = i + 1; }
        }
        return fitEnd;
    }

    /// <summary>
    /// Sizes the dots like the line's last visible item; a line of spaces uses its first item, an
    /// empty line FontSizeUsed.
    /// </summary>
    private float LastSize(int start, int end)
    {
        for (int i = end - 1; i >= start; i--)
            if (_items[i].Kind != ItemKind.Space) return _items[i].Size;
        return end > start ? _items[start].Size : FontSizeUsed;
    }

    private static float TextAdvance(IFontMetrics m, string s, float size)
    {
        float x = 0;
        foreach (char c in s) x += m.Advance(c, size);
        return x;
    }

    /// <summary>True when the laid-out text holds an inline sprite.</summary>
    public bool HasSprites => _hasSprites;

    /// <summary>True when some of the laid-out text has a colour of its own (a colour tag).</summary>
    public bool HasTaggedColors => _hasColors;

    /// <summary>
    /// The sole way into _placed, which keeps the two flags in step with its entries.
    /// </summary>
    private void AddPlaced(in Placed p)
    {
        if (_placedCount == _placed.Length) Array.Resize(ref _placed, _placed.Length * 2);
        _placed[_placedCount++] = p;
        _hasSprites |= p.Sprite is not null;
        _hasColors |= p.HasColor;
    }

    /// <summary>
    /// Appends the laid-out text: one Glyphs command per stretch of equal colour and size, a Quad per sprite.
    /// <paramref name="origin"/> is the screen point of the rect's bottom-left corner and
    /// <paramref name="scale"/> the rect's units to pixels. Tagged colours keep their own rgb; the tint's
    /// alpha fades everything, and sprites are drawn white.
    /// </summary>
    public void Draw(DrawList list, Vector2 origin, float scale, Color tint)
    {
        if (!_valid || _placedCount == 0) return;
        var font = _style.Font;
        int runStart = -1;
        DrawCommand run = default;
        for (int i = 0; i < _placedCount; i++)
        {
            ref readonly var p = ref _placed[i];
            var pos = origin + new Vector2(p.X, p.Top) * scale;
            if (p.Sprite is { } sprite)
            {
                // Closing the glyph run before the quad keeps the commands in item order.
                if (runStart >= 0) { FinishRun(list, ref run, runStart); runStart = -1; }
                // pos is the top-left corner and y grows up, so the bottom edge lies at pos.Y
                // minus the height.
                var min = pos - new Vector2(0, p.Height * scale);
                var max = pos + new Vector2(p.Width * scale, 0);
                list.Add(new DrawCommand
                {
                    Kind = DrawCommandKind.Quad, Texture = sprite.Texture, Source = sprite.Rect,
                    P0 = min, P1 = new Vector2(max.X, min.Y), P2 = max, P3 = new Vector2(min.X, max.Y),
                    Color = new Color(1, 1, 1, tint.A),
                });
                continue;
            }
            // The alphas multiply: a tag at 0.5 under a tint at 0.5 draws at 0.25.
            var color = p.HasColor ? p.Color with { A = p.Color.A * tint.A } : tint;
            float size = p.Size * scale;
            if (runStart >= 0 && (run.Color != color || run.Size != size))
            {
                FinishRun(list, ref run, runStart);
                runStart = -1;
            }
            if (runStart < 0)
            {
                // An index into the list's shared glyph buffer, which may already hold glyphs of
                // earlier draws.
                runStart = list.Glyphs.Count;
                run = new DrawCommand { Kind = DrawCommandKind.Glyphs, Font = font, Size = size, Color = color, P0 = pos, First = runStart };
            }
            list.Glyphs.Add(new GlyphPlacement(p.Codepoint, pos));
        }
        if (runStart >= 0) FinishRun(list, ref run, runStart);
    }

    /// <summary>
    /// Counts the glyphs added since start, so nothing else may append to list.Glyphs while a run
    /// is open. The command is added only now because its count wasn't known before.
    /// </summary>
    private static void FinishRun(DrawList list, ref DrawCommand run, int start)
    {
        run.Count = list.Glyphs.Count - start;
        list.Add(run);
    }
}
