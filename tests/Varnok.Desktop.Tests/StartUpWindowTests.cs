namespace Varnok.Desktop.Tests;

public class StartUpWindowTests
{
    private static PngImage Shot(int frames)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-startup").FullName;
        string shot = Path.Combine(dir, "shot.png");
        var (code, output) = DesktopProcess.Run(new[] { "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
        Assert.True(code == 0, $"exit {code}: {output}");
        return PngImage.Load(shot);
    }

    private static void AssertNear((byte R, byte G, byte B, byte A) pixel, (int R, int G, int B) expected)
    {
        Assert.True(Math.Abs(pixel.R - expected.R) <= 6 && Math.Abs(pixel.G - expected.G) <= 6 && Math.Abs(pixel.B - expected.B) <= 6,
            $"pixel {pixel} is not near {expected}");
    }

    [Fact]
    public void TheFirstSecondsShowTheLoadingBarFilling()
    {
        var image = Shot(240);

        // The bar starts at the left of its frame, 30 % up the 540 × 960 window.
        AssertNear(image[110, 672], (0x5B, 0xC0, 0xEB));
        AssertNear(image[20, 20], (0x1B, 0x22, 0x38));
    }

    [Fact]
    public void AfterTheStartUpTheCoverHasFadedIntoTheGameplayScene()
    {
        var image = Shot(600);

        AssertNear(image[270, 40], (0x8C, 0xC7, 0xE8));
        AssertNear(image[270, 900], (0x3F, 0x7A, 0x4A));
    }
}
