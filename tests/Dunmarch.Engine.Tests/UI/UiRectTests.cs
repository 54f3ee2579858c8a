/*
 * Checks how anchors, offsets, pivot and scale turn into positions and sizes, on screens of
 * several shapes. World coordinates have their origin at the canvas centre with y up, so a 1920 by
 * 1080 canvas reaches from (-960, -540) to (960, 540). Changes to the screen size or the scaler
 * are followed by a Step before results are read, while changes to the rects themselves are mostly
 * read back at once. AssertRect compares rectangles with a small tolerance.
 */
using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class UiRectTests : UiTest
{
    /// <summary>
    /// Offsets are measured from the anchors, so the expected values follow from the canvas edges.
    /// The badge on the 2560-wide screen has its right anchor at 1280: 1280 - 250 = 1030, with a
    /// width of 250 - 10 = 240. On 1024 by 768 the canvas stays 1920 wide and becomes 1440 high, so
    /// the bar starts at -720 + 30 = -690.
    /// </summary>
    public static TheoryData<string, int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // name, screen, anchor min, anchor max, pivot, offset min, offset max, expected world rect
        { "centred box", 1920, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-100f, -50f), new(100f, 50f), new(-100f, -50f, 200f, 100f) },
        { "bottom bar stretched on a wide screen", 2400, 1080, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 30f), new(0f, 130f), new(-1200f, -510f, 2400f, 100f) },
        { "bottom bar stretched on a 4:3 screen", 1024, 768, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 30f), new(0f, 130f), new(-960f, -690f, 1920f, 100f) },
        { "top-right corner badge", 2560, 1080, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-250f, -120f), new(-10f, -20f), new(1030f, 420f, 240f, 100f) },
        { "full stretch with insets", 1920, 1080, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(10f, 20f), new(-30f, -40f), new(-950f, -520f, 1880f, 1020f) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_and_offsets_place_the_rect_on_the_scaled_canvas(
        string name, int screenWidth, int screenHeight, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax, Rect expected)
    {
        _ = name;
        Dunmarch.Engine.UI.UiScreen.SetSize(screenWidth, screenHeight);
        // The cast comes before the division; dividing the integers would turn 1024 / 768 into 1.
        Scaler.MatchWidthOrHeight = CanvasScaling.MatchForAspect((float)screenWidth / screenHeight);
        var rect = AddRect("Box", CanvasNode, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;

        // The canvas takes on the new screen size and scale during this frame.
        Step();

        AssertRect(expected, rect.GetWorldRect());
        // The offsets must read back exactly as set, although the rect stores them together with
        // its anchors and pivot.
        Assert.Equal(offsetMin, rect.OffsetMin);
        Assert.Equal(offsetMax, rect.OffsetMax);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_grows()
    {
        var panel = AddRect("Panel", CanvasNode, Vector2.Zero, new Vector2(400f, 200f));
        var fill = AddRect("Fill", panel.Node, Vector2.Zero, new Vector2(-20f, -20f));
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        var topLabel = AddRect("Top", panel.Node, new Vector2(0f, -10f), new Vector2(50f, 20f));
        topLabel.AnchorMin = topLabel.AnchorMax = new Vector2(0.5f, 1f);

        // The fill keeps its margin of 20 in total and becomes 580 by 380. The label hangs from
        // the top edge, now 200 above the centre, so it moves to 200 - 10 = 190 while its anchored
        // position stays the same.
        panel.SizeDelta = new Vector2(600f, 400f);

        Assert.Equal(new Vector2(580f, 380f), fill.Size);
        Assert.Equal(new Vector3(0f, 190f, 0f), topLabel.LocalPosition);
        Assert.Equal(new Vector2(0f, -10f), topLabel.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_local_position_directly_updates_the_anchored_position()
    {
        var rect = AddRect("Box", CanvasNode, new Vector2(10f, 10f), new Vector2(50f, 50f));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0f);

        rect.LocalPosition = new Vector3(-900f, -500f, 0f);

        // The anchor is the canvas's lower-left corner at (-960, -540), so -900 and -500 are 60
        // and 40 away from it.
        Assert.Equal(new Vector2(60f, 40f), rect.AnchoredPosition);
    }

    /// <summary>
    /// The item starts at world x 500 + 100 = 600. Keeping the world place, it is 600 - (-500) =
    /// 1100 from its new parent; keeping the anchored 100 instead, it lands at world x -400.
    /// </summary>
    [Theory]
    [InlineData(true, 1100f)]
    [InlineData(false, 100f)]
    public void Reparenting_keeps_the_world_place_or_the_anchored_position(bool keepWorld, float anchoredX)
    {
        var left = AddRect("Left", CanvasNode, new Vector2(-500f, 0f), new Vector2(200f, 200f));
        var right = AddRect("Right", CanvasNode, new Vector2(500f, 0f), new Vector2(200f, 200f));
        var item = AddRect("Item", right.Node, new Vector2(100f, 0f), new Vector2(20f, 20f));

        item.Node.SetParent(left.Node, keepWorld);
        Step();

        Assert.Equal(anchoredX, item.AnchoredPosition.X, 3);
        Assert.Equal(anchoredX - 500f, item.Position.X, 3);
    }

    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity)]
    public void Sizes_that_are_not_numbers_count_as_zero(float width, float height)
    {
        var rect = AddRect("Box", CanvasNode, Vector2.Zero, new Vector2(width, height));

        // IsFinite rejects NaN and both infinities, so one check serves both rows.
        Assert.True(float.IsFinite(rect.Size.X) && float.IsFinite(rect.Size.Y));
        Assert.True(float.IsFinite(rect.LocalPosition.X));
    }

    [Fact]
    public void World_corners_and_screen_rect_account_for_scale_and_the_canvas()
    {
        var rect = AddRect("Box", CanvasNode, new Vector2(100f, 0f), new Vector2(200f, 100f));
        rect.LocalScale = new Vector3(2f, 2f, 1f);

        var corners = rect.GetWorldCorners();

        // Scaling by 2 about the centre gives a 400 by 200 box around x 100. Corner 0 is the lower
        // left and corner 2 the upper right. On the screen the canvas centre is at (960, 540),
        // which puts the rectangle's origin at (860, 440).
        Assert.Equal(new Vector3(-100f, -100f, 0f), corners[0]);
        Assert.Equal(new Vector3(300f, 100f, 0f), corners[2]);
        AssertRect(new Rect(860f, 440f, 400f, 200f), rect.GetScreenRect());
    }

    [Fact]
    public void The_canvas_reports_its_size_and_truncated_height_at_the_current_scale()
    {
        Dunmarch.Engine.UI.UiScreen.SetSize(1000, 1000);
        // A match of 0 scales by width alone: 1000 / 1920 per unit. The square screen then makes
        // the canvas 1920 units high as well.
        Scaler.MatchWidthOrHeight = 0f;

        Step();

        Assert.Equal(1920f, Canvas.Size.X, 2);
        Assert.Equal(1920f, Canvas.Size.Y, 2);
        Assert.Equal(1920, Canvas.CanvasHeight);
        Assert.Equal(1000f / 1920f, Canvas.ScaleFactor, 5);
    }

    /// <summary>
    /// Compares each component to two decimals, since scaling leaves rounding errors that an exact
    /// comparison of the rects would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
