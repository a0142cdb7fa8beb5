/*
 * Controls the look of a single tab in the bar. TabBarUI calls SetLocked when progress changes and
 * UpdateTab on each selection. UpdateTab works out the tab's left and right edges as fractions of
 * the bar, and AnimateResize slides the anchors there. Each tab computes its edges alone, so all
 * must share the same expandedWidth and TabCount to fit together without gaps or overlaps.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>One tab of the main bar: its lock, its width (wider while selected), its pointing hand and its badge.</summary>
public class TabElementUI : Behaviour
{
    public const float LockedAlpha = 49f / 255f;
    public const float ResizeDuration = 0.3f;
    public const float LockShakeScale = 0.85f;
    public const float LockShakeDuration = 0.1f;
    public const int TabCount = 5;

    public Image? LockedImage;
    public Image? TabImage;
    public RectTransform? TabRectTransform;
    public int index;
    public TutorialHandUI? TutorialHandUI;
    public NotificationUI? NotificationUI;

    private bool _isLocked;
    /// <summary>
    /// The other four tabs share what is left equally: (1 - 0.28) * 0.25 = 0.18 each.
    /// </summary>
    public float expandedWidth = 0.28f;
    public float normalWidth = 0.18f;
    private Sequence? _lockedImageSequence;
    private Tween? _minTween, _maxTween;

    public bool IsLocked => _isLocked;

    public void SetLocked(bool isLocked)
    {
        _isLocked = isLocked;
        LockedImage?.GameObject.SetActive(isLocked);
        if (TabImage is not null) TabImage.Color = Color.White.WithAlpha(isLocked ? LockedAlpha : 1f);
    }

    /// <summary>Shakes the lock icon: down to 0.85 and back.</summary>
    public void AnimateLockImage()
    {
        if (LockedImage is null) return;
        // A shake still running from an earlier click is ended first, so that two sequences never
        // drive the same scale.
        if (_lockedImageSequence is { IsActive: true })
        {
            _lockedImageSequence.Complete();
            _lockedImageSequence.Kill();
        }
        var lockRect = LockedImage.Transform;
        lockRect.LocalScale = Vector3.One;
        _lockedImageSequence = Tween.Sequence()
            .Append(lockRect.ScaleTo(LockShakeScale, LockShakeDuration))
            .Append(lockRect.ScaleTo(1f, LockShakeDuration))
            .SetLink(LockedImage.GameObject);
    }

    public void UpdateTab(int clickedIndex)
    {
        if (clickedIndex == index) ExpandTab();
        else ShrinkTab(index, clickedIndex);
    }

    public void ExpandTab()
    {
        normalWidth = (1f - expandedWidth) * 0.25f;
        // Every tab before the expanded one has normal width. Tab 2, for example, runs from 2 *
        // 0.18 = 0.36 to 0.64.
        float min = index * normalWidth;
        AnimateResize(min, min + expandedWidth);
    }

    public void ShrinkTab(int currentTabIndex, int clickedIndex)
    {
        normalWidth = (1f - expandedWidth) * 0.25f;
        // The sum includes the expanded tab if it lies to the left. With tab 0 clicked, tab 3
        // starts at 0.28 + 0.18 + 0.18 = 0.64 and ends at 0.82.
        float min = CalculatePreviousTabsTotalWidth(currentTabIndex, clickedIndex);
        // The last tab reaches the bar's end whatever the rounding of the widths before it.
        float max = currentTabIndex == TabCount - 1 ? 1f : min + normalWidth;
        AnimateResize(min, max);
    }

    public void AnimateResize(float targetMinX, float targetMaxX)
    {
        if (TabRectTransform is not { } rect) return;
        // Quick clicks can arrive within the 0.3 seconds of a resize. The old tweens are stopped
        // so they do not pull the anchors towards an outdated width.
        _minTween?.Kill();
        _maxTween?.Kill();
        _minTween = rect.AnchorMinTo(new Vector2(targetMinX, 0f), ResizeDuration);
        _maxTween = rect.AnchorMaxTo(new Vector2(targetMaxX, 1f), ResizeDuration);
    }

    /// <summary>The width of the tabs before <paramref name="currentTabIndex"/>, with <paramref name="clickedIndex"/> expanded.</summary>
    public float CalculatePreviousTabsTotalWidth(int currentTabIndex, int clickedIndex)
    {
        float total = 0f;
        for (int i = 0; i < currentTabIndex; i++) total += i == clickedIndex ? expandedWidth : normalWidth;
        return total;
    }

    public void EnableTutorial(bool isEnabled)
    {
        if (TutorialHandUI is null) return;
        if (isEnabled) TutorialHandUI.StartHandAnimation();
        else TutorialHandUI.StopHandAnimation();
    }
}
