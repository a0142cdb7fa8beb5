namespace Varnok.Engine.UI;

// The layout pass: preferred sizes from the leaves up, then fitters and groups from the top down.
public sealed partial class UiSystem
{
    private readonly List<List<RectTransform>> _childBuffers = new();
    private readonly List<Canvas> _toLayOut = new();
    private bool _layOutAll = true;

    /// <summary>Lays out every canvas every frame, changed or not: the reference the skipping is checked against.</summary>
    public bool LayOutEveryFrame { get; set; }

    /// <summary>How many canvases the layout pass has laid out (a still one is not laid out again).</summary>
    public int CanvasLayoutCount { get; private set; }

    /// <summary>
    /// Lays out every active canvas whose tree changed since its last pass. A pass that moved nothing would move
    /// nothing again on the same input, and the pass's own moves mark the tree, so a tree is laid out until a
    /// pass leaves it as it was, and skipping it after that changes nothing.
    /// </summary>
    public void LayoutPass()
    {
        bool all = _layOutAll || LayOutEveryFrame;
        _layOutAll = false;
        _toLayOut.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // The tree's mark before the root check: a short walk up against a component search at each level.
            if (c.IsActiveAndEnabled && (all || c.Transform.Root.LayoutDirty) && c.IsRootCanvas) _toLayOut.Add(c);
        }
        // Cleared before any is laid out: canvases can share a tree, and what the pass moves marks it again.
        for (int i = 0; i < _toLayOut.Count; i++) _toLayOut[i].Transform.Root.LayoutDirty = false;
        for (int i = 0; i < _toLayOut.Count; i++) Rebuild(_toLayOut[i].RectTransform);
        CanvasLayoutCount += _toLayOut.Count;
        _toLayOut.Clear();
    }

    internal void Rebuild(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        Measure(root, 0);
        Arrange(root, 0);
    }

    private void Measure(Transform t, int depth)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.LayoutComponentsBelow > 0 && child.GameObject.ActiveInHierarchy) Measure(child, depth + 1);
        }
        var group = GroupOf(t);
        if (group is not null) group.CalculatePreferred(LayoutChildren(t, depth));
    }

    private void Arrange(Transform t, int depth)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ContentSizeFitter { Enabled: true } f && t is RectTransform) f.Fit();
        var group = GroupOf(t);
        if (group is not null) group.Place(LayoutChildren(t, depth));
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.LayoutComponentsBelow > 0 && child.GameObject.ActiveInHierarchy) Arrange(child, depth + 1);
        }
    }

    private static LayoutGroup? GroupOf(Transform t)
    {
        if (t is not RectTransform) return null;
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutGroup { Enabled: true } g) return g;
        return null;
    }

    // The children a group lays out: active rect transforms not marked to be ignored. One buffer per depth.
    private List<RectTransform> LayoutChildren(Transform t, int depth)
    {
        while (_childBuffers.Count <= depth) _childBuffers.Add(new List<RectTransform>());
        var buffer = _childBuffers[depth];
        buffer.Clear();
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf && !rt.GameObject.IsDestroying && !LayoutUtility.Ignores(rt))
                buffer.Add(rt);
        return buffer;
    }
}
