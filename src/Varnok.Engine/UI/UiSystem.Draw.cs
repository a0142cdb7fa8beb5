using System.Numerics;

namespace Varnok.Engine.UI;

// Drawing the canvases: a pre-order walk that carries the world matrix, the groups' alpha and the clip down.
public sealed partial class UiSystem
{
    private static readonly Rect NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    // Children looked at ahead of drawing, a row at a time (see DrawChildren).
    private const int ReadAhead = 64;
    private const byte Shown = 1, GraphicOn = 2;

    /// <summary>Appends every active canvas, in draw order.</summary>
    public void Draw(DrawList list)
    {
        var ordered = OrderedCanvases();
        for (int i = 0; i < ordered.Count; i++)
        {
            var t = ordered[i].Transform;
            var parentWorld = t.Parent?.LocalToWorld ?? Matrix3x2.Identity;
            byte look = Look(t);
            if (look != 0) DrawNode(list, t, look, parentWorld, 1f, NoClip);
        }
    }

    // Whether the node draws, and whether its graphic is on (for a node with one of each part).
    private static byte Look(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroying) return 0;
        t.RefreshDrawParts(go);
        return t.DrawGraphic is { Enabled: true } ? (byte)(Shown | GraphicOn) : Shown;
    }

    private static void DrawNode(DrawList list, Transform t, byte look, in Matrix3x2 parentWorld, float alpha, Rect clip)
    {
        var go = t.GameObject;
        var world = t.LocalMatrix * parentWorld;

        Graphic? graphic = null;
        bool mask = false;
        if (!t.DrawPartsMixed)
        {
            if (t.DrawGroup is { Enabled: true } g) alpha *= g.Alpha;
            if ((look & GraphicOn) != 0) graphic = t.DrawGraphic;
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
        DrawChildren(list, t, children, world, alpha, clip);
        if (mask && t is RectTransform) list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
    }

    // A frame's walk mostly finds its nodes gone from the CPU's caches (the frame's drawing and the rest of the
    // machine come between two walks), and a node's reads each wait for the one before. A row of children is
    // looked at first, in a loop whose turns do not wait on each other, so their reads overlap; drawing them
    // then finds their objects at hand.
    private static void DrawChildren(DrawList list, Transform t, int children, in Matrix3x2 world, float alpha, Rect clip)
    {
        Span<byte> looks = stackalloc byte[Math.Min(children, ReadAhead)];
        for (int start = 0; start < children; start += looks.Length)
        {
            int n = Math.Min(looks.Length, children - start);
            for (int i = 0; i < n; i++) looks[i] = Look(t.GetChild(start + i));
            for (int i = 0; i < n; i++)
                if (looks[i] != 0) DrawNode(list, t.GetChild(start + i), looks[i], world, alpha, clip);
        }
    }
}
