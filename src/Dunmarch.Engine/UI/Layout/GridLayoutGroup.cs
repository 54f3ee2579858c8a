/*
 * Gives the child count and the grid's settings to GridLayoutMath, first to report the size it
 * wants and then to place the children. SetLayoutHorizontal computes both coordinates of each cell
 * but applies only X. SetLayoutVertical applies the stored Y values, so it must run after it.
 */
using System.Numerics;

namespace Dunmarch.Engine.UI.Layout;

/// <summary>Places children in equal cells, row by row or column by column, from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2[] _offsets = [];
    /// <summary>
    /// How many entries at the front of the buffer belong to the last horizontal pass; those behind
    /// them are leftovers.
    /// </summary>
    private int _offsetCount;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public LayoutAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var size = GridLayoutMath.PreferredSize(RectChildren.Count, Constraint, ConstraintCount, InnerSize.X, Padding, CellSize, Spacing);
        // A flexible grid can narrow down to one column, so its minimum is one cell plus padding;
        // a fixed one needs the width of its columns.
        var min = Constraint == GridConstraint.Flexible ? Padding.Horizontal + CellSize.X : size.X;
        SetTotals(LayoutAxis.Horizontal, new LayoutSizes(min, size.X, -1f));
    }

    public override void CalculateLayoutInputVertical()
    {
        // Widths are set by now, so the row count follows from the real inner width.
        var size = GridLayoutMath.PreferredSize(RectChildren.Count, Constraint, ConstraintCount, InnerSize.X, Padding, CellSize, Spacing);
        SetTotals(LayoutAxis.Vertical, new LayoutSizes(size.Y, size.Y, -1f));
    }

    public override void SetLayoutHorizontal()
    {
        // PERF: the cell offsets go into a buffer the grid keeps (UiFrameBenchmarks.FrameOfABusyScreen).
        if (_offsets.Length < RectChildren.Count)
            _offsets = new Vector2[Math.Max(RectChildren.Count, _offsets.Length * 2)];
        _offsetCount = RectChildren.Count;
        GridLayoutMath.Arrange(Constraint, ConstraintCount, Rect.Size, Padding, CellSize, Spacing,
            StartCorner, StartAxis, ChildAlignment, _offsets.AsSpan(0, _offsetCount));
        for (var i = 0; i < RectChildren.Count; i++)
            PlaceChild(RectChildren[i], LayoutAxis.Horizontal, _offsets[i].X, CellSize.X);
    }

    public override void SetLayoutVertical()
    {
        // Children beyond the last horizontal pass have no offset yet and are not placed.
        for (var i = 0; i < RectChildren.Count && i < _offsetCount; i++)
            PlaceChild(RectChildren[i], LayoutAxis.Vertical, _offsets[i].Y, CellSize.Y);
    }
}
