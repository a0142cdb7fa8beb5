using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>What size an object asks a layout for.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// A layout element's preferred size if set, else a layout group's, else a label's text size or an
    /// image's sprite size; an object with none of these asks for its current size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, RectAxis axis)
    {
        bool h = axis == RectAxis.Horizontal;
        LayoutElement? element = null;
        LayoutGroup? group = null;
        Text? text = null;
        Image? image = null;
        var list = rt.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case LayoutElement e when e.Enabled: element ??= e; break;
                case LayoutGroup g when g.Enabled: group ??= g; break;
                case Text t when t.Enabled: text ??= t; break;
                case Image im when im.Enabled: image ??= im; break;
            }
        }
        float set = element is null ? -1 : h ? element.PreferredWidth : element.PreferredHeight;
        if (set >= 0) return set;
        if (group is not null) return h ? group.PreferredSize.X : group.PreferredSize.Y;
        if (text is not null) return h ? text.PreferredWidth : text.PreferredHeight;
        if (image?.Sprite is not null) return h ? image.PreferredSize.X : image.PreferredSize.Y;
        return h ? rt.Rect.Width : rt.Rect.Height;
    }

    public static Vector2 GetPreferredSize(RectTransform rt) =>
        new(GetPreferredSize(rt, RectAxis.Horizontal), GetPreferredSize(rt, RectAxis.Vertical));

    public static float GetFlexibleSize(RectTransform rt, RectAxis axis)
    {
        var e = rt.GameObject.GetComponent<LayoutElement>();
        if (e is null || !e.Enabled) return 0;
        float v = axis == RectAxis.Horizontal ? e.FlexibleWidth : e.FlexibleHeight;
        return v > 0 ? v : 0;
    }

    /// <summary>The components the layout pass acts on; objects without any below them are left out of it.</summary>
    internal static bool IsLayoutComponent(Component c) => c is LayoutGroup or ContentSizeFitter;

    internal static bool Ignores(RectTransform rt)
    {
        var e = rt.GameObject.GetComponent<LayoutElement>();
        return e is { Enabled: true, IgnoreLayout: true };
    }
}
