/*
 * Builds the command line for a child process, runs it to its end and returns its exit code with
 * everything it printed. Run starts the program itself and RunShell a bash script; both hand their
 * start info to Wait, which owns the process and its time limit. The paths come from metadata
 * stamped into the test assembly, so the program must already be built in the configuration named
 * there.
 */
using System.Diagnostics;
using System.Reflection;

namespace Varnok.Desktop.Tests;

/// <summary>Starts the built desktop program as a child process, under xvfb-run when there is no display.</summary>
internal static class DesktopProcess
{
    public static string RepoRoot => Meta("RepoRoot");

    public static string DesktopDll =>
        Path.Combine(RepoRoot, "src", "Varnok.Desktop", "bin", Meta("Configuration"), "net10.0", "Varnok.Desktop.dll");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the program to its end; <paramref name="environment"/> sets (or, with a null value, removes) variables.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool withDisplay = true, int timeoutMs = 240_000,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With either display variable set, the program opens on that display; xvfb-run is only
        // the fallback, and its -a picks a free server number.
        if (withDisplay && !HasDisplay)
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1080x1920x24", "dotnet", DesktopDll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(DesktopDll);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Applied after the display variables are removed, so a caller's own value for one of them
        // still takes effect.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return Wait(psi, timeoutMs);
    }

    /// <summary>Runs a bash script under its own virtual display (for scripts that drive the window with xdotool).</summary>
    public static (int ExitCode, string Output) RunShell(string script, int timeoutMs = 240_000)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, FileName = "xvfb-run" };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1080x1920x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        return Wait(psi, timeoutMs);
    }

    private static (int ExitCode, string Output) Wait(ProcessStartInfo psi, int timeoutMs)
    {
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        // Both pipes are drained while the child runs: one left unread could fill up and block the
        // child until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // The direct child may be xvfb-run, so killing it alone could leave the program
            // running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop program did not quit in time");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string Meta(string key) =>
        typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;
}
