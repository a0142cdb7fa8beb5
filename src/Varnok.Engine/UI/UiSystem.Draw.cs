using System.Numerics;

namespace Varnok.Engine.UI;

// Drawing the canvases: a pre-order walk that carries the world matrix, the groups' alpha and the clip down.
public sealed partial class UiSystem
{
    private static readonly Rect NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Appends every active canvas, in draw order.</summary>
    public void Draw(DrawList list)
    {
        var ordered = OrderedCanvases();
        for (int i = 0; i < ordered.Count; i++)
        {
            var t = ordered[i].Transform;
            var parentWorld = t.Parent?.LocalToWorld ?? Matrix3x2.Identity;
            DrawNode(list, t, parentWorld, 1f, NoClip);
        }
    }

    private static void DrawNode(DrawList list, Transform t, in Matrix3x2 parentWorld, float alpha, Rect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroying) return;
        var world = t.LocalMatrix * parentWorld;

        Graphic? graphic = null;
        bool mask = false;
        t.RefreshDrawParts(go);
        if (!t.DrawPartsMixed)
        {
            if (t.DrawGroup is { Enabled: true } g) alpha *= g.Alpha;
            if (t.DrawGraphic is { Enabled: true } gr) graphic = gr;
            mask = t.DrawMask is { Enabled: true };
        }
        else
        {
            var components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case CanvasGroup g when g.Enabled: alpha *= g.Alpha; break;
                    case Graphic gr when gr.Enabled && graphic is null: graphic = gr; break;
                    case RectMask m when m.Enabled: mask = true; break;
                }
            }
        }
        if (alpha <= 0) return;
        graphic?.Emit(list, world, alpha, clip);

        int children = t.ChildCount;
        if (children == 0) return;
        if (mask && t is RectTransform rt)
        {
            clip = clip.Intersect(RectTransform.Bounds(rt.Rect, world));
            list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = clip });
        }
        for (int i = 0; i < children; i++) DrawNode(list, t.GetChild(i), world, alpha, clip);
        if (mask && t is RectTransform) list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
    }
}
