using System.Numerics;

namespace Varnok.Engine;

/// <summary>Tweens of a transform; each targets the transform and is linked to its object.</summary>
public static class TweenExtensions
{
    public static Tweener<Vector3> ScaleTo(this Transform t, float scale, float duration) =>
        ScaleTo(t, new Vector3(scale, scale, scale), duration);

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Bind(Tween.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration), t);

    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 position, float duration) =>
        Bind(Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, position, duration), t);

    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 position, float duration) =>
        Bind(Tween.To(() => t.Position, v => t.Position = v, position, duration), t);

    /// <summary>Turns the local z-angle to <paramref name="angle"/>: the short way (Fast) or by the full amount (Beyond360).</summary>
    public static Tweener<float> RotateZTo(this Transform t, float angle, float duration, RotateMode mode = RotateMode.Fast)
    {
        Func<float, float, float>? resolve = mode == RotateMode.Fast ? ShortestTurn : null;
        return Bind(new Tweener<float>(() => t.LocalRotationZ, v => t.LocalRotationZ = v, angle, duration, resolve), t);
    }

    /// <summary>Links a tween to the component's object and targets the component (for the UI's own extensions too).</summary>
    public static TTween Bind<TTween>(TTween tween, Component target) where TTween : Tween =>
        tween.SetTarget(target).SetLink(target.GameObjectOrNull);

    private static float ShortestTurn(float start, float end)
    {
        float delta = (end - start) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return start + delta;
    }
}
