/*
 * Runs the program's table conversion with no display, once on a small CSV and once on a path that
 * does not exist, and checks the exit code and the printed text.
 */
namespace Varnok.Desktop.Tests;

public class ConvertDifficultyTests
{
    [Fact]
    public void The_option_prints_the_json_and_needs_no_window()
    {
        string csv = Path.Combine(Directory.CreateTempSubdirectory("varnok-difficulty").FullName, "table.csv");
        // The quoted 1,5 holds a decimal comma: it has to stay one field and come out as 1.5.
        File.WriteAllText(csv, "Episode,EGF,LGF\n1,1.4,1.1\n2,\"1,5\",1.12\n");

        var (code, output) = DesktopProcess.Run(new[] { "--convert-difficulty", csv }, withDisplay: false);

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Equal("{\"Episodes\":[{\"EGF\":1.4,\"LGF\":1.1},{\"EGF\":1.5,\"LGF\":1.12}]}", output.Trim());
    }

    [Fact]
    public void A_missing_table_is_reported_with_exit_code_two()
    {
        string missing = Path.Combine(Path.GetTempPath(), "varnok-no-such-table-" + Guid.NewGuid().ToString("N") + ".csv");

        var (code, output) = DesktopProcess.Run(new[] { "--convert-difficulty", missing }, withDisplay: false);

        Assert.Equal(2, code);
        Assert.Contains(missing, output);
    }
}
