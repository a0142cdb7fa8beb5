/*
 * Holds, for each type T, the operations a Tweener uses on its values. The Tweener constructor
 * reads Lerp and throws when there is none, so a custom type must be registered before its first
 * tween. First use of TweenMath with whichever T also registers the built-in types.
 */
using System.Numerics;

namespace Varnok.Engine;

/// <summary>How a tween mixes, adds and subtracts values of type T. Float, Vector2, Vector3 and Color are built in.</summary>
public static class TweenMath<T>
{
    /// <summary>Unclamped mix: back eases overshoot past the end.</summary>
    public static Func<T, T, float, T>? Lerp { get; private set; }
    public static Func<T, T, T>? Add { get; private set; }
    public static Func<T, T, T>? Subtract { get; private set; }

    /// <summary>
    /// The static constructor has already run by the time this body does, so a custom set for a
    /// built-in type replaces the defaults.
    /// </summary>
    public static void Register(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> subtract)
    {
        Lerp = lerp;
        Add = add;
        Subtract = subtract;
    }

    static TweenMath() => TweenMathDefaults.Ensure();
}

internal static class TweenMathDefaults
{
    private static bool _done;

    public static void Ensure()
    {
        if (_done) return;
        // Set before registering, because a Register call below can run another type's static
        // constructor, which calls back here and must return at once.
        _done = true;
        TweenMath<float>.Register((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        TweenMath<Vector2>.Register((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        TweenMath<Vector3>.Register((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        TweenMath<Color>.Register(
            (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t),
            (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
            (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A));
    }
}
