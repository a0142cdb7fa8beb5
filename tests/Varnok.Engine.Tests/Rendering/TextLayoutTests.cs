/*
 * Checks TextLayout, which breaks styled text into lines, fits it to a rectangle and writes glyph
 * and sprite commands to a DrawList. Update does the layout for a text, style and size, and Draw
 * then places the result at an origin and scale; Lay runs both at origin zero and scale 1.
 * Positions therefore come out in layout units with y pointing up, so the top of the rectangle is
 * at its height. Fixed-width metrics let every expected number be worked out by hand.
 */
using System.Numerics;
using System.Text;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Rendering;

// Mono metrics at size 20: every glyph 11 wide, lines 24 high, ascent 16.
public class TextLayoutTests
{
    private static readonly MonoFontMetrics Mono = MonoFontMetrics.Instance;

    /// <summary>
    /// The defaults give plain wrapped text at size 20; with autoMin at 0 the size is not shrunk to
    /// fit.
    /// </summary>
    private static TextStyle Style(float size = 20, TextAlignment align = TextAlignment.UpperLeft, bool wrap = true,
        TextOverflow overflow = TextOverflow.Overflow, float autoMin = 0, SpriteSet? sprites = null, float spacing = 1) =>
        new(FontAsset.Default, size, align, wrap, overflow, autoMin, spacing, sprites);

    private static (TextLayout Layout, DrawList List) Lay(string text, TextStyle style, float w, float h)
    {
        var layout = new TextLayout();
        layout.Update(text, style, Mono, new Vector2(w, h));
        var list = new DrawList();
        layout.Draw(list, Vector2.Zero, 1, Color.White);
        return (layout, list);
    }

    // The drawn glyphs read back as lines, top first; a gap of more than one advance reads as a space.
    private static string[] Lines(DrawList list)
    {
        // A Glyphs command owns the range First to First + Count in the list's shared glyph array,
        // and its size applies to that whole range.
        var glyphs = new List<(float X, float Y, int Cp, float Size)>();
        foreach (var cmd in list.Commands)
            if (cmd.Kind == DrawCommandKind.Glyphs)
                for (int i = cmd.First; i < cmd.First + cmd.Count; i++)
                    glyphs.Add((list.Glyphs[i].Position.X, list.Glyphs[i].Position.Y, list.Glyphs[i].Codepoint, cmd.Size));
        var lines = new List<string>();
        // Rows are told apart by the top of the glyph cell. Glyphs of different sizes on one
        // baseline have different tops, so this helper suits only lines of a single size.
        foreach (var row in glyphs.GroupBy(g => MathF.Round(g.Y, 2)).OrderByDescending(r => r.Key))
        {
            var sb = new StringBuilder();
            float? next = null;
            foreach (var g in row.OrderBy(g => g.X))
            {
                if (next is float n && g.X > n + 0.01f) sb.Append(' ');
                sb.Append(char.ConvertFromUtf32(g.Cp));
                // The place where the next glyph would touch this one: at size 20 it is 20 × 0.55
                // = 11 further right.
                next = g.X + g.Size * MonoFontMetrics.AdvanceFactor;
            }
            lines.Add(sb.ToString());
        }
        return lines.ToArray();
    }

    /// <summary>
    /// "the quick" takes 9 × 11 = 99 of 110, and adding " brown" would need 165. At 55 just five
    /// glyphs fit, so the long word is split into 5, 5 and 2. Spaces at a break are dropped,
    /// however many there are.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 110f, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 1000f, new[] { "the quick brown fox" })]
    [InlineData("abcdefghijkl", 55f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("ab   cd", 33f, new[] { "ab", "cd" })]
    [InlineData("a\nb c", 1000f, new[] { "a", "b c" })]
    public void WrapsAtSpacesAndSplitsOnlyWordsTooWide(string text, float width, string[] expected)
    {
        var (layout, list) = Lay(text, Style(), width, 500);
        Assert.Equal(expected, Lines(list));
        Assert.Equal(expected.Length, layout.LineCount);
        Assert.Equal(expected.Length * 24f, layout.TextHeight, 3);
    }

    [Fact]
    public void WithoutWrapALineRunsPastTheRect()
    {
        var (layout, list) = Lay("the quick brown fox", Style(wrap: false), 50, 500);
        Assert.Equal(new[] { "the quick brown fox" }, Lines(list));
        Assert.Equal(19 * 11f, layout.TextWidth, 3);
    }

    [Fact]
    public void PreferredSizes()
    {
        var (layout, _) = Lay("the quick brown fox\nab", Style(), 110, 10);
        // The preferred width is that of the longest line before wrapping, 209. The preferred
        // height counts lines after wrapping at 110: two for the first paragraph and one for "ab",
        // whatever the height of the rectangle.
        Assert.Equal(19 * 11f, layout.PreferredWidth, 3);
        Assert.Equal(3 * 24f, layout.PreferredHeight, 3);
        var (empty, _) = Lay("", Style(), 110, 10);
        Assert.Equal((0f, 0f, 0), (empty.PreferredWidth, empty.PreferredHeight, empty.LineCount));
    }

    [Fact]
    public void EmptyLinesTakeTheirSizeAndSpacingMultiplies()
    {
        var (layout, _) = Lay("a\n\nb\n", Style(), 100, 100);
        // The lines are a, an empty one, b, and another empty one after the final break: 4 × 24 =
        // 96.
        Assert.Equal(4, layout.LineCount);
        Assert.Equal(96f, layout.TextHeight, 3);
        var (spaced, list) = Lay("a\nb", Style(spacing: 1.5f), 100, 100);
        // Spacing stretches the step from one line to the next but not the last line's height: 36
        // + 24 = 60.
        Assert.Equal(24 * 1.5f + 24, spaced.TextHeight, 3);
        Assert.Equal(100 - 36f, list.Glyphs[1].Position.Y, 3);
    }

    // "ab" is 22 wide and 24 high in a 100 × 100 rect; the glyph cell's top-left is reported.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 100f)]
    [InlineData(TextAlignment.UpperCenter, 39f, 100f)]
    [InlineData(TextAlignment.UpperRight, 78f, 100f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 62f)]
    [InlineData(TextAlignment.MiddleCenter, 39f, 62f)]
    [InlineData(TextAlignment.MiddleRight, 78f, 62f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 24f)]
    [InlineData(TextAlignment.LowerCenter, 39f, 24f)]
    [InlineData(TextAlignment.LowerRight, 78f, 24f)]
    public void AlignsNineWays(TextAlignment align, float x, float y)
    {
        var (_, list) = Lay("ab", Style(align: align), 100, 100);
        // Centred x is (100 - 22) / 2 = 39. Middle y is 100 - (100 - 24) / 2 = 62, and at the
        // bottom the cell's top is one line height up, at 24.
        Assert.Equal(new Vector2(x, y), list.Glyphs[0].Position);
        Assert.Equal(new Vector2(x + 11, y), list.Glyphs[1].Position);
    }

    [Fact]
    public void EachLineIsAlignedOnItsOwnWithoutTrailingSpaces()
    {
        var (_, list) = Lay("abcd ab", Style(align: TextAlignment.UpperRight), 55, 100);
        Assert.Equal(new[] { "abcd", "ab" }, Lines(list));
        // "abcd" is 44 wide, so it starts at 11. With the space counted it would fill all 55 and
        // start at 0.
        Assert.Equal(55 - 44f, list.Glyphs[0].Position.X, 3);
        // Spaces add no glyph, so index 4 is the first glyph of the second line.
        Assert.Equal(55 - 22f, list.Glyphs[4].Position.X, 3);
    }

    [Theory]
    [InlineData("ABCDEFGHIJ", false, 110f, 100f, 40f, 10f, 20f, 1)]   // width bound: 10 × 0.55 × s ≤ 110
    [InlineData("aaaa bbbb", true, 50f, 30f, 40f, 5f, 12.5f, 2)]      // two lines of 1.2 s ≤ 30 beat one line at 10.1
    [InlineData("ABCDEFGHIJ", false, 10f, 100f, 40f, 10f, 10f, 1)]    // cannot fit: stops at the minimum
    [InlineData("fits", false, 500f, 500f, 40f, 10f, 40f, 1)]         // fits: no shrink
    public void ShrinksToFit(string text, bool wrap, float w, float h, float size, float min, float expected, int lines)
    {
        var (layout, _) = Lay(text, Style(size, wrap: wrap, autoMin: min), w, h);
        // The size found may be slightly under the exact answer but hardly over it, since a larger
        // size would no longer fit.
        Assert.InRange(layout.FontSizeUsed, expected - 0.05f, expected + 0.01f);
        Assert.Equal(lines, layout.LineCount);
    }

    [Fact]
    public void ShrinkScalesSizeTagsAlong()
    {
        var (layout, list) = Lay("<size=40>AB</size>cd", Style(20, wrap: false, autoMin: 5), 33, 100);
        // At base s the line is 2 × 0.55 × 2s + 2 × 0.55 × s = 3.3 s ≤ 33.
        Assert.InRange(layout.FontSizeUsed, 9.95f, 10.01f);
        // The tag's 40 is twice the base of 20, and that ratio holds while shrinking: at base 10
        // the tagged text is drawn at 20.
        var sizes = list.Commands.Where(c => c.Kind == DrawCommandKind.Glyphs).Select(c => MathF.Round(c.Size)).ToArray();
        Assert.Equal(new[] { 20f, 10f }, sizes);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "abcdefghij" })]
    [InlineData(TextOverflow.Truncate, new[] { "abcdef" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "abc..." })]
    public void CutsALongLine(TextOverflow mode, string[] expected)
    {
        // 66 leaves room for six glyphs. The ellipsis is three dots that take up three of those
        // places, so only "abc" is left of the text.
        var (layout, list) = Lay("abcdefghij", Style(wrap: false, overflow: mode), 66, 100);
        Assert.Equal(expected, Lines(list));
        Assert.Equal(mode != TextOverflow.Overflow, layout.Truncated);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "one", "two", "three", "four" })]
    [InlineData(TextOverflow.Truncate, new[] { "one", "two" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "one", "two..." })]
    public void DropsLinesBelowTheRect(TextOverflow mode, string[] expected)
    {
        // Two lines need 48 of the 50 units and a third would need 72. Any two words are too wide
        // together for 66, so each has its own line, and "two..." fills the 66 exactly.
        var (_, list) = Lay("one two three four", Style(overflow: mode), 66, 50);
        Assert.Equal(expected, Lines(list));
    }

    [Fact]
    public void TheFirstLineStaysInARectTooLowForIt()
    {
        // The line needs 24 units and gets 10. The first line is kept all the same, so a label in
        // a low box does not vanish, and this does not count as truncation.
        var (layout, list) = Lay("Play", Style(overflow: TextOverflow.Truncate), 200, 10);
        Assert.Equal(new[] { "Play" }, Lines(list));
        Assert.False(layout.Truncated);
    }

    private static SpriteSet WideIconSet()
    {
        // Twice as wide as high, so at a line height of 24 the sprite takes 48 units of width.
        var tex = Texture.FromPixels(64, 32, new Color32[64 * 32]);
        return new SpriteSet("wide", new Sprite(tex));
    }

    [Fact]
    public void InlineSpritesTakeTheLineHeightAndTheirAspect()
    {
        var set = WideIconSet();
        var (layout, list) = Lay("<sprite=0>5", Style(sprites: set), 200, 100);
        var quad = Assert.Single(list.Commands, c => c.Kind == DrawCommandKind.Quad);
        Assert.Same(set[0].Texture, quad.Texture);
        // P0 is the lower left corner and P2 the upper right: the sprite fills the line from 100 -
        // 24 = 76 up to 100.
        Assert.Equal(new Vector2(0, 76), quad.P0);
        Assert.Equal(new Vector2(48, 100), quad.P2);
        Assert.Equal(Color.White, quad.Color);
        Assert.Equal(new Vector2(48, 100), list.Glyphs[0].Position);
        // Sprite and digit together: 48 + 11 = 59.
        Assert.Equal(59f, layout.PreferredWidth, 3);
    }

    /// <summary>
    /// The set holds one sprite, so 1 is the first index out of range and 99 lies far beyond it.
    /// </summary>
    [Theory]
    [InlineData("<sprite=1>5")]
    [InlineData("<sprite=99>5")]
    public void ASpritePastTheSetsEndDrawsNothing(string text)
    {
        var (_, list) = Lay(text, Style(sprites: WideIconSet()), 200, 100);
        Assert.DoesNotContain(list.Commands, c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal(new[] { "5" }, Lines(list));
        // The missing sprite takes no width either: the digit starts at x 0.
        Assert.Equal(Vector2.Zero with { Y = 100 }, list.Glyphs[0].Position);
    }

    [Fact]
    public void GlyphRunsSplitByColourAndTagColoursKeepTheLabelsAlpha()
    {
        var layout = new TextLayout();
        layout.Update("a<color=#FF0000>bc</color>d", Style(), Mono, new Vector2(200, 100));
        var list = new DrawList();
        // A half-transparent label shows which part a tag replaces: red, green and blue come from
        // the tag, while alpha stays 0.5 so that a fading label fades as a whole.
        var tint = new Color(0, 0, 1, 0.5f);
        layout.Draw(list, Vector2.Zero, 1, tint);
        var runs = list.Commands.Select(c => (c.Kind, c.Count, c.Color)).ToArray();
        Assert.Equal(new[]
        {
            (DrawCommandKind.Glyphs, 1, tint),
            (DrawCommandKind.Glyphs, 2, new Color(1, 0, 0, 0.5f)),
            (DrawCommandKind.Glyphs, 1, tint),
        }, runs);
        Assert.All(list.Commands, c => Assert.Equal(FontAsset.Default, c.Font));
    }

    [Fact]
    public void MixedSizesShareOneBaseline()
    {
        var (layout, list) = Lay("<size=40>A</size>b", Style(), 200, 100);
        Assert.Equal(new Vector2(0, 100), list.Glyphs[0].Position);
        // The ascent is 0.8 of the size: 32 for A and 16 for b. The baseline is at 100 - 32 = 68,
        // so the cell of b starts at 68 + 16 = 84, after the 22 units that A takes.
        Assert.Equal(new Vector2(22, 100 - 32 + 16), list.Glyphs[1].Position);
        Assert.Equal(48f, layout.TextHeight, 3);
    }

    [Fact]
    public void DrawPlacesInScreenPixels()
    {
        var layout = new TextLayout();
        layout.Update("ab", Style(), Mono, new Vector2(100, 50));
        var list = new DrawList();
        layout.Draw(list, new Vector2(300, 200), 2, Color.White);
        Assert.Equal(40f, list.Commands[0].Size);
        // The scale applies to the rectangle, the font size and the advances, but not to the
        // origin: the top is 200 + 50 × 2 = 300 and the second glyph is at 300 + 11 × 2 = 322.
        Assert.Equal(new Vector2(300, 300), list.Glyphs[0].Position);
        Assert.Equal(new Vector2(322, 300), list.Glyphs[1].Position);
    }

    [Fact]
    public void LaysOutAgainOnlyWhenSomethingChanged()
    {
        var layout = new TextLayout();
        var size = new Vector2(100, 50);
        Assert.True(layout.Update("Gold 10", Style(), Mono, size));
        Assert.False(layout.Update("Gold 10", Style(), Mono, size));
        // A new string object with the same characters: text is compared by content, not by
        // reference.
        Assert.False(layout.Update(new string("Gold 10".ToCharArray()), Style(), Mono, size));
        Assert.True(layout.Update("Gold 11", Style(), Mono, size));
        Assert.True(layout.Update("Gold 11", Style(), Mono, new Vector2(90, 50)));
        Assert.True(layout.Update("Gold 11", Style(align: TextAlignment.MiddleCenter), Mono, new Vector2(90, 50)));
        // Just the four updates that returned true did a layout.
        Assert.Equal(4, layout.LayoutCount);
    }

    [Fact]
    public void AnUnchangedLabelAllocatesNothing()
    {
        var layout = new TextLayout();
        // Sprites, ellipsis, shrinking, colour tags and wrapping are all in use at once, so an
        // allocation in any of these paths would show.
        var style = Style(sprites: WideIconSet(), overflow: TextOverflow.Ellipsis, autoMin: 8);
        string text = "<sprite=0> <color=#E6E78A>1.25K</color> gold and more words to wrap";
        var size = new Vector2(120, 60);
        var list = new DrawList();
        // The first rounds do the layout and let the buffers grow; only what comes after them is
        // measured.
        for (int i = 0; i < 3; i++) { list.Reset(); layout.Update(text, style, Mono, size); layout.Draw(list, Vector2.One, 1, Color.White); }
        // Counts this thread alone, so tests running in parallel do not disturb the number.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            list.Reset();
            layout.Update(text, style, Mono, size);
            layout.Draw(list, Vector2.One, 1, Color.White);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which nothing was drawn at all.
        Assert.True(list.Glyphs.Count > 0);
    }
}
