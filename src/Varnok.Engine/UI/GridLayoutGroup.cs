/*
 * Places children in equal cells and reports the size the whole grid wants. CalculatePreferred and
 * Place both get their column count from Columns, which follows the constraint and, when flexible,
 * the group's current width. Rows are then the child count divided by the columns, rounded up.
 */
using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 1;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetLayoutField(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetLayoutField(ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => SetLayoutField(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because Columns divides by it for a fixed row count.
        set => SetLayoutField(ref _constraintCount, Math.Max(1, value));
    }

    /// <summary>Columns for <paramref name="count"/> children in the current width.</summary>
    public int Columns(int count)
    {
        if (count <= 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return _constraintCount;
            // Rounds up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
            case GridConstraint.FixedRowCount: return (count + _constraintCount - 1) / _constraintCount;
            default:
                float inner = RectTransform.Rect.Width - Padding.Horizontal;
                // A row of n cells has n - 1 gaps, so one extra spacing is added before dividing.
                // Width 320, cells of 100 and spacing 10 give 330.001 / 110, so 3 columns; the
                // 0.001 absorbs rounding when they fit exactly.
                int fit = (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return Math.Clamp(fit, 1, count);
        }
    }

    internal override void CalculatePreferred(List<RectTransform> children)
    {
        int n = children.Count;
        int cols = Math.Min(Columns(n), Math.Max(n, 1));
        // A fixed column count asks for its full width even with fewer children.
        if (Constraint == GridConstraint.FixedColumnCount) cols = _constraintCount;
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float w = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X + Padding.Horizontal;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical;
        PreferredSize = new Vector2(w, h);
    }

    internal override void Place(List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        int cols = Columns(n);
        int rows = (n + cols - 1) / cols;
        // Only columns in use are aligned: 2 children in 4 fixed columns form a block 2 wide.
        int usedCols = Math.Min(cols, n);
        var rect = RectTransform.Rect;
        float blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + (rect.Width - Padding.Horizontal - blockW) * AlignX;
        float y0 = Padding.Top + (rect.Height - Padding.Vertical - blockH) * AlignY;
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            SetChild(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
