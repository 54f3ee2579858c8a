/*
 * Builds a ScrollSnapRect from plain nodes and drives it by direct calls, without touches or a
 * view manager. Build makes the pane and its pages, Drag plays a swipe, and Glide steps the
 * component until it rests; tests then compare CurrentPage and the content's position with
 * PagePositions. Time has two sources: swipes are timed by _now, which Drag advances, while glides
 * move by the frame time passed to Step.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI;

/// <summary>The paged snap scroll view: page placement, swipes, glides and the guards of its moves.</summary>
public sealed class ScrollSnapRectTests : IDisposable
{
    private readonly TestScene _scene = new();
    private float _now;

    public void Dispose() => GameState.Current.Reset();

    [Theory]
    [InlineData(true, 3000f, 0f, 1500f, 0f)]
    [InlineData(false, 0f, 3000f, 0f, 1500f)]
    public void Three_pages_of_1000_make_a_3000_container_with_the_pages_side_by_side(bool horizontal, float width, float height, float x, float y)
    {
        var snap = Build(3, pageSize: 1000f, horizontal: horizontal);
        var container = Container(snap);
        // Read before SetPagePositions, which moves the container to half its own length; at this
        // point it still stands on the first page.
        var shown = container.AnchoredPosition;

        snap.SetPagePositions();

        Assert.Equal(new Vector2(width, height), container.SizeDelta);
        Assert.Equal(new Vector2(x, y), container.AnchoredPosition);
        // Pages run left to right but top to bottom, so x rises while y falls. The page positions
        // are the negatives, because the content has to move against a page's offset to bring it
        // into view.
        var along = horizontal ? new[] { -1000f, 0f, 1000f } : [1000f, 0f, -1000f];
        Assert.Equal(along, Pages(snap).Select(p => horizontal ? p.AnchoredPosition.X : p.AnchoredPosition.Y));
        Assert.Equal(along.Select(v => -v), snap.PagePositions.Select(p => horizontal ? p.X : p.Y));
        Assert.Equal(snap.PagePositions[0], shown);
    }

    // A drag from page 1 of three 1080-unit pages: how far the content moved towards the next page, how long
    // after its first drag event it ended, and the page the content then glides to.
    [Theory]
    [InlineData(150f, 0.2f, 2)]
    [InlineData(150f, 0.5f, 1)]
    [InlineData(-150f, 0.2f, 0)]
    [InlineData(90f, 0.2f, 1)]
    [InlineData(700f, 0.5f, 2)]
    [InlineData(1080f, 0.2f, 2)]
    [InlineData(1200f, 0.2f, 2)]
    public void A_fast_short_swipe_moves_one_page_and_any_other_drag_settles_on_the_nearest_page(float towardsNext, float seconds, int page)
    {
        var snap = Build(3, pageSize: 1080f);
        snap.SetPage(1);

        // With pages of 1080, half way is 540. 150 in 0.2 s is a swipe and goes on a page, but in
        // 0.5 s it falls back. 90 is too short for a swipe, 700 is past half way, and 1080 or 1200
        // in 0.2 s settle on page 2 rather than going one further.
        Drag(snap, towardsNext, seconds);
        Glide(snap);

        Assert.Equal(page, snap.CurrentPage);
        Assert.Equal(snap.PagePositions[page], Container(snap).AnchoredPosition);
    }

    [Fact]
    public void A_fast_swipe_on_the_last_page_stays_on_it()
    {
        var snap = Build(3, pageSize: 1080f);
        snap.SetPage(2);

        // The same move would turn the page elsewhere, but from page 2 of three there is no next
        // one.
        Drag(snap, 150f, 0.1f);
        Glide(snap);

        Assert.Equal(2, snap.CurrentPage);
    }

    // A page asked for below 1 (none) shows the starting page.
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void Recalculate_shows_the_page_asked_for_or_the_starting_page(int asked, int shown)
    {
        var snap = Build(3, startingPage: 1);

        // 7 is beyond the last page and ends on 2. Asking for 0 gives page 1 here, since the
        // starting page wins over the first one.
        snap.Recalculate(asked);

        Assert.Equal(shown, snap.CurrentPage);
        Assert.Equal(snap.PagePositions[shown], Container(snap).AnchoredPosition);
    }

    [Fact]
    public void A_glide_covers_ten_times_the_frame_time_of_the_way_each_frame_and_ends_exactly_on_the_page()
    {
        var snap = Build(3, pageSize: 1000f);

        snap.NextScreen();
        // 0.05 s times ten is half the way, so the content goes from 1000 to 500 on its way to
        // page 1 at 0.
        snap.Step(0.05f);
        var afterOne = Container(snap).AnchoredPosition.X;
        Glide(snap);

        Assert.Equal(1000f - (0.5f * 1000f), afterOne, 3);
        // Compared without tolerance: covering a share of the remaining way would never quite
        // arrive, so the glide has to set the final position itself.
        Assert.Equal(0f, Container(snap).AnchoredPosition.X);
        Assert.False(snap.IsGliding);
    }

    [Fact]
    public void A_jump_made_during_a_glide_stays()
    {
        var snap = Build(3, pageSize: 1000f);
        snap.GoToScreen(2);
        snap.Step(0.02f);

        // The jump must also cancel the glide, or the steps below would carry the content on to
        // page 2.
        snap.SetPage(0);
        Glide(snap);

        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(snap.PagePositions[0], Container(snap).AnchoredPosition);
    }

    /// <summary>
    /// 0 is the page already shown; -1 and 3 lie just outside the valid range of 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(3)]
    public void GoToScreen_ignores_the_current_page_and_pages_that_do_not_exist(int page)
    {
        var snap = Build(3);

        snap.GoToScreen(page);

        Assert.False(snap.IsGliding);
        Assert.Equal(0, snap.CurrentPage);
    }

    [Fact]
    public void Rebuilding_the_pages_again_and_again_leaves_one_press_of_next_moving_one_page()
    {
        var next = new Node("Next", _scene.Add("Buttons"), new UiRect()).AddComponent<UIButton>();
        var snap = Build(3, next: next);
        // Build has already calculated the pages once. If each pass added another click listener,
        // the single press below would move several pages.
        snap.Recalculate(0);
        snap.Recalculate(0);

        next.OnClick.Invoke();
        Glide(snap);

        Assert.Equal(1, snap.CurrentPage);
    }

    [Fact]
    public void Inactive_children_are_neither_pages_nor_moved()
    {
        var snap = Build(3, pageSize: 1000f, extraInactive: true);

        Assert.Equal(3, snap.PageCount);
        // The hidden node sits between the first two pages and must keep the position Build gave
        // it. The default fallback cannot equal that position, so a wrong transform type fails
        // too.
        Assert.Equal(new Vector2(12f, 34f), Container(snap).Node.Children.Single(c => !c.ActiveSelf).Transform is UiRect r ? r.AnchoredPosition : default);
    }

    [Fact]
    public void A_view_without_pages_keeps_its_content_where_it_is()
    {
        var snap = Build(0);

        // With no pages, each of these calls has no valid target and must pass without an
        // exception or a change of page.
        snap.SetPage(1);
        snap.NextScreen();
        snap.GoToScreen(0);
        Drag(snap, 150f, 0.1f);
        Glide(snap);

        Assert.Equal(0, snap.PageCount);
        Assert.Equal(0, snap.CurrentPage);
    }

    [Fact]
    public void The_page_change_callback_follows_the_page_on_show_as_the_content_passes_half_way()
    {
        var snap = Build(3, pageSize: 1000f);
        var shown = new List<int>();
        snap.OnPageSwitch(shown.Add);

        // On the way from page 0 to page 2 the content passes page 1, so the callback reports 1
        // and then 2, not just the target.
        snap.GoToScreen(2);
        Glide(snap);

        Assert.Equal([1, 2], shown);
    }

    /// <summary>
    /// The pane's own size sets the page size, and the page nodes get none here. Recalculate is
    /// called at the end to lay the pages out, so callers receive a view ready for use.
    /// </summary>
    private ScrollSnapRect Build(int pages, float pageSize = 1000f, bool horizontal = true, int startingPage = 0, UIButton? next = null, bool extraInactive = false)
    {
        var view = new Node("Pane", _scene.Add("Canvas"), new UiRect());
        var rect = (UiRect)view.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(pageSize, pageSize);
        var content = new Node("Content", view, new UiRect());
        for (var i = 0; i < pages; i++)
        {
            new Node("Page" + i, content, new UiRect());
            if (extraInactive && i == 0)
            {
                var hidden = new Node("Hidden", content, new UiRect());
                ((UiRect)hidden.Transform).AnchoredPosition = new Vector2(12f, 34f);
                hidden.SetActive(false);
            }
        }
        view.AddComponent(new ScrollRect { Content = (UiRect)content.Transform, Horizontal = horizontal, Vertical = !horizontal });
        var snap = view.AddComponent(new ScrollSnapRect { StartingPage = startingPage, NextButton = next, UnscaledTime = () => _now });
        snap.Recalculate();
        return snap;
    }

    private static UiRect Container(ScrollSnapRect snap) => snap.GetComponent<ScrollRect>()!.Content!;

    private static IEnumerable<UiRect> Pages(ScrollSnapRect snap) =>
        Container(snap).Node.Children.Where(c => c.ActiveSelf).Select(c => (UiRect)c.Transform);

    /// <summary>
    /// The time is advanced after the first OnDrag, from which the swipe is timed. The content is
    /// then moved by hand, towards negative x or positive y for the next page, before OnEndDrag
    /// picks the page to settle on.
    /// </summary>
    private void Drag(ScrollSnapRect snap, float towardsNext, float seconds)
    {
        var data = new PointerEventData(null!);
        var container = Container(snap);
        snap.OnBeginDrag(data);
        snap.OnDrag(data);
        _now += seconds;
        container.AnchoredPosition += snap.IsHorizontal ? new Vector2(-towardsNext, 0f) : new Vector2(0f, towardsNext);
        snap.OnDrag(data);
        snap.OnEndDrag(data);
    }

    private static void Glide(ScrollSnapRect snap)
    {
        // The limit of 600 steps, ten seconds of glide, lets a glide that never ends fail in the
        // assertions instead of hanging the run.
        for (var i = 0; i < 600 && snap.IsGliding; i++)
            snap.Step(1f / 60f);
    }
}
