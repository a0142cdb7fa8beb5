using System.Globalization;

namespace Varnok.Desktop.Tests;

[Collection(HeavyWindowCollection.Name)]
public class AdWindowTests
{
    private static string DataDir(string name, Action<Varnok.Game.Foundation.UserController> setUp)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-" + name).FullName;
        SavedRecord.Write(Path.Combine(dir, "data"), u =>
        {
            u.SetTutorialLevel(11);
            u.SetQuestLevel(20);
            u.SetQuestClaimLevel(19);
            setUp(u);
        });
        return dir;
    }

    // The share of sampled pixels in a box of the frame (fractions of its size, from the top left) near a colour.
    private static double Share(PngImage image, (double X, double Y, double W, double H) box, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        int hits = 0, samples = 0;
        for (int y = (int)(box.Y * image.Height); y < (box.Y + box.H) * image.Height; y += 2)
            for (int x = (int)(box.X * image.Width); x < (box.X + box.W) * image.Width; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                samples++;
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance) hits++;
            }
        return hits / (double)samples;
    }

    [Fact]
    public void TheBattleShowsTheBoughtGameSpeedAtX15()
    {
        string dir = DataDir("speed", u => u.SetGameSpeedBought(true));
        string shot = Path.Combine(dir, "speed.png");
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "700", "--seed", "3", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = PngImage.Load(shot);

        // The control sits at the right edge, under the daily-quest button: blue, with white "x1.5" on it.
        var box = (0.885, 0.22, 0.07, 0.035);
        Assert.True(Share(image, box, (0x1F, 0x6F, 0xE0)) > 0.4, $"no blue game-speed control; frame kept at {shot}");
        Assert.True(Share(image, box, (0xFF, 0xFF, 0xFF), 40) > 0.01, $"no text on the game-speed control; frame kept at {shot}");
    }

    [Fact]
    public void ARewardedAdFillsTheWindowWithItsCard()
    {
        string dir = DataDir("ad", u => u.SetBattleCount(2));
        string shot = Path.Combine(dir, "ad.png");
        string program = $"dotnet '{DesktopProcess.DesktopDll}' --frames 1500 --seed 3 --screenshot '{shot}' --data-dir '{Path.Combine(dir, "data")}'";
        // The player taps the game-speed offer once it can be watched; taps there later land on the ad's cover.
        // A press is held over a few frames: the window reads the button once per frame.
        int x = (int)(0.926 * 540), y = 229;
        string script = $"{program} & pid=$!; w=$(xdotool search --sync --name Varnok | head -1); "
                        + $"while kill -0 $pid 2>/dev/null; do sleep 1; xdotool mousemove --window $w {x.ToString(CultureInfo.InvariantCulture)} {y.ToString(CultureInfo.InvariantCulture)} mousedown 1; sleep 0.15; xdotool mouseup 1; done 2>/dev/null; wait $pid";
        var (code, output) = DesktopProcess.RunShell(script);
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = PngImage.Load(shot);

        // The white card in the middle, the dark cover around it.
        Assert.True(Share(image, (0.2, 0.3, 0.6, 0.1), (0xF4, 0xF6, 0xFB)) > 0.5, $"no ad card; frame kept at {shot}");
        Assert.True(Share(image, (0.0, 0.02, 0.08, 0.2), (0x05, 0x07, 0x0F), 16) > 0.8, $"no cover over the battle; frame kept at {shot}");
    }
}
