using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>
/// A modal screen made from a template and shown by the popup host over the dark backdrop, one at a time.
/// Every kind sets itself up in <see cref="Init"/>; the host then shows it.
/// </summary>
public abstract class Popup : Behaviour
{
    public const float PopScale = 1.02f;
    public const float PopDuration = 0.12f;
    public const float HideDuration = 0.2f;

    /// <summary>A tap on the backdrop closes this popup.</summary>
    public bool CloseOnClickDark = true;

    protected CanvasGroup? _canvasGroup;

    /// <summary>The completion the popup keeps; most kinds store the one <see cref="Init"/> receives.</summary>
    protected Action? _callback;

    private Tween? _scaleTween;

    public Action? Callback => _callback;

    /// <summary>Removes the popup: it vanishes at once and fades out; <paramref name="onComplete"/> runs after the fade.</summary>
    public virtual void Hide(Action? onComplete, bool destroy)
    {
        _scaleTween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        OnHide();
        var group = CanvasGroupOfSelf();
        group.Fade(0f, HideDuration).SetEase(Ease.InQuad).OnComplete(() =>
        {
            onComplete?.Invoke();
            if (destroy) GameObject.Destroy(GameObject);
        });
    }

    /// <summary>Called at the start of <see cref="Hide"/>; kinds stop their own timers and animations here.</summary>
    public virtual void OnHide()
    {
    }

    /// <summary>Sets the popup up, after the host has set the kind's fields and before it is shown.</summary>
    public abstract void Init(Action? onComplete);

    /// <summary>What the crash breadcrumb calls this kind when it opens: its type name unless it was known by another.</summary>
    protected internal virtual string BreadcrumbName => GetType().Name;

    /// <summary>Makes the popup visible, popping out a little and back when <paramref name="scale"/> is set.</summary>
    public void Show(bool scale)
    {
        var group = CanvasGroupOfSelf();
        group.Alpha = 1f;
        Transform.LocalScale = Vector3.One;
        _scaleTween?.Kill();
        _scaleTween = scale
            ? Transform.ScaleTo(PopScale, PopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            : null;
    }

    /// <summary>Removes the popup at once: no animation and no completion.</summary>
    public void Kill()
    {
        _scaleTween?.Kill();
        CanvasGroupOfSelf().Alpha = 0f;
        GameObject.Destroy(GameObject);
    }

    private CanvasGroup CanvasGroupOfSelf() =>
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
