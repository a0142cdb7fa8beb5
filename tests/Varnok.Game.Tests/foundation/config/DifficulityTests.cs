/*
 * Checks the conversion of episode growth factors from CSV text to JSON at three levels: how one
 * line splits into fields, which lines are kept, and whether DifficultyJSON can read the result.
 * The first test goes through an instance, from Input over ConvertCsvToJson to Output, while the
 * others call the static Convert and ParseCsvLine directly.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Config;

public class DifficulityTests
{
    [Fact]
    public void A_header_drops_out_and_a_quoted_comma_reads_as_a_point()
    {
        // The header goes because "EGF" and "LGF" are no numbers. The blanks before 1.4 and 1.1
        // are accepted, and both \r\n and \n end a line.
        var tool = new Difficulity { Input = "Episode,EGF,LGF\r\n1, 1.4, 1.1\n2,\"1,5\",1.12\n" };

        tool.ConvertCsvToJson();

        Assert.Equal("{\"Episodes\":[{\"EGF\":1.4,\"LGF\":1.1},{\"EGF\":1.5,\"LGF\":1.12}]}", tool.Output);
    }

    /// <summary>
    /// The first field only has to be there: "a" and "x" do as well as a number. Fields after the
    /// third are ignored, and a lone \r also ends a line.
    /// </summary>
    [Theory]
    [InlineData("", "{\"Episodes\":[]}")]
    [InlineData("1,1.4\n\n\r\n", "{\"Episodes\":[]}")]                       // two fields: skipped
    [InlineData("a,1e0,+2.5,extra,fields", "{\"Episodes\":[{\"EGF\":1,\"LGF\":2.5}]}")]
    [InlineData("x,\" 1,000.5 \",0.1", "{\"Episodes\":[]}")]                  // 1.000.5 after the comma turns into a point
    [InlineData("x,1 000,0.1", "{\"Episodes\":[]}")]                          // an inner blank is no number
    [InlineData("x,0.3,0.7\ry,2,3", "{\"Episodes\":[{\"EGF\":0.3,\"LGF\":0.7},{\"EGF\":2,\"LGF\":3}]}")]
    public void Lines_are_kept_or_skipped_by_their_fields(string csv, string json) =>
        Assert.Equal(json, Difficulity.Convert(csv));

    [Theory]
    [InlineData("x,NaN,1")]
    [InlineData("x,Infinity,1")]
    [InlineData("x,1,1e39")]
    public void A_factor_with_no_finite_float_value_skips_its_line(string line)
    {
        // Without the skip the JSON could not be written at all.
        Assert.Equal("{\"Episodes\":[{\"EGF\":1,\"LGF\":2}]}", Difficulity.Convert(line + "\ny,1,2"));
    }

    [Theory]
    [InlineData("a,b,c", new[] { "a", "b", "c" })]
    [InlineData("", new[] { "" })]
    [InlineData("a,", new[] { "a", "" })]
    [InlineData("\"1,25\",x", new[] { "1.25", "x" })]
    [InlineData("say \\\"hi, there", new[] { "say \\\"hi", " there" })]     // an escaped quote does not open quoting
    [InlineData("\"a\"\"b\",c", new[] { "ab", "c" })]                       // toggling quotes are dropped
    [InlineData("\"open, never closed", new[] { "open. never closed" })]
    public void Csv_lines_split_at_commas_outside_quotes(string line, string[] fields) =>
        Assert.Equal(fields, Difficulity.ParseCsvLine(line));

    [Fact]
    public void The_output_reads_back_as_the_difficulty_record()
    {
        // 1.45 has no exact float, so the equality below holds only if the JSON carries enough
        // digits to give the same float back.
        string json = Difficulity.Convert("1,1.4,1.1\n2,1.45,1.125");

        Assert.True(DifficultyJSON.TryParse(json, out var parsed));
        Assert.Equal(new[] { 1.4f, 1.45f }, parsed!.Episodes.Select(e => e.EGF));
        Assert.Equal(new[] { 1.1f, 1.125f }, parsed.Episodes.Select(e => e.LGF));
    }
}
