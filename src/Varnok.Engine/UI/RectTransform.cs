using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// A transform placed by a rectangle of its parent: anchors are fractions of the parent's rect, the pivot a
/// fraction of its own, and the anchored position is the pivot's offset from the anchor point. Units are the
/// canvas's (pixels ÷ scale factor). The local position follows from these whenever they or the parent's rect
/// change; setting the local (or world) position moves the anchored position instead.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Rect _rect = new(-50, -50, 100, 100);
    private bool _placing;
    private Transform? _placedUnder;

    /// <summary>Bumped whenever the rect (size or pivot) changes; drawing caches compare it.</summary>
    internal int RectVersion { get; private set; }

    /// <summary>Bumped on every placement (any field set, the parent's rect changed): a canvas's fit compares it.</summary>
    internal int PlaceCount { get; private set; }

    /// <summary>Creates an object with a rect transform, under <paramref name="parent"/> if given.</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        (RectTransform)GameObject.CreateWith<RectTransform>(name, parent).Transform;

    /// <summary>Creates an object with a rect transform and one component.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).GameObject.AddComponent<T>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Place(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Place(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Place(); } }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Place(); } }
    }

    /// <summary>The size beyond the anchors' span: with equal anchors it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Place(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Place();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Place();
        }
    }

    /// <summary>The rect in local space: the pivot is at (0, 0).</summary>
    public Rect Rect => _rect;

    public Vector2 Size => _rect.Size;

    /// <summary>Sets all placement fields with one update.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot;
        _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Place();
    }

    /// <summary>Stretches over the whole parent rect.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero; _sizeDelta = Vector2.Zero;
        Place();
    }

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentRect.Size;
        if (axis == RectAxis.Horizontal) _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        Place();
    }

    /// <summary>The parent's local rect, or an empty one at the origin under a plain transform.</summary>
    private Rect ParentRect => Parent is RectTransform p ? p._rect : default;

    private Vector2 AnchorReference(Rect parent) =>
        parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>Works out the rect and local position from the fields and the parent's rect.</summary>
    private void Place()
    {
        PlaceCount++;
        _placedUnder = Parent;
        var parent = ParentRect;
        var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        bool rectChanged = rect != _rect;
        _rect = rect;
        var pos = AnchorReference(parent) + _anchoredPosition;
        _placing = true;
        try { LocalPosition = new Vector3(pos, LocalPosition.Z); }
        finally { _placing = false; }
        LayoutChanged();
        if (rectChanged)
        {
            RectVersion++;
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is RectTransform child) child.Place();
        }
    }

    protected override void OnLocalPoseChanged()
    {
        if (_placing) return;
        // Someone moved the transform itself: keep the anchors and take the offset from them.
        var pos = LocalPosition;
        var anchored = new Vector2(pos.X, pos.Y) - AnchorReference(ParentRect);
        // The layout compares positions with ==, so only a change by that measure is news to it.
        bool moved = anchored != _anchoredPosition;
        _anchoredPosition = anchored;
        if (moved) LayoutChanged();
    }

    protected override void OnParentChanged(Transform? previous) => Place();

    // A child that moved here placed itself on arrival, and one leaving moves no other: nothing to place. The
    // scan below is for children created here; a canvas of floating numbers has hundreds.
    internal override void OnChildMoved() { }

    // A child created straight under this rect is not told about its parent: place it here.
    protected override void OnChildrenChanged()
    {
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child && child._placedUnder != this) child.Place();
    }

    /// <summary>Corners in world space (screen pixels on a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var m = LocalToWorld;
        float z = Position.Z;
        var r = _rect;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMin), m), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMax), m), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMin), m), z);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the rect in screen pixels.</summary>
    public Rect WorldRect => Bounds(_rect, LocalToWorld);

    /// <summary>The rect's centre in screen pixels.</summary>
    public Vector2 WorldCenter => Vector2.Transform(_rect.Center, LocalToWorld);

    /// <summary>A screen point in this rect's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, WorldToLocal);

    public bool ContainsScreenPoint(Vector2 screen) => _rect.Contains(ScreenToLocal(screen));

    internal static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
