using System.Numerics;

namespace Varnok.Engine;

public abstract partial class Tween
{
    /// <summary>Tweens a value from what <paramref name="getter"/> reads now to <paramref name="end"/>.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration) => new(getter, setter, end, duration);

    /// <summary>Tweens a plain number (a fill fraction) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return new Tweener<float>(() => from, onValue, to, duration);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of engine time.</summary>
    public static Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new DelayTween(seconds).OnComplete(action);
    }

    /// <summary>Moves from the current point through <paramref name="waypoints"/> at constant speed over the curve.</summary>
    public static PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration,
        PathKind kind = PathKind.CatmullRom, int resolution = 10)
        => new(getter, setter, waypoints, duration, kind, resolution);

    public static Sequence Sequence() => new();
}
