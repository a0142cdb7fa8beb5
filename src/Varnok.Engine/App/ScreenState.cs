namespace Varnok.Engine;

/// <summary>The screen as the game sees it: render size, safe area, sleep setting, screenshot requests.</summary>
public sealed class ScreenState
{
    private string? _screenshotPath;

    internal ScreenState(int width, int height)
    {
        Width = width;
        Height = height;
        SafeArea = new Rect(0, 0, width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool FullScreen { get; private set; }

    /// <summary>The drawable area clear of notches and bars, in pixels (the whole screen unless the host says otherwise).</summary>
    public Rect SafeArea { get; set; }

    /// <summary>Seconds of idleness before the device sleeps; <see cref="Screen.NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = Varnok.Engine.Screen.SystemSetting;

    /// <summary>Raised after <see cref="SetResolution"/> changed the size (the desktop resizes its render target).</summary>
    public event Action<int, int>? ResolutionChanged;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A resolution must be positive.");
        bool changed = width != Width || height != Height;
        bool wholeSafeArea = SafeArea == new Rect(0, 0, Width, Height);
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        if (wholeSafeArea) SafeArea = new Rect(0, 0, width, height);
        if (changed) ResolutionChanged?.Invoke(width, height);
    }

    /// <summary>Writes the next rendered frame to <paramref name="path"/> as a PNG.</summary>
    public void CaptureScreenshot(string path) => _screenshotPath = path;

    public string? LastScreenshotPath { get; private set; }

    internal void TakeRequestedScreenshot(IRenderBackend backend)
    {
        if (_screenshotPath is null) return;
        var path = _screenshotPath;
        _screenshotPath = null;
        if (backend.Capture(path)) LastScreenshotPath = path;
        else Log.Warning($"Screenshot to '{path}' could not be written.");
    }
}
