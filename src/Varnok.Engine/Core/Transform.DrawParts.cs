using Varnok.Engine.UI;

namespace Varnok.Engine;

// What the canvas walk reads of a node's components, looked up again only when its component list changes:
// the walk visits every label of every unit each frame, and most nodes never change their components.
public partial class Transform
{
    private int _drawPartsVersion = -1;

    /// <summary>The node's canvas group, if it has exactly the usual parts (see <see cref="DrawPartsMixed"/>).</summary>
    internal CanvasGroup? DrawGroup;
    internal Graphic? DrawGraphic;
    internal RectMask? DrawMask;

    /// <summary>True when the node has more than one group, graphic or mask: the walk then reads the list itself.</summary>
    internal bool DrawPartsMixed;

    /// <summary>Tests only: look the parts up on every draw, as a reference for the kept ones.</summary>
    internal bool AlwaysLookUpDrawParts;

    internal void RefreshDrawParts(GameObject go)
    {
        if (_drawPartsVersion == go.ComponentsVersion && !AlwaysLookUpDrawParts) return;
        _drawPartsVersion = go.ComponentsVersion;
        DrawGroup = null;
        DrawGraphic = null;
        DrawMask = null;
        DrawPartsMixed = false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup g: DrawPartsMixed |= DrawGroup is not null; DrawGroup = g; break;
                case Graphic gr: DrawPartsMixed |= DrawGraphic is not null; DrawGraphic = gr; break;
                case RectMask m: DrawPartsMixed |= DrawMask is not null; DrawMask = m; break;
            }
        }
    }
}
