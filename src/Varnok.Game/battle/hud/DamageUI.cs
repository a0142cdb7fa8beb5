using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// One floating damage number: it rises <see cref="MoveDistance"/> over <see cref="MoveDuration"/> and fades out
/// over <see cref="FadeDuration"/> after <see cref="Delay"/>, then goes back to the pool. It does not follow the unit.
/// Animated by hand rather than by tweens, so the many numbers of a fight cost no allocation; the layer that
/// shows it moves it on each frame.
/// </summary>
public class DamageUI : Behaviour, IPoolable
{
    public Text? DamageText;
    /// <summary>A dark copy just under the number, so it reads on any ground.</summary>
    public Text? ShadowText;
    public CanvasGroup? CanvasGroup;
    /// <summary>The rising part, inside the number's placed root.</summary>
    public RectTransform? RectTransform;
    public float MoveDistance = 50f;
    public float YDistance = 6f;
    public new float Delay = 0.2f;
    public float FadeDuration = 0.35f;
    public float MoveDuration = 0.35f;

    private Vector3 _defaultPosition;
    private float _elapsed = -1;
    private float _fromY;
    private Action<DamageUI>? _onComplete;

    /// <summary>The number is rising or fading.</summary>
    public bool IsPlaying => _elapsed >= 0;

    protected override void Awake()
    {
        if (RectTransform is { } rect) _defaultPosition = new Vector3(rect.AnchoredPosition, 0);
    }

    void IPoolable.OnSpawn()
    {
        if (RectTransform is { } rect) rect.AnchoredPosition = new Vector2(_defaultPosition.X, _defaultPosition.Y);
        if (CanvasGroup is not null) CanvasGroup.Alpha = 1f;
    }

    void IPoolable.OnDespawn()
    {
    }

    /// <summary>Starts the rise and the fade; <paramref name="onComplete"/> runs once the fade is done.</summary>
    public void Play(Action<DamageUI>? onComplete)
    {
        _onComplete = onComplete;
        _elapsed = 0;
        _fromY = RectTransform?.AnchoredPosition.Y ?? 0;
    }

    /// <summary>Moves the rise and the fade on by <paramref name="seconds"/> of plain time.</summary>
    public void Advance(float seconds)
    {
        if (_elapsed < 0) return;
        _elapsed += seconds;
        if (RectTransform is { } rect)
        {
            float t = MoveDuration > 0 ? Math.Min(1f, _elapsed / MoveDuration) : 1f;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, _fromY + (_defaultPosition.Y + MoveDistance - _fromY) * t);
        }
        float fade = FadeDuration > 0 ? Math.Clamp((_elapsed - Delay) / FadeDuration, 0f, 1f) : (_elapsed >= Delay ? 1f : 0f);
        if (CanvasGroup is not null) CanvasGroup.Alpha = 1f - fade;
        if (_elapsed < Delay + FadeDuration) return;
        _elapsed = -1;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke(this);
    }
}
