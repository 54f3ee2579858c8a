/*
 * Runs layout groups, size fitters and layout elements on real nodes and checks the rectangles
 * they produce. A test builds a small tree under the canvas node, then lets a Step, or one forced
 * rebuild, carry out the layout before sizes are read. Later changes such as hiding a row, adding
 * cells or replacing text need another Step before they show. World positions are measured from
 * the canvas centre with y pointing up.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Tests.Text;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;

namespace Dunmarch.Engine.Tests.UI.Layout;

public class LayoutGroupTests : UiTest
{
    [Fact]
    public void A_vertical_group_stacks_active_children_from_the_top_and_reflows_when_one_is_hidden()
    {
        var list = AddRect("List", CanvasNode, Vector2.Zero, new Vector2(300f, 600f));
        list.Node.AddComponent(new VerticalLayoutGroup { Spacing = 10f, Padding = new Padding(0f, 0f, 20f, 0f), ChildForceExpandHeight = false });
        var rows = Enumerable.Range(0, 3).Select(i => AddRect($"Row{i}", list.Node, Vector2.Zero, new Vector2(100f, 50f))).ToArray();

        // The list's top edge is at 300. Less 20 of top padding, the first row starts at 280, and
        // each next one is 60 lower: 50 of height plus 10 of spacing.
        Step();
        var before = rows.Select(r => r.GetWorldRect().YMax).ToArray();
        rows[0].Node.SetActive(false);
        Step();

        Assert.Equal([280f, 220f, 160f], before);
        // With the first row hidden, the other two move up into its slots without leaving a gap.
        Assert.Equal([280f, 220f], rows.Skip(1).Select(r => r.GetWorldRect().YMax));
    }

    [Fact]
    public void A_horizontal_group_that_controls_sizes_shares_the_width_by_flexible_weight()
    {
        var bar = AddRect("Bar", CanvasNode, Vector2.Zero, new Vector2(600f, 100f));
        bar.Node.AddComponent(new HorizontalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = false });
        var fixedCell = AddRect("Fixed", bar.Node, Vector2.Zero, Vector2.Zero);
        fixedCell.Node.AddComponent(new LayoutElement { PreferredWidth = 200f });
        var grow = AddRect("Grow", bar.Node, Vector2.Zero, Vector2.Zero);
        grow.Node.AddComponent(new LayoutElement { FlexibleWidth = 1f });
        // This child asks to be left out, so it takes no share of the width and keeps the position
        // given here.
        var ignored = AddRect("Ignored", bar.Node, new Vector2(5f, 5f), new Vector2(10f, 10f));
        ignored.Node.AddComponent(new LayoutElement { IgnoreLayout = true });

        Step();

        // The fixed cell gets its preferred 200 of the 600, and the only flexible child takes the
        // remaining 400.
        Assert.Equal(new Vector2(200f, 100f), fixedCell.Size);
        Assert.Equal(new Vector2(400f, 100f), grow.Size);
        Assert.Equal(-300f, fixedCell.GetWorldRect().XMin);
        Assert.Equal(new Vector2(5f, 5f), ignored.AnchoredPosition);
    }

    [Fact]
    public void A_grid_with_a_content_size_fitter_grows_with_its_children()
    {
        var content = AddRect("Content", CanvasNode, Vector2.Zero, new Vector2(0f, 0f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.Node.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(300f, 200f), Spacing = new Vector2(10f, 10f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 4,
        });
        // The fitter copies the grid's preferred size to the node, which starts at zero. Four
        // columns need 4 * 300 + 3 * 10 = 1230, and six cells make two rows, 2 * 200 + 10 = 410.
        content.Node.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < 6; i++)
            AddRect($"Cell{i}", content.Node, Vector2.Zero, Vector2.Zero);

        Step();
        // The size has to be read before the next cells arrive; nine cells need a third row, which
        // raises the height to 620.
        var size = content.Size;
        AddRect("Cell6", content.Node, Vector2.Zero, Vector2.Zero);
        AddRect("Cell7", content.Node, Vector2.Zero, Vector2.Zero);
        AddRect("Cell8", content.Node, Vector2.Zero, Vector2.Zero);
        Step();

        Assert.Equal(new Vector2(1230f, 410f), size);
        Assert.Equal(new Vector2(1230f, 620f), content.Size);
    }

    [Fact]
    public void Sizes_can_be_read_right_after_an_immediate_rebuild()
    {
        var content = AddRect("Content", CanvasNode, Vector2.Zero, Vector2.Zero);
        content.Node.AddComponent(new HorizontalLayoutGroup { Spacing = 20f, ChildForceExpandWidth = false });
        content.Node.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        for (var i = 0; i < 3; i++)
            AddRect($"Item{i}", content.Node, Vector2.Zero, new Vector2(300f, 100f));

        // No frame is stepped here, so the width must come from this call alone: 3 * 300 + 2 * 20
        // = 940.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        Assert.Equal(940f, content.Size.X);
    }

    [Fact]
    public void A_text_with_a_fitter_takes_its_preferred_size_and_reports_the_resize()
    {
        var library = new FontLibrary();
        library.Add(FakeFontSource.Latin());
        var label = AddGraphic<UiText>("Label", CanvasNode, Vector2.Zero, new Vector2(0f, 0f));
        label.Library = library;
        label.FontSize = 20f;
        label.Text = "<b>hello</b> world";
        label.Node.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // The count is never reset, so the single expected callback covers all three steps.
        var probe = label.Node.AddComponent<ResizeProbe>();

        Step();
        Step();
        label.Text = "hi";
        Step();

        Assert.Equal(new Vector2(20f, 24f), label.Rect.Size);
        Assert.Equal(1, probe.Count);
    }

    private sealed class ResizeProbe : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnRectDimensionsChanged() => Count++;
    }
}
