namespace Varnok.Engine;

/// <summary>The current engine's screen.</summary>
public static class Screen
{
    /// <summary><see cref="SleepTimeout"/> value that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value that leaves sleeping to the device's setting.</summary>
    public const int SystemSetting = -2;

    private static ScreenState State => Engine.Require().Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static Rect SafeArea => State.SafeArea;

    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }

    public static void SetResolution(int width, int height, bool fullScreen) => State.SetResolution(width, height, fullScreen);

    public static void CaptureScreenshot(string path) => State.CaptureScreenshot(path);
}
