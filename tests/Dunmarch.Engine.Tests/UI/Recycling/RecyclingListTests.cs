/*
 * Runs a recycling list against a data source that the test class implements itself, and checks
 * which cells have views, where they sit and how far the list scrolls. The constructor builds the
 * view, its scroll rect and the list, then reloads once, so each test starts with the top rows
 * shown. On a reload or scroll the list calls back into the class for the cell count, the sizes
 * and the views. Tests steer those answers through _count and _missingIndex, which must be set
 * before the Reload that should see them. Row i starts at 60 + 110 * i, the sum from which the
 * expected positions follow.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;

namespace Dunmarch.Engine.Tests.UI.Recycling;

// A 400-high view over rows of 100 with spacing 10 and 60 of top padding; rows keep 100 of look-ahead.
public class RecyclingListTests : UiTest, IRecyclingListDataSource
{
    private readonly RecyclingList _list;
    /// <summary>
    /// The factory the list uses when it needs a new row; the node must carry a RecyclingCellView,
    /// since that is what the source returns.
    /// </summary>
    private readonly NodeTemplate _row = new("Row", () =>
    {
        var node = new Node("Row", null, new UiRect());
        node.AddComponent<RecyclingCellView>();
        return node;
    });

    /// <summary>
    /// Collects the views handed to the list since construction. A reused view is counted once, so
    /// the size of the set tells how many were really created.
    /// </summary>
    private readonly HashSet<RecyclingCellView> _distinctViews = [];
    private int _count = 50;
    /// <summary>
    /// Data index for which the source returns no view; null means that no cell is missing.
    /// </summary>
    private int? _missingIndex;

    public RecyclingListTests()
    {
        var view = AddGraphic<Image>("View", CanvasNode, Vector2.Zero, new Vector2(400f, 400f));
        // Starts with no size, because the list sets the content's length itself on reload.
        var content = AddRect("Content", view.Node, Vector2.Zero, Vector2.Zero);
        view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = false, MovementType = MovementType.Clamped });
        // Padding takes left, right, top and bottom in that order. The left value of -100 makes
        // the rows wider than the view: 400 + 100 = 500.
        _list = view.Node.AddComponent(new RecyclingList { DataSource = this, Spacing = 10f, Padding = new Padding(-100f, 0f, 60f, 0f) });
        _list.Reload();
    }

    public int GetNumberOfCells(RecyclingList list) => _count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => 100f;

    public RecyclingCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        // Comparing an int with a null int? gives false, so by default no index matches. Returning
        // here also means that no view is taken from the list for the missing cell.
        if (dataIndex == _missingIndex)
            return null;
        var view = list.GetCellView(_row);
        _distinctViews.Add(view);
        return view;
    }

    [Fact]
    public void Only_the_cells_in_view_and_the_look_ahead_have_views()
    {
        // The view ends at 400 and the look-ahead at 500. Row 4 starts exactly at 60 + 4 * 110 =
        // 500 and still counts.
        Assert.Equal((0, 4), (_list.StartDataIndex, _list.EndDataIndex));
        Assert.Equal(5, _list.ActiveCellViews.Count);
        Assert.Equal(60f + (50 * 100f) + (49 * 10f), _list.ScrollRect.Content!.Size.Y);
    }

    [Fact]
    public void Scrolling_reuses_the_views_that_left_the_view()
    {
        // Both jumps are longer than the shown range, so no row stays visible across them and each
        // set of views has to come from the ones just released.
        _list.ScrollPosition = 2000f;
        _list.ScrollPosition = 4000f;

        // Around 4000 the range with look-ahead is 3900 to 4500. Rows 34 (3800 to 3900) to 40
        // (4460 to 4560) touch it, which makes seven. The five views from the first reload are
        // among them, so seven distinct views in all proves the reuse.
        Assert.Equal(7, _list.ActiveCellViews.Count);
        Assert.Equal(7, _distinctViews.Count);
        Assert.All(_list.ActiveCellViews, v => Assert.True(v.Node.ActiveSelf && v.IsShown));
    }

    [Fact]
    public void Shown_cells_sit_at_their_offsets_inside_the_padding()
    {
        var first = _list.ActiveCellViews.Single(v => v.DataIndex == 1);
        var rect = (UiRect)first.Transform;

        // Row 1 starts 60 + 110 = 170 below the content's top. With y pointing up, its upper edge
        // is at -170 and its lower edge at -270.
        Assert.Equal(new Vector2(-100f, -270f), rect.OffsetMin);
        Assert.Equal(new Vector2(0f, -170f), rect.OffsetMax);
        Assert.Equal(500f, rect.Size.X);
    }

    /// <summary>
    /// The share is taken of the scrollable distance, not of the full length: 5550 of content less
    /// the 400 view leaves 5150, and half of that is 2575.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5150f)]
    [InlineData(0.5f, 2575f)]
    public void Reload_puts_the_list_at_the_given_share_of_its_length(float factor, float position)
    {
        _list.ScrollPosition = 1000f;

        _list.Reload(factor);

        Assert.Equal(position, _list.ScrollPosition, 2);
    }

    [Fact]
    public void Reload_with_the_current_normalised_position_keeps_the_place()
    {
        _list.ScrollPosition = 1234f;

        _list.Reload(_list.NormalizedScrollPosition);

        Assert.Equal(1234f, _list.ScrollPosition, 2);
    }

    /// <summary>
    /// Row 20 starts at 60 + 20 * 110 = 2260, and row 0 at 60, so jumping there scrolls the top
    /// padding away. Row 49 would start at 5450, past the end at 5150, so the position stops there.
    /// Index 500 lies beyond the data and ends up at the last row.
    /// </summary>
    [Theory]
    [InlineData(20, 2260f)]
    [InlineData(0, 60f)]
    [InlineData(49, 5150f)]
    [InlineData(500, 5150f)]
    public void Jumping_to_a_cell_scrolls_at_once_as_far_as_the_list_allows(int dataIndex, float position)
    {
        _list.JumpToDataIndex(dataIndex);

        Assert.Equal(position, _list.ScrollPosition, 2);
        Assert.Contains(_list.ActiveCellViews, v => v.DataIndex == Math.Min(dataIndex, 49));
    }

    [Fact]
    public void A_cell_without_a_view_stays_empty_and_the_others_still_show()
    {
        _missingIndex = 2;
        _count = 10;

        _list.Reload();

        Assert.DoesNotContain(_list.ActiveCellViews, v => v.DataIndex == 2);
        // The gap is not filled by another row: the range still ends at 4. Sorting first keeps the
        // check free of the order in which the list holds its views.
        Assert.Equal([0, 1, 3, 4], _list.ActiveCellViews.Select(v => v.DataIndex).Order());
    }

    [Fact]
    public void Dragging_the_scroll_view_updates_the_shown_cells()
    {
        // The pointer travels 340 upwards in total. The check asks for more than 300 and not for
        // an exact place, and nothing here touches the list directly, so the scroll rect has to
        // pass the movement on.
        PressAt(0f, -150f);
        MoveTo(0f, -100f);
        MoveTo(0f, 150f);
        MoveTo(0f, 190f);
        Release();

        Assert.True(_list.ScrollPosition > 300f);
        Assert.True(_list.StartDataIndex >= 2);
    }

    [Fact]
    public void A_horizontal_list_runs_left_to_right_inside_its_padding()
    {
        var view = AddGraphic<Image>("Strip", CanvasNode, new Vector2(0f, 300f), new Vector2(500f, 200f));
        var content = AddRect("StripContent", view.Node, Vector2.Zero, Vector2.Zero);
        view.Node.AddComponent(new ScrollRect { Content = content, Vertical = false, MovementType = MovementType.Clamped });
        var strip = view.Node.AddComponent(new RecyclingList
        {
            DataSource = this, Orientation = LayoutAxis.Horizontal, Spacing = 10f, Padding = new Padding(20f, 0f, 5f, 5f), LookAhead = 0f,
        });
        // Both lists share this source, so the count is lowered before the strip's reload asks for
        // it.
        _count = 20;

        strip.Reload();
        strip.JumpToDataIndex(3);

        var third = (UiRect)strip.ActiveCellViews.Single(v => v.DataIndex == 3).Transform;
        // Cell 3 starts at 20 + 3 * 110 = 350. With no look-ahead the strip shows 350 to 850,
        // which leaves out cell 2 (ending at 340) and cell 8 (starting at 900). The height is 200
        // less 5 of padding above and below.
        Assert.Equal(350f, strip.ScrollPosition);
        Assert.Equal(view.Rect.GetWorldRect().XMin, third.GetWorldRect().XMin, 3);
        Assert.Equal(190f, third.Size.Y);
        Assert.Equal((3, 7), (strip.StartDataIndex, strip.EndDataIndex));
    }
}
