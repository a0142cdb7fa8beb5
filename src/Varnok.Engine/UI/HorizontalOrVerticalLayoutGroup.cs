/*
 * Lays children out along one line, a column when Vertical is true and a row otherwise. The code
 * works with a main axis along the line and a cross axis over it, and maps the width and height
 * settings onto them. CalculatePreferred adds up the children along the line and takes the largest
 * across it. Place gives spare room to flexible children, or shifts the whole line by the
 * alignment when none is flexible. Both measure children through Size, so they start from the same
 * lengths.
 */
namespace Varnok.Engine.UI;

/// <summary>Children in one row or column with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    public float Spacing
    {
        get => _spacing;
        set => SetLayoutField(ref _spacing, value);
    }

    /// <summary>The group sets its children's width (else they keep their own).</summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => SetLayoutField(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => SetLayoutField(ref _controlChildHeight, value);
    }

    /// <summary>Controlled children grow to share the room left over (across the row: fill it).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetLayoutField(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetLayoutField(ref _childForceExpandHeight, value);
    }

    protected abstract bool Vertical { get; }

    internal override void CalculatePreferred(List<RectTransform> children)
    {
        float along = 0, across = 0;
        var main = Vertical ? RectAxis.Vertical : RectAxis.Horizontal;
        var cross = Vertical ? RectAxis.Horizontal : RectAxis.Vertical;
        for (int i = 0; i < children.Count; i++)
        {
            along += Size(children[i], main);
            across = Math.Max(across, Size(children[i], cross));
        }
        // Gaps lie only between children: three children have two.
        if (children.Count > 1) along += Spacing * (children.Count - 1);
        PreferredSize = Vertical
            ? new(across + Padding.Horizontal, along + Padding.Vertical)
            : new(along + Padding.Horizontal, across + Padding.Vertical);
    }

    // The size a child takes along an axis: its preferred size when the group controls that axis, else its own.
    private float Size(RectTransform child, RectAxis axis)
    {
        bool controlled = axis == RectAxis.Horizontal ? ControlChildWidth : ControlChildHeight;
        return controlled ? LayoutUtility.GetPreferredSize(child, axis)
            : axis == RectAxis.Horizontal ? child.Rect.Width : child.Rect.Height;
    }

    internal override void Place(List<RectTransform> children)
    {
        var rect = RectTransform.Rect;
        float innerW = rect.Width - Padding.Horizontal, innerH = rect.Height - Padding.Vertical;
        float innerAlong = Vertical ? innerH : innerW, innerAcross = Vertical ? innerW : innerH;
        var main = Vertical ? RectAxis.Vertical : RectAxis.Horizontal;
        var cross = Vertical ? RectAxis.Horizontal : RectAxis.Vertical;
        bool controlMain = Vertical ? ControlChildHeight : ControlChildWidth;
        bool controlCross = Vertical ? ControlChildWidth : ControlChildHeight;
        bool expandMain = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandCross = Vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        float total = 0, flexible = 0;
        for (int i = 0; i < children.Count; i++)
        {
            total += Size(children[i], main);
            // Only a controlled main axis can stretch. Force expand raises each weight to at least
            // 1, so children without a flexible size get a share too.
            if (controlMain) flexible += expandMain ? Math.Max(1, LayoutUtility.GetFlexibleSize(children[i], main)) : LayoutUtility.GetFlexibleSize(children[i], main);
        }
        if (children.Count > 1) total += Spacing * (children.Count - 1);
        float spare = innerAlong - total;
        float start = 0;
        // Alignment applies only when no child stretches to use the room. An overfull line starts
        // at the padding and runs over the far end.
        if (spare > 0 && flexible <= 0) start = spare * (Vertical ? AlignY : AlignX);

        float pos = start;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float len = Size(c, main);
            if (controlMain && spare > 0 && flexible > 0)
            {
                // Must be the same weight as in the sum above, or the shares would not add up to
                // the spare room. With 90 spare and weights 1 and 2, the children gain 30 and 60.
                float share = expandMain ? Math.Max(1, LayoutUtility.GetFlexibleSize(c, main)) : LayoutUtility.GetFlexibleSize(c, main);
                len += spare * share / flexible;
            }
            // The size across the line, so in a row this is the child's height. A controlled child
            // fills the room or is capped to it; an uncontrolled one keeps its size even if it
            // overflows.
            float width = Size(c, cross);
            if (controlCross && expandCross) width = innerAcross;
            else if (controlCross) width = Math.Min(width, innerAcross);
            // Negative for a child larger than the room: at alignment 0.5 it sticks out equally on
            // both sides.
            float offset = (innerAcross - width) * (Vertical ? AlignX : AlignY);

            // SetChild takes x, y, width, height, so the two lengths swap places between column
            // and row.
            if (Vertical) SetChild(c, Padding.Left + offset, Padding.Top + pos, width, len);
            else SetChild(c, Padding.Left + pos, Padding.Top + offset, len, width);
            pos += len + Spacing;
        }
    }
}
