/*
 * Fixes what RandomSource produces, so that a seed replays the same run. Some tests pin the raw
 * 32-bit sequence and the number of draws taken. Others pass chosen draws to the static ToValue
 * and ToRange, which need no generator, so both ends of a range can be hit at will. The last test
 * samples the two together.
 */
using Varnok.Engine;

namespace Varnok.Engine.Tests.Data;

public class RandomSourceTests
{
    /// <summary>
    /// Changing how the seed is spread or how the state advances breaks these numbers, and with
    /// them anything that relies on replaying a seed.
    /// </summary>
    [Theory]
    [InlineData(0, new uint[] { 1900725526, 1900725046, 559298752, 107093222, 556206921 })]
    [InlineData(1, new uint[] { 3690984874, 2346916618, 2899782266, 2285563962, 2890667570 })]
    [InlineData(-1, new uint[] { 110471304, 1451848272, 305508131, 3111582328, 302830646 })]
    [InlineData(42, new uint[] { 4076870683, 2922739962, 1700172395, 2620808347, 1864723394 })]
    public void ASeedGivesAPinnedSequence(int seed, uint[] expected)
    {
        var rng = new RandomSource(seed);
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => rng.NextUInt()));
    }

    [Fact]
    public void EveryCallTakesOneDrawInCallOrder()
    {
        var rng = new RandomSource(0);
        Assert.Equal(4, rng.Range(0, 10));                                   // (1900725526 * 10) >> 32
        // Value uses the low 23 bits of the draw divided by 0x7FFFFF; multiplying back and
        // rounding recovers those bits.
        Assert.Equal(1900725046u & 0x7FFFFF, (uint)MathF.Round(rng.Value * 0x7FFFFF));
        // This uses up 559298752. If it took no draw, the next line would receive that number
        // instead of 107093222.
        Assert.Equal(7, rng.Range(7, 7));                                     // empty range still draws
        Assert.Equal(RandomSource.ToRange(RandomSource.ToValue(107093222), 2f, 4f), rng.Range(2f, 4f));
        Assert.Equal(556206921u, rng.NextUInt());
    }

    [Fact]
    public void InitStateRestartsTheSequence()
    {
        var rng = new RandomSource(5);
        var first = Enumerable.Range(0, 8).Select(_ => rng.Range(0, 1000)).ToArray();
        rng.InitState(5);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => rng.Range(0, 1000)));
    }

    /// <summary>
    /// 0xFF800000 sets only the nine high bits, which are ignored, so it gives 0 just as a draw of
    /// 0 does.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0x7FFFFFu, 1f)]
    [InlineData(0xFFFFFFFFu, 1f)]
    [InlineData(0xFF800000u, 0f)]
    [InlineData(0x400000u, 4194304f / 8388607f)]
    public void ValueReachesBothEnds(uint draw, float expected)
    {
        Assert.Equal(expected, RandomSource.ToValue(draw));
    }

    /// <summary>
    /// With a = -5 and b = 1e-7, computing a + (b - a) * t in float gives 0 at t = 1, so the upper
    /// bound needs care to come out exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.3f, 0.1f)]
    [InlineData(1f, 0.1f, 0.3f, 0.3f)]
    [InlineData(1f, -5f, 1e-7f, 1e-7f)]
    [InlineData(0.9999999f, 0f, 1f, 0.9999999f)]
    [InlineData(0.5f, 10f, 20f, 15f)]
    [InlineData(0.25f, 20f, 10f, 17.5f)]
    [InlineData(1f, 20f, 10f, 10f)]
    [InlineData(0.5f, 3f, 3f, 3f)]
    public void FloatRangeIncludesBothBounds(float t, float a, float b, float expected)
    {
        Assert.Equal(expected, RandomSource.ToRange(t, a, b));
    }

    /// <summary>
    /// The result is a + ((draw * span) &gt;&gt; 32), so half of the draw range over 10 gives 5.
    /// From int.MinValue to int.MaxValue the span is 4294967295, too large for an int. An empty or
    /// reversed range returns a.
    /// </summary>
    [Theory]
    [InlineData(0u, 0, 10, 0)]
    [InlineData(0xFFFFFFFFu, 0, 10, 9)]
    [InlineData(0x80000000u, 0, 10, 5)]
    [InlineData(0xFFFFFFFFu, 1, 10, 9)]
    [InlineData(0xFFFFFFFFu, int.MinValue, int.MaxValue, int.MaxValue - 1)]
    [InlineData(0u, int.MinValue, int.MaxValue, int.MinValue)]
    [InlineData(0xFFFFFFFFu, 0, 2147483647, 2147483646)]
    [InlineData(0xFFFFFFFFu, 5, 5, 5)]
    [InlineData(0xFFFFFFFFu, 5, 3, 5)]
    [InlineData(0xFFFFFFFFu, -3, -1, -2)]
    public void IntRangeExcludesTheUpperBound(uint draw, int a, int b, int expected)
    {
        Assert.Equal(expected, RandomSource.ToRange(draw, a, b));
    }

    [Fact]
    public void ManyDrawsStayInsideTheBoundsAndCoverEveryInt()
    {
        var rng = new RandomSource(123);
        var seen = new int[10];
        for (int i = 0; i < 20_000; i++)
        {
            int n = rng.Range(0, 10);
            Assert.InRange(n, 0, 9);
            seen[n]++;
            float f = rng.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.InRange(rng.Value, 0f, 1f);
        }
        // 20,000 draws over ten numbers average 2000 each. The seed is fixed, so this check cannot
        // fail by chance.
        Assert.All(seen, c => Assert.InRange(c, 1700, 2300));
    }
}
