/*
 * Arranges children in cells of equal size. GetTotal reports the space wanted from the child count
 * and the constraint, while SetCells positions the children against the rect's actual size, once
 * per axis. ColumnsFor and RowsFor decide how many cells go in a line. The height wanted depends
 * on the current width, so the horizontal pass must have set the width before heights are asked
 * for.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Cells of one size in rows and columns, filled from a start corner along a start axis.</summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    /// <summary>
    /// Kept at 1 or more because the child count is divided by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    protected override float GetTotal(int axis, SizeKind kind)
    {
        var count = RectChildren.Count;
        int cells;
        if (axis == 0)
        {
            // Fixed rows round the column count up: 7 children in 3 rows need (7 + 2) / 3 = 3.
            // Without a constraint the minimum is one column and the preferred shape is near
            // square, so 7 children ask for 3.
            cells = Constraint switch
            {
                GridConstraint.FixedColumnCount => ConstraintCount,
                GridConstraint.FixedRowCount => (count + ConstraintCount - 1) / ConstraintCount,
                _ => kind == SizeKind.Min ? 1 : (int)MathF.Ceiling(MathF.Sqrt(count)),
            };
            return Padding.Horizontal + Extent(cells, CellSize.X, Spacing.X);
        }
        var columns = ColumnsFor(SelfRect.SizeInternal.X, count);
        cells = Constraint switch
        {
            GridConstraint.FixedColumnCount => (count + ConstraintCount - 1) / ConstraintCount,
            GridConstraint.FixedRowCount => ConstraintCount,
            _ => (count + columns - 1) / columns,
        };
        return Padding.Vertical + Extent(cells, CellSize.Y, Spacing.Y);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    /// <summary>
    /// Spacing lies only between cells: 3 cells of 100 with spacing 10 take 320.
    /// </summary>
    private static float Extent(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;

    private int ColumnsFor(float width, int count)
    {
        if (Constraint == GridConstraint.FixedColumnCount)
            return ConstraintCount;
        if (Constraint == GridConstraint.FixedRowCount)
            return Math.Max(1, (count + ConstraintCount - 1) / ConstraintCount);
        // Adding one spacing to the width gives every column a trailing gap, so a division counts
        // them: 320 wide gives 330 / 110 = 3. The small extra keeps rounding error from dropping a
        // column that fits exactly.
        var fit = (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
        // One column remains even when the rect is too narrow, which also keeps the result usable
        // as a divisor.
        return Math.Max(1, fit);
    }

    private int RowsFor(float height, int count)
    {
        if (Constraint == GridConstraint.FixedRowCount)
            return ConstraintCount;
        if (Constraint == GridConstraint.FixedColumnCount)
            return Math.Max(1, (count + ConstraintCount - 1) / ConstraintCount);
        var fit = (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y));
        return Math.Max(1, fit);
    }

    private void SetCells(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        // With no children the clamps below would get an upper bound under 1, and Math.Clamp
        // throws on that.
        if (count == 0)
            return;
        var size = SelfRect.SizeInternal;
        var columns = ColumnsFor(size.X, count);
        var rows = RowsFor(size.Y, count);

        // cellsPerMain is how many children fill one line before the next begins; actualX and
        // actualY are the grid size used for alignment and mirroring. Five children in 3 columns,
        // filled by rows, give 3 across and at most 2 down.
        int cellsPerMain, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            cellsPerMain = columns;
            actualX = Math.Clamp(columns, 1, count);
            actualY = Math.Clamp(rows, 1, (count + cellsPerMain - 1) / cellsPerMain);
        }
        else
        {
            cellsPerMain = rows;
            actualY = Math.Clamp(rows, 1, count);
            actualX = Math.Clamp(columns, 1, (count + cellsPerMain - 1) / cellsPerMain);
        }

        var required = new Vector2(Extent(actualX, CellSize.X, Spacing.X), Extent(actualY, CellSize.Y, Spacing.Y));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        // The corner value holds two flags: odd values start from the right, values of 2 and up
        // from the bottom.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;

        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % cellsPerMain;
                y = i / cellsPerMain;
            }
            else
            {
                x = i / cellsPerMain;
                y = i % cellsPerMain;
            }
            // Mirrors the index inside the used grid: with 3 columns, 0 becomes 2.
            if (cornerX == 1)
                x = actualX - 1 - x;
            if (cornerY == 1)
                y = actualY - 1 - y;
            // Both indices are worked out in either pass, but only the requested axis is written.
            if (axis == 0)
                SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            else
                SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
