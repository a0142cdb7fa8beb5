using System.Numerics;

namespace Varnok.Engine.Tests.Physics;

/// <summary>
/// A crowded grid cell is swept instead of testing every pair in it; the contacts are solved in the order the
/// pairs come, so the sweep must give the very pairs of the plain loop in the very same order.
/// </summary>
public class BroadPhaseSweepTests
{
    [Theory]
    [InlineData(1, 300, 3f)]
    [InlineData(2, 800, 8f)]
    [InlineData(3, 120, 1f)]
    public void ASweptCellGivesThePairsOfThePlainLoopInTheSameOrder(int seed, int count, float spread)
    {
        var random = new RandomSource(seed);
        var slots = new SlotData[count];
        for (int i = 0; i < count; i++)
        {
            // A crowd of small shapes on a few layers, and now and then one far away, which coarsens the cells.
            var centre = i % 97 == 5
                ? new Vector2(random.Range(-5000, 5000), random.Range(-5000, 5000))
                : new Vector2(random.Range(0f, spread * 10), random.Range(0f, spread * 4));
            var half = new Vector2(random.Range(0.1f, 0.5f), random.Range(0.1f, 0.5f));
            slots[i] = new SlotData { Live = i % 13 != 0, Layer = random.Range(0, 4), Min = centre - half, Max = centre + half };
        }
        var layers = new uint[32];
        Array.Fill(layers, uint.MaxValue);
        layers[2] = 1u << 0 | 1u << 1;
        layers[3] = 1u << 0 | 1u << 1;
        layers[0] &= ~(1u << 3);
        layers[3] &= ~1u;

        var swept = Pairs(slots, layers, sweepFrom: 2);
        var plain = Pairs(slots, layers, sweepFrom: int.MaxValue);
        Assert.NotEmpty(plain);
        Assert.Equal(plain, swept);
    }

    // Left edges on a lattice around zero (so many are equal, -0 and +0 among them) and a far outlier that makes
    // one crowded cell: the sweep orders entries by their edges' bits, and ties must not change what it finds.
    [Theory]
    [InlineData(4, 200)]
    [InlineData(5, 600)]
    public void EntriesSharingALeftEdgeGiveThePairsOfThePlainLoop(int seed, int count)
    {
        var random = new RandomSource(seed);
        var slots = new SlotData[count];
        for (int i = 0; i < count; i++)
        {
            float x = random.Range(-8, 8) * 0.25f, y = random.Range(-4, 4) * 0.25f;
            if (x == 0) x = i % 2 == 0 ? -0f : 0f;
            var size = new Vector2(random.Range(1, 4) * 0.25f, random.Range(1, 4) * 0.25f);
            slots[i] = new SlotData { Live = true, Layer = random.Range(0, 2), Min = new Vector2(x, y), Max = new Vector2(x, y) + size };
        }
        slots[count - 1] = new SlotData { Live = true, Layer = 0, Min = new Vector2(9000, 9000), Max = new Vector2(9001, 9001) };
        var layers = new uint[32];
        Array.Fill(layers, uint.MaxValue);

        var swept = Pairs(slots, layers, sweepFrom: 2);
        Assert.True(swept.Count > count);
        Assert.Equal(Pairs(slots, layers, sweepFrom: int.MaxValue), swept);
    }

    // The world leaves holes (places of colliders gone) in its slots until they are many: the grid must size its
    // cells by the live slots alone, or the same colliders would pair in another order.
    [Fact]
    public void HolesAmongTheSlotsChangeNeitherTheCellsNorThePairs()
    {
        var random = new RandomSource(7);
        var live = new SlotData[2000];
        for (int i = 0; i < live.Length; i++)
        {
            // 95 x 95 cells of size 1: more than the 8000 the table allows for 2000 slots, fewer than 10 000.
            var min = new Vector2(random.Range(0f, 94.5f), random.Range(0f, 94.5f));
            live[i] = new SlotData { Live = true, Min = min, Max = min + new Vector2(0.4f, 0.4f) };
        }
        live[0].Min = Vector2.Zero;
        live[1].Max = new Vector2(94.9f, 94.9f);
        var withHoles = new List<SlotData>();
        var placeOf = new List<int>();
        for (int i = 0; i < live.Length; i++)
        {
            if (i % 4 == 0) withHoles.Add(default);
            placeOf.Add(withHoles.Count);
            withHoles.Add(live[i]);
        }
        var layers = new uint[32];
        Array.Fill(layers, uint.MaxValue);

        var plain = new BroadPhaseGrid();
        plain.Build((SlotData[])live.Clone(), live.Length, 1f);
        var holed = new BroadPhaseGrid();
        var slots = withHoles.ToArray();
        holed.Build(slots, slots.Length, 1f, holes: live.Length / 4);
        Assert.Equal(2f, plain.CellSize);
        Assert.Equal(plain.CellSize, holed.CellSize);

        var expected = new Collect { Pairs = new List<(int, int)>() };
        plain.CollectPairs(live, live.Length, layers, ref expected);
        var found = new Collect { Pairs = new List<(int, int)>() };
        holed.CollectPairs(slots, slots.Length, layers, ref found);
        Assert.NotEmpty(found.Pairs);
        Assert.Equal(expected.Pairs.Select(p => (placeOf[p.Item1], placeOf[p.Item2])), found.Pairs);
    }

    [Fact]
    public void EdgeBitsSortAsTheFloatsDo()
    {
        float[] values = [-1e30f, -2f, -1f, -0.5f, -1e-30f, -0f, 0f, 1e-30f, 0.5f, 1f, 2f, 1e30f];
        for (int i = 1; i < values.Length; i++)
            Assert.True(BroadPhaseGrid.OrderedBits(values[i - 1]) < BroadPhaseGrid.OrderedBits(values[i]), $"{values[i - 1]} before {values[i]}");
    }

    private static List<(int, int)> Pairs(SlotData[] slots, uint[] layers, int sweepFrom)
    {
        var grid = new BroadPhaseGrid { SweepFrom = sweepFrom };
        grid.Build((SlotData[])slots.Clone(), slots.Length, 0.5f);
        var collect = new Collect { Pairs = new List<(int, int)>() };
        grid.CollectPairs(slots, slots.Length, layers, ref collect);
        return collect.Pairs;
    }

    private struct Collect : IPairFilter
    {
        public List<(int, int)> Pairs;

        public void Pair(int a, int b, ref SlotData da, ref SlotData db) => Pairs.Add((a, b));
    }
}
