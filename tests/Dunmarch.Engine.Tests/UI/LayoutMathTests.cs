/*
 * Checks the pure arithmetic behind the layout groups, with no nodes or frames involved. Children
 * are given as minimum, preferred and flexible sizes. One set of functions places them along or
 * across an axis or sums up what a group asks for, and another places grid cells and sizes the
 * grid. Grid offsets are measured from the upper left corner, with y growing downwards.
 */
using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class LayoutMathTests
{
    /// <summary>
    /// Padding and gaps take 40 and the preferred sizes 180, so a container of 400 leaves 180 free.
    /// Centring shifts the children by 90; the flexible child grows from 50 to 230; forced
    /// expansion adds 60 to each slot. At 150 only 110 is left for the children, halfway between
    /// the minimum total of 40 and the preferred 180, so each shrinks halfway to its minimum.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, float[], float[]> AlongCases => new()
    {
        // name, container, alignment, control size, force expand, expected offsets, expected sizes
        { "preferred sizes packed at the start", 400f, 0f, false, false, [10f, 120f, 180f], [100f, 50f, 30f] },
        { "free space centred", 400f, 0.5f, false, false, [100f, 210f, 270f], [100f, 50f, 30f] },
        { "free space before the children", 400f, 1f, false, false, [190f, 300f, 360f], [100f, 50f, 30f] },
        { "flexible child takes the rest", 400f, 0f, true, false, [10f, 120f, 360f], [100f, 230f, 30f] },
        { "force expand shares the rest", 400f, 0f, true, true, [10f, 180f, 300f], [160f, 110f, 90f] },
        { "expanded slots without control", 400f, 0f, false, true, [10f, 180f, 300f], [100f, 50f, 30f] },
        { "short space shrinks towards min", 150f, 0f, true, false, [10f, 80f, 120f], [60f, 30f, 20f] },
    };

    [Theory]
    [MemberData(nameof(AlongCases))]
    public void Children_are_laid_along_the_axis(
        string name, float container, float alignment, bool controlSize, bool forceExpand, float[] offsets, float[] sizes)
    {
        // The name only labels the case in the test output.
        _ = name;
        LayoutSizes[] children = [new(20f, 100f, 0f), new(10f, 50f, 1f), new(10f, 30f, 0f)];

        var slots = LayoutMath.ArrangeAlong(children, container, 10f, 10f, 10f, alignment, controlSize, forceExpand);

        Assert.Equal(offsets, slots.Select(s => MathF.Round(s.Offset, 3)));
        Assert.Equal(sizes, slots.Select(s => MathF.Round(s.Size, 3)));
    }

    /// <summary>
    /// Padding of 5 on both sides leaves 90. A child of 30 has 60 to spare, so alignment 0.5 puts
    /// it at 5 + 30 = 35 and alignment 1 at 65; forced expansion with size control fills the 90.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f, 35f, 30f)]
    [InlineData(true, false, 0f, 5f, 30f)]
    [InlineData(true, true, 0f, 5f, 90f)]
    [InlineData(true, false, 1f, 65f, 30f)]
    public void A_child_is_placed_across_the_axis(bool controlSize, bool forceExpand, float alignment, float offset, float size)
    {
        var slot = LayoutMath.ArrangeAcross(new LayoutSizes(10f, 30f, 0f), 100f, 5f, 5f, alignment, controlSize, forceExpand);

        Assert.Equal(new LayoutSlot(offset, size), slot);
    }

    [Fact]
    public void A_group_asks_for_its_padding_spacing_and_the_sum_of_its_children()
    {
        LayoutSizes[] children = [new(20f, 100f, 0f), new(10f, 50f, 1f)];

        // Along the axis sizes add up: 100 + 50 + 20 padding + 5 spacing is 175. Across it the
        // largest child counts: 100 + 20 is 120.
        Assert.Equal(new LayoutSizes(55f, 175f, 1f), LayoutMath.TotalAlong(children, 20f, 5f, false));
        Assert.Equal(new LayoutSizes(40f, 120f, 1f), LayoutMath.TotalAcross(children, 20f, false));
        // Without children there is no gap to count, so the spacing must not push the total below
        // zero.
        Assert.Equal(new LayoutSizes(0f, 0f, 0f), LayoutMath.TotalAlong([], 0f, 5f, false));
    }

    /// <summary>
    /// Cells repeat every 110 across and 60 down. The flexible case fits three columns because a
    /// fourth would need 430 of the 400. In the centred case the block is 210 by 170, which leaves
    /// margins of 95 and 65.
    /// </summary>
    public static TheoryData<string, GridConstraint, int, GridCorner, LayoutAxis, TextAnchor, string> GridCases => new()
    {
        { "four columns from the upper left", GridConstraint.FixedColumnCount, 4, GridCorner.UpperLeft, LayoutAxis.Horizontal, TextAnchor.UpperLeft, "0,0 110,0 220,0 330,0 0,60" },
        { "flexible count fits three", GridConstraint.Flexible, 0, GridCorner.UpperLeft, LayoutAxis.Horizontal, TextAnchor.UpperLeft, "0,0 110,0 220,0 0,60 110,60" },
        { "columns fill first on the vertical axis", GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, LayoutAxis.Vertical, TextAnchor.UpperLeft, "0,0 0,60 110,0 110,60 220,0" },
        { "upper right mirrors the columns", GridConstraint.FixedColumnCount, 4, GridCorner.UpperRight, LayoutAxis.Horizontal, TextAnchor.UpperLeft, "330,0 220,0 110,0 0,0 330,60" },
        { "lower left mirrors the rows", GridConstraint.FixedColumnCount, 4, GridCorner.LowerLeft, LayoutAxis.Horizontal, TextAnchor.UpperLeft, "0,60 110,60 220,60 330,60 0,0" },
        { "centred block", GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, LayoutAxis.Horizontal, TextAnchor.MiddleCenter, "95,65 205,65 95,125 205,125 95,185" },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_cells_follow_the_constraint_corner_and_axis(
        string name, GridConstraint constraint, int count, GridCorner corner, LayoutAxis axis, TextAnchor alignment, string expected)
    {
        _ = name;
        var offsets = GridLayoutMath.Arrange(5, constraint, count, new Vector2(400f, 300f), Padding.Zero,
            new Vector2(100f, 50f), new Vector2(10f, 10f), corner, axis, alignment);

        Assert.Equal(expected, string.Join(' ', offsets.Select(o => $"{o.X:0},{o.Y:0}")));
    }

    [Fact]
    public void A_grid_prefers_room_for_its_rows_and_columns()
    {
        var size = GridLayoutMath.PreferredSize(9, GridConstraint.FixedColumnCount, 4, 0f, new Padding(20f, 20f, 10f, 10f),
            new Vector2(300f, 200f), new Vector2(10f, 5f));

        // Nine cells in four columns take three rows: 4 * 300 + 3 * 10 + 40 is 1270, and 3 * 200 +
        // 2 * 5 + 20 is 630.
        Assert.Equal(new Vector2(1270f, 630f), size);
    }
}
