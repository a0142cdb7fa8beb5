using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>
/// Shows one modal popup at a time over a dark backdrop on the popup canvas, and owns the two overlays of that
/// canvas (the warning toast and the network-request popup). Screens close popups only through
/// <see cref="CloseActivePopup"/>.
/// </summary>
public partial class PopupController : Behaviour
{
    public const float DarkAlpha = 0.49f;
    public const float DarkFadeDuration = 0.2f;

    /// <summary>Template of the warning toast (a <see cref="WarningUI"/>), taken from the object pool.</summary>
    public Prefab? NotificationUIPrefab;

    /// <summary>The canvas every popup and overlay is placed on.</summary>
    public RectTransform? PopupCanvas;

    /// <summary>The backdrop; a tap on it calls <see cref="OnDarkImageClicked"/>.</summary>
    public Image? DarkImage;

    public Prefab? RateUsPopup;
    public Prefab? WinPopup;
    public Prefab? NetworkRequestPopup;
    public Prefab? NoConnectionPopup;

    protected UserController? _userController;
    protected AnalyticsController? _analyticsController;

    private Popup? _activePopup;
    private Tween? _darkTween;

    // The popup whose hide is running, and what runs once it has gone. A second close of the same popup
    // waits for that hide instead of hiding it again, so its completion runs once.
    private Popup? _closingPopup;
    private readonly List<Action> _afterClose = new();

    // Show requests made while a popup closes all wait for it; only the newest is shown.
    private int _showRequest;

    public event Action? OnOpenStoreTriggered;

    /// <summary>The popup on screen, or null (a destroyed popup counts as none).</summary>
    public Popup? ActivePopup => _activePopup.Alive() ? _activePopup : null;

    public bool IsPopupActive() => ActivePopup is not null;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _analyticsController = registry?.AnalyticsController;
    }

    /// <summary>Closes the popup on screen, then runs <paramref name="onComplete"/> (at once when none is open).</summary>
    public void CloseActivePopup(bool closeDark, Action? onComplete)
    {
        LeaveBreadcrumb("CloseActivePopup");
        var popup = ActivePopup;
        if (popup is null)
        {
            _activePopup = null;
            onComplete?.Invoke();
            return;
        }
        if (popup == _closingPopup)
        {
            // Already on its way out: wait for that hide. The same completion asked twice still runs once.
            if (onComplete is not null && !_afterClose.Contains(onComplete)) _afterClose.Add(onComplete);
            return;
        }

        _closingPopup = popup;
        _afterClose.Clear();
        if (onComplete is not null) _afterClose.Add(onComplete);
        FadeDark(0f, deactivateAtEnd: true);
        popup.Hide(() => OnPopupHidden(popup), true);
    }

    /// <summary>Removes the popup on screen at once, without animation and without completion.</summary>
    public void KillActivePopup()
    {
        LeaveBreadcrumb("KillActivePopup");
        var popup = ActivePopup;
        _activePopup = null;
        if (popup is null) return;
        if (popup == _closingPopup)
        {
            _closingPopup = null;
            _afterClose.Clear();
        }
        _darkTween?.Kill();
        _darkTween = null;
        DarkImage?.GameObject.SetActive(false);
        popup.Kill();
    }

    /// <summary>A tap on the backdrop: closes the popup when it allows that.</summary>
    public void OnDarkImageClicked()
    {
        var popup = ActivePopup;
        if (popup is null || !popup.CloseOnClickDark) return;
        CloseActivePopup(true, popup.Callback);
    }

    public void ShowRateUsPopup(Action? onComplete) => ShowTemplate<Popup>(RateUsPopup, nameof(RateUsPopup), null, onComplete);

    public void ShowWinPopup(Action? onComplete) => ShowTemplate<Popup>(WinPopup, nameof(WinPopup), null, onComplete);

    public void TriggerOpenStore() => OnOpenStoreTriggered?.Invoke();

    /// <summary>
    /// The standard show: the open popup closes first; then the backdrop fades in, the template's instance is
    /// made, <paramref name="setFields"/> sets the kind's parameters, and the popup is initialised and shown.
    /// </summary>
    protected void ShowTemplate<T>(Prefab? template, string templateName, Action<T>? setFields, Action? onComplete,
        bool useDark = true, bool scale = true) where T : Popup
    {
        int request = ++_showRequest;
        CloseActivePopup(false, () =>
        {
            if (request != _showRequest) return; // a later show request replaced this one
            if (template is null || PopupCanvas is null)
            {
                Log.Error($"The popup template {templateName} is not set; nothing is shown.");
                return;
            }
            if (useDark) FadeDark(DarkAlpha, deactivateAtEnd: false);
            var instance = template.Instantiate(PopupCanvas);
            if (instance.GetComponent<T>() is not { } popup)
            {
                Log.Error($"The popup template {templateName} has no {typeof(T).Name}; nothing is shown.");
                GameObject.Destroy(instance);
                if (useDark) FadeDark(0f, deactivateAtEnd: true);
                return;
            }
            setFields?.Invoke(popup);
            popup.Init(onComplete);
            LeaveBreadcrumb(popup.BreadcrumbName + " Opened");
            _activePopup = popup;
            popup.Show(scale);
        });
    }

    private void OnPopupHidden(Popup popup)
    {
        if (_closingPopup == popup) _closingPopup = null;
        // Only the popup this close hid is cleared; a newer one stays active.
        if (_activePopup == popup) _activePopup = null;
        if (_afterClose.Count == 0) return;
        var pending = _afterClose.ToArray();
        _afterClose.Clear();
        foreach (var action in pending) action();
    }

    private void FadeDark(float alpha, bool deactivateAtEnd)
    {
        var dark = DarkImage;
        if (dark is null) return;
        _darkTween?.Kill();
        if (!deactivateAtEnd) dark.GameObject.SetActive(true);
        var tween = dark.Fade(alpha, DarkFadeDuration);
        if (deactivateAtEnd) tween.OnComplete(() => dark.GameObject.SetActive(false));
        _darkTween = tween;
    }

    /// <summary>Crash-report breadcrumbs go to the log while the hosted back end is available.</summary>
    protected static void LeaveBreadcrumb(string text)
    {
        if (AnalyticsController.BackendStatus == DependencyStatus.Available) Log.Info(text);
    }
}
