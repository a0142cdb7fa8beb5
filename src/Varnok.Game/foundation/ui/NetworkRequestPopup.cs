using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>
/// Covers the screen while the player waits for a server call: a spinning loading panel that closes itself
/// after a time-out, or an error panel with a title, a message and a close button.
/// </summary>
public class NetworkRequestPopup : Behaviour
{
    public const float SpinDuration = 0.3f;

    public CanvasGroup? CanvasGroup;
    public Text? ErrorText;
    public Text? TitleText;
    public GameObject? LoadingParent;
    public GameObject? ErrorParent;
    public RectTransform? LoadingRectTransform;

    private Tween? _loadingTween;
    private Tween? _scaleTween;
    private int _timeoutSeconds = 10;
    private Coroutine? _timeoutCoroutine;

    /// <summary>The host that showed it, which it asks to close it.</summary>
    internal PopupController? Host;

    public int TimeoutSeconds => _timeoutSeconds;

    /// <summary>The loading panel's time-out is running.</summary>
    public bool IsWaiting => _timeoutCoroutine is { IsRunning: true };

    public bool IsShowingError => ErrorParent is { ActiveSelf: true };

    /// <summary>Opens on the loading panel and starts the time-out.</summary>
    public void Show()
    {
        var group = Group();
        group.Alpha = 1f;
        Transform.LocalScale = Vector3.One;
        _scaleTween = Transform.ScaleTo(Popup.PopScale, Popup.PopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);

        LoadingParent?.SetActive(true);
        ErrorParent?.SetActive(false);

        if (LoadingRectTransform is { } spinner)
        {
            _loadingTween?.Kill();
            spinner.LocalRotationZ = 0f;
            _loadingTween = spinner.RotateZTo(360f, SpinDuration, RotateMode.Beyond360).SetRelative().SetLoops(-1, LoopType.Restart);
        }

        StopTimeout();
        _timeoutCoroutine = Delay(_timeoutSeconds, () =>
        {
            _timeoutCoroutine = null;
            ClosePopup();
        });
    }

    /// <summary>Replaces the title; null keeps the current one.</summary>
    public void SetErrorTitle(string? message)
    {
        if (message is not null && TitleText is not null) TitleText.Value = message;
    }

    /// <summary>Stops the time-out and switches to the error panel; null keeps the panel's current message.</summary>
    public void SetErrorMessage(string? message)
    {
        StopTimeout();
        LoadingParent?.SetActive(false);
        ErrorParent?.SetActive(true);
        if (message is not null && ErrorText is not null) ErrorText.Value = message;
    }

    /// <summary>The close button: stops the time-out and the spinner and asks the host to close the popup.</summary>
    public void CloseButtonClicked()
    {
        StopTimeout();
        _loadingTween?.Kill();
        ClosePopup();
    }

    /// <summary>Vanishes, fades out, then runs <paramref name="onComplete"/>.</summary>
    public void Hide(Action? onComplete)
    {
        StopTimeout();
        _loadingTween?.Kill();
        _scaleTween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        Group().Fade(0f, Popup.HideDuration).SetEase(Ease.InQuad).OnComplete(() => onComplete?.Invoke());
    }

    private void ClosePopup()
    {
        var host = Host ?? ControllerManager.Instance?.PopupController;
        host?.CloseNetworkRequestPopup(this, null);
    }

    private void StopTimeout()
    {
        StopCoroutine(_timeoutCoroutine);
        _timeoutCoroutine = null;
    }

    private CanvasGroup Group() => CanvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
