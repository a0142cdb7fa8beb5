/*
 * Runs the desktop program as a process and judges it from outside, by its exit code, its output
 * and the files it leaves. A good run ends with 0; a missing display or a bad option ends with 2
 * and a text that says what to do.
 */
namespace Varnok.Desktop.Tests;

public class WindowSmokeTests
{
    /// <summary>
    /// With a null size no --size option is passed, so the first case checks the program's default
    /// of 540 by 960.
    /// </summary>
    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("360x800", 360, 800)]
    public void WindowRunsFramesAndWritesScreenshotOfContentAtWindowSize(string? size, int width, int height)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-smoke").FullName;
        string shot = Path.Combine(dir, "shots", "nested", "smoke.png"); // the program makes the folders
        string data = Path.Combine(dir, "data");
        // Tuning offline: the start-up stays on its loading screen, so frame 30 never lands mid cover fade.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "local_services.json"), "{\"TuningReadyAfterSeconds\": \"never\"}");
        var args = new List<string> { "--frames", "30", "--seed", "7", "--screenshot", shot, "--data-dir", data };
        if (size != null) args.AddRange(new[] { "--size", size });
        var (code, output) = DesktopProcess.Run(args);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + output);
        Assert.Equal((width, height), PngInfo.Size(shot));
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() >= 2, "the frame is a single colour: nothing was drawn");
        Assert.True(File.Exists(Path.Combine(dir, "data", "logs", "varnok.log")), "no log file in the data folder");
    }

    [Fact]
    public void ScreenshotThatCannotBeWrittenFailsTheRun()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-smoke").FullName;
        // An ordinary file stands where the screenshot's folder would have to be, so the write
        // fails whatever rights the user running the test has.
        string blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", Path.Combine(dir, "data") });
        Assert.NotEqual(0, code);
        Assert.Contains("shot.png", output);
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
        // Exit code 2 also stands for a missing display, so the usage text is what proves the
        // option was refused. Running without a display shows that options are checked first.
        var (code, output) = DesktopProcess.Run(args, withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", output);
    }
}
