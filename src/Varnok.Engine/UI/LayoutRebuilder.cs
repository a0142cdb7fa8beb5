namespace Varnok.Engine.UI;

public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree under <paramref name="root"/> now, instead of in this frame's layout pass.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        UiSystem.For(root).Rebuild(root);
    }
}
