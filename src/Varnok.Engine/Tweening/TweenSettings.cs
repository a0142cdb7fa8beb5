/*
 * Writes settings onto a tween and hands back the same instance under its own type, so a chain can
 * go on to methods of the concrete tween. The delay and loop setters also have a parent sequence
 * recalculate; the others only store a value or add a handler.
 */
namespace Varnok.Engine;

/// <summary>Chainable tween settings; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Easing = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        // The negated test also rejects NaN, for which >= is false; zero passes.
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        tween.DelayMicros = TimeState.ToMicros(seconds);
        tween.Parent?.Recalculate();
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 = endless).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        // Both checks come before the first write, so a refused call leaves the tween as it was.
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops are -1 (endless) or at least 1.");
        if (loops < 0 && tween.Parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly.");
        tween.LoopCount = loops;
        tween.Looping = type;
        tween.Parent?.Recalculate();
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.UpdateHandler += action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        // Handlers add up: a second call joins the earlier one instead of replacing it.
        tween.CompleteHandler += action;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.KillHandler += action;
        return tween;
    }

    /// <summary>Kills the tween silently once <paramref name="link"/> is destroyed. Extensions link to their target's object.</summary>
    public static T SetLink<T>(this T tween, EngineObject? link) where T : Tween
    {
        // TweenRunner looks at the link before it advances the tween each frame; with null it
        // skips that check.
        tween.Link = link;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        // Tweens.KillAll picks its tweens by comparing this value through Equals.
        tween.Target = target;
        return tween;
    }
}
