namespace Varnok.Engine;

/// <summary>The current engine's tweens.</summary>
public static class Tweens
{
    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public static void KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        Engine.Require().TweenRunner.KillAll(target, complete);
    }

    public static void KillAll(bool complete = false) => Engine.Require().TweenRunner.KillAll(null, complete);

    /// <summary>Tweens running on their own (not counting those inside sequences).</summary>
    public static int ActiveCount => Engine.Require().TweenRunner.ActiveCount;
}
