using System.Numerics;

namespace Varnok.Engine.UI;

// A list at rest inside its edges stays at rest until the content, the view or a pose above them changes: the
// edge check would work out the same zero offset from the same values, so it is not worked out again. Most lists
// sit still for a whole battle.
public sealed partial class ScrollRect
{
    private bool _restKnown;
    private RectTransform? _restContent, _restView;
    private Matrix3x2 _restContentPose, _restViewPose;
    private Rect _restContentRect, _restViewRect;
    private Vector2 _restPivot;
    private bool _restHorizontal, _restVertical;

    private bool StillAtRest(RectTransform view)
    {
        var c = _content!;
        return _restKnown && ReferenceEquals(_restContent, c) && ReferenceEquals(_restView, view)
            && _restHorizontal == Horizontal && _restVertical == Vertical
            && _restContentRect == c.Rect && _restViewRect == view.Rect && _restPivot == c.Pivot
            && _restContentPose == c.LocalToWorld && _restViewPose == view.LocalToWorld;
    }

    private void RememberRest(RectTransform view)
    {
        var c = _content!;
        _restKnown = true;
        (_restContent, _restView, _restHorizontal, _restVertical) = (c, view, Horizontal, Vertical);
        (_restContentRect, _restViewRect, _restPivot) = (c.Rect, view.Rect, c.Pivot);
        (_restContentPose, _restViewPose) = (c.LocalToWorld, view.LocalToWorld);
    }
}
