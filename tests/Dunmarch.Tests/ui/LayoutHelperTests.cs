/*
 * Covers the small layout helpers: switching off needless scrolling, centring an item, hiding a
 * deselected panel, moving side elements on wide screens and clipping particles to a list. The
 * list tests share List, which builds a scroll pane with a masked viewport and content of a chosen
 * height. Helpers that work over time are given frames with Step before the result is read, while
 * those that act on being added are read at once.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Tests.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class LayoutHelperTests : UiTestBase
{
    /// <summary>
    /// The viewport is 600 by 1000 and the content hangs from its top edge, so the list can scroll
    /// by contentHeight minus 1000: 2000 units for a content of 3000, and nothing for 900.
    /// </summary>
    private (ScrollRect Pane, UiRect Content) List(float contentHeight, bool horizontal = false)
    {
        var pane = Place("List", 0f, 0f, 600f, 1000f);
        var viewport = WidgetKit.Rect("Viewport", pane, new Vector2(0.5f, 0.5f), new Vector2(600f, 1000f), Vector2.Zero);
        viewport.AddComponent<RectMask>();
        var content = WidgetKit.Rect("Content", viewport, new Vector2(0.5f, 1f), new Vector2(600f, contentHeight), Vector2.Zero);
        ((UiRect)content.Transform).Pivot = new Vector2(0.5f, 1f);
        var scroll = pane.AddComponent(new ScrollRect
        {
            Content = (UiRect)content.Transform, Viewport = (UiRect)viewport.Transform, Horizontal = horizontal, Vertical = true,
            MovementType = MovementType.Clamped,
        });
        return (scroll, (UiRect)content.Transform);
    }

    [Fact]
    public void Scrolling_switches_off_while_the_content_fits_and_on_again_as_soon_as_it_outgrows_the_viewport()
    {
        var (pane, content) = List(900f);
        pane.Node.AddComponent<DisableScrollIfContentFits>();
        Step();
        Assert.False(pane.Vertical);

        // One unit more than the viewport's 1000 is enough to bring scrolling back, and only on
        // the vertical axis.
        content.SizeDelta = new Vector2(600f, 1001f);
        Step();

        Assert.True(pane.Vertical);
        Assert.False(pane.Horizontal);
    }

    [Fact]
    public void Centring_an_item_in_a_list_whose_content_fits_leaves_the_position_a_number()
    {
        // Content of 800 in a viewport of 1000 leaves no distance to scroll, so a position worked
        // out as a share of that distance would divide by something useless.
        var (pane, content) = List(800f);
        var item = WidgetKit.Rect("Item", content.Node, new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -700f));
        var ensure = pane.Node.AddComponent<PaneEnsureVisible>();
        var before = pane.NormalizedPosition;

        ensure.CenterOnItem((UiRect)item.Transform);
        Step(40);

        Assert.Equal(before, pane.NormalizedPosition);
    }

    [Fact]
    public void Centring_aims_at_the_first_mask_below_before_any_rectangular_clip()
    {
        var (pane, content) = List(3000f);
        var soft = WidgetKit.Rect("Soft", content.Node, new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero);
        // The soft mask is inactive and lies deeper than the viewport's RectMask, and it must
        // still be the one chosen. The second list has no such mask and falls back to its
        // viewport.
        soft.SetActive(false);
        soft.AddComponent<SoftMask>();
        var withMask = pane.Node.AddComponent<PaneEnsureVisible>();

        Assert.Same(soft.Transform, withMask.MaskTransform);
        var (clippedOnly, _) = List(3000f);
        Assert.Same(clippedOnly.Viewport, clippedOnly.Node.AddComponent<PaneEnsureVisible>().MaskTransform);
    }

    [Fact]
    public void A_second_centring_runs_beside_the_first_and_the_list_ends_on_the_second_item_clamped()
    {
        var (pane, content) = List(3000f);
        // Centring this item would need a scroll of 2950 - 500 = 2450, beyond the 2000 there is,
        // so its target has to be clamped to the bottom.
        var near = WidgetKit.Rect("Near", content.Node, new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -2950f));
        var far = WidgetKit.Rect("Far", content.Node, new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -1500f));
        var ensure = pane.Node.AddComponent<PaneEnsureVisible>();
        pane.VerticalNormalizedPosition = 1f;
        Step();

        ensure.CenterOnItem((UiRect)near.Transform);
        Step(5);
        // Started five frames into the first centring. The item at 1500 needs a scroll of 1500 -
        // 500 = 1000 out of 2000, hence the 0.5 expected below.
        ensure.CenterOnItem((UiRect)far.Transform);
        Step(40);

        Assert.Equal(0.5f, pane.VerticalNormalizedPosition, 0.02f);
        Assert.InRange(pane.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void A_deselected_panel_logs_its_error_line_and_is_off_after_the_fade()
    {
        var panel = Place("Menu", 0f, 0f, 300f, 300f);
        panel.AddComponent<Image>();
        panel.AddComponent<HideOnDeselect>();
        Step();

        EventSystem.Current.SetSelected(null);
        Step(14);

        Assert.Equal(["OnDeselect"], Log.Errors);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// At a height of 1080, sixteen by nine is 1920 wide; 2340 adds 420, so each side moves by 210.
    /// The narrower 1024 by 768 gives 0 and not a negative offset.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 210f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1024, 768, 0f)]
    public void Side_elements_move_by_half_the_canvas_width_a_screen_adds_beyond_sixteen_by_nine(int width, int height, float offset)
    {
        // Must come before the components are added, because their result is read without a frame
        // in between.
        UiScreen.SetSize(width, height);
        var left = Place("Left", -800f, 0f, 100f, 100f);
        left.AddComponent(new AnchorForAllResolutions { Side = SideOfScreen.LEFT });
        var barRect = new UiRect();
        var bar = new Node("Bar", CanvasNode, barRect);
        // Anchored to the whole canvas with no extra size, both offsets start at zero, so what is
        // read below is just the widening.
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = Vector2.One;
        barRect.SizeDelta = Vector2.Zero;
        bar.AddComponent(new StretchForAllResolutions { Side = SideOfScreen.BOTH });

        Assert.Equal(offset, AnchorForAllResolutions.SideOffset((float)width / height), 2);
        Assert.Equal(-800f - offset, ((UiRect)left.Transform).AnchoredPosition.X, 2);
        Assert.Equal(new Vector2(-offset, 0f), barRect.OffsetMin);
        Assert.Equal(new Vector2(offset, 0f), barRect.OffsetMax);
    }

    [Fact]
    public void A_particle_effect_in_a_list_is_cut_at_the_list_mask_while_it_scrolls_and_shown_whole_when_clipping_is_off()
    {
        var (pane, content) = List(3000f);
        var spark = WidgetKit.Rect("Spark", content.Node, new Vector2(0.5f, 1f), new Vector2(100f, 100f), new Vector2(0f, -200f));
        var particles = spark.AddComponent<Dunmarch.Engine.Particles.UiParticles>();
        var clip = spark.AddComponent<ParticleClip>();
        var mask = (UiRect)pane.Viewport!;
        var corners = mask.GetWorldCorners();

        // Corners 0 and 2 are diagonal opposites and serve as the minimum and maximum of the
        // expected rectangle.
        Assert.Equal(Dunmarch.Engine.UI.Rect.FromMinMax(new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y)), particles.ClipRect);

        pane.VerticalNormalizedPosition = 0.3f;
        Assert.NotNull(particles.ClipRect);
        clip.EnableClipping(false);
        // Clipping off means no rectangle at all; an empty one would hide the whole effect.
        Assert.Null(particles.ClipRect);
    }

    [Fact]
    public void A_particle_effect_outside_any_list_writes_nothing()
    {
        var spark = Place("Spark", 0f, 0f, 100f, 100f);
        var particles = spark.AddComponent<Dunmarch.Engine.Particles.UiParticles>();
        spark.AddComponent<ParticleClip>();

        Assert.True(particles.PropertyBlock.IsEmpty);
    }
}
