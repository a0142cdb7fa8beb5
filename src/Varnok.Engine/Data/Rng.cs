namespace Varnok.Engine;

/// <summary>The game's shared random generator. The engine sets <see cref="Source"/>; gameplay code draws only from here.</summary>
public static class Rng
{
    private static IRandomSource _source = new RandomSource(0);

    public static IRandomSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void InitState(int seed) => _source.InitState(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => _source.Value;

    /// <summary>A float between <paramref name="a"/> and <paramref name="b"/>, both ends included.</summary>
    public static float Range(float a, float b) => _source.Range(a, b);

    /// <summary>An int from <paramref name="a"/> up to, not including, <paramref name="bExclusive"/>.</summary>
    public static int Range(int a, int bExclusive) => _source.Range(a, bExclusive);
}
