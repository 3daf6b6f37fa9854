/*
 * Places children in equal cells, taking the grid's shape from the child count, the constraint and
 * the space inside the padding. PreferredSize and ArrangeItems both ask Shape for columns and
 * rows, so the reported size and the layout follow one rule. ArrangeItems relies on the base
 * class's Arrange having just filled Items.
 */
using System.Numerics;

namespace Quivrin.Platform;

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Lays its children out in cells of one size, filling rows (or columns) first.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; Changed(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; Changed(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; Changed(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; Changed(); } }
    /// <summary>
    /// Kept at 1 or more because Shape divides by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); Changed(); } }

    /// <summary>
    /// Rounds up so that a part-filled line counts: 7 children in 3 fixed columns give (7 + 2) / 3
    /// = 3 rows. Returning early for zero also keeps the upper bound of the clamps below from
    /// falling under 1, which would throw.
    /// </summary>
    private (int cols, int rows) Shape(int n, float innerWidth, float innerHeight)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Min(_constraintCount, n);
                rows = (n + _constraintCount - 1) / _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, n);
                cols = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                if (_startAxis == GridAxis.Horizontal)
                {
                    // One spacing is added because the last column has none after it: width 320,
                    // cell 100 and spacing 10 give 330.001 / 110, so 3 columns. The 0.001 keeps
                    // rounding error from losing a column on an exact fit.
                    cols = Math.Clamp((int)MathF.Floor((innerWidth + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)), 1, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Clamp((int)MathF.Floor((innerHeight + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)), 1, n);
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    /// <summary>
    /// In a flexible grid that fills rows first, the height depends on the current width, so the
    /// width has to be settled before axis 1 is asked for.
    /// </summary>
    public override float PreferredSize(int axis)
    {
        Collect();
        var size = RectTransform.Size;
        var (cols, rows) = Shape(Items.Count, size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        return axis == 0
            ? Padding.Horizontal + cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X
            : Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
    }

    protected override void ArrangeItems(UIRect rect)
    {
        var n = Items.Count;
        if (n == 0) return;
        var inner = rect.Inset(Padding.Left, Padding.Top, Padding.Right, Padding.Bottom);
        var (cols, rows) = Shape(n, inner.Width, inner.Height);
        var blockW = cols * _cellSize.X + (cols - 1) * _spacing.X;
        var blockH = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        // The block of cells is aligned as a whole; a part-filled last row is not aligned by
        // itself.
        var x0 = Padding.Left + (inner.Width - blockW) * ChildAlignment.Horizontal();
        var y0 = Padding.Top + (inner.Height - blockH) * ChildAlignment.Vertical();
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (_startAxis == GridAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            SetChildRect(Items[i], x0 + col * (_cellSize.X + _spacing.X), y0 + row * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
        }
    }
}
