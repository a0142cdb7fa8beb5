namespace Varnok.Engine;

/// <summary>
/// Marsaglia's xorshift128 generator.
/// Seeding: x = (uint)seed, then y, z and w each = previous * 1812433253 + 1 (so the state is never all zero).
/// A draw: t = x ^ (x &lt;&lt; 11); x, y, z = y, z, w; w = w ^ (w &gt;&gt; 19) ^ t ^ (t &gt;&gt; 8); the draw is the new w.
/// Value takes the low 23 bits of one draw divided by 2^23 - 1, so 0 and 1 both occur.
/// Range(float) is a + (b - a) * Value, exactly b at Value 1 and kept within the bounds.
/// Range(int) maps one draw onto the span by (draw * span) &gt;&gt; 32.
/// </summary>
public sealed class RandomSource : IRandomSource
{
    private const uint ValueMask = 0x7FFFFF;

    private uint _x, _y, _z, _w;

    public RandomSource(int seed = 0) => InitState(seed);

    public void InitState(int seed)
    {
        _x = (uint)seed;
        _y = unchecked(_x * 1812433253u + 1u);
        _z = unchecked(_y * 1812433253u + 1u);
        _w = unchecked(_z * 1812433253u + 1u);
    }

    /// <summary>The next raw 32-bit draw.</summary>
    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    public float Value => ToValue(NextUInt());

    public float Range(float a, float b) => ToRange(ToValue(NextUInt()), a, b);

    public int Range(int a, int bExclusive) => ToRange(NextUInt(), a, bExclusive);

    internal static float ToValue(uint draw) => (draw & ValueMask) / (float)ValueMask;

    internal static float ToRange(float t, float a, float b)
    {
        if (t >= 1f) return b;
        float v = a + (b - a) * t;
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        return v < lo ? lo : v > hi ? hi : v;
    }

    internal static int ToRange(uint draw, int a, int bExclusive)
    {
        if (bExclusive <= a) return a;
        ulong span = (ulong)((long)bExclusive - a);
        return (int)(a + (long)((draw * span) >> 32));
    }
}
