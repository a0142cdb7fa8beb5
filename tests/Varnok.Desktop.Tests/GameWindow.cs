using System.Diagnostics;

namespace Varnok.Desktop.Tests;

/// <summary>
/// A virtual display of the test's own with the game running in it, driven by real X events. Disposing ends the
/// game if it is still running and closes the display.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly Process _xvfb;
    private readonly int _number;
    private Process? _game;
    private bool _disposed;

    /// <param name="salt">Spreads the display numbers of tests that may run side by side.</param>
    public GameWindow(int salt = 13)
    {
        if (!File.Exists("/usr/bin/xdotool") || !File.Exists("/usr/bin/Xvfb"))
            throw new InvalidOperationException("xdotool and Xvfb are needed (.ci/run installs them)");
        _number = 100 + (Environment.ProcessId + salt) % 800;
        while (File.Exists(Socket(_number))) _number++;
        Display = ":" + _number;
        _xvfb = XSession.Start("Xvfb", new[] { Display, "-screen", "0", "1080x1920x24", "-nolisten", "tcp" }, Display);
        for (int i = 0; i < 100 && !File.Exists(Socket(_number)); i++) Thread.Sleep(50);
    }

    public string Display { get; }

    public Process Game => _game ?? throw new InvalidOperationException("the game was not started");

    private static string Socket(int number) => $"/tmp/.X11-unix/X{number}";

    /// <summary>Starts the built desktop program on this display with <paramref name="args"/>.</summary>
    public Process Start(params string[] args)
    {
        _game = XSession.Start("dotnet", new[] { DesktopProcess.DesktopDll }.Concat(args).ToArray(), Display);
        return _game;
    }

    public void Focus() => XSession.Xdotool(Display, "search", "--sync", "--name", "Varnok", "windowfocus", "--sync", "%1");

    /// <summary>Moves the pointer to a point of the window (pixels from its top left corner).</summary>
    public void MoveTo(int x, int y) =>
        XSession.Xdotool(Display, "search", "--name", "Varnok", "mousemove", "--window", "%1", x.ToString(), y.ToString());

    /// <summary>A real click at a point of the window, then <paramref name="settleMs"/> for the game to answer it.</summary>
    public void Click((int X, int Y) at, int settleMs = 1500)
    {
        MoveTo(at.X, at.Y);
        Thread.Sleep(300);
        XSession.Xdotool(Display, "click", "1");
        if (settleMs > 0) Thread.Sleep(settleMs);
    }

    /// <summary>SIGTERM ends the run like closing the window: the last frame and the save are written out.</summary>
    public void Stop(int timeoutMs = 30_000)
    {
        using (var kill = Process.Start("kill", $"-TERM {Game.Id}")!) kill.WaitForExit();
        Assert.True(Game.WaitForExit(timeoutMs), "the game did not end after SIGTERM");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_game is { HasExited: false }) _game.Kill(entireProcessTree: true);
        _game?.Dispose();
        _xvfb.Kill();
        _xvfb.Dispose();
    }
}
