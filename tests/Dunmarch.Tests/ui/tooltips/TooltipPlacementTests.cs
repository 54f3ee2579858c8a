/*
 * Checks the arithmetic behind the tooltips through static methods, without a scene or frames:
 * keeping a panel inside the canvas, setting a tooltip beside its target, and turning seconds and
 * damage into text. Positions are measured from the canvas centre with y upwards and refer to a
 * panel's centre.
 */
using System.Numerics;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Tests.UI.Tooltips;

public sealed class TooltipPlacementTests
{
    private static readonly Vector2 Canvas = new(1920f, 1080f);
    private static readonly Vector2 Panel = new(400f, 200f);

    // point | expected anchored position (panel 400×200, border 100, vertical offset 100)
    public static TheoryData<Vector2, Vector2> Points => new()
    {
        { new Vector2(0f, 200f), new Vector2(0f, 100f) },        // upper half: below the point
        { new Vector2(0f, 0f), new Vector2(0f, 100f) },          // on the centre line: above it
        { new Vector2(0f, -200f), new Vector2(0f, -100f) },      // lower half: above it
        { new Vector2(-950f, 0f), new Vector2(-660f, 100f) },    // left edge: 100 units stay free
        { new Vector2(950f, 0f), new Vector2(660f, 100f) },      // right edge
        { new Vector2(0f, 530f), new Vector2(0f, 340f) },        // top edge
        { new Vector2(0f, -530f), new Vector2(0f, -340f) },      // bottom edge
    };

    /// <summary>
    /// The vertical offset is applied first, then the limits. A 400×200 panel with a border of 100
    /// may be centred up to 960 − 100 − 200 = 660 across and 540 − 100 − 100 = 340 up. The point
    /// (0, 530) is lowered to 430 and then held at 340.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void A_panel_goes_off_its_point_and_stays_inside_the_canvas(Vector2 point, Vector2 expected) =>
        Assert.Equal(expected, TooltipPlacement.Clamp(point, Panel, 100f, 100f, Canvas));

    /// <summary>
    /// With half sizes of 1000 and 600 the limits cross: the lower x bound is −960 + 100 + 1000 =
    /// 140 and the upper one −140. The order of the tests therefore decides the result.
    /// </summary>
    [Fact]
    public void A_panel_larger_than_the_canvas_is_clamped_by_testing_the_lower_bound_first() =>
        // x 500 is above the lower bound 140, so the upper bound −140 wins; y −200 is below 160.
        Assert.Equal(new Vector2(-140f, 160f),
            TooltipPlacement.Clamp(new Vector2(500f, -300f), new Vector2(2000f, 1200f), 100f, 100f, Canvas));

    // side | arrow | expected offset (tooltip 300×80 beside a 100×60 target, no gap)
    public static TheoryData<NewTooltip.PositionSide, bool, Vector2> Sides => new()
    {
        { NewTooltip.PositionSide.Up, false, new Vector2(0f, 70f) },
        { NewTooltip.PositionSide.Up, true, new Vector2(0f, 90f) },
        { NewTooltip.PositionSide.Down, false, new Vector2(0f, -70f) },
        { NewTooltip.PositionSide.Left, true, new Vector2(-240f, 0f) },
        { NewTooltip.PositionSide.Right, false, new Vector2(200f, 0f) },
        { NewTooltip.PositionSide.Center, true, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_fitted_tooltip_sits_beside_its_target_with_the_arrow_counted(NewTooltip.PositionSide side, bool arrow, Vector2 expected)
    {
        // Above and below, the arrow's height of 20 counts: 30 + 40 + 20 = 90. At the sides its
        // width of 40 does: 50 + 150 + 40 = 240.
        var arrowSize = arrow ? new Vector2(40f, 20f) : Vector2.Zero;
        Assert.Equal(expected, NewTooltip.FitOffset(new Vector2(300f, 80f), new Vector2(100f, 60f), 0f, arrowSize, side));
    }

    /// <summary>
    /// Hours are padded to two digits but not limited to them, and they do not roll over into days.
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void The_timer_tooltip_formats_whole_seconds_as_hours_minutes_seconds(int seconds, string expected) =>
        Assert.Equal(expected, TooltipTimerViewController.FormatTime(seconds));

    /// <summary>
    /// Damage is divided by the attack speed: 5 / 2 = 2.5 gives 2, while 7 / 2 = 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, "67")]
    [InlineData(5, 2f, "2")]
    [InlineData(7, 2f, "4")]
    public void Damage_per_second_rounds_a_half_to_the_even_neighbour(int damage, float attackSpeed, string expected) =>
        Assert.Equal(expected, TooltipStatsViewController.DamagePerSecond(damage, attackSpeed));
}
