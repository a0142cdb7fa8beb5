/*
 * Resizes the object's own rect, per axis, to the preferred size LayoutUtility reports; an
 * Unconstrained axis is left alone, which is the horizontal default.
 */
namespace Varnok.Engine.UI;

/// <summary>Sizes its own rect to what its content asks for (a layout group's children, a label's text).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => SetLayoutField(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => SetLayoutField(ref _verticalFit, value);
    }

    /// <summary>
    /// Needs a RectTransform on the object, or the cast throws. Width is applied before height is
    /// asked for, so a height that depends on width is measured against the new one.
    /// </summary>
    internal void Fit()
    {
        var rt = (RectTransform)Transform;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            float w = LayoutUtility.GetPreferredSize(rt, RectAxis.Horizontal);
            // An unchanged width is not written again.
            if (rt.Rect.Width != w) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            float h = LayoutUtility.GetPreferredSize(rt, RectAxis.Vertical);
            if (rt.Rect.Height != h) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, h);
        }
    }
}
