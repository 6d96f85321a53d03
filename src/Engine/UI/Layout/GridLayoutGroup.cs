/*
 * Arranges children in equal cells and reports the space the grid needs. The horizontal
 * calculation collects the children that the later steps read, so it has to run first; then widths
 * are set, heights calculated and positions given. Heights wait for the widths because a flexible
 * grid counts its columns from the rectangle's current width. Property setters queue a rebuild
 * only when the value differs.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Lays children out in cells of <see cref="CellSize"/>, filling rows (or columns) from <see cref="StartCorner"/>;
/// the number of columns or rows is fixed by <see cref="Constraint"/> or follows the group's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order matters: SetLayoutVertical reads right from an odd value and bottom from a value
    /// of 2 or more.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum GridAxis { Horizontal, Vertical }

    public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

    [SerializeField] private Corner m_startCorner;
    [SerializeField] private GridAxis m_startAxis;
    [SerializeField] private Vector2 m_cellSize = new(100, 100);
    [SerializeField] private Vector2 m_spacing;
    [SerializeField] private GridConstraint m_constraint;
    [SerializeField] private int m_constraintCount = 2;

    public Corner StartCorner { get => m_startCorner; set => Set(ref m_startCorner, value); }
    public GridAxis StartAxis { get => m_startAxis; set => Set(ref m_startAxis, value); }
    public Vector2 CellSize { get => m_cellSize; set => Set(ref m_cellSize, value); }
    public Vector2 Spacing { get => m_spacing; set => Set(ref m_spacing, value); }
    public GridConstraint Constraint { get => m_constraint; set => Set(ref m_constraint, value); }

    /// <summary>Every child gets a cell of <see cref="CellSize"/>, whatever it holds.</summary>
    public override bool DependsOnChildSizes => false;

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount { get => m_constraintCount; set => Set(ref m_constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren, which the count below and the three later passes
        // use.
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int min, preferred;
        switch (m_constraint)
        {
            case GridConstraint.FixedColumnCount:
                min = preferred = m_constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                min = preferred = CeilDiv(count, m_constraintCount);
                break;
            default:
                min = 1;
                // With no fixed count the grid can shrink to one column but prefers a roughly
                // square shape: 10 children give a root of about 3.16, so 4 columns.
                preferred = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // The -1 means no say on flexible size, since LayoutUtility skips negative values.
        SetLayoutInputForAxis(Span(0, min), Span(0, preferred), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        // The flexible case measures the rectangle's width, so it is right only once the width
        // pass has set it. With 7 children and 3 columns fitting, it gives 3 rows.
        int rows = m_constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, m_constraintCount),
            GridConstraint.FixedRowCount => m_constraintCount,
            _ => CeilDiv(count, CellsThatFit(0)),
        };
        float space = Span(1, rows);
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // Sizes first; every cell's place needs the other axis too, so places come in the vertical pass.
        foreach (var child in RectChildren) SetChildAlongAxis(child, 0, 0, m_cellSize.X);
    }

    public override void SetLayoutVertical()
    {
        int count = RectChildren.Count;
        // Math.Clamp throws when its maximum is below its minimum, so an empty grid must leave
        // before the clamps to 1..count.
        if (count == 0) return;
        int columns, rows;
        switch (m_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = m_constraintCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = m_constraintCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = CellsThatFit(0);
                rows = CellsThatFit(1);
                break;
        }

        // The used counts trim the grid to lines that hold children, so alignment moves the filled
        // block and not empty cells. With 5 children and room for 3 columns by 4 rows, filling by
        // rows uses 3 by 2, while filling by columns puts 4 in a line and uses 2 columns by 4
        // rows.
        int perLine = m_startAxis == GridAxis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        if (m_startAxis == GridAxis.Horizontal)
        {
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, CeilDiv(count, perLine));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(count, perLine));
        }
        var required = new Vector2(
            usedColumns * m_cellSize.X + (usedColumns - 1) * m_spacing.X,
            usedRows * m_cellSize.Y + (usedRows - 1) * m_spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        // LowerRight is 3, so 3 % 2 = 1 gives right and 3 / 2 = 1 gives bottom.
        bool fromRight = (int)m_startCorner % 2 == 1, fromBottom = (int)m_startCorner / 2 == 1;

        for (int i = 0; i < count; i++)
        {
            // The remainder is the place within a line and the quotient is the line: with 3 per
            // line, child 5 lands at x 2, y 1 by rows, or x 1, y 2 by columns.
            int x = m_startAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int y = m_startAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            // Mirrors within the used cells, so with 3 used columns the first child goes to column
            // 2 and a short last row stays against the right edge.
            if (fromRight) x = usedColumns - 1 - x;
            if (fromBottom) y = usedRows - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (m_cellSize.X + m_spacing.X) * x, m_cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (m_cellSize.Y + m_spacing.Y) * y, m_cellSize.Y);
        }
    }

    /// <summary>The padding plus <paramref name="cells"/> cells and the gaps between them, along an axis.</summary>
    private float Span(int axis, int cells) => Padding.Across(axis) + (m_cellSize[axis] + m_spacing[axis]) * cells - m_spacing[axis];

    /// <summary>How many cells fit across the group's rectangle along an axis; at least one.</summary>
    private int CellsThatFit(int axis)
    {
        float step = m_cellSize[axis] + m_spacing[axis];
        if (step <= 0) return int.MaxValue;
        float size = Rect.Rect.Size[axis];
        // A row of n cells has only n - 1 gaps, so one gap is added before dividing: a width of
        // 320 without padding, with cells of 100 and gaps of 10, gives 330 / 110 = 3. The small
        // extra keeps float error from dropping a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((size - Padding.Across(axis) + m_spacing[axis] + 0.001f) / step));
    }

    /// <summary>
    /// Rounds up, so 7 children at 3 per line need 9 / 3 = 3 lines; a non-positive divisor gives 0
    /// instead of a division error.
    /// </summary>
    private static int CeilDiv(int count, int per) => per <= 0 ? 0 : (count + per - 1) / per;
}
