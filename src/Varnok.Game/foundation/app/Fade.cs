using System.Collections;

namespace Varnok.Game.Foundation;

/// <summary>Timed value changes run as routines of the component that starts them.</summary>
internal static class Fade
{
    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, easing out.</summary>
    public static IEnumerator Run(float from, float to, float seconds, Action<float> apply)
    {
        float start = Time.Now;
        apply(from);
        while (true)
        {
            yield return null;
            float t = seconds <= 0f ? 1f : Math.Clamp((Time.Now - start) / seconds, 0f, 1f);
            apply(from + (to - from) * EaseOutQuad(t));
            if (t >= 1f) yield break;
        }
    }

    public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);
}
