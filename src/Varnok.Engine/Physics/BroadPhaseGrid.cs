using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A uniform grid over the colliders' bounds, rebuilt every step by a counting sort: each cell's entries sit
/// side by side (in slot order) and a cell is found by its index, so queries need no search. A pair is reported
/// only in the lowest cell both cover, so once. Colliders spanning too many cells are kept apart and meet everyone.
/// </summary>
internal sealed partial class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int CellLimit = 1 << 20;
    // An entry is (layer, slot), so a pair of layers that never meet is dropped before its slots are read.
    private const int SlotBits = 26;
    private const int SlotMask = (1 << SlotBits) - 1;

    // What the pair search reads of a slot, copied into each of its cells: a cell's entries are read in a row
    // instead of every pair reaching into two slots.
    private struct Entry
    {
        public int Key;
        public int CellMinX, CellMinY;
        public Vector2 Min, Max;

        public readonly bool Meets(in Entry o) =>
            Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;
    }

    // A live slot as filed: its entry and the far corner of its cell range.
    private struct Filed
    {
        public Entry Entry;
        public int MaxX, MaxY;
        public long Span;
    }

    private Entry[] _entries = new Entry[256];
    private Filed[] _filed = new Filed[64];
    private int _filedCount;
    private uint[] _later = new uint[64];
    private int[] _cellStart = new int[64];
    private int _count;
    private readonly List<int> _large = new();
    private float _invCell = 1f;
    private int _minX, _minY, _width, _height;
    // The outermost bounds of the filed slots, and how many span too many cells at the size last measured.
    private Vector2 _lo, _hi;
    private int _largeCount;

    public bool IsBuilt { get; private set; }

    /// <summary>Slots at or above this were added after the build.</summary>
    public int SlotCount { get; private set; }

    public float CellSize { get; private set; } = 1f;

    public int EntryCount => _count;

    private static int SlotOf(int entry) => entry & SlotMask;

    private static int LayerOf(int entry) => (int)((uint)entry >> SlotBits);

    /// <summary>Files every live slot by its bounds; <paramref name="holes"/> of the slots are empty places.</summary>
    public void Build(SlotData[] slots, int slotCount, float cellSize, int holes = 0)
    {
        SlotCount = slotCount;
        _large.Clear();
        _count = 0;
        Gather(slots, slotCount);
        // A sparse world gets coarser cells rather than a huge table.
        long cellBudget = Math.Max(4096, 4L * (slotCount - holes));
        if (!Measure(cellSize, cellBudget))
        {
            // Far outliers (shots gone off the field) ask for many doublings; where the bounds allow, the sizes
            // that cannot fit are passed over from the outermost bounds alone, instead of measuring every slot.
            bool skip = _largeCount == 0 && InRange(cellSize);
            cellSize *= 2;
            if (skip)
                while (!ExtentFits(cellSize, cellBudget)) cellSize *= 2;
            while (!Measure(cellSize, cellBudget)) cellSize *= 2;
        }

        int cells = _width * _height;
        if (_cellStart.Length < cells + 1) _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, cells + 1);
        int total = 0;
        for (int i = 0; i < _filedCount; i++)
        {
            ref var f = ref _filed[i];
            long span = f.Span;
            if (span > MaxCellsPerCollider)
            {
                _large.Add(SlotOf(f.Entry.Key));
                continue;
            }
            for (int y = f.Entry.CellMinY; y <= f.MaxY; y++)
            for (int x = f.Entry.CellMinX; x <= f.MaxX; x++)
                _cellStart[Index(x, y) + 1]++;
            total += (int)span;
        }
        for (int i = 0; i < cells; i++) _cellStart[i + 1] += _cellStart[i];
        if (_entries.Length < total) _entries = new Entry[Math.Max(total, _entries.Length * 2)];

        // Fill each cell from its end down, walking slots backwards, so a cell lists its slots in rising order.
        for (int i = _filedCount - 1; i >= 0; i--)
        {
            ref var f = ref _filed[i];
            if (f.Span > MaxCellsPerCollider) continue;
            for (int y = f.Entry.CellMinY; y <= f.MaxY; y++)
            for (int x = f.Entry.CellMinX; x <= f.MaxX; x++)
                _entries[--_cellStart[Index(x, y) + 1]] = f.Entry;
        }
        // Each cell's end was counted down to its start, one place up: move the starts down, the total last.
        for (int i = 0; i < cells; i++) _cellStart[i] = _cellStart[i + 1];
        _cellStart[cells] = total;
        _count = total;
        IsBuilt = true;
    }

    // The live slots with finite bounds, side by side in slot order: the passes below read only these.
    private void Gather(SlotData[] slots, int slotCount)
    {
        if (_filed.Length < slotCount) _filed = new Filed[Math.Max(slotCount, _filed.Length * 2)];
        int n = 0;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int slot = 0; slot < slotCount; slot++)
        {
            ref var s = ref slots[slot];
            if (!s.Live) continue;
            if (!float.IsFinite(s.Min.X + s.Min.Y + s.Max.X + s.Max.Y))
            {
                s.Live = false;
                continue;
            }
            ref var f = ref _filed[n++];
            f.Entry = new Entry { Key = s.Layer << SlotBits | slot, Min = s.Min, Max = s.Max };
            lo = Vector2.Min(lo, s.Min);
            hi = Vector2.Max(hi, s.Max);
        }
        _filedCount = n;
        _lo = lo;
        _hi = hi;
    }

    // No cell index is clamped at this size, nor at any coarser one.
    private bool InRange(float cellSize)
    {
        float inv = 1f / cellSize;
        const float limit = CellLimit / 2;
        return _filedCount == 0 || (MathF.Abs(_lo.X * inv) < limit && MathF.Abs(_lo.Y * inv) < limit
            && MathF.Abs(_hi.X * inv) < limit && MathF.Abs(_hi.Y * inv) < limit);
    }

    // What Measure answers when no slot spans too many cells and no index is clamped: a doubling only merges
    // cells, so no slot becomes large, and a cell index is monotone in its coordinate, so the grid's extent is
    // that of the outermost bounds.
    private bool ExtentFits(float cellSize, long budget)
    {
        if (_filedCount == 0) return true;
        float inv = 1f / cellSize;
        long width = (long)CellOf(_hi.X, inv) - CellOf(_lo.X, inv) + 1;
        long height = (long)CellOf(_hi.Y, inv) - CellOf(_lo.Y, inv) + 1;
        return width * height <= budget;
    }

    // Cell ranges of every filed slot and the grid's extent; false when the table would pass the budget.
    private bool Measure(float cellSize, long budget)
    {
        CellSize = cellSize;
        _invCell = 1f / cellSize;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        _largeCount = 0;
        for (int i = 0; i < _filedCount; i++)
        {
            ref var f = ref _filed[i];
            f.Entry.CellMinX = Cell(f.Entry.Min.X);
            f.Entry.CellMinY = Cell(f.Entry.Min.Y);
            f.MaxX = Cell(f.Entry.Max.X);
            f.MaxY = Cell(f.Entry.Max.Y);
            f.Span = (long)(f.MaxX - f.Entry.CellMinX + 1) * (f.MaxY - f.Entry.CellMinY + 1);
            if (f.Span > MaxCellsPerCollider)
            {
                _largeCount++;
                continue;
            }
            minX = Math.Min(minX, f.Entry.CellMinX);
            minY = Math.Min(minY, f.Entry.CellMinY);
            maxX = Math.Max(maxX, f.MaxX);
            maxY = Math.Max(maxY, f.MaxY);
        }
        if (minX > maxX)
        {
            _minX = _minY = 0;
            _width = _height = 0;
            return true;
        }
        long width = (long)maxX - minX + 1, height = (long)maxY - minY + 1;
        if (width * height > budget) return false;
        _minX = minX;
        _minY = minY;
        _width = (int)width;
        _height = (int)height;
        return true;
    }

    private int Index(int x, int y) => (y - _minY) * _width + (x - _minX);

    /// <summary>Calls the filter on every pair of slots whose bounds meet, each pair once, in a fixed order.</summary>
    public void CollectPairs<TFilter>(SlotData[] slots, int slotCount, uint[] layerMatrix, ref TFilter filter) where TFilter : struct, IPairFilter
    {
        int cells = _width * _height;
        for (int cell = 0; cell < cells; cell++)
        {
            int start = _cellStart[cell], end = _cellStart[cell + 1];
            if (end - start < 2) continue;
            int cx = _minX + cell % _width, cy = _minY + cell / _width;
            // The layers from each entry to the cell's end: an entry that meets none of those after it is passed
            // over (a cell full of shots, which never meet each other, costs a pass instead of every pair).
            if (_later.Length < end - start + 1) _later = new uint[Math.Max(end - start + 1, _later.Length * 2)];
            _later[end - start] = 0;
            for (int i = end - 1; i >= start; i--) _later[i - start] = _later[i - start + 1] | 1u << LayerOf(_entries[i].Key);
            if (end - start >= SweepFrom && PairLoopCost(start, end, layerMatrix) > SweepCostFactor * (end - start))
            {
                SweepCell(start, end, cx, cy, slots, layerMatrix, ref filter);
                continue;
            }
            for (int a = start; a < end; a++)
            {
                ref var ea = ref _entries[a];
                uint meets = layerMatrix[LayerOf(ea.Key)];
                if ((meets & _later[a + 1 - start]) == 0) continue;
                for (int b = a + 1; b < end; b++)
                {
                    ref var eb = ref _entries[b];
                    if ((meets & (1u << LayerOf(eb.Key))) == 0) continue;
                    if (Math.Max(ea.CellMinX, eb.CellMinX) != cx || Math.Max(ea.CellMinY, eb.CellMinY) != cy) continue;
                    if (!ea.Meets(eb)) continue;
                    int sa = SlotOf(ea.Key), sb = SlotOf(eb.Key);
                    filter.Pair(sa, sb, ref slots[sa], ref slots[sb]);
                }
            }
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
    /// Calls the visitor once for each filed slot on the mask whose cells meet [min, max]: a slot is visited in
    /// the lowest cell it shares with the range.
    /// </summary>
    public void Query<TVisitor>(Vector2 min, Vector2 max, int layerMask, SlotData[] slots, ref TVisitor visitor) where TVisitor : struct, ISlotVisitor
    {
        if (!IsBuilt) return;
        if (_width > 0)
        {
            int x0 = Math.Max(Cell(min.X), _minX), y0 = Math.Max(Cell(min.Y), _minY);
            int x1 = Math.Min(Cell(max.X), _minX + _width - 1), y1 = Math.Min(Cell(max.Y), _minY + _height - 1);
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = Index(x, y);
                for (int i = _cellStart[cell], end = _cellStart[cell + 1]; i < end; i++)
                {
                    ref var e = ref _entries[i];
                    if ((layerMask & (1 << LayerOf(e.Key))) == 0) continue;
                    if (Math.Max(e.CellMinX, x0) != x || Math.Max(e.CellMinY, y0) != y) continue;
                    visitor.Visit(SlotOf(e.Key));
                }
            }
        }
        foreach (int slot in _large) visitor.Visit(slot);
    }

    private int Cell(float v) => CellOf(v, _invCell);

    private static int CellOf(float v, float invCell)
    {
        float c = MathF.Floor(v * invCell);
        if (!(c > -CellLimit)) return -CellLimit;
        return c < CellLimit ? (int)c : CellLimit;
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
