/*
 * Finds a helper program's DLL from the running tests' own output folder and starts it with dotnet
 * as a separate process.
 */
using System.Diagnostics;

namespace Varnok.Game.Tests.Foundation;

/// <summary>Starts tests/Varnok.SaveCrashChild, built beside this test project, with its output read line by line.</summary>
internal static class CrashChild
{
    public static string Dll()
    {
        // tests/Varnok.Game.Tests/bin/<Configuration>/net10.0 → tests/Varnok.SaveCrashChild/bin/<Configuration>/net10.0
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        // Four levels up from the framework folder: configuration, bin, the test project, then
        // tests. The child must be built for the same configuration and framework.
        string tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "Varnok.SaveCrashChild", "bin", configuration, framework, "Varnok.SaveCrashChild.dll");
    }

    /// <summary>
    /// The caller owns the returned process and has to read both redirected streams, since a full
    /// pipe would block the child.
    /// </summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Dll());
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }
}
