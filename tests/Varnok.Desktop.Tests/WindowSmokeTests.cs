namespace Varnok.Desktop.Tests;

public class WindowSmokeTests
{
    [Fact]
    public void WindowRunsFramesAndWritesScreenshotAtWindowSize()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-smoke").FullName;
        string shot = Path.Combine(dir, "shots", "smoke.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + output);
        Assert.Equal((540, 960), PngInfo.Size(shot));
    }

    [Fact]
    public void WithoutDisplayItExplainsAndExitsWithTwo()
    {
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "1" }, withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("xvfb-run", output);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    public void BadOptionsAreRefusedWithUsage(params string[] args)
    {
        var (code, output) = DesktopProcess.Run(args, withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", output);
    }
}
