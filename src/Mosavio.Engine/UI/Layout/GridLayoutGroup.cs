/*
 * Reports the space the grid needs on each axis, then places the children. In flexible mode the
 * row count is worked out from the rectangle's current width, so the width must be settled before
 * the vertical input is calculated. SetLayoutVertical does the placing for both axes: it picks the
 * cell counts, trims them to the cells in use, aligns that block and walks the children in order.
 */
using System.Numerics;

namespace Mosavio.Engine.UI.Layout;

/// <summary>
/// Places the children in cells of one size, filling rows (or columns, by <see cref="StartAxis"/>) from the start
/// corner; the number of columns follows the width, or is fixed, or follows from a fixed number of rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int m_constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public Axis StartAxis { get; set; } = Axis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount
    {
        get => m_constraintCount;
        // At least 1, since the count is used as a divisor.
        set => m_constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = m_constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 3 rows need 3 columns. The small subtraction keeps a
                // float error just above a whole number from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)m_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid, so 10 children ask for 4 columns, while the
                // minimum is a single one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column is counted with a gap and the surplus gap is taken off: 3 columns of 100
        // with spacing 10 give 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1, Axis.Horizontal);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(count / (float)m_constraintCount - 0.001f),
            GridConstraint.FixedRowCount => m_constraintCount,
            _ => (int)MathF.Ceiling(count / (float)FittingCells(Axis.Horizontal)),
        };
        float space = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1, Axis.Vertical);
    }

    public override void SetLayoutHorizontal()
    {
        // Sizes and places the cells once both axes are known (in the vertical step).
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        int count = children.Count;
        // An empty grid must stop here, because the clamps below would get an upper bound of 0
        // under a lower bound of 1, and Math.Clamp throws on that.
        if (count == 0)
            return;
        int cellsX = 1, cellsY = 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = m_constraintCount;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                // With no more children than columns, one row stays.
                if (count > cellsX)
                    cellsY = (count + cellsX - 1) / cellsX;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = m_constraintCount;
                if (count > cellsY)
                    cellsX = (count + cellsY - 1) / cellsY;
                break;
            default:
                cellsX = FittingCells(Axis.Horizontal);
                cellsY = FittingCells(Axis.Vertical);
                break;
        }
        // The remainder tells whether columns are mirrored and the quotient whether rows are; a
        // corner value of 3 mirrors both.
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Trimmed to the cells in use, so alignment works on the visible block: with room for
            // 10 columns and 3 children, the block is 3 wide and 1 high.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (count + perMainAxis - 1) / perMainAxis);
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (count + perMainAxis - 1) / perMainAxis);
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(Axis.Horizontal, required.X), StartOffset(Axis.Vertical, required.Y));
        for (int i = 0; i < count; i++)
        {
            // The index runs along the start axis first. With 4 cells per line, child 6 lands at
            // column 2, row 1 when filling rows, and at column 1, row 2 when filling columns.
            int x = StartAxis == Axis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int y = StartAxis == Axis.Horizontal ? i / perMainAxis : i % perMainAxis;
            // Counts from the far side within the used columns: of 3, column 0 becomes 2.
            if (cornerX == 1)
                x = actualX - 1 - x;
            if (cornerY == 1)
                y = actualY - 1 - y;
            SetChildAlongAxis(children[i], Axis.Horizontal, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(children[i], Axis.Vertical, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>How many cells fit across the rectangle along an axis (at least one).</summary>
    private int FittingCells(Axis axis)
    {
        float size = axis == Axis.Horizontal ? RectTransform.Rect.width : RectTransform.Rect.height;
        float cell = axis == Axis.Horizontal ? CellSize.X + Spacing.X : CellSize.Y + Spacing.Y;
        float spacing = axis == Axis.Horizontal ? Spacing.X : Spacing.Y;
        if (cell <= 0)
            return int.MaxValue;
        // The last cell needs no gap after it, so one spacing is added back: 320 of free width
        // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding from
        // losing a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((size - PaddingOf(axis) + spacing + 0.001f) / cell));
    }
}
