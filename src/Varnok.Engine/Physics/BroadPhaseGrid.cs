using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A uniform grid over the colliders' bounds, rebuilt every step: entries (cell, slot) sorted by cell, so the
/// colliders that share a cell sit side by side. A pair is reported only in the lowest cell both cover, so once.
/// Colliders spanning too many cells are kept apart and tested against everyone.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int CellLimit = 32767;

    private long[] _entries = new long[256];
    private int _count;
    private readonly List<int> _large = new();
    private float _cellSize = 1f;
    private float _invCell = 1f;
    private int _slotCount;

    public bool IsBuilt { get; private set; }

    /// <summary>Colliders in slots at or above this were added after the build.</summary>
    public int SlotCount => _slotCount;

    public float CellSize => _cellSize;

    public void Clear()
    {
        _count = 0;
        _large.Clear();
        _slotCount = 0;
        IsBuilt = false;
    }

    /// <summary>Files every collider by its bounds (BoundsMin/BoundsMax already set).</summary>
    public void Build(List<Collider2D> colliders, float meanExtent)
    {
        _count = 0;
        _large.Clear();
        _slotCount = colliders.Count;
        _cellSize = MathF.Max(meanExtent * 2f, 0.05f);
        _invCell = 1f / _cellSize;
        for (int slot = 0; slot < colliders.Count; slot++)
        {
            var c = colliders[slot];
            if (!float.IsFinite(c.BoundsMin.X + c.BoundsMin.Y + c.BoundsMax.X + c.BoundsMax.Y))
            {
                c.CellMinX = c.CellMinY = 1;
                c.CellMaxX = c.CellMaxY = 0;
                continue;
            }
            c.CellMinX = Cell(c.BoundsMin.X);
            c.CellMinY = Cell(c.BoundsMin.Y);
            c.CellMaxX = Cell(c.BoundsMax.X);
            c.CellMaxY = Cell(c.BoundsMax.Y);
            long cells = (long)(c.CellMaxX - c.CellMinX + 1) * (c.CellMaxY - c.CellMinY + 1);
            if (cells > MaxCellsPerCollider)
            {
                _large.Add(slot);
                continue;
            }
            EnsureRoom((int)cells);
            for (int y = c.CellMinY; y <= c.CellMaxY; y++)
            for (int x = c.CellMinX; x <= c.CellMaxX; x++)
                _entries[_count++] = Key(x, y) << 32 | (uint)slot;
        }
        Array.Sort(_entries, 0, _count);
        IsBuilt = true;
    }

    /// <summary>Every pair of slots whose cells meet, each once, in a fixed order. Pairs are packed as (a &lt;&lt; 32 | b).</summary>
    public void CollectPairs(List<Collider2D> colliders, List<long> pairs)
    {
        pairs.Clear();
        int i = 0;
        while (i < _count)
        {
            long cellKey = _entries[i] >>> 32;
            int end = i + 1;
            while (end < _count && _entries[end] >>> 32 == cellKey) end++;
            int cx = (int)((cellKey >> 16) & 0xFFFF) - 32768, cy = (int)(cellKey & 0xFFFF) - 32768;
            for (int a = i; a < end; a++)
            {
                int sa = (int)(uint)_entries[a];
                var ca = colliders[sa];
                for (int b = a + 1; b < end; b++)
                {
                    int sb = (int)(uint)_entries[b];
                    var cb = colliders[sb];
                    if (Math.Max(ca.CellMinX, cb.CellMinX) != cx || Math.Max(ca.CellMinY, cb.CellMinY) != cy) continue;
                    pairs.Add((long)sa << 32 | (uint)sb);
                }
            }
            i = end;
        }
        foreach (int large in _large)
            for (int s = 0; s < colliders.Count; s++)
            {
                if (s == large || (_large.Contains(s) && s < large)) continue;
                if (colliders[s].CellMinX > colliders[s].CellMaxX) continue;
                pairs.Add((long)large << 32 | (uint)s);
            }
    }

    /// <summary>Adds the slots filed in the cells over [min, max] to <paramref name="into"/> (with repeats).</summary>
    public void Query(Vector2 min, Vector2 max, List<int> into)
    {
        into.Clear();
        if (!IsBuilt) return;
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > _count)
        {
            // A query wider than the grid is full: every filed slot is a candidate.
            for (int i = 0; i < _count; i++) into.Add((int)(uint)_entries[i]);
        }
        else
        {
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, y);
                for (int i = LowerBound(key << 32); i < _count && _entries[i] >>> 32 == key; i++)
                    into.Add((int)(uint)_entries[i]);
            }
        }
        into.AddRange(_large);
    }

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
