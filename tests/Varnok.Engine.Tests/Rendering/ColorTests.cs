/*
 * Checks that hex colour text is read in its three, six and eight digit forms and that anything
 * else is refused, by a false result from TryParseHex and by an exception from FromHex.
 */
namespace Varnok.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#E6E78A", 230, 231, 138, 255)]
    [InlineData("E6E78A", 230, 231, 138, 255)]
    [InlineData("#e6e78a", 230, 231, 138, 255)]
    [InlineData("#FFF", 255, 255, 255, 255)]
    [InlineData("#0a8", 0, 170, 136, 255)]
    [InlineData("#11223344", 17, 34, 51, 68)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void ParsesHexForms(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        // In the short form each digit counts twice: "#0a8" is 00, aa, 88, so 0, 170, 136. Without
        // alpha digits the colour is opaque.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c.ToColor32());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GGGGGG")]
    [InlineData("#+12345")]
    [InlineData("# 12345")]
    [InlineData("##123456")]
    public void RejectsOtherText(string? text)
    {
        Assert.False(Color.TryParseHex(text, out _));
        // Null also gives a FormatException, the same as malformed text.
        Assert.Throws<FormatException>(() => Color.FromHex(text!));
    }
}
