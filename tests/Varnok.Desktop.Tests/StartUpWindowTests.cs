namespace Varnok.Desktop.Tests;

public class StartUpWindowTests
{
    private static (PngImage Image, string DataDir) Run(int frames, bool tuningOffline = false, string? size = null)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-startup").FullName;
        string shot = Path.Combine(dir, "shot.png");
        string data = Path.Combine(dir, "data");
        if (tuningOffline)
        {
            // The tuning service never answers, so the start-up waits its full 7 s on the loading bar.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "local_services.json"), "{\"TuningReadyAfterSeconds\": \"never\"}");
        }
        var args = new List<string> { "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data };
        if (size != null) args.AddRange(new[] { "--size", size });
        var (code, output) = DesktopProcess.Run(args);
        Assert.True(code == 0, $"exit {code}: {output}");
        return (PngImage.Load(shot), data);
    }

    /// <summary>The player record as the program left it on disk.</summary>
    private static System.Text.Json.JsonElement SavedRecord(string dataDir)
    {
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        Assert.Equal(64, prefs.RootElement.GetProperty("current_user_hash").GetString()!.Length);
        string record = prefs.RootElement.GetProperty("current_user").GetString()!;
        return System.Text.Json.JsonDocument.Parse(record).RootElement.Clone();
    }

    private static void AssertNear((byte R, byte G, byte B, byte A) pixel, (int R, int G, int B) expected)
    {
        Assert.True(Math.Abs(pixel.R - expected.R) <= 6 && Math.Abs(pixel.G - expected.G) <= 6 && Math.Abs(pixel.B - expected.B) <= 6,
            $"pixel {pixel} is not near {expected}");
    }

    [Fact]
    public void TheFirstSecondsShowTheLoadingBarFilling()
    {
        // Few frames: on a busy machine frames run long, and the 7 s wait must not be over before the shot.
        var (image, data) = Run(90, tuningOffline: true);

        // The bar starts at the left of its frame, 30 % up the 540 × 960 window.
        AssertNear(image[110, 672], (0x5B, 0xC0, 0xEB));
        AssertNear(image[20, 20], (0x1B, 0x22, 0x38));
        // Not counted yet, but the guest name given in memory at start reached the disk when the run ended.
        var record = SavedRecord(data);
        Assert.Equal(0, record.GetProperty("SessionCount").GetInt32());
        Assert.StartsWith("Guest", record.GetProperty("Nickname").GetString());
    }

    [Fact]
    public void AfterTheStartUpTheCoverHasFadedIntoTheBattleWithBothArmies()
    {
        // A tall window keeps the player's army above the open page, and three seconds in, both sides are
        // still walking in: later the fight may already have thinned one of them.
        var (image, data) = Run(180, size: "540x1400");

        // The battlefield's ground inside a grid cell, and the outlines of both sides' units.
        // (Counted over the frame: grid lines scroll, so no single pixel is sure to be ground.)
        Assert.True(CountNear(image, (0x3F, 0x6B, 0x45)) > image.Width * image.Height / 5, "the battlefield's ground is not drawn");
        Assert.True(CountNear(image, (0x2D, 0x6C, 0xDF)) > 20, "no unit of the player's army is drawn");
        Assert.True(CountNear(image, (0x5A, 0x10, 0x10)) > 20, "no enemy unit is drawn");
        // The launch was counted, and closing the window left the record on disk.
        Assert.Equal(1, SavedRecord(data).GetProperty("SessionCount").GetInt32());
    }

    private static int CountNear(PngImage image, (int R, int G, int B) colour)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= 12 && Math.Abs(p.G - colour.G) <= 12 && Math.Abs(p.B - colour.B) <= 12) n++;
            }
        return n;
    }
}
