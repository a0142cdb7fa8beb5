namespace Varnok.Desktop.Tests;

public class GameplayTabBarSmokeTests
{
    // The battlefield's ground and the camera's background: what the bottom of the screen would show without the bar.
    private static readonly (byte R, byte G, byte B)[] Backgrounds = { (0x3F, 0x6B, 0x45), (0x2F, 0x5A, 0x37) };

    [Fact]
    public void TheGameplaySceneDrawsTheTabBarAlongTheBottom()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-tabbar").FullName;
        string shot = Path.Combine(dir, "gameplay.png");
        // The start-up waits up to 7 s for the tuning values before the gameplay scene opens.
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "660", "--seed", "3", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = PngImage.Load(shot);

        // The bar is the bottom 104 of 960 canvas units.
        int top = image.Height - image.Height * 100 / 960;
        int samples = 0, background = 0;
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = top; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b, _) = image[x, y];
                samples++;
                colours.Add((r, g, b));
                if (Backgrounds.Any(c => Near(c, (r, g, b)))) background++;
            }

        Assert.True(background < samples / 20, $"{background} of {samples} samples of the bar's region show the background; frame kept at {shot}");
        Assert.True(colours.Count >= 5, $"the bar's region shows only {colours.Count} colours; frame kept at {shot}");
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 12 && Math.Abs(a.G - b.G) <= 12 && Math.Abs(a.B - b.B) <= 12;
}
