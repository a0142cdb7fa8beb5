/*
 * Shows a hand that bobs up and down until it is told to stop, then shrinks away. The hand's
 * object starts switched off; StartHandAnimation shows it and StopHandAnimation hides it once the
 * shrinking is done.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>The animated pointing hand that tutorial steps put on tabs, buttons and list elements.</summary>
public class TutorialHandUI : Behaviour
{
    public const float HideDuration = 0.25f;

    public RectTransform? HandRectTransform;
    public float AnimationStartAnchoredPosition;
    public float AnimationEndAnchoredPosition;
    public float AnimationDuration = 0.5f;

    private Tween? _handTween;
    private Tween? _hideTween;

    /// <summary>The hand bobs on screen.</summary>
    public bool IsAnimating => _handTween is { IsActive: true };

    /// <summary>
    /// Stays true during the shrinking, when IsAnimating is already false.
    /// </summary>
    public bool IsShown => HandRectTransform is { GameObject.ActiveSelf: true };

    protected override void Awake() => HandRectTransform?.GameObject.SetActive(false);

    public void StartHandAnimation()
    {
        if (HandRectTransform is not { } hand) return;
        hand.GameObject.SetActive(true);
        _handTween?.Kill();
        // A hide still in progress would go on shrinking the restarted hand. The scale is reset
        // below for the same reason: the hide may have left it anywhere between 1 and 0.
        _hideTween?.Kill();
        hand.AnchoredPosition = new Vector2(0f, AnimationStartAnchoredPosition);
        hand.LocalScale = Vector3.One;
        _handTween = hand.AnchorPosYTo(AnimationEndAnchoredPosition, AnimationDuration).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopHandAnimation()
    {
        // A hand that is not bobbing is left alone, so repeated calls do not start a second hide.
        if (!IsAnimating || HandRectTransform is not { } hand) return;
        _handTween!.Kill();
        _handTween = null;
        _hideTween = hand.ScaleTo(0f, HideDuration).OnComplete(() => hand.GameObject.SetActive(false));
    }
}
