/*
 * Moves and animates the pointer hand, with UpdateHand called from the overlay's Update once Init
 * has run. Taps and fades are kept in separate sequences: a running tap blocks a new one, while a
 * new fade replaces the one before it.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

// The pointer hand that shows filmed taps: it follows the pointer, taps on a press or on key T, and with the
// fade switch shows only while the pointer is down.
public partial class CreativeUI
{
    public const float HandPressScale = 0.8f;
    public const float HandFadeDuration = 0.3f;
    public const float TapDuration = 0.1f;
    public const float TapAngle = 10f;
    public const float TapScale = 0.95f;
    public static readonly Vector3 TapOffset = new(92, -63, 0);

    public Image? HandImage;
    public Transform? HandParentTransform;
    public Transform? HandTransform;

    private Sequence? _handSequence;
    private Sequence? _handFadeInSequence;

    /// <summary>
    /// Both colours are white and differ in alpha alone, so fading never tints the hand.
    /// </summary>
    private static readonly Color Transparent = new(1f, 1f, 1f, 0f);
    private static readonly Color Opaque = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The pattern is false both before the first tap, when the field is null, and after a tap has
    /// ended.
    /// </summary>
    public bool IsHandTapping => _handSequence is { IsActive: true };

    public void UpdateHand()
    {
        if (_creativeController is not { } board || !board.IsHandEnabled()) return;
        if (HandParentTransform is not null)
        {
            var p = Input.PointerPosition;
            HandParentTransform.Position = new Vector3(p.X, p.Y, HandParentTransform.Position.Z);
        }
        // The particle switch governs the press only; key T starts a tap without it, as long as
        // the hand itself is enabled.
        if ((board.IsHandParticleEnabled() && Input.PointerDown) || Input.GetKeyDown(Key.T)) StartHandTapAnimation();
        if (!board.IsHandFadeEnabled()) return;
        if (Input.PointerDown) FadeHand(Opaque, HandPressScale);
        else if (Input.PointerUp) FadeHand(Transparent, 1f);
    }

    /// <summary>Three quick taps there and back; a tap already running is left to finish.</summary>
    public void StartHandTapAnimation()
    {
        if (IsHandTapping || HandTransform is not { } hand) return;
        _handSequence = Tween.Sequence()
            .Join(hand.RotateZTo(TapAngle, TapDuration))
            .Join(hand.ScaleTo(TapScale, TapDuration))
            .Join(hand.LocalMoveTo(TapOffset, TapDuration));
        // Six yoyo loops of 0.1 seconds make three taps in 0.6 seconds. The count must stay even,
        // or the hand would stop in its tilted, shifted pose.
        _handSequence.SetLoops(6, LoopType.Yoyo);
        _handSequence.SetLink(GameObject);
    }

    private void FadeHand(Color color, float scale)
    {
        // A quick press and release would otherwise leave two sequences pulling colour and scale
        // in opposite directions.
        _handFadeInSequence?.Kill();
        var sequence = Tween.Sequence();
        if (HandImage is not null) sequence.Join(HandImage.ColorTo(color, HandFadeDuration));
        if (HandTransform is not null) sequence.Join(HandTransform.ScaleTo(scale, HandFadeDuration));
        sequence.SetLink(GameObject);
        _handFadeInSequence = sequence;
    }
}
