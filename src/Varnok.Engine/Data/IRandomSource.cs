namespace Varnok.Engine;

/// <summary>A seeded stream of random numbers; every call takes exactly one draw.</summary>
public interface IRandomSource
{
    /// <summary>Restarts the stream: the same seed always gives the same sequence.</summary>
    void InitState(int seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>A float between <paramref name="a"/> and <paramref name="b"/>, both ends included.</summary>
    float Range(float a, float b);

    /// <summary>An int from <paramref name="a"/> up to, not including, <paramref name="bExclusive"/>; <paramref name="a"/> when the range is empty.</summary>
    int Range(int a, int bExclusive);
}
