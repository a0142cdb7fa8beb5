namespace Varnok.Desktop;

/// <summary>
/// The parts of a frame that may hold pixels with alpha below 255, in cells of the window (y down): only what a
/// translucent draw touched. The pass scaling the frame by its alpha runs over these and leaves the rest, which it
/// would multiply by one.
/// </summary>
internal sealed class TranslucentCells
{
    public const int Cell = 32;

    private bool[] _marked = Array.Empty<bool>();
    private int _columns, _rows;

    public int Columns => _columns;
    public int Rows => _rows;

    /// <summary>Starts a frame of the given size with nothing marked.</summary>
    public void Reset(int width, int height)
    {
        _columns = (width + Cell - 1) / Cell;
        _rows = (height + Cell - 1) / Cell;
        if (_marked.Length < _columns * _rows) _marked = new bool[_columns * _rows];
        Clear();
    }

    public void Clear() => Array.Clear(_marked, 0, _columns * _rows);

    public void MarkAll() => Array.Fill(_marked, true, 0, _columns * _rows);

    /// <summary>Marks the cells a box in window pixels reaches into (a pixel beyond it on each side, for rounding).</summary>
    public void Mark(float xMin, float yMin, float xMax, float yMax)
    {
        if (!(xMax >= xMin && yMax >= yMin)) return;
        int c0 = Math.Clamp((int)MathF.Floor((xMin - 1) / Cell), 0, _columns - 1);
        int c1 = Math.Clamp((int)MathF.Floor((xMax + 1) / Cell), 0, _columns - 1);
        int r0 = Math.Clamp((int)MathF.Floor((yMin - 1) / Cell), 0, _rows - 1);
        int r1 = Math.Clamp((int)MathF.Floor((yMax + 1) / Cell), 0, _rows - 1);
        if (c0 > c1 || r0 > r1) return;
        for (int r = r0; r <= r1; r++) Array.Fill(_marked, true, r * _columns + c0, c1 - c0 + 1);
    }

    public bool this[int column, int row] => _marked[row * _columns + column];

    /// <summary>Share of the cells marked (0..1), for the frame figures.</summary>
    public float Share()
    {
        int n = _columns * _rows, marked = 0;
        for (int i = 0; i < n; i++)
            if (_marked[i]) marked++;
        return n == 0 ? 0 : marked / (float)n;
    }
}
