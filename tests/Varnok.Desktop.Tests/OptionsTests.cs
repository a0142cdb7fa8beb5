/*
 * Runs the desktop program with chosen arguments and judges it by its exit code, its printed
 * output and the files it leaves behind. The argument tests run without a display, so the program
 * has to answer before it needs a window. The last test plays five frames and then looks for the
 * save and the log on disk.
 */
namespace Varnok.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void HelpListsEveryOptionAndNeedsNoWindow()
    {
        var (code, output) = DesktopProcess.Run(new[] { "--help" }, withDisplay: false);
        Assert.Equal(0, code);
        Assert.StartsWith("Usage:", output);
        foreach (var option in new[] { "--data-dir DIR", "--frames N", "--screenshot FILE", "--screenshot-every N", "--seed N", "--size WxH", "--test-canvas", "--frame-stats FILE", "--bench-battle N", "--open-scene NAME", "--bare-window", "--help" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void OpenSceneRefusesAnUnknownSceneAndNamesTheKnownOnes()
    {
        // The argument is one letter short of a real scene, so finding "MenuScene" in the output
        // cannot come from the program merely echoing what it was given.
        var (code, output) = DesktopProcess.Run(new[] { "--open-scene", "MenuScen" }, withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("there is no scene MenuScen", output);
        Assert.Contains("MenuScene", output);
        var (missing, missingOutput) = DesktopProcess.Run(new[] { "--open-scene" }, withDisplay: false);
        Assert.Equal(2, missing);
        Assert.Contains("--open-scene needs a value", missingOutput);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutDataDirTheSaveAndLogGoToTheUsersDataFolder(bool xdgSet)
    {
        string home = Directory.CreateTempSubdirectory("varnok-home").FullName;
        string xdg = Path.Combine(home, "xdg");
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdgSet ? xdg : null };
        // With XDG_DATA_HOME unset, the XDG default of .local/share under HOME applies.
        string expected = xdgSet ? Path.Combine(xdg, "varnok") : Path.Combine(home, ".local", "share", "varnok");

        var (code, output) = DesktopProcess.Run(new[] { "--frames", "5" }, environment: environment);

        Assert.True(code == 0, $"exit {code}: {output}");
        // Quitting after the last frame goes through the engine, which writes the store.
        Assert.True(File.Exists(Path.Combine(expected, "prefs.json")), $"no save in {expected}");
        Assert.True(File.Exists(Path.Combine(expected, "logs", "varnok.log")), $"no log in {expected}");
        // The test only builds this path and never creates it, so a folder here would have come
        // from the program.
        if (!xdgSet) Assert.False(Directory.Exists(xdg));
    }
}
