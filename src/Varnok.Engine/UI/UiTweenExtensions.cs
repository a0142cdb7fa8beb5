/*
 * Builds each tween from a getter, a setter, an end value and a duration, then passes it to Bind
 * with the part it moves. Values are read and written through the part's own properties, so their
 * setters run on each write. Tweens writing the same property can overwrite each other.
 */
using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>Tweens of UI parts; each targets the part and is linked to its object.</summary>
public static class UiTweenExtensions
{
    /// <summary>
    /// Drawing multiplies a group's alpha into everything below it, so one tween fades the whole
    /// subtree.
    /// </summary>
    public static Tweener<float> Fade(this CanvasGroup g, float alpha, float duration) =>
        TweenExtensions.Bind(Tween.To(() => g.Alpha, v => g.Alpha = v, alpha, duration), g);

    /// <summary>
    /// Each write takes the current colour and replaces only its alpha, so red, green and blue
    /// changed meanwhile are kept.
    /// </summary>
    public static Tweener<float> Fade(this Graphic g, float alpha, float duration) =>
        TweenExtensions.Bind(Tween.To(() => g.Color.A, v => g.Color = g.Color with { A = v }, alpha, duration), g);

    /// <summary>
    /// Writes alpha too, so it competes with a Fade on the same graphic.
    /// </summary>
    public static Tweener<Color> ColorTo(this Graphic g, Color color, float duration) =>
        TweenExtensions.Bind(Tween.To(() => g.Color, v => g.Color = v, color, duration), g);

    public static Tweener<Vector2> AnchorPosTo(this RectTransform rt, Vector2 position, float duration) =>
        TweenExtensions.Bind(Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, position, duration), rt);

    /// <summary>
    /// Y is read afresh on each write, so this can run beside AnchorPosYTo, but not beside
    /// AnchorPosTo, which writes both axes.
    /// </summary>
    public static Tweener<float> AnchorPosXTo(this RectTransform rt, float x, float duration) =>
        TweenExtensions.Bind(Tween.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, x, duration), rt);

    public static Tweener<float> AnchorPosYTo(this RectTransform rt, float y, float duration) =>
        TweenExtensions.Bind(Tween.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y, duration), rt);

    public static Tweener<Vector2> AnchorMinTo(this RectTransform rt, Vector2 anchor, float duration) =>
        TweenExtensions.Bind(Tween.To(() => rt.AnchorMin, v => rt.AnchorMin = v, anchor, duration), rt);

    public static Tweener<Vector2> AnchorMaxTo(this RectTransform rt, Vector2 anchor, float duration) =>
        TweenExtensions.Bind(Tween.To(() => rt.AnchorMax, v => rt.AnchorMax = v, anchor, duration), rt);

    /// <summary>Tweens the rect's size (width and height with the current anchors).</summary>
    public static Tweener<Vector2> SizeDeltaTo(this RectTransform rt, Vector2 size, float duration) =>
        TweenExtensions.Bind(Tween.To(() => rt.SizeDelta, v => rt.SizeDelta = v, size, duration), rt);
}
