using System.Globalization;
using System.Text.RegularExpressions;

namespace Varnok.Desktop.Tests;

[Collection(HeavyWindowCollection.Name)]
public class StartPathWindowTests
{
    private static double Ms(string text, string pattern)
    {
        var m = Regex.Match(text, pattern, RegexOptions.Multiline);
        Assert.True(m.Success, $"no line matching {pattern} in:\n{text}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    // The shared atlas's 32 MB took ~30 ms of the loading screen's first draw, and the font written into it another
    // ~10: both are done on the window's thread with a context of its own while the first frame is shown. If
    // anything makes the atlas on the drawing thread first, or the second context stops working, this says so.
    [Fact]
    public void TheStartShowsItsFramesInOrderFromAnAtlasMadeWhileTheFirstFrameWasShown()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-startpath").FullName;
        string stats = Path.Combine(dir, "stats.txt");

        var (code, output) = DesktopProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--frames", "150", "--frame-stats", stats });

        Assert.True(code == 0, $"exit {code}: {output}");
        string text = File.ReadAllText(stats);
        Assert.Contains("# shared atlas made on the window's thread, with the default font", text);
        double first = Ms(text, @"first frame shown (\d+) ms after start");
        double loading = Ms(text, @"^# loading screen shown (\d+) ms after start");
        double battle = Ms(text, @"^# battle running (\d+) ms after start");
        Assert.True(first < loading && loading < battle, $"first frame {first}, loading screen {loading}, battle {battle} ms");
    }
}
