using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>A panel laid over a page: shown through its canvas group with the popup's pop, hidden at once.</summary>
public abstract class PopPanelUI : Behaviour
{
    public CanvasGroup? CanvasGroup;
    public RectTransform? PanelRectTransform;

    private Tween? _popTween;

    public bool IsOpen => CanvasGroup is { Alpha: > 0f };

    public void ShowPanel()
    {
        SetGroupVisible(true);
        if (PanelRectTransform is { } panel)
        {
            panel.GameObject.SetActive(true);
            panel.LocalScale = Vector3.One;
            _popTween?.Kill();
            _popTween = panel.ScaleTo(Popup.PopScale, Popup.PopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        }
        OnShown();
    }

    public void ClosePanel()
    {
        SetGroupVisible(false);
        _popTween?.Kill();
        if (PanelRectTransform is { } panel)
        {
            panel.LocalScale = Vector3.One;
            panel.GameObject.SetActive(false);
        }
    }

    /// <summary>Stops a pop still running (when the panel goes away).</summary>
    protected void KillPop() => _popTween?.Kill();

    /// <summary>Redraws the panel's contents once it is shown.</summary>
    protected abstract void OnShown();

    private void SetGroupVisible(bool visible)
    {
        if (CanvasGroup is null) return;
        CanvasGroup.Alpha = visible ? 1f : 0f;
        CanvasGroup.Interactable = visible;
        CanvasGroup.BlocksRaycasts = visible;
    }
}
