/*
 * Drives a vertical scroll view with simulated drags, wheel turns and direct assignments, and
 * checks where its content comes to rest. The content hangs from its top edge, so its anchored y
 * equals the distance scrolled: 0 at the top and 800 at the bottom. The normalised position runs
 * the other way, from 1 at the top to 0 at the bottom. Drag presses and moves but leaves the
 * pointer down, so a test can look at the held state before it calls Release. Step then lets
 * frames pass for gliding and springing back.
 */
using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

// A 400×400 view over a 400×1200 column whose top starts at the view's top.
public class ScrollRectTests : UiTest
{
    private readonly ScrollRect _scroll;
    private readonly UiRect _content;
    /// <summary>
    /// Positions reported by OnValueChanged, in the order they arrive.
    /// </summary>
    private readonly List<Vector2> _changes = [];

    public ScrollRectTests()
    {
        var view = AddGraphic<Image>("View", CanvasNode, Vector2.Zero, new Vector2(400f, 400f));
        _content = AddRect("Content", view.Node, Vector2.Zero, new Vector2(400f, 1200f));
        // Anchors and pivot move to the top edge while the anchored position stays zero, which
        // lines the content's top up with the view's.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0.5f, 1f);
        _scroll = view.Node.AddComponent(new ScrollRect { Content = _content, Horizontal = false });
        _scroll.OnValueChanged.AddListener(_changes.Add);
        // Lets the view settle for a frame. This must not report a change, since the wheel test
        // expects its own scroll as the first entry in _changes.
        Step();
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 400f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void The_normalised_position_moves_the_content_and_reads_back(float normalized, float contentY)
    {
        // The content hides 1200 - 400 = 800, so y is (1 - normalised) * 800; 0.25 gives 600.
        _scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(contentY, _content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_shorter_than_the_view_reads_one_only_once_it_reaches_below_the_view()
    {
        _content.SizeDelta = new Vector2(400f, 300f);

        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
        // Moved down by 150, the 300-high content ends 450 below the view's top, past the view's
        // lower edge at 400. That is what turns the reading from 0 to 1.
        _content.AnchoredPosition = new Vector2(0f, -150f);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    // Whether a drag would move the content: a nested view hands the drags it cannot follow to the one around it.
    [Theory]
    [InlineData(1f, 1200f, 1f, true)]
    [InlineData(1f, 1200f, -1f, false)]
    [InlineData(0f, 1200f, 1f, false)]
    [InlineData(0f, 1200f, -1f, true)]
    [InlineData(0.5f, 1200f, 1f, true)]
    [InlineData(0.5f, 1200f, -1f, true)]
    [InlineData(1f, 300f, 1f, false)]
    [InlineData(1f, 300f, -1f, false)]
    public void A_drag_can_scroll_only_towards_content_still_hidden(float normalized, float contentHeight, float up, bool scrolls)
    {
        // The height is set before the position, because the normalised value is converted using
        // the hidden length.
        _content.SizeDelta = new Vector2(400f, contentHeight);
        _scroll.VerticalNormalizedPosition = normalized;

        // An upward drag pulls up content from below, so it works at the top (1) and not at the
        // bottom (0); a downward drag is the reverse. At height 300 nothing is hidden and both
        // directions fail.
        Assert.Equal(scrolls, _scroll.CanScroll(new Vector2(0f, up)));
        Assert.False(_scroll.CanScroll(new Vector2(up, 0f)), "a sideways drag on a view that only scrolls up and down");
    }

    [Theory]
    [InlineData(MovementType.Clamped, 0f, 0f)]
    [InlineData(MovementType.Elastic, -100f, -1f)]
    [InlineData(MovementType.Unrestricted, -200f, -200f)]
    public void Pulling_past_the_top_is_refused_resisted_or_free_by_movement_type(MovementType type, float lowestWhileHeld, float highestWhileHeld)
    {
        _scroll.MovementType = type;
        // Without inertia, movement after the release can come only from the spring back to the
        // edge.
        _scroll.Inertia = false;

        Drag(0f, -20f, 0f, -220f);
        // Read while the pointer is still down, since the release lets an elastic view return. The
        // pull is 200 downwards: clamped stays at 0, unrestricted follows to -200 and elastic
        // lands somewhere between -100 and -1.
        var held = _content.AnchoredPosition.Y;
        Release();
        Step(90);

        Assert.InRange(held, lowestWhileHeld, highestWhileHeld);
        Assert.Equal(type == MovementType.Unrestricted ? held : 0f, _content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flick_glides_on_with_inertia_and_slows_to_a_stop(bool inertia)
    {
        _scroll.Inertia = inertia;
        Drag(0f, 0f, 0f, 20f, 0f, 60f, 0f, 100f);
        var atRelease = _content.AnchoredPosition.Y;

        Release();
        // The glide is measured from here and not from atRelease, so movement during the release
        // itself does not pass for gliding.
        var afterRelease = _content.AnchoredPosition.Y;
        Step(10);
        var gliding = _content.AnchoredPosition.Y;
        Step(300);

        Assert.Equal(inertia, gliding > afterRelease + 10f);
        // After 300 more frames the velocity must be exactly zero, not merely small, and the
        // content may not have passed its lower end at 800.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.True(_content.AnchoredPosition.Y >= atRelease);
        Assert.InRange(_content.AnchoredPosition.Y, atRelease, 800f);
    }

    [Fact]
    public void Setting_the_velocity_to_zero_stops_a_glide()
    {
        Drag(0f, 0f, 0f, 40f, 0f, 100f);
        Release();
        // Two frames put the content in mid-glide, so there is a velocity to cancel.
        Step(2);

        _scroll.Velocity = Vector2.Zero;
        var stopped = _content.AnchoredPosition.Y;
        Step(5);

        Assert.Equal(stopped, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_reports_the_new_position()
    {
        // Clamping makes the second, larger scroll stop exactly at the top instead of
        // overshooting.
        _scroll.MovementType = MovementType.Clamped;
        // The pointer has to be over the view for the wheel to reach it.
        MoveTo(0f, 0f);

        Touch.Scroll(-2f);
        Step();
        Touch.Scroll(5f);
        Step();

        Assert.Equal(0f, _content.AnchoredPosition.Y);
        // Two units of wheel move the content by 80, a tenth of the hidden 800, hence 0.9. The
        // five units back would be 200 and are cut off at the top. The horizontal part reads 0, as
        // the content is no wider than the view.
        Assert.Equal(new Vector2(0f, 0.9f), _changes[0]);
        Assert.Equal(new Vector2(0f, 1f), _changes[^1]);
    }

    [Fact]
    public void A_disabled_scroll_view_ignores_drags()
    {
        _scroll.Enabled = false;

        Drag(0f, 0f, 0f, 100f);

        Assert.Equal(0f, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_paging_behaviour_beside_the_scroll_view_hears_its_drags_and_can_snap_the_content()
    {
        var pager = _scroll.Node.AddComponent(new PageSnapper(_scroll, pageHeight: 400f));

        // The drag ends at 250, and 250 / 400 = 0.625 rounds to page 1, so the content should rest
        // at 400.
        Drag(0f, 0f, 0f, 100f, 0f, 250f);
        Release();
        Step(30);

        // One begin is expected although the drag has two moves.
        Assert.Equal(["begin", "end"], pager.Seen);
        Assert.Equal(400f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    /// <summary>
    /// Sits on the same node as the scroll view, records the drag events it receives and moves the
    /// content to the nearest whole page when a drag ends.
    /// </summary>
    private sealed class PageSnapper(ScrollRect scroll, float pageHeight) : Dunmarch.Engine.Core.Behaviour, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Seen { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add("begin");

        public void OnEndDrag(PointerEventData eventData)
        {
            Seen.Add("end");
            // Stops the glide before snapping; velocity left over from the drag would carry the
            // content off the page in the following frames.
            scroll.StopMovement();
            var content = scroll.Content!;
            // An exact half goes to the even page: 200 / 400 gives page 0, 600 / 400 gives page 2.
            var page = MathF.Round(content.AnchoredPosition.Y / pageHeight, MidpointRounding.ToEven);
            content.AnchoredPosition = content.AnchoredPosition with { Y = page * pageHeight };
        }
    }

    /// <summary>
    /// Takes x and y in turn: the first pair is the press and the later pairs are moves. It needs
    /// complete pairs, as an odd count would read past the end of the array. The caller has to
    /// release the pointer.
    /// </summary>
    private void Drag(params float[] points)
    {
        PressAt(points[0], points[1]);
        for (var i = 2; i < points.Length; i += 2)
            MoveTo(points[i], points[i + 1]);
    }
}
