namespace Varnok.Engine;

/// <summary>Application settings and life events of one engine.</summary>
public sealed class ApplicationState
{
    private readonly Engine _engine;

    internal ApplicationState(Engine engine) => _engine = engine;

    public int TargetFrameRate { get; set; } = 60;
    public bool RunInBackground { get; set; }
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the host's loop ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public string Version => _engine.Services.Version;
    public string PersistentDataPath => _engine.Services.PersistentDataPath;

    /// <summary>(paused) when the application goes to the background and comes back.</summary>
    public event Action<bool>? Paused;

    /// <summary>(focused) when the window loses or regains focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the application is about to end, before the store is flushed.</summary>
    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"Application.Quitting handler: {e.Message}"); }
        if (!_engine.Store.Save()) Log.Warning("Quit: the key-value store could not be saved.");
    }

    public void OpenUrl(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        try
        {
            _engine.UrlOpener.Open(url);
        }
        catch (Exception e)
        {
            Log.Error($"Opening '{url}' failed: {e.Message}");
        }
    }

    /// <summary>Called by the host when the application is minimised or restored.</summary>
    public void NotifyPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Raise(Paused, paused, "Application.Paused");
    }

    /// <summary>Called by the host when the window loses or regains focus.</summary>
    public void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Raise(FocusChanged, focused, "Application.FocusChanged");
    }

    private void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<bool>)h)(value); }
            catch (Exception e) { _engine.Report(e, what + " handler"); }
        }
    }
}
