namespace Varnok.Engine;

/// <summary>The current engine's application settings and life events.</summary>
public static class Application
{
    private static ApplicationState State => Engine.Require().Application;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool RunInBackground
    {
        get => State.RunInBackground;
        set => State.RunInBackground = value;
    }

    public static string Version => State.Version;
    public static string PersistentDataPath => State.PersistentDataPath;
    public static bool IsPaused => State.IsPaused;
    public static bool IsFocused => State.IsFocused;

    public static event Action<bool>? Paused
    {
        add => State.Paused += value;
        remove { if (Engine.Current is { } e) e.Application.Paused -= value; }
    }

    public static event Action<bool>? FocusChanged
    {
        add => State.FocusChanged += value;
        remove { if (Engine.Current is { } e) e.Application.FocusChanged -= value; }
    }

    /// <summary>Raised once when the application is about to end, before the store is flushed.</summary>
    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove { if (Engine.Current is { } e) e.Application.Quitting -= value; }
    }

    /// <summary>Flushes the key-value store and asks the host to end the loop.</summary>
    public static void Quit() => State.Quit();

    /// <summary>Opens an external address (a browser or store page on desktop; recorded headless).</summary>
    public static void OpenURL(string url) => State.OpenUrl(url);
}
