using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The timed button that opens the rewarded offer: after a wait it grows in, its ring empties over the show time,
/// and it shrinks away to wait again. Nothing starts the first wait, so it stays hidden until something does.
/// </summary>
public class OfferButtonUI : Behaviour
{
    public const float ScaleSeconds = 0.3f;

    public GameObject? Button;
    public RectTransform? ButtonRectTransform;
    public Image? DurationImage;

    private VNPopupController? _popupController;
    private bool _isPopupOpen;
    private bool _isWaiting;
    private float _initialDelay = 60f;
    private float _interval = 60f;
    private float _showDuration = 15f;
    private Tween? _scaleTween;
    private Tween? _fillTween;
    private bool _isStarted;
    private bool _isSwitchedOff;

    public bool IsWaiting => _isWaiting;
    public bool IsPopupOpen => _isPopupOpen;
    public float InitialDelay => _initialDelay;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _popupController = registry?.PopupController;
        if (registry?.ConfigController is { } config)
        {
            _initialDelay = config.RewardedOfferFirstInterval;
            _interval = config.RewardedOfferInterval;
            _showDuration = config.RewardedOfferShowDuration;
        }
        GameController.StateChanged += OnStateChanged;
        _isStarted = true;
        if (ButtonRectTransform is not null) ButtonRectTransform.LocalScale = Vector3.Zero;
        Button?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_isStarted) GameController.StateChanged -= OnStateChanged;
        _scaleTween?.Kill();
        _fillTween?.Kill();
    }

    public void OnStateChanged(GameState state)
    {
        if (state != GameState.EndGame) return;
        _isSwitchedOff = true;
        Button?.SetActive(false);
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then shows the button for the show time.</summary>
    public void BeginWait(float delay) => StartCoroutine(WaitRoutine(delay));

    private IEnumerator WaitRoutine(float delay)
    {
        _isWaiting = true;
        yield return new WaitForSeconds(delay);
        _isWaiting = false;
        ScaleTo(1f);
        if (DurationImage is null) yield break;
        _fillTween?.Kill();
        DurationImage.FillAmount = 1f;
        _fillTween = Tween.Float(1f, 0f, _showDuration, v => DurationImage.FillAmount = v).SetEase(Ease.Linear).OnComplete(() =>
        {
            ScaleTo(0f);
            if (!_isPopupOpen && !_isWaiting) BeginWait(_interval);
        });
    }

    public void OnButtonClicked()
    {
        _isPopupOpen = true;
        GameController.Instance?.PauseGame(true);
        _popupController?.ShowOfferPopup(() =>
        {
            _isPopupOpen = false;
            GameController.Instance?.PauseGame(false);
            ScaleTo(0f);
            if (!_isWaiting) BeginWait(_interval);
        });
    }

    // Shrunk away it is also switched off, so nothing reads or taps an invisible button.
    private void ScaleTo(float scale)
    {
        if (ButtonRectTransform is null) return;
        _scaleTween?.Kill();
        if (scale > 0f && !_isSwitchedOff) Button?.SetActive(true);
        _scaleTween = ButtonRectTransform.ScaleTo(scale, ScaleSeconds);
        if (scale <= 0f) _scaleTween.OnComplete(() => Button?.SetActive(false));
    }
}
