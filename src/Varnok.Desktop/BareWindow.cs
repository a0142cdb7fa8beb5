using System.Diagnostics;
using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>
/// The yardstick for the game's start: an empty window of the same size showing one cleared frame, timed from
/// the start of the process as the game's own first frame is.
/// </summary>
internal static class BareWindow
{
    public static int Run(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Varnok (bare window)");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine($"bare window: first frame shown {ms:F0} ms after start");
        return 0;
    }
}
