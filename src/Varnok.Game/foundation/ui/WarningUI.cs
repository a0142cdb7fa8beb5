using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>A short message that slides and fades in, stays for 1.5 s and fades out; it then waits, invisible, for the next one.</summary>
public class WarningUI : Behaviour
{
    public const float HoldDuration = 1.5f;
    public const float FadeOutDuration = 0.3f;

    public RectTransform? MessageRectTransform;
    public CanvasGroup? CanvasGroup;
    public Text? Text;
    public float AnimationStartAnchoredPosition;
    public float AnimationEndAnchoredPosition;
    public float AnimationDuration = 0.5f;

    private Sequence? _sequence;

    protected override void Awake() => MessageRectTransform?.GameObject.SetActive(false);

    /// <summary>Plays the toast with <paramref name="message"/> from the start.</summary>
    public void Show(string message)
    {
        if (Text is not null) Text.Value = message;
        if (_sequence is { IsActive: true })
        {
            // A toast taken again from the pool can still be playing.
            _sequence.Complete();
            _sequence.Kill();
        }
        if (CanvasGroup is null || MessageRectTransform is null) return;

        CanvasGroup.Alpha = 0f;
        MessageRectTransform.GameObject.SetActive(true);
        MessageRectTransform.AnchoredPosition = new Vector2(0f, AnimationStartAnchoredPosition);
        MessageRectTransform.LocalScale = Vector3.One;

        _sequence = Tween.Sequence()
            .Insert(0f, CanvasGroup.Fade(1f, AnimationDuration))
            .Insert(0f, MessageRectTransform.AnchorPosYTo(AnimationEndAnchoredPosition, AnimationDuration))
            .Insert(AnimationDuration + HoldDuration, CanvasGroup.Fade(0f, FadeOutDuration))
            .SetLink(GameObject);
    }
}
