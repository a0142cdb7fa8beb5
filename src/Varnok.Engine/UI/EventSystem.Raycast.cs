using System.Numerics;

namespace Varnok.Engine.UI;

// Finding the topmost graphic under a point: canvases from the top down, children from the last.
public sealed partial class EventSystem
{
    /// <summary>
    /// The topmost graphic with RaycastTarget under the screen point, inside its masks and not under a group
    /// that lets presses through. Transparency does not matter.
    /// </summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var ordered = _ui.OrderedCanvases();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var t = ordered[i].Transform;
            var parentWorld = t.Parent?.LocalToWorld ?? Matrix3x2.Identity;
            var hit = RaycastNode(t, screen, parentWorld, passThrough: false);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(Transform t, Vector2 p, in Matrix3x2 parentWorld, bool passThrough)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroying) return null;
        var world = t.LocalMatrix * parentWorld;

        Graphic? graphic = null;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.Enabled && !g.BlocksRaycasts: passThrough = true; break;
                case Graphic gr when gr.Enabled && graphic is null: graphic = gr; break;
                case RectMask m when m.Enabled:
                    if (t is RectTransform rt && !RectTransform.Bounds(rt.Rect, world).Contains(p)) return null;
                    break;
            }
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(t.GetChild(i), p, world, passThrough);
            if (hit is not null) return hit;
        }
        if (graphic is not null && !passThrough && graphic.RaycastTarget && graphic.Hit(p, world)) return graphic;
        return null;
    }
}
