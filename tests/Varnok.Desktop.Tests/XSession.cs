/*
 * Starts programs on a chosen X display and sends input there by running xdotool to its end.
 * Xdotool is launched through Start, so it gets the same display settings and output handling as a
 * program under test.
 */
using System.Diagnostics;

namespace Varnok.Desktop.Tests;

/// <summary>Processes on a virtual display of a test's own, and real X events sent to them with xdotool.</summary>
internal static class XSession
{
    public static Process Start(string file, IEnumerable<string> args, string display)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        // A program that prefers Wayland would otherwise open on the desktop session and not on
        // the given display.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var p = Process.Start(psi)!;
        // Output is read and dropped, since a child blocks once an unread pipe is full.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public static void Xdotool(string display, params string[] args)
    {
        using var p = Start("xdotool", args, display);
        Assert.True(p.WaitForExit(20_000), "xdotool " + string.Join(' ', args) + " hung");
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed");
    }
}
