/*
 * Checks how RichText turns tagged text into runs of characters, sprites and line breaks. Describe
 * writes the runs of a parsed text as one compact string, and most tests compare that string with
 * the expected one. Together the cases fix which tags are understood, how they nest, and that
 * anything else stays in the text as written.
 */
using System.Text;

namespace Varnok.Engine.Tests.Rendering;

public class RichTextTests
{
    // Runs written compactly: 'text' then #RRGGBBAA when coloured and @N when sized; <Sn> a sprite; / a line break.
    private static string Describe(RichText t)
    {
        var sb = new StringBuilder();
        foreach (var r in t.Runs)
        {
            if (sb.Length > 0) sb.Append(' ');
            switch (r.Kind)
            {
                case TextRunKind.LineBreak: sb.Append('/'); break;
                case TextRunKind.Sprite: sb.Append($"<S{r.SpriteIndex}>"); break;
                default:
                    // A text run holds no string of its own: Start and Length point into the
                    // shared Characters buffer.
                    sb.Append('\'').Append(t.Characters, r.Start, r.Length).Append('\'');
                    if (r.HasColor) { var c = r.Color.ToColor32(); sb.Append($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}"); }
                    // Size 0 means no size tag is in force, so the label's own size applies.
                    if (r.Size > 0) sb.Append($"@{r.Size}");
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Three-digit colours double each digit (#F00 is FF0000) and a missing alpha becomes FF. \r\n
    /// counts as one break, while \n or \r alone is also one, so "a\r\n\r\nb\n" gives two breaks,
    /// then b, then a last break with no text after it.
    /// </summary>
    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("", "")]
    [InlineData("<color=#FF0000>red</color> x", "'red'#FF0000FF ' x'")]
    [InlineData("<color=#E6E78A>Lv 3</color>", "'Lv 3'#E6E78AFF")]
    [InlineData("<color=#F00>r</color>", "'r'#FF0000FF")]
    [InlineData("<color=#11223344>a</color>", "'a'#11223344")]
    [InlineData("<color=\"#00FF00\">g</color>", "'g'#00FF00FF")]
    [InlineData("<color=white>w</color>", "'w'#FFFFFFFF")]
    [InlineData("<color=black>k", "'k'#000000FF")]
    [InlineData("<color=red>r", "'r'#FF0000FF")]
    [InlineData("<color=green>g", "'g'#00FF00FF")]
    [InlineData("<color=blue>b", "'b'#0000FFFF")]
    [InlineData("<color=yellow>y", "'y'#FFFF00FF")]
    [InlineData("<color=orange>o", "'o'#FF8000FF")]
    [InlineData("<COLOR=Red>x</Color>", "'x'#FF0000FF")]
    [InlineData("<size=34>big</size>small", "'big'@34 'small'")]
    [InlineData("<size=12.5>s", "'s'@12.5")]
    [InlineData("<sprite=0> 100", "<S0> ' 100'")]
    [InlineData("x<sprite=12>", "'x' <S12>")]
    [InlineData("a\nb", "'a' / 'b'")]
    [InlineData("a\r\nb", "'a' / 'b'")]
    [InlineData("a\r\n\r\nb\n", "'a' / / 'b' /")]
    [InlineData("a\rb", "'a' / 'b'")]
    public void TagForms(string input, string expected) => Assert.Equal(expected, Describe(RichText.Parse(input)));

    /// <summary>
    /// A closing tag brings back the value that held before its opening tag: after blue closes, c
    /// is red again, and d has no colour once red closes. Colour and size are kept apart, so
    /// closing one leaves the other in force.
    /// </summary>
    [Theory]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "'a'#FF0000FF 'b'#0000FFFF 'c'#FF0000FF 'd'")]
    [InlineData("<color=red><size=20>a</size>b</color>c", "'a'#FF0000FF@20 'b'#FF0000FF 'c'")]
    [InlineData("<size=40>A<size=10>b</size>C</size>d", "'A'@40 'b'@10 'C'@40 'd'")]
    [InlineData("<color=red>x\ny</color>", "'x'#FF0000FF / 'y'#FF0000FF")]
    [InlineData("<color=#25F2FF><sprite=0>12.5</color>", "<S0> '12.5'#25F2FFFF")]
    public void TagsNestAsStacks(string input, string expected) => Assert.Equal(expected, Describe(RichText.Parse(input)));

    [Theory]
    [InlineData("<color=#FF0000>The battle is lost", "'The battle is lost'#FF0000FF")]
    [InlineData("<size=30><color=red>a", "'a'#FF0000FF@30")]
    [InlineData("<color=red>", "")]
    public void UnclosedTagsEndWithTheText(string input, string expected) => Assert.Equal(expected, Describe(RichText.Parse(input)));

    /// <summary>
    /// The whole input must come back as one run without colour or size, including a closing tag
    /// that has nothing to close.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<color=purple>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#GGGGGG>x")]
    [InlineData("<color=#>x")]
    [InlineData("<color=>x")]
    [InlineData("<color = red>x")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=-3>x")]
    [InlineData("<size=0>x")]
    [InlineData("<sprite=-1>")]
    [InlineData("<sprite=x>")]
    [InlineData("<sprite=>")]
    [InlineData("</color>x")]
    [InlineData("x</size>")]
    [InlineData("a < b > c")]
    [InlineData("1 <2")]
    public void UnknownOrMalformedTagsStayLiteral(string input) => Assert.Equal($"'{input}'", Describe(RichText.Parse(input)));

    [Fact]
    public void ABrokenTagBeforeAGoodOneKeepsOnlyItsAngle()
    {
        // The parser looks for a tag again at the next angle bracket, so the text before it
        // becomes a run of its own and the good tag still works.
        Assert.Equal("'<' 'x'#FF0000FF", Describe(RichText.Parse("<<color=red>x")));
        Assert.Equal("'<color=#ZZ' 'x'#FF0000FF", Describe(RichText.Parse("<color=#ZZ<color=red>x")));
    }

    [Fact]
    public void LiteralModeKeepsTagsButBreaksLines() =>
        Assert.Equal("'<color=red>x' / 'y'", Describe(RichText.Literal("<color=red>x\r\ny")));

    [Fact]
    public void SpriteRunsCarryTheSizeInForce()
    {
        var t = RichText.Parse("<size=50><sprite=2></size>");
        var run = Assert.Single(t.Runs);
        // Describe leaves the size out for sprites, so the fields are compared directly.
        Assert.Equal((TextRunKind.Sprite, 2, 50f), (run.Kind, run.SpriteIndex, run.Size));
    }
}
