using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The simulated ad on screen: a full-window cover with a plain "Advertisement" card and a countdown. A rewarded
/// ad can be skipped while it counts (no reward); when the countdown ends the close button appears.
/// </summary>
public sealed class AdOverlayUI : Behaviour
{
    // Above the popups and the battle screen, beneath the scene-change cover.
    public const int OverlaySortOrder = 900;

    public Text? TitleText;
    public Text? KindText;
    public Text? CountdownText;
    public Image? ProgressFill;
    public Button? CloseButton;
    public Button? SkipButton;

    private float _duration;
    private float _remaining;
    private bool _isFinished;
    private Action? _onFinished;
    private Action<bool>? _onClosed;

    public AdFormat Format { get; private set; }

    /// <summary>The countdown has ended (a rewarded ad has earned its reward).</summary>
    public bool IsFinished => _isFinished;

    public float Remaining => _remaining;

    /// <summary>Starts the countdown; <paramref name="onClosed"/> is told whether the ad was watched to its end.</summary>
    public void Play(AdFormat format, float seconds, Action? onFinished, Action<bool> onClosed)
    {
        Format = format;
        _duration = Math.Max(seconds, 0f);
        _remaining = _duration;
        _onFinished = onFinished;
        _onClosed = onClosed;
        if (KindText is not null) KindText.Value = format == AdFormat.Rewarded ? "Watch to the end to earn your reward" : "A short message from our sponsor";
        SkipButton?.GameObject.SetActive(format == AdFormat.Rewarded);
        CloseButton?.GameObject.SetActive(false);
        Redraw();
        if (_duration <= 0f) Finish();
    }

    protected override void Update()
    {
        if (_isFinished) return;
        // Real seconds: the battle's speed and pause have no hold on an ad.
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f) Finish();
        else Redraw();
    }

    public void OnCloseButtonClicked()
    {
        if (_isFinished) Close(true);
    }

    public void OnSkipButtonClicked()
    {
        if (!_isFinished) Close(false);
    }

    private void Finish()
    {
        _isFinished = true;
        _remaining = 0f;
        Redraw();
        SkipButton?.GameObject.SetActive(false);
        CloseButton?.GameObject.SetActive(true);
        _onFinished?.Invoke();
    }

    private void Close(bool watched)
    {
        var closed = _onClosed;
        _onClosed = null;
        _onFinished = null;
        GameObject.Destroy(GameObject);
        closed?.Invoke(watched);
    }

    private void Redraw()
    {
        if (CountdownText is not null) CountdownText.FontSize = _isFinished ? 34 : 64;
        if (CountdownText is not null)
            CountdownText.Value = _isFinished
                ? (Format == AdFormat.Rewarded ? "Reward earned!" : "Thanks for watching")
                : ((int)Math.Ceiling(_remaining)).ToString(CultureInfo.InvariantCulture);
        if (ProgressFill?.RectTransform is { } fill)
            fill.SizeDelta = new Vector2(_duration <= 0f ? BarWidth : BarWidth * (1f - _remaining / _duration), fill.SizeDelta.Y);
    }

    public const float BarWidth = 360f;

    /// <summary>Builds the cover on its own canvas under <paramref name="parent"/>.</summary>
    public static AdOverlayUI Create(Transform parent)
    {
        var canvas = UiArt.Canvas("AdOverlay", parent, OverlaySortOrder);
        var overlay = canvas.GameObject.AddComponent<AdOverlayUI>();
        // The cover takes every tap: nothing beneath an ad can be pressed.
        UiArt.Solid("Cover", canvas.RectTransform, new Color(0.02f, 0.03f, 0.06f, 0.94f));
        var card = UiArt.Panel("Card", canvas.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(440, 600), Color.FromHex("#F4F6FB"), 24);
        overlay.TitleText = UiArt.Label("TitleText", card.Transform, new Vector2(0.5f, 0.9f), new Vector2(400, 60), "Advertisement", 40, Color.FromHex("#1B2238"));
        overlay.KindText = UiArt.Label("KindText", card.Transform, new Vector2(0.5f, 0.8f), new Vector2(400, 40), "", 20, Color.FromHex("#3A4256"));
        var ring = UiArt.Rect("Ring", card.Transform, new Vector2(0.5f, 0.55f), new Vector2(180, 180)).GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralArt.Ring(192, 14);
        ring.Color = Color.FromHex("#3D8BFD");
        ring.RaycastTarget = false;
        overlay.CountdownText = UiArt.Label("CountdownText", card.Transform, new Vector2(0.5f, 0.55f), new Vector2(400, 110), "", 64, Color.FromHex("#1B2238"));
        var track = UiArt.Panel("ProgressTrack", card.Transform, new Vector2(0.5f, 0.3f), new Vector2(BarWidth, 18), Color.FromHex("#C9CFDC"), 8);
        track.RaycastTarget = false;
        var fill = UiArt.Panel("ProgressFill", track.Transform, new Vector2(0f, 0.5f), new Vector2(0, 18), Color.FromHex("#1F6FE0"), 8);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        overlay.ProgressFill = fill;
        overlay.CloseButton = UiArt.Button("CloseButton", card.Transform, new Vector2(0.5f, 0.13f), new Vector2(220, 64), "Close", Color.FromHex("#1F6FE0"), overlay.OnCloseButtonClicked);
        overlay.SkipButton = UiArt.Button("SkipButton", card.Transform, new Vector2(0.5f, 0.13f), new Vector2(220, 56), "Skip ad", Color.FromHex("#5A6275"), overlay.OnSkipButtonClicked);
        return overlay;
    }
}
