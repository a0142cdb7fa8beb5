using Raylib_cs;

namespace Varnok.Desktop;

/// <summary>Notices when the window is minimised or restored and when it loses or regains focus.</summary>
public sealed class WindowStateWatcher
{
    private bool _focused;
    private bool _minimized;
    private bool _seen;

    /// <summary>True when the window was minimised, false when restored.</summary>
    public event Action<bool>? PausedChanged;

    /// <summary>True when the window got the focus, false when it lost it.</summary>
    public event Action<bool>? FocusChanged;

    public void Poll() => Apply(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

    internal void Apply(bool focused, bool minimized)
    {
        // The state at start is not a change (a window under a bare X server never gets the focus).
        if (!_seen)
        {
            _seen = true;
            _focused = focused;
            _minimized = minimized;
            return;
        }
        if (minimized != _minimized)
        {
            _minimized = minimized;
            PausedChanged?.Invoke(minimized);
        }
        if (focused != _focused)
        {
            _focused = focused;
            FocusChanged?.Invoke(focused);
        }
    }
}
