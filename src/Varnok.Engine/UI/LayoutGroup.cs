using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// Places the active children of its object inside its rect minus padding. Runs in the layout pass of
/// every frame (children's preferred sizes first, then placement from the top down) or when forced.
/// Children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset _padding;
    private TextAlignment _childAlignment = TextAlignment.UpperLeft;

    public RectOffset Padding
    {
        get => _padding;
        set => SetLayoutField(ref _padding, value);
    }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAlignment ChildAlignment
    {
        get => _childAlignment;
        set => SetLayoutField(ref _childAlignment, value);
    }

    /// <summary>The size the children ask for, padding included (from the last layout pass).</summary>
    public Vector2 PreferredSize { get; internal set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Works out <see cref="PreferredSize"/> from the children's preferred sizes.</summary>
    internal abstract void CalculatePreferred(List<RectTransform> children);

    /// <summary>Sizes and places the children in the group's rect.</summary>
    internal abstract void Place(List<RectTransform> children);

    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;
    protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Puts a child with its top-left corner at (x, y) below the group's inner top-left, sized w × h.</summary>
    protected void SetChild(RectTransform child, float x, float y, float w, float h)
    {
        // Anchored to the group's top-left corner, so the group's own pivot does not matter.
        var topLeft = new Vector2(0, 1);
        var pivot = child.Pivot;
        var pos = new Vector2(x + pivot.X * w, -(y + (1 - pivot.Y) * h));
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft || child.SizeDelta != new Vector2(w, h) || child.AnchoredPosition != pos)
            child.Set(topLeft, topLeft, pivot, pos, new Vector2(w, h));
    }
}
