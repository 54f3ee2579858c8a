/*
 * Checks the timing and index rules behind the civilization choice's idle hand and victory zoom by
 * passing plain numbers to static methods of CivilizationSelectionViewController, with no view or
 * clock involved.
 */
using Dunmarch.Features.World.Civilizations;

namespace Dunmarch.Tests.Features.World.Civilizations;

public sealed class CivilizationSelectionMotionTests
{
    /// <summary>
    /// The next tab is current + 1, wrapping at the count: from 8 of 9 it is 0. A current tab of -1
    /// also leads to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 1)]
    [InlineData(7, 9, 8)]
    [InlineData(8, 9, 0)]
    [InlineData(-1, 9, 0)]
    public void The_idle_hand_points_at_the_next_tab_and_from_the_last_at_the_first(int current, int count, int tab) =>
        Assert.Equal(tab, CivilizationSelectionViewController.GestureTab(current, count));

    /// <summary>
    /// The wait has to be longer than two seconds: 10 - 8 is exactly 2 and offers nothing, while
    /// 10.01 does. A confirmed choice overrides even a wait of 12 seconds.
    /// </summary>
    [Theory]
    [InlineData(10f, 8f, false, false)]
    [InlineData(10.01f, 8f, false, true)]
    [InlineData(20f, 8f, true, false)]
    public void The_idle_hand_comes_after_two_seconds_without_a_touch_and_never_after_a_confirmed_choice(float now, float lastClick, bool confirmed, bool offered) =>
        Assert.Equal(offered, CivilizationSelectionViewController.ShouldOfferGesture(now, lastClick, confirmed));

    // Over a victory of 2 s: still for 0.2 s, up to 1.2 by 1.8 s, then on to 3 by 2.3 s.
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(1.8f, 1.2f)]
    [InlineData(2.05f, 2.1f)]
    [InlineData(2.3f, 3f)]
    [InlineData(5f, 3f)]
    public void The_map_zooms_in_slowly_then_bursts_towards_the_player(float t, float scale) =>
        Assert.Equal(scale, CivilizationSelectionViewController.VictoryScale(t, 2f), 3);
}
