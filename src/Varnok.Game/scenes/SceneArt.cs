/*
 * Creates images and texts under a given parent and returns them, so the caller can go on
 * adjusting them, as the loading screen does with the pivot of its bar.
 */
using Varnok.Engine.UI;

namespace Varnok.Game;

/// <summary>Small helpers for the scenes' procedurally drawn screens.</summary>
internal static class SceneArt
{
    public static readonly Color Night = Color.FromHex("#1B2238");
    public static readonly Color Field = Color.FromHex("#3F7A4A");
    public static readonly Color Sky = Color.FromHex("#8CC7E8");

    /// <summary>A plain rectangle stretched over its parent.</summary>
    public static Image FullScreen(string name, RectTransform parent, Color color)
    {
        var image = RectTransform.Create<Image>(name, parent);
        image.RectTransform.Stretch();
        image.Color = color;
        return image;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="anchor"/> (fractions of the parent).</summary>
    public static Image Box(string name, RectTransform parent, Vector2 anchor, Vector2 size, Color color)
    {
        var image = RectTransform.Create<Image>(name, parent);
        var rect = image.RectTransform;
        // With both anchors on one point the rectangle does not stretch with its parent, so the
        // size delta below is its whole size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The text is centred on the anchor in a box as wide as the reference screen and 1.6 times the
    /// font size high: size 64 gives 102.4. It takes no raycasts, so it cannot block a control
    /// beneath it.
    /// </summary>
    public static Text Label(string name, RectTransform parent, Vector2 anchor, string value, float size, Color color)
    {
        var text = RectTransform.Create<Text>(name, parent);
        var rect = text.RectTransform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(UiArt.ReferenceSize.X, size * 1.6f);
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
