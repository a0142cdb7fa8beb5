using System.Globalization;

namespace Varnok.Desktop.Tests;

[Collection(HeavyWindowCollection.Name)]
public class FrameStatsWindowTests
{
    [Fact]
    public void BenchBattleWritesOrderedPercentilesAndEveryFrameWithoutTouchingTheDataFolder()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-stats").FullName;
        string stats = Path.Combine(dir, "stats.txt");
        string data = Path.Combine(dir, "data");

        var (code, output) = DesktopProcess.Run(new[] { "--data-dir", data, "--bench-battle", "20", "--frames", "90", "--frame-stats", stats });

        Assert.True(code == 0, $"exit {code}: {output}");
        var lines = File.ReadAllLines(stats);
        foreach (var measure in new[] { "total", "step", "draw", "show", "shown" })
        {
            var figures = lines.Single(l => l.StartsWith(measure + " ", StringComparison.Ordinal)).Split(' ').Skip(1)
                .Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(4, figures.Length);
            Assert.True(figures[0] >= 0 && figures[0] <= figures[1] && figures[1] <= figures[2] && figures[2] <= figures[3],
                $"{measure}: {string.Join(' ', figures)}");
        }
        int header = Array.IndexOf(lines, "frame,total_ms,step_ms,draw_ms,allocated_bytes,gen0,show_ms,shown_ms");
        Assert.Equal(90, lines.Length - header - 1);
        // A frame is handed to the GL and shown later (during the wait, or before the next one is drawn). Every frame,
        // the last one too, must reach the window once its own work is done: one drawn over before it was shown, or
        // left unshown at the end, has no time; one shown before its own draw ended would show the one before it.
        foreach (var row in lines.Skip(header + 1).Select(l => l.Split(',')))
        {
            Assert.True(row[7].Length > 0, $"frame {row[0]} never reached the window");
            double total = double.Parse(row[1], CultureInfo.InvariantCulture), shown = double.Parse(row[7], CultureInfo.InvariantCulture);
            Assert.True(shown + 0.002 >= total, $"frame {row[0]} was shown {shown} ms after it began, before its draw ended ({total} ms)");
        }
        // The field was filled after start-up, so the summary starts past the first frames.
        Assert.Matches(@"^# summary over frames ([3-9]|[1-8]\d)\.\.90 ", lines.Single(l => l.StartsWith("# summary", StringComparison.Ordinal)));
        // The fast path: a window of the frame's size gets the frame directly, and sprites, glyphs and fills come
        // from one atlas, so the batch is not cut at every texture change.
        var drawn = System.Text.RegularExpressions.Regex.Match(lines.Single(l => l.StartsWith("# drawn", StringComparison.Ordinal)),
            @"in (\d+) of (\d+) frames; texture switches per frame at most (\d+)");
        Assert.True(drawn.Success && drawn.Groups[1].Value == drawn.Groups[2].Value, $"not every frame went straight into the window: {drawn.Value}");
        Assert.InRange(int.Parse(drawn.Groups[3].Value, CultureInfo.InvariantCulture), 1, 2);
        // The alpha pass runs only where translucent draws reached, which on the battle screen is not everywhere.
        var reached = System.Text.RegularExpressions.Regex.Match(lines.Single(l => l.StartsWith("# translucent", StringComparison.Ordinal)),
            @"reached (\d+)% of the frame");
        Assert.True(reached.Success && int.Parse(reached.Groups[1].Value, CultureInfo.InvariantCulture) < 100, $"the alpha pass ran over the whole frame: {reached.Value}");
        // Opaque draws hide what lies under them before it is shaded: every battle frame goes that way.
        var layered = System.Text.RegularExpressions.Regex.Match(lines.Single(l => l.StartsWith("# opaque draws", StringComparison.Ordinal)),
            @"in (\d+) of (\d+) frames: (\d+) a frame");
        Assert.True(layered.Success && layered.Groups[1].Value == layered.Groups[2].Value && int.Parse(layered.Groups[3].Value, CultureInfo.InvariantCulture) >= 20,
            $"not every battle frame drew its opaque parts first: {layered.Value}");
        // The quads go to GL in a few draw calls a frame (one per pass, clip, texture change and run of quads reaching
        // past the window's edge), not one per draw.
        var batches = System.Text.RegularExpressions.Regex.Match(lines.Single(l => l.StartsWith("# quads", StringComparison.Ordinal)),
            @"(\d+) a frame on average, in [\d.]+ draw calls \(at most (\d+)\)");
        Assert.True(batches.Success && int.Parse(batches.Groups[1].Value, CultureInfo.InvariantCulture) >= 300
            && int.Parse(batches.Groups[2].Value, CultureInfo.InvariantCulture) <= 100, $"the battle frame's quads went to GL in too many batches: {batches.Value}");
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "the bench wrote into --data-dir");
    }

    // The window's step once measured 2-3 times the headless one; a log line or a forced save on every frame would
    // be a cost only the window pays (the twin has no file log and an in-memory store), so it is kept out of the
    // frame path: the store is flushed at most once a second and the log hears events, not frames.
    [Fact]
    public void NormalBattleWritesNeitherTheLogNorTheSaveEveryFrame()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-writes").FullName;
        string stats = Path.Combine(dir, "stats.txt");

        var (code, output) = DesktopProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--frames", "480", "--frame-stats", stats });

        Assert.True(code == 0, $"exit {code}: {output}");
        var writes = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(stats),
            @"# after the battle started: (\d+) log lines and (\d+) store writes in (\d+) frames");
        Assert.True(writes.Success, "the battle never ran, or the harness no longer counts what the frames write");
        int lines = int.Parse(writes.Groups[1].Value, CultureInfo.InvariantCulture);
        int saves = int.Parse(writes.Groups[2].Value, CultureInfo.InvariantCulture);
        int frames = int.Parse(writes.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(frames >= 200, $"the battle ran only {frames} frames");
        Assert.True(lines * 4 < frames, $"{lines} log lines in {frames} battle frames");
        Assert.True(saves * 4 < frames, $"{saves} store writes in {frames} battle frames");
    }
}
