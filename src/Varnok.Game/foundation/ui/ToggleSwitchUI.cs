using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>An on/off switch: a knob that slides between two sides over a coloured background.</summary>
public class ToggleSwitchUI : Behaviour
{
    public const float SlideDuration = 0.2f;

    /// <summary>Raised with the new state as soon as the switch is clicked, before the knob has slid.</summary>
    public event Action<bool>? ToggleSwitchClicked;

    public RectTransform? SwitchRectTransform;
    public Image? BackgroundImage;
    public Color ActiveColor = Color.FromHex("#4CAF50");
    public Color DisabledColor = Color.FromHex("#6B6F7A");

    private AudioController? _audioController;
    private bool _isEnabled = true;
    private float _switchPositionX = 40f;
    private Tween? _slide;

    public bool IsEnabled => _isEnabled;

    /// <summary>How far from the centre the knob rests on either side, in the switch's units.</summary>
    public void SetKnobTravel(float x) => _switchPositionX = x;

    protected override void Awake() => _audioController = ControllerManager.Instance?.AudioController;

    /// <summary>Sets the state at once, without animation (for a screen that draws itself).</summary>
    public void SetEnabled(bool isEnabled)
    {
        _isEnabled = isEnabled;
        _slide?.Kill();
        ApplyColour();
        if (SwitchRectTransform is not null) SwitchRectTransform.AnchoredPosition = new Vector2(KnobX, 0f);
    }

    /// <summary>Bound to the switch's button.</summary>
    public void OnClicked()
    {
        _audioController?.PlayAudioClick();
        _isEnabled = !_isEnabled;
        ApplyColour();
        if (SwitchRectTransform is not null)
        {
            _slide?.Kill();
            _slide = SwitchRectTransform.AnchorPosXTo(KnobX, SlideDuration).OnComplete(() => _audioController?.PlayAudioClickUp());
        }
        ToggleSwitchClicked?.Invoke(_isEnabled);
    }

    private float KnobX => _isEnabled ? _switchPositionX : -_switchPositionX;

    private void ApplyColour()
    {
        if (BackgroundImage is not null) BackgroundImage.Color = _isEnabled ? ActiveColor : DisabledColor;
    }
}
