/*
 * Calls static rules of BuildingUnlocks and OutskirtsViewController directly with plain values and
 * compares the results. No scene, player or configuration is set up, so the cases don't depend on
 * one another or on their order.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Backend.Config;
using Dunmarch.Features.World.City;

namespace Dunmarch.Tests.Features.World.City;

/// <summary>The hub screens' rules that need no screen: the unlock tooltip's text, the tower hint and the floating portal.</summary>
public sealed class BuildingRulesTests
{
    /// <summary>
    /// A term with the named placeholders is filled in, whereas one with {0}, or no term at all,
    /// gives way to the English default sentence. GreekMain reads as chapter 2 in all three cases.
    /// </summary>
    [Theory]
    [InlineData("Chapter {chapter_number}, mission {mission_number}!", "Chapter <color=#ffd633>2</color>, mission <color=#ffd633>5</color>!")]
    [InlineData("Unlocks at level {0}", "Unlocks after chapter <color=#ffd633>2</color>, mission <color=#ffd633>5</color>.")]
    [InlineData(null, "Unlocks after chapter <color=#ffd633>2</color>, mission <color=#ffd633>5</color>.")]
    public void The_unlock_tooltip_names_the_requirement_s_chapter_and_mission(string? term, string expected) =>
        Assert.Equal(expected, BuildingUnlocks.UnlockText(term, new UnlocksData.MissionRequirement(ZoneName.GreekMain, 5)));

    /// <summary>
    /// An open bounty board whose start bounty isn't done holds the tower hint back (second row),
    /// and finishing that bounty releases it (third row). Progress in the tower or a closed tower
    /// hides it as well.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, false, false, false, false)]
    public void The_tower_hint_shows_for_an_open_tower_never_entered_unless_the_bounty_board_s_hint_comes_first(
        bool towerOpen, bool hasProgress, bool boardOpen, bool startBountyDone, bool shown) =>
        Assert.Equal(shown, OutskirtsViewController.ShouldShowTowerHint(towerOpen, hasProgress, boardOpen, startBountyDone));

    /// <summary>
    /// The portal is at its top after a quarter of the period, 1 s, and at its bottom after three
    /// quarters, 3 s. At 5 s, one full period after the first top, it is at 10 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, -10f)]
    [InlineData(5f, 10f)]
    public void The_portal_floats_ten_units_once_every_four_seconds(float seconds, float offset) =>
        Assert.Equal(offset, OutskirtsViewController.PortalOffset(seconds), 3);
}
