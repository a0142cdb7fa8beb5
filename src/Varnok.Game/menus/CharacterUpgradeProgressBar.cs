/*
 * Draws two stacked fills and animates them with tween sequences. Init must run first to measure
 * the bar, and SetInitialProgress then records the resting widths and level that the previews
 * compare against. The three animations follow one pattern: cut what is running, queue one run per
 * level crossed with a Step callback after it, finish at the target width and call Done. Step and
 * Done raise the static events the popup listens to, and stay silent while KillAllTweens is
 * cutting.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The merge popup's experience bar: the experience the target has in front, the experience after the planned
/// merge behind it, and the animations that run the bar through every level gained or lost.
/// </summary>
public class CharacterUpgradeProgressBar : Behaviour
{
    public enum ProgressType { Set = 0, Upgrade = 1, Downgrade = 2, Apply = 3 }

    static CharacterUpgradeProgressBar() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        ProgressDone = null;
        ProgressUpdate = null;
    });

    public static event Action<ProgressType>? ProgressDone;
    public static event Action<ProgressType, int>? ProgressUpdate;

    public RectTransform? Parent;
    public Image? ImgCurrent;
    public Image? ImgUpgrade;
    public float MinWidth = 31f;
    public float ShowProgressTime = 0.5f;
    public float AnimationProgressTime = 1f;

    private float xSizeDelta;
    /// <summary>
    /// initialLevel tells a preview whether it ends on the level the target already holds; if so,
    /// the front fill goes back to initialFromSize.
    /// </summary>
    private int initialFrom, initialTo, initialMax, initialLevel;
    private float initialFromSize, initialToSize;
    private Sequence? upgradeSeq, downgradeSeq, applySequence;
    private bool _cutting;

    /// <summary>The full width of the bar.</summary>
    public float FullWidth => xSizeDelta;

    /// <summary>
    /// Takes 5 units off at each end for the frame's border: a 420-wide frame gives a full width of
    /// 410.
    /// </summary>
    public void Init() => xSizeDelta = (Parent?.Size.X ?? 0f) - 10f;

    public void SetInitialProgress(int min, int from, int to, int max, int level)
    {
        initialFrom = from;
        initialTo = to;
        initialMax = max;
        initialLevel = level;
        initialFromSize = Width(min, from, max);
        initialToSize = Width(min, to, max);
        SetWidth(ImgCurrent, initialFromSize);
        SetWidth(ImgUpgrade, initialToSize);
        ProgressDone?.Invoke(ProgressType.Set);
    }

    public void ShowUpgradeProgress(int min, int from, int to, int max, int targetLevel, int levelCount)
    {
        KillAllTweens();
        if (targetLevel == initialLevel) SetWidth(ImgCurrent, initialFromSize);
        var seq = NewSequence();
        // A gain of 2 fills the bar twice, reports steps 1 and 2, then grows to the final width:
        // three runs of ShowProgressTime, 1.5 seconds by default.
        for (int k = 1; k <= levelCount; k++)
        {
            // A copy per pass: the lambdas run later and would otherwise share k, which by then is
            // levelCount + 1.
            int step = k;
            seq.Append(Grow(ImgUpgrade, xSizeDelta, ShowProgressTime));
            seq.AppendCallback(() =>
            {
                // Past the boundary the bar stands for the next level, where the target holds no
                // XP of its own yet, so the front fill vanishes.
                SetWidth(ImgCurrent, 0f);
                SetWidth(ImgUpgrade, 0f);
                Step(ProgressType.Upgrade, step);
            });
        }
        seq.Append(Grow(ImgUpgrade, Width(min, to, max), ShowProgressTime));
        seq.AppendCallback(() => Done(ProgressType.Upgrade));
        upgradeSeq = seq;
    }

    public void ShowDowngradeProgress(int min, int from, int to, int max, int targetLevel, int levelCount)
    {
        KillAllTweens();
        if (levelCount <= 0 && targetLevel == initialLevel) SetWidth(ImgCurrent, initialFromSize);
        var seq = NewSequence();
        for (int k = 1; k <= levelCount; k++)
        {
            int step = k;
            // Levels run backwards here: the fill shrinks to MinWidth, then jumps to full as the
            // end of the level below.
            seq.Append(Grow(ImgUpgrade, MinWidth, ShowProgressTime));
            seq.AppendCallback(() =>
            {
                SetWidth(ImgCurrent, 0f);
                SetWidth(ImgUpgrade, xSizeDelta);
                Step(ProgressType.Downgrade, step);
            });
        }
        // Restored after the loop, since each level crossed sets the front fill to 0.
        seq.AppendCallback(() => { if (targetLevel == initialLevel) SetWidth(ImgCurrent, initialFromSize); });
        seq.Append(Grow(ImgUpgrade, Width(min, to, max), ShowProgressTime));
        seq.AppendCallback(() => Done(ProgressType.Downgrade));
        downgradeSeq = seq;
    }

    public void ApplyProgressAnimation(int min, int from, int to, int max, int levelCount)
    {
        KillAllTweens();
        // While levels remain the back fill stays full and the front fill climbs through it; on
        // the last level both end at the same width.
        SetWidth(ImgUpgrade, levelCount > 0 ? xSizeDelta : Width(min, to, max));
        var seq = NewSequence();
        for (int k = 1; k <= levelCount; k++)
        {
            int step = k;
            seq.Append(Grow(ImgCurrent, xSizeDelta, AnimationProgressTime));
            seq.AppendCallback(() =>
            {
                SetWidth(ImgCurrent, 0f);
                Step(ProgressType.Apply, step);
            });
        }
        seq.AppendCallback(() => SetWidth(ImgUpgrade, Width(min, to, max)));
        seq.Append(Grow(ImgCurrent, Width(min, to, max), AnimationProgressTime));
        seq.AppendCallback(() => Done(ProgressType.Apply));
        applySequence = seq;
    }

    /// <summary>
    /// Cuts every running animation short: each jumps to its end. A cut animation reports nothing, since the
    /// one that replaces it reports for both.
    /// </summary>
    public void KillAllTweens()
    {
        // Completing a sequence runs its remaining callbacks, so the widths reach their final
        // values; the flag keeps Step and Done quiet meanwhile. The finally block resets it even
        // if a callback throws, or later animations would report nothing.
        _cutting = true;
        try
        {
            foreach (var seq in new[] { upgradeSeq, downgradeSeq, applySequence })
                if (seq is { IsActive: true }) seq.Complete();
        }
        finally
        {
            _cutting = false;
        }
        upgradeSeq = downgradeSeq = applySequence = null;
    }

    private void Done(ProgressType type)
    {
        if (!_cutting) ProgressDone?.Invoke(type);
    }

    private void Step(ProgressType type, int step)
    {
        if (!_cutting) ProgressUpdate?.Invoke(type, step);
    }

    /// <summary>The widths of <paramref name="from"/> and <paramref name="to"/> between min and max.</summary>
    public (float From, float To) CalculatePercentages(int min, int from, int to, int max) => (Width(min, from, max), Width(min, to, max));

    public float Width(int min, int x, int max)
    {
        // An empty or reversed range counts as full. In a range of 100 to 150 an XP of 120 gives
        // 40%, or 164 of 410 units; an XP of 100 gives 0%, raised to MinWidth. Values above max
        // are not cut off.
        float p = max - min <= 0 ? 100f : (x - min) * 100f / (max - min);
        return MathF.Max(MinWidth, p * xSizeDelta / 100f);
    }

    protected override void OnDestroy() => KillAllTweens();

    private Sequence NewSequence()
    {
        var seq = Tween.Sequence();
        seq.SetEase(Ease.Linear);
        seq.SetLink(GameObject);
        return seq;
    }

    private static Tween Grow(Image? image, float width, float duration)
    {
        // An interval of the same length keeps the timing and the callbacks when the image is
        // missing.
        if (image is null) return Tween.Sequence().AppendInterval(duration);
        var rect = image.RectTransform;
        return rect.SizeDeltaTo(new Vector2(width, rect.SizeDelta.Y), duration).SetEase(Ease.OutQuad);
    }

    private static void SetWidth(Image? image, float width)
    {
        if (image is null) return;
        var rect = image.RectTransform;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
