namespace Varnok.Engine;

// A crowded cell (a grid stretched by far outliers has few, large cells) is swept along x instead of testing
// every pair: entries sorted by their left edge, each against those still open. The pairs found are sorted
// back into the order the pair loop gives (by the first entry, then the second), so the same pairs come in the
// same order and the contacts solve alike.
internal sealed partial class BroadPhaseGrid
{
    private const int SweepCostFactor = 8;

    /// <summary>Cells with fewer entries take the plain pair loop (tests set it to compare the two).</summary>
    internal int SweepFrom { get; set; } = 24;

    // Each entry's left edge and its place in the cell, packed so one plain array is sorted.
    private long[] _sweepKeys = new long[64];
    private int[] _open = new int[64];
    private long[] _found = new long[256];

    // How many pairs the plain loop would test in the cell.
    private long PairLoopCost(int start, int end, uint[] layerMatrix)
    {
        long cost = 0;
        for (int a = start; a < end; a++)
            if ((layerMatrix[LayerOf(_entries[a].Key)] & _later[a + 1 - start]) != 0) cost += end - a - 1;
        return cost;
    }

    private void SweepCell<TFilter>(int start, int end, int cx, int cy, SlotData[] slots, uint[] layerMatrix, ref TFilter filter)
        where TFilter : struct, IPairFilter
    {
        int n = end - start;
        if (_sweepKeys.Length < n)
        {
            _sweepKeys = new long[Math.Max(n, _sweepKeys.Length * 2)];
            _open = new int[_sweepKeys.Length];
        }
        var keys = _sweepKeys.AsSpan(0, n);
        for (int i = 0; i < n; i++) keys[i] = (long)OrderedBits(_entries[start + i].Min.X) << 32 | (uint)i;
        // Entries with the same left edge may come in any order: the pairs found are the same set either way.
        keys.Sort();

        int open = 0, found = 0;
        for (int k = 0; k < n; k++)
        {
            int j = (int)(uint)keys[k];
            ref var ej = ref _entries[start + j];
            uint meets = layerMatrix[LayerOf(ej.Key)];
            int kept = 0;
            for (int o = 0; o < open; o++)
            {
                int i = _open[o];
                ref var ei = ref _entries[start + i];
                // Opened further left and already closed before this one opens: it meets none of the rest.
                if (ei.Max.X < ej.Min.X) continue;
                _open[kept++] = i;
                if ((meets & (1u << LayerOf(ei.Key))) == 0) continue;
                if (Math.Max(ei.CellMinX, ej.CellMinX) != cx || Math.Max(ei.CellMinY, ej.CellMinY) != cy) continue;
                if (!ei.Meets(ej)) continue;
                if (found == _found.Length) Array.Resize(ref _found, _found.Length * 2);
                _found[found++] = i < j ? (long)i << 32 | (uint)j : (long)j << 32 | (uint)i;
            }
            open = kept;
            _open[open++] = j;
        }

        var pairs = _found.AsSpan(0, found);
        pairs.Sort();

        foreach (long pair in pairs)
        {
            int sa = SlotOf(_entries[start + (int)(pair >> 32)].Key), sb = SlotOf(_entries[start + (int)(uint)pair].Key);
            filter.Pair(sa, sb, ref slots[sa], ref slots[sb]);
        }
    }

    // A float's bits as an int that sorts as the float does (finite values; the bounds filed are finite).
    internal static int OrderedBits(float v)
    {
        int bits = BitConverter.SingleToInt32Bits(v);
        return bits >= 0 ? bits : bits ^ int.MaxValue;
    }
}
