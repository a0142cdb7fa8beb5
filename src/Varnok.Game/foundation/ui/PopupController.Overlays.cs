namespace Varnok.Game.Foundation;

// The two overlays of the popup canvas: the warning toast and the wait popup around server calls.
public partial class PopupController
{
    private WarningUI? _warningUI;
    private NetworkRequestPopup? _networkRequestPopup;
    private bool _networkPopupClosing;
    private readonly List<Action> _afterNetworkClose = new();

    /// <summary>The toast of the last warning (it stays, invisible, until the next one), or null.</summary>
    public WarningUI? CurrentWarning => _warningUI.Alive() ? _warningUI : null;

    /// <summary>The network-request popup on screen, or null.</summary>
    public NetworkRequestPopup? CurrentNetworkRequestPopup => _networkRequestPopup.Alive() ? _networkRequestPopup : null;

    /// <summary>Plays the warning toast with <paramref name="message"/>, replacing an earlier one at once.</summary>
    public void ShowWarning(string message)
    {
        if (CurrentWarning is { } old) Pool.Despawn(old.GameObject);
        _warningUI = null;
        if (NotificationUIPrefab is null || PopupCanvas is null)
        {
            Log.Error("The warning toast template is not set; the warning is not shown: " + message);
            return;
        }
        var toast = Pool.Spawn<WarningUI>(NotificationUIPrefab, PopupCanvas);
        // First child: drawn beneath the backdrop and the popups.
        toast.Transform.SetAsFirstSibling();
        _warningUI = toast;
        toast.Show(message);
    }

    /// <summary>
    /// Opens the wait popup, replacing one still on screen at once (without its completion). Keep the returned
    /// popup to close it later: a close with it never reaches a newer caller's popup.
    /// </summary>
    public NetworkRequestPopup? ShowNetworkRequestPopup()
    {
        if (CurrentNetworkRequestPopup is { } old) GameObject.Destroy(old.GameObject);
        _networkRequestPopup = null;
        _networkPopupClosing = false;
        _afterNetworkClose.Clear();
        if (NetworkRequestPopup is null || PopupCanvas is null)
        {
            Log.Error("The network-request popup template is not set; nothing is shown.");
            return null;
        }
        var popup = NetworkRequestPopup.Instantiate<NetworkRequestPopup>(PopupCanvas);
        // Last child: drawn above the active popup and the backdrop.
        popup.Transform.SetAsLastSibling();
        popup.Host = this;
        _networkRequestPopup = popup;
        popup.Show();
        return popup;
    }

    public void ShowNetworkRequestTitle(string? message) => CurrentNetworkRequestPopup?.SetErrorTitle(message);

    public void ShowNetworkRequestError(string? message) => CurrentNetworkRequestPopup?.SetErrorMessage(message);

    /// <summary>Closes the wait popup on screen, then runs <paramref name="onComplete"/> (at once when none is shown).</summary>
    public void CloseNetworkRequestPopup(Action? onComplete) => CloseNetworkRequestPopup(CurrentNetworkRequestPopup, onComplete);

    /// <summary>
    /// Closes <paramref name="popup"/> if it is still the one on screen; when it was replaced or has gone,
    /// only <paramref name="onComplete"/> runs.
    /// </summary>
    public void CloseNetworkRequestPopup(NetworkRequestPopup? popup, Action? onComplete)
    {
        var current = CurrentNetworkRequestPopup;
        if (popup is null || popup != current)
        {
            onComplete?.Invoke();
            return;
        }
        if (onComplete is not null) _afterNetworkClose.Add(onComplete);
        if (_networkPopupClosing) return; // its hide is running; the completion follows it
        _networkPopupClosing = true;
        current.Hide(() => OnNetworkPopupHidden(current));
    }

    private void OnNetworkPopupHidden(NetworkRequestPopup popup)
    {
        GameObject.Destroy(popup.GameObject);
        if (_networkRequestPopup != popup) return;
        _networkRequestPopup = null;
        _networkPopupClosing = false;
        var pending = _afterNetworkClose.ToArray();
        _afterNetworkClose.Clear();
        foreach (var action in pending) action();
    }
}
