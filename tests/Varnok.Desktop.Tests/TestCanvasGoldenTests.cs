namespace Varnok.Desktop.Tests;

/// <summary>
/// Renders the fixed test frame and compares it with the known-good screenshot in golden/, so a broken
/// renderer, font or texture path fails the build. After an intended change to the frame, make a new
/// golden with the command in golden/README.md and look at it before committing.
/// </summary>
public class TestCanvasGoldenTests
{
    private const int ChannelTolerance = 24;      // anti-aliasing may differ a little between GL drivers
    private const double MaxMismatchedShare = 0.005;
    // On this machine's software GL the frame comes out as the golden was drawn, but for rounding in a few edge
    // pixels; a draw out of order or from the wrong texture moves hundreds of them by more than this.
    private const int NearTolerance = 2, MaxNearMismatched = 50;

    [Fact]
    public void TestCanvasMatchesGolden()
    {
        string golden = Path.Combine(DesktopProcess.RepoRoot, "tests", "Varnok.Desktop.Tests", "golden", "test-canvas.png");
        Assert.True(File.Exists(golden), $"missing {golden}; see golden/README.md for the command that makes it");
        string dir = Directory.CreateTempSubdirectory("varnok-golden").FullName;
        string shot = Path.Combine(dir, "test-canvas.png");
        string stats = Path.Combine(dir, "stats.txt");
        var (code, output) = DesktopProcess.Run(new[] { "--test-canvas", "--frames", "3", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--frame-stats", stats });
        Assert.True(code == 0, $"exit {code}: {output}");
        // The flashing heart is drawn in the frame's batch (the flash comes with its vertices), not with a shader of its own.
        var flashes = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(stats), @"flashing sprites drawn in the batch: (\d+) \(at most (\d+) a frame\); flash palette restarts (\d+)");
        Assert.True(flashes.Success, "the frame figures say nothing about flashing sprites");
        Assert.Equal(("2", "1", "0"), (flashes.Groups[1].Value, flashes.Groups[2].Value, flashes.Groups[3].Value));
        // Opaque draws go first behind a depth test; the golden was drawn in plain order, so the pixels show the
        // order held (the disc under the panel stays hidden, text and rows stay over what they cover).
        var layered = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(stats), @"opaque draws first, behind a depth test, in (\d+) of (\d+) frames: (\d+) a frame");
        Assert.True(layered.Success && layered.Groups[1].Value == layered.Groups[2].Value && int.Parse(layered.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) > 0,
            $"the test frame was not drawn front to back: {layered.Value}");

        // The rows' tags come from a texture of their own, between draws from the shared atlas: the frame changes
        // texture inside one batch and inside the clip (atlas, tag, atlas for each of the two rows).
        var drawn = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(stats), @"texture switches per frame at most (\d+)");
        Assert.True(drawn.Success && int.Parse(drawn.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 5,
            $"the test frame no longer changes texture between draws: {drawn.Value}");

        var expected = PngImage.Load(golden);
        var actual = PngImage.Load(shot);
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var (mismatched, worst) = Compare(expected, actual);
        double share = mismatched / (double)(expected.Width * expected.Height);
        string remake = $"Frame kept at {shot}. If the change is intended, remake the golden as tests/Varnok.Desktop.Tests/golden/README.md says.";
        Assert.True(share <= MaxMismatchedShare,
            $"{mismatched} pixels ({share:P2}) differ from the golden by more than {ChannelTolerance}; the worst at {worst}. {remake}");
        var (near, nearWorst) = Compare(expected, actual, NearTolerance);
        Assert.True(near <= MaxNearMismatched, $"{near} pixels differ from the golden by more than {NearTolerance} levels; the worst at {nearWorst}. {remake}");
    }

    [Fact]
    public void ComparisonCatchesAChangedRegion()
    {
        // The comparison itself must see a real difference: the golden against a copy with a block repainted.
        string golden = Path.Combine(DesktopProcess.RepoRoot, "tests", "Varnok.Desktop.Tests", "golden", "test-canvas.png");
        var a = PngImage.Load(golden);
        var b = PngImage.Load(golden);
        b.Fill(100, 100, 60, 60, (255, 0, 255, 255));
        Assert.Equal((0, (-1, -1)), Compare(a, a));
        Assert.Equal(3600, Compare(a, b).Mismatched);
    }

    private static (int Mismatched, (int X, int Y) Worst) Compare(PngImage expected, PngImage actual, int tolerance = ChannelTolerance)
    {
        int mismatched = 0, worstDiff = 0;
        (int, int) worst = (-1, -1);
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
            {
                var e = expected[x, y];
                var a = actual[x, y];
                int diff = Math.Max(Math.Max(Math.Abs(e.R - a.R), Math.Abs(e.G - a.G)), Math.Max(Math.Abs(e.B - a.B), Math.Abs(e.A - a.A)));
                if (diff <= tolerance) continue;
                mismatched++;
                if (diff > worstDiff) { worstDiff = diff; worst = (x, y); }
            }
        return (mismatched, worst);
    }
}
