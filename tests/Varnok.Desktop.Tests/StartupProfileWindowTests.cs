namespace Varnok.Desktop.Tests;

public class StartupProfileWindowTests
{
    private static string ProfilePath => Path.Combine(Path.GetDirectoryName(DesktopProcess.DesktopDll)!, "varnok-start.jitprofile");

    // The profile is a cache beside the program: a damaged one (a run killed while writing it, a disk error) must
    // not stop the next start, and a run that ends normally leaves a usable one for the run after it.
    [Fact]
    public void ADamagedStartUpProfileIsReplacedAndTheGameStillStarts()
    {
        var garbage = new byte[4096];
        new Random(26).NextBytes(garbage);
        File.WriteAllBytes(ProfilePath, garbage);
        string data = Directory.CreateTempSubdirectory("varnok-profile").FullName;

        var (code, output) = DesktopProcess.Run(new[] { "--frames", "5", "--data-dir", data });

        Assert.True(code == 0, $"exit {code}: {output}");
        var written = File.ReadAllBytes(ProfilePath);
        Assert.NotEqual(garbage, written);
        Assert.True(written.Length > 1000, $"the profile left is {written.Length} bytes");
    }
}
