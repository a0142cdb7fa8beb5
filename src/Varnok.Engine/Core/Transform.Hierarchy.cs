namespace Varnok.Engine;

public partial class Transform
{
    // Layout groups and size fitters on this object and every descendant (a destroyed component may still be
    // counted until its object goes). The layout pass skips subtrees with none: they would do nothing there.
    internal int LayoutComponentsBelow;

    internal void CountLayoutComponents(int change)
    {
        if (change == 0) return;
        for (var t = this; t is not null; t = t._parent) t.LayoutComponentsBelow += change;
    }

    // On the root of a tree: something the layout pass reads may have changed in it since its last pass there.
    // New trees start marked.
    internal bool LayoutDirty = true;

    // Layout groups on this object itself (a destroyed one may still be counted until its object goes): its
    // children are what they lay out.
    internal int LayoutGroupsHere;

    /// <summary>
    /// Something of this object the layout pass may read changed (its rect, components, activity, place among its
    /// siblings). The pass reads objects holding a group or fitter, or one below, and the children of a group.
    /// </summary>
    internal void LayoutChanged()
    {
        if (LayoutComponentsBelow > 0 || (_parent is not null && _parent.LayoutGroupsHere > 0)) MarkTreeForLayout();
    }

    internal void MarkTreeForLayout()
    {
        var t = this;
        while (t._parent is not null) t = t._parent;
        t.LayoutDirty = true;
    }

    /// <summary>Moves under <paramref name="parent"/> (null = a root of the object's scene).
    /// With <paramref name="worldPositionStays"/> the world pose is kept, else the local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        var pos = Position;
        float rot = RotationZ;
        var scale = LossyScale;
        GameObject.Engine.Objects.Reparent(GameObject, parent);
        if (worldPositionStays)
        {
            var localScale = parent is null ? scale : Divide(scale, parent.LossyScale);
            var localPos = parent is null ? pos : parent.InverseTransformPoint(pos);
            SetLocalPose(localPos, parent is null ? rot : rot - parent.RotationZ, localScale);
        }
    }

    private static System.Numerics.Vector3 Divide(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    /// <summary>Index among the parent's children, or among the scene's roots for a root.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        int current = list.IndexOf(this);
        if (current < 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == current) return;
        list.RemoveAt(current);
        list.Insert(index, this);
        LayoutChanged();
        _parent?.SubtreeChanged();
        _parent?.RaiseChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private List<Transform> Siblings => _parent is not null ? _parent._children : GameObject.Scene.RootList;

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == name) return c;
        return null;
    }
}
