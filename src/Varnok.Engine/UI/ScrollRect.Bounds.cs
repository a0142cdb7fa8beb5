/*
 * Measures the content in the viewport's own space and derives the edge corrections and the 0 to 1
 * scroll positions from that. ContentBounds feeds both: CalculateOffset compares its edges with
 * the view's, while Normalized and SetNormalized convert between the distance of the lower edges
 * and a share of the spare length. The setters move the content directly, so they work even on an
 * axis whose scroll flag is off.
 */
using System.Numerics;

namespace Varnok.Engine.UI;

// Where the content stands against the viewport.
public sealed partial class ScrollRect
{
    /// <summary>The content's rect in the viewport's space, grown to the view's size where it is smaller (kept at its pivot).</summary>
    private Rect ContentBounds()
    {
        var view = ViewRect;
        var c = _content!;
        var m = c.LocalToWorld * view.WorldToLocal;
        var b = RectTransform.Bounds(c.Rect, m);
        var vs = view.Rect.Size;
        float x = b.X, y = b.Y, w = b.Width, h = b.Height;
        // The missing room is split by the pivot: content 300 high in a view of 400 with pivot Y 1
        // gets all 100 below it, so its top edge keeps its place.
        if (w < vs.X) { x -= (vs.X - w) * c.Pivot.X; w = vs.X; }
        if (h < vs.Y) { y -= (vs.Y - h) * c.Pivot.Y; h = vs.Y; }
        return new Rect(x, y, w, h);
    }

    /// <summary>How far the content must move to sit inside its edges after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var view = ViewRect.Rect;
        var b = ContentBounds();
        var min = b.Min + delta;
        var max = b.Max + delta;
        var offset = Vector2.Zero;
        // Grown bounds are never smaller than the view, so at most one edge per axis can have come
        // inside it.
        if (Horizontal)
        {
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>0 = left / bottom edge in view, 1 = right / top edge in view.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis that moves raises OnValueChanged itself, so the first event still carries
            // the old vertical value.
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    private float Normalized(int axis)
    {
        if (_content is null) return 0;
        var view = ViewRect.Rect;
        var b = ContentBounds();
        float contentMin = axis == 0 ? b.XMin : b.YMin;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float spare = axis == 0 ? b.Width - view.Width : b.Height - view.Height;
        // Without spare length there is nothing to divide by, so the answer is just one end or the
        // other.
        if (spare <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / spare;
    }

    private void SetNormalized(int axis, float value)
    {
        if (_content is null) return;
        var view = ViewRect.Rect;
        var b = ContentBounds();
        float spare = axis == 0 ? b.Width - view.Width : b.Height - view.Height;
        float contentMin = axis == 0 ? b.XMin : b.YMin;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        // Content 1000 in a view of 400 has 600 to spare, so 0.25 puts its lower edge 150 before
        // the view's.
        float wanted = viewMin - Math.Clamp(value, 0, 1) * spare;
        float move = wanted - contentMin;
        if (MathF.Abs(move) < 0.0001f) return;
        var p = _content.AnchoredPosition;
        _content.AnchoredPosition = axis == 0 ? p with { X = p.X + move } : p with { Y = p.Y + move };
        Velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
