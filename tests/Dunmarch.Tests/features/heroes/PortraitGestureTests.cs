/*
 * Checks how a touch on a hero portrait is read as a scroll, a side drag or nothing, and how
 * portraits show rarity and are spaced in a row. A PortraitGesture is driven by Start with the
 * touch position and two block flags, then Resume with each later position, then End; it keeps its
 * state between these calls. The remaining tests call static helpers of UnitPortraitNew and
 * UnitPortraitRowNew with plain values.
 */
using System.Numerics;
using Dunmarch.Features.Heroes;

namespace Dunmarch.Tests.Features.Heroes;

public sealed class PortraitGestureTests
{
    /// <summary>
    /// Each entry holds the failure message, the successive touch positions and the expected
    /// outcome. Positions are measured from the start at zero, not from the previous sample. The
    /// rows place the sideways threshold between 0.15 and 0.25 and the vertical one between 0.2 and
    /// 0.45.
    /// </summary>
    public static TheoryData<string, Vector2[], PortraitGesture.Outcome> Moves => new()
    {
        // One move past both thresholds: the vertical test comes first.
        { "a move of 0.5 up and 0.5 sideways scrolls", [new(0.5f, 0.5f)], PortraitGesture.Outcome.Scroll },
        { "0.1 up and then 0.3 sideways drags the hero out", [new(0f, 0.1f), new(0.3f, 0.1f)], PortraitGesture.Outcome.SideDrag },
        { "a small wobble does nothing", [new(0.1f, 0.1f), new(-0.15f, -0.2f)], PortraitGesture.Outcome.None },
        { "sideways to the left drags too", [new(-0.25f, 0f)], PortraitGesture.Outcome.SideDrag },
        // A slow frame shows a drag towards the field's upper left first when it is past both thresholds.
        { "one late sample of 1.2 to the left and 0.45 up drags the hero out", [new(-1.2f, 0.45f)], PortraitGesture.Outcome.SideDrag },
        { "one late sample of 0.3 to the left and 0.9 down scrolls", [new(-0.3f, -0.9f)], PortraitGesture.Outcome.Scroll },
        { "0.45 up alone scrolls however far it later goes sideways", [new(0f, 0.45f), new(-2f, 0.5f)], PortraitGesture.Outcome.Scroll },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_touch_on_a_portrait_is_told_apart_by_the_first_threshold_it_crosses(string why, Vector2[] moves, PortraitGesture.Outcome expected)
    {
        var gesture = new PortraitGesture();
        gesture.Start(Vector2.Zero, dragBlocked: false, scrollBlocked: false);

        // Runs through all the moves and keeps the last outcome other than None, so a scroll that
        // later turned into a drag would fail the test. The wobble case finds no such outcome and
        // relies on None being the enum's default value.
        var outcome = moves.Select(gesture.Resume).LastOrDefault(o => o != PortraitGesture.Outcome.None);

        Assert.True(expected == outcome, why);
    }

    [Fact]
    public void A_side_drag_happens_once_per_touch()
    {
        var gesture = new PortraitGesture();
        gesture.Start(Vector2.Zero, false, false);

        Assert.Equal(PortraitGesture.Outcome.SideDrag, gesture.Resume(new Vector2(0.3f, 0f)));
        // This position is past the vertical threshold as well, so a touch that has dragged a hero
        // out must not start a scroll either.
        Assert.Equal(PortraitGesture.Outcome.None, gesture.Resume(new Vector2(0.6f, 0.6f)));
    }

    [Fact]
    public void A_block_asked_at_a_later_touch_start_holds_even_after_an_unblocked_touch()
    {
        var gesture = new PortraitGesture();
        gesture.Start(Vector2.Zero, dragBlocked: false, scrollBlocked: false);
        gesture.End(scrollBlocked: false);

        // The same gesture object is used again, so this start must replace the flags of the first
        // touch. The two moves below go sideways and vertically, one for each block.
        gesture.Start(Vector2.Zero, dragBlocked: true, scrollBlocked: true);

        Assert.Equal(PortraitGesture.Outcome.None, gesture.Resume(new Vector2(0.5f, 0.1f)));
        Assert.Equal(PortraitGesture.Outcome.None, gesture.Resume(new Vector2(0f, 0.9f)));
    }

    [Fact]
    public void Scrolling_stops_at_the_touch_end_unless_scrolling_is_blocked()
    {
        var gesture = new PortraitGesture();
        gesture.Start(Vector2.Zero, false, false);
        gesture.Resume(new Vector2(0f, 1f));

        // End returns whether it stopped the scroll. A blocked end returns false and leaves
        // IsScrolling set, so a second, unblocked end can still finish it.
        Assert.False(gesture.End(scrollBlocked: true));
        Assert.True(gesture.IsScrolling);
        Assert.True(gesture.End(scrollBlocked: false));
        Assert.False(gesture.IsScrolling);
    }

    [Theory]
    [InlineData("Demigod***", 3)]
    [InlineData("Mythic+", 0)]
    [InlineData(null, 0)]
    public void A_rarity_name_gives_one_star_for_each_asterisk(string? name, int stars) => Assert.Equal(stars, UnitPortraitNew.StarsIn(name));

    /// <summary>
    /// Stars start at rarity 9 and equal the rarity minus 8, so 13 gives five.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, "Common")]
    [InlineData(2, true, 0, "Rare")]
    [InlineData(4, true, 0, "Epic")]
    [InlineData(7, false, 0, "Mythic")]
    [InlineData(8, true, 0, "Mythic")]
    [InlineData(9, false, 1, "Demigod")]
    [InlineData(13, false, 5, "Demigod")]
    public void A_rarity_shows_its_plus_stars_and_plate(int rarity, bool plus, int stars, string band)
        => Assert.Equal((plus, stars, band), (UnitPortraitNew.IsPlusRarity(rarity), UnitPortraitNew.StarsOf(rarity), UnitPortraitNew.RarityBand(rarity)));

    /// <summary>
    /// A portrait is 300 wide and a gap 65: four portraits take 4 x 300 + 3 x 65 = 1395, and a
    /// single one has no gap.
    /// </summary>
    [Theory]
    [InlineData(4, 1395)]
    [InlineData(1, 300)]
    [InlineData(3, 1030)]
    public void A_row_is_as_wide_as_its_portraits_and_the_gaps_between_them(int count, int width)
        => Assert.Equal(width, UnitPortraitRowNew.GetFullWidth(count));

    [Fact]
    public void Four_portraits_are_laid_out_symmetrically_around_the_row_centre()
    {
        // Centres lie 300 + 65 = 365 apart, or 182.5 at scale 0.5, so the inner pair sits at 91.25
        // and the outer pair at 273.75 from the centre.
        var xs = UnitPortraitRowNew.PortraitXs(4, 0.5f);

        Assert.Equal([-273.75f, -91.25f, 91.25f, 273.75f], xs);
        Assert.Equal(0.5f, UnitPortraitRowNew.CalculatedScale);
    }
}
