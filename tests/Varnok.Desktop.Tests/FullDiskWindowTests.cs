using System.Diagnostics;

namespace Varnok.Desktop.Tests;

/// <summary>The real program on a data folder that is full from the start: a small tmpfs filled to the last byte.</summary>
[Collection(HeavyWindowCollection.Name)]
public class FullDiskWindowTests
{
    private static int Sh(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void OnAFullDiskThePlayerIsToldPlayGoesOnAndTheProgramEndsNormally()
    {
        // Mounting needs root, as .ci/run has; elsewhere the headless save-notice tests cover the popup.
        if (Environment.UserName != "root") return;
        string dir = Directory.CreateTempSubdirectory("varnok-full").FullName;
        string data = Path.Combine(dir, "data");
        string shot = Path.Combine(dir, "shot.png");
        Directory.CreateDirectory(data);
        Assert.Equal(0, Sh("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", data));
        try
        {
            // Every byte taken: no save, no log line, no database page can be written.
            Sh("dd", "if=/dev/zero", "of=" + Path.Combine(data, "filler"), "bs=4k");

            var (code, output) = DesktopProcess.Run(new[] { "--frames", "720", "--screenshot", shot, "--data-dir", data });

            Assert.True(code == 0, $"exit {code}: {output}");
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
            var image = PngImage.Load(shot);
            // Beside the message, inside the notice's panel: the popup is on screen over the battle.
            var (r, g, b, _) = image[60, 400];
            Assert.True(Math.Abs(r - 0x2B) <= 6 && Math.Abs(g - 0x33) <= 6 && Math.Abs(b - 0x50) <= 6, $"no notice panel at (60, 400): {(r, g, b)}");
        }
        finally
        {
            Sh("umount", "-l", data);
            Directory.Delete(dir, recursive: true);
        }
    }
}
