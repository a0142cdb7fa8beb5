namespace Varnok.Engine.UI;

// The layout pass: preferred sizes from the leaves up, then fitters and groups from the top down.
public sealed partial class UiSystem
{
    private readonly List<List<RectTransform>> _childBuffers = new();

    /// <summary>Lays out every active canvas.</summary>
    public void LayoutPass()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) Rebuild(c.RectTransform);
        }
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
