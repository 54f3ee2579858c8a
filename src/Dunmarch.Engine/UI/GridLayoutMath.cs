/*
 * Works out how many columns and rows a set of equal cells takes, how much room they need and
 * where each one goes. CountCells is the base for both PreferredSize and Arrange, so measuring and
 * placing follow the same counting rules. It holds no state: the results depend only on the
 * arguments. An empty grid counts as zero by zero, while one or more cells give at least one
 * column and one row, which the divisions in Arrange rely on.
 */
using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Places equal cells in rows and columns. Offsets are of each cell's top-left corner from the
/// container's top-left corner, x right and y down.
/// </summary>
public static class GridLayoutMath
{
    public static (int Columns, int Rows) CountCells(
        int count, GridConstraint constraint, int constraintCount, float innerWidth, float innerHeight, Vector2 cellSize, Vector2 spacing)
    {
        if (count <= 0)
            return (0, 0);
        // At least 1, as Ceiling divides by it.
        var fixedCount = Math.Max(1, constraintCount);
        // The fixed direction shrinks to the cell count when there are too few cells: 2 cells in 3
        // fixed columns give 2 columns and 1 row, while 7 cells give 3 and 3.
        return constraint switch
        {
            GridConstraint.FixedColumnCount => (Math.Min(fixedCount, count), Ceiling(count, fixedCount)),
            GridConstraint.FixedRowCount => (Ceiling(count, fixedCount), Math.Min(fixedCount, count)),
            _ => FlexibleCount(count, innerWidth, cellSize.X, spacing.X),
        };
    }

    public static Vector2[] Arrange(
        int count, GridConstraint constraint, int constraintCount, Vector2 containerSize, Padding padding, Vector2 cellSize,
        Vector2 spacing, GridCorner startCorner, LayoutAxis startAxis, TextAnchor childAlignment)
    {
        // A negative count gives an empty array instead of throwing.
        var offsets = new Vector2[Math.Max(0, count)];
        Arrange(constraint, constraintCount, containerSize, padding, cellSize, spacing, startCorner, startAxis, childAlignment, offsets);
        return offsets;
    }

    /// <summary>The same into <paramref name="offsets"/>, one per cell, so a grid can reuse its buffer.</summary>
    public static void Arrange(
        GridConstraint constraint, int constraintCount, Vector2 containerSize, Padding padding, Vector2 cellSize,
        Vector2 spacing, GridCorner startCorner, LayoutAxis startAxis, TextAnchor childAlignment, Span<Vector2> offsets)
    {
        var count = offsets.Length;
        var inner = new Vector2(containerSize.X - padding.Horizontal, containerSize.Y - padding.Vertical);
        var (columns, rows) = CountCells(count, constraint, constraintCount, inner.X, inner.Y, cellSize, spacing);
        var used = new Vector2(Span(columns, cellSize.X, spacing.X), Span(rows, cellSize.Y, spacing.Y));
        // The room left over is shared out by the alignment factor. If the cells need more than
        // the inner size, it is negative and a nonzero factor moves the start back past the
        // padding.
        var start = new Vector2(
            padding.Left + ((inner.X - used.X) * LayoutMath.AlignmentFactor(childAlignment, LayoutAxis.Horizontal)),
            padding.Top + ((inner.Y - used.Y) * LayoutMath.AlignmentFactor(childAlignment, LayoutAxis.Vertical)));
        for (var i = 0; i < offsets.Length; i++)
        {
            // A horizontal start axis fills a row before going down, a vertical one fills a column
            // before going right. With 3 columns and 2 rows, cell 4 lands at column 1, row 1 or at
            // column 2, row 0.
            var (column, row) = startAxis == LayoutAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            // Mirrors the index, so column 0 of 3 becomes column 2; the block as a whole stays
            // where the alignment put it.
            if (startCorner is GridCorner.UpperRight or GridCorner.LowerRight)
                column = columns - 1 - column;
            if (startCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
                row = rows - 1 - row;
            offsets[i] = start + new Vector2(column * (cellSize.X + spacing.X), row * (cellSize.Y + spacing.Y));
        }
    }

    /// <summary>The size the grid needs for its cells, padding included.</summary>
    public static Vector2 PreferredSize(
        int count, GridConstraint constraint, int constraintCount, float innerWidth, Padding padding, Vector2 cellSize, Vector2 spacing)
    {
        var (columns, rows) = CountCells(count, constraint, constraintCount, innerWidth, float.PositiveInfinity, cellSize, spacing);
        return new Vector2(padding.Horizontal + Span(columns, cellSize.X, spacing.X), padding.Vertical + Span(rows, cellSize.Y, spacing.Y));
    }

    private static (int, int) FlexibleCount(int count, float innerWidth, float cell, float spacing)
    {
        // n cells need n * cell + (n - 1) * spacing, so n is at most (width + spacing) / step: a
        // width of 320 with cells of 100 and spacing 10 fits 330 / 110 = 3. The small extra keeps
        // rounding from losing a column that just fits. Without a finite width or a positive step,
        // all cells go in one row.
        var step = cell + spacing;
        var fit = step > 0f && float.IsFinite(innerWidth) ? (int)MathF.Floor((innerWidth + spacing + 0.001f) / step) : count;
        var columns = Math.Clamp(fit, 1, count);
        return (columns, Ceiling(count, columns));
    }

    /// <summary>
    /// Spacing lies only between cells, so 3 cells of 100 with spacing 10 take 320. Zero cells take
    /// 0, not a negative gap.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);

    /// <summary>
    /// Integer division rounded up: 7 cells at 3 per line give 9 / 3 = 3 lines.
    /// </summary>
    private static int Ceiling(int count, int per) => (count + per - 1) / per;
}
