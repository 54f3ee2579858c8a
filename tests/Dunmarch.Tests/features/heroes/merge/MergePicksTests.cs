/*
 * Exercises the picking of a main hero and its fodder by replaying taps on a MergePicks and
 * reading its state afterwards. The first accepted tap sets the main hero in slot 0, and later
 * taps fill or empty the fodder slots behind it. AllPicked, SlotIds, FodderIds and Flags are views
 * of that one mutable state, so the order of taps decides the outcome.
 */
using Dunmarch.Features.Heroes.Merge;

namespace Dunmarch.Tests.Features.Heroes.Merge;

/// <summary>
/// Fixture: heroes 1 and 2 can be merged (hero 1 needs two fodder, hero 2 one), 9 cannot; heroes 3, 4 and 5 are
/// fodder for hero 1, and 3 also for hero 2.
/// </summary>
public sealed class MergePicksTests
{
    /// <summary>
    /// The three rules are passed in as functions: who may be the main hero, which fodder fits
    /// which main hero, and how many fodder a main hero needs. No hero data or configuration is
    /// loaded.
    /// </summary>
    private static MergePicks NewPicks() => new(
        id => id is 1 or 2,
        (main, id) => (main, id) is (1, 3) or (1, 4) or (1, 5) or (2, 3),
        id => id == 2 ? 1 : 2);

    [Fact]
    public void A_hero_that_cannot_merge_never_becomes_the_main_hero()
    {
        var picks = NewPicks();

        Assert.Equal(-1, picks.Tap(9));
        Assert.False(picks.HasMain);
    }

    [Fact]
    public void Two_fodder_fill_the_slots_in_order_and_a_third_is_not_taken()
    {
        var picks = NewPicks();

        picks.Tap(1);
        picks.Tap(4);
        // Read between the taps because the next one changes the answer: hero 1 needs two fodder
        // and has one here.
        var afterOne = picks.AllPicked();
        picks.Tap(3);
        var third = picks.Tap(5);

        Assert.False(afterOne);
        Assert.True(picks.AllPicked());
        Assert.Equal([1, 4, 3], picks.SlotIds);
        Assert.Equal(-1, third);
    }

    [Fact]
    public void A_merge_needing_one_fodder_is_ready_with_slot_one_alone()
    {
        var picks = NewPicks();

        picks.Tap(2);
        picks.Tap(3);

        Assert.True(picks.AllPicked());
        Assert.Equal([3], picks.FodderIds);
        // The slot list stays three long with -1 for an empty slot, so readiness has to come from
        // the number needed, not from full slots.
        Assert.Equal([2, 3, -1], picks.SlotIds);
    }

    [Fact]
    public void Tapping_a_picked_fodder_takes_it_off_and_tapping_the_main_hero_clears_all()
    {
        var picks = NewPicks();
        picks.Tap(1);
        picks.Tap(3);
        picks.Tap(4);

        picks.Tap(3);
        // Copied before the main hero is tapped, which empties the slots. Slot 1 is left as a gap:
        // fodder 4 does not move up from slot 2.
        var afterFodder = picks.SlotIds.ToArray();
        picks.Tap(1);

        Assert.Equal([1, -1, 4], afterFodder);
        Assert.Equal([-1, -1, -1], picks.SlotIds);
    }

    // Marks per picking state: grayed, notified, checked, unavailable.
    [Theory]
    [InlineData(new int[0], 1, false, true, false, false)]
    [InlineData(new int[0], 9, true, false, false, false)]
    [InlineData(new[] { 1 }, 3, false, false, false, false)]
    [InlineData(new[] { 1 }, 9, true, false, false, true)]
    [InlineData(new[] { 1 }, 1, false, false, true, false)]
    [InlineData(new[] { 1, 3, 4 }, 4, false, false, true, false)]
    [InlineData(new[] { 1, 3, 4 }, 5, true, false, false, false)]
    public void A_list_portrait_shows_why_it_can_or_cannot_be_picked(int[] taps, int id, bool grayed, bool notified, bool isChecked, bool unavailable)
    {
        // Taps {1, 3, 4} make 1 the main hero and fill both fodder slots. Hero 5 would fit but
        // finds no room, so it is grayed without being unavailable; hero 9 fits no rule of hero 1
        // and is both.
        var picks = NewPicks();
        foreach (var tap in taps)
            picks.Tap(tap);

        Assert.Equal((grayed, notified, isChecked, unavailable), picks.Flags(id));
    }
}
