/*
 * Runs the scale animation of a badge image through a two-state switch. Awake collapses the image
 * to zero; EnableNotification compares the wanted state with currentState and, on a change, stops
 * what is running and starts the grow or shrink tween. A finished grow starts the endless pulse,
 * held in activeTween.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>A badge that scales in and then pulses while a notification (or an ad offer) waits.</summary>
public class NotificationUI : Behaviour
{
    public enum NotificationState
    {
        Active = 0,
        NotActive = 1,
    }

    public enum NotificationType
    {
        Ad = 0,
        Notification = 1,
    }

    public const float ShowDuration = 0.3f;
    public const float PulseScale = 1.2f;
    public const float PulseDuration = 0.5f;
    public const float HideDuration = 0.2f;

    public RectTransform? ImageRectTransform;
    public Sprite? AdSprite;
    public Sprite? NotificationSprite;
    public Image? Image;
    public NotificationState currentState = NotificationState.NotActive;
    public Tween? activeTween;

    private Tween? _scaleTween;

    protected override void Awake()
    {
        if (ImageRectTransform is not null) ImageRectTransform.LocalScale = Vector3.Zero;
    }

    public void SetType(NotificationType type)
    {
        if (Image is not null) Image.Sprite = type == NotificationType.Ad ? AdSprite : NotificationSprite;
    }

    public void EnableNotification(bool isEnabled)
    {
        var wanted = isEnabled ? NotificationState.Active : NotificationState.NotActive;
        // Without an image the call returns before currentState changes, so the same request still
        // takes effect once ImageRectTransform is set.
        if (currentState == wanted || ImageRectTransform is not { } badge) return;
        currentState = wanted;
        StopAnimations();
        _scaleTween = isEnabled ? ShowThenPulse(badge) : badge.ScaleTo(0f, HideDuration);
    }

    // Apart, so the check that finds nothing changed (every second) does not make the closure.
    private Tween ShowThenPulse(RectTransform badge) => badge.ScaleTo(1f, ShowDuration).OnComplete(() =>
        activeTween = badge.ScaleTo(PulseScale, PulseDuration).SetLoops(-1, LoopType.Yoyo));

    /// <summary>
    /// Both handles are needed: _scaleTween holds the grow or shrink, activeTween the pulse that
    /// starts only once the grow completes.
    /// </summary>
    private void StopAnimations()
    {
        _scaleTween?.Kill();
        activeTween?.Kill();
        _scaleTween = null;
        activeTween = null;
    }
}
