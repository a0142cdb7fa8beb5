using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A uniform grid over the colliders' bounds, rebuilt every step: entries (cell, slot) sorted by cell, so the
/// colliders that share a cell sit side by side, and a column of cells is one run. A pair is reported only in
/// the lowest cell both cover, so once. Colliders spanning too many cells are kept apart and meet everyone.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int CellLimit = 32767;
    // An entry's low word is (layer, slot): inside a cell the colliders of one layer sit together, so a pair of
    // layers that never meet is skipped as a block.
    private const int SlotBits = 26;
    private const int SlotMask = (1 << SlotBits) - 1;

    private static int SlotOf(long entry) => (int)((uint)entry & SlotMask);

    private static int LayerOf(long entry) => (int)((uint)entry >> SlotBits);

    private long[] _entries = new long[256];
    private int _count;
    private readonly List<int> _large = new();
    private float _invCell = 1f;

    public bool IsBuilt { get; private set; }

    /// <summary>Slots at or above this were added after the build.</summary>
    public int SlotCount { get; private set; }

    public float CellSize { get; private set; } = 1f;

    public int EntryCount => _count;

    /// <summary>Files every live slot by its bounds.</summary>
    public void Build(SlotData[] slots, int slotCount, float cellSize)
    {
        _count = 0;
        _large.Clear();
        SlotCount = slotCount;
        CellSize = cellSize;
        _invCell = 1f / cellSize;
        for (int slot = 0; slot < slotCount; slot++)
        {
            ref var s = ref slots[slot];
            if (!s.Live) continue;
            if (!float.IsFinite(s.Min.X + s.Min.Y + s.Max.X + s.Max.Y))
            {
                s.Live = false;
                continue;
            }
            int x0 = Cell(s.Min.X), y0 = Cell(s.Min.Y), x1 = Cell(s.Max.X), y1 = Cell(s.Max.Y);
            s.CellMinX = x0;
            s.CellMinY = y0;
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                _large.Add(slot);
                continue;
            }
            EnsureRoom((int)cells);
            for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                _entries[_count++] = Key(x, y) << 32 | (uint)(s.Layer << SlotBits | slot);
        }
        Array.Sort(_entries, 0, _count);
        IsBuilt = true;
    }

    /// <summary>Calls the filter on every pair of slots whose bounds meet, each pair once, in a fixed order.</summary>
    public void CollectPairs<TFilter>(SlotData[] slots, int slotCount, uint[] layerMatrix, ref TFilter filter) where TFilter : struct, IPairFilter
    {
        int i = 0;
        while (i < _count)
        {
            long cellKey = _entries[i] >>> 32;
            int end = i + 1;
            while (end < _count && _entries[end] >>> 32 == cellKey) end++;
            if (end - i > 1)
            {
                int cx = (int)((cellKey >> 16) & 0xFFFF) - 32768, cy = (int)(cellKey & 0xFFFF) - 32768;
                for (int a = i; a < end; a++)
                {
                    int sa = SlotOf(_entries[a]);
                    uint meets = layerMatrix[LayerOf(_entries[a])];
                    ref var da = ref slots[sa];
                    for (int b = a + 1; b < end; b++)
                    {
                        int lb = LayerOf(_entries[b]);
                        if ((meets & (1u << lb)) == 0)
                        {
                            while (b + 1 < end && LayerOf(_entries[b + 1]) == lb) b++;
                            continue;
                        }
                        int sb = SlotOf(_entries[b]);
                        ref var db = ref slots[sb];
                        if (Math.Max(da.CellMinX, db.CellMinX) != cx || Math.Max(da.CellMinY, db.CellMinY) != cy) continue;
                        if (da.Meets(db)) filter.Pair(sa, sb, ref da, ref db);
                    }
                }
            }
            i = end;
        }
        for (int l = 0; l < _large.Count; l++)
        {
            int large = _large[l];
            ref var dl = ref slots[large];
            for (int s = 0; s < slotCount; s++)
            {
                ref var ds = ref slots[s];
                if (s == large || !ds.Live || (s < large && _large.Contains(s))) continue;
                if (dl.Meets(ds)) filter.Pair(large, s, ref dl, ref ds);
            }
        }
    }

    /// <summary>
    /// Calls the visitor once for each filed slot whose cells meet [min, max]: a slot is visited in the lowest
    /// cell it shares with the range.
    /// </summary>
    public void Query<TVisitor>(Vector2 min, Vector2 max, int layerMask, SlotData[] slots, ref TVisitor visitor) where TVisitor : struct, ISlotVisitor
    {
        if (!IsBuilt) return;
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _count)
        {
            // Wider than what is filed: look at every slot once.
            for (int s = 0; s < SlotCount; s++)
                if (slots[s].Live && !IsLarge(s)) visitor.Visit(s);
        }
        else
        {
            for (int x = x0; x <= x1; x++)
            {
                long last = Key(x, y1), column = Key(x, 0) >> 16;
                for (int i = LowerBound(Key(x, y0) << 32); i < _count; i++)
                {
                    long key = _entries[i] >>> 32;
                    if (key > last || key >> 16 != column) break;
                    if ((layerMask & (1 << LayerOf(_entries[i]))) == 0) continue;
                    int slot = SlotOf(_entries[i]);
                    int cy = (int)(key & 0xFFFF) - 32768;
                    ref var d = ref slots[slot];
                    if (Math.Max(d.CellMinX, x0) != x || Math.Max(d.CellMinY, y0) != cy) continue;
                    visitor.Visit(slot);
                }
            }
        }
        foreach (int slot in _large) visitor.Visit(slot);
    }

    private bool IsLarge(int slot) => _large.Count > 0 && _large.Contains(slot);

    private int LowerBound(long value)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_entries[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * _invCell);
        if (!(c > -CellLimit)) return -CellLimit;
        return c < CellLimit ? (int)c : CellLimit;
    }

    private static long Key(int x, int y) => (long)(((uint)(x + 32768) << 16) | (uint)(y + 32768));

    private void EnsureRoom(int more)
    {
        if (_count + more <= _entries.Length) return;
        Array.Resize(ref _entries, Math.Max(_entries.Length * 2, _count + more));
    }
}

internal interface IPairFilter
{
    void Pair(int a, int b, ref SlotData da, ref SlotData db);
}

internal interface ISlotVisitor
{
    void Visit(int slot);
}
