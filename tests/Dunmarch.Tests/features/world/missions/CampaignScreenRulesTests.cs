/*
 * Checks the decisions behind the campaign map and the mission popup as plain calls, with no scene
 * built. The button, selection and entry tests write a player's stars as JSON, turn them into a
 * CampaignProgress and ask MissionButtonState or GameManager for the outcome. The popup tests call
 * MissionInfoViewCOntroller directly with amounts, shares and placements. Missions and progress
 * come from the same static config, which the tests that compare missions by reference depend on.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Features.World.PVE;
using Dunmarch.TestSupport.World;
using Dunmarch.Battle;
using Dunmarch.Features.World.Missions;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.World.Missions;

/// <summary>The campaign screen's rules over the small campaign of three missions per zone.</summary>
public sealed class CampaignScreenRulesTests
{
    /// <summary>
    /// Shared by the tests of the class, so a mission looked up twice is the same instance.
    /// Building a config per call would break the Assert.Same checks below.
    /// </summary>
    private static readonly Dunmarch.Rules.Backend.Config.ConfigData Config = CampaignFixture.Config();

    /// <summary>
    /// The text maps a zone name to mission ids and their stars: {"GreekIntro": {"1": 3}} is three
    /// stars on that zone's mission 1. Missions left out have no record.
    /// </summary>
    private static CampaignProgress Progress(string missions) => new(Config, [JSONNode.Parse(missions)], null, null);

    /// <summary>
    /// GetMission may return null and the ! does not check for it, so pass ids that the fixture's
    /// zone has, 1 to 3.
    /// </summary>
    private static Mission Mission(ZoneName zone, int id) => Config.Campaign!.GetMission(zone, Difficulty.Normal, id)!;

    /// <summary>
    /// The stars decide the first three rows: three leave nothing to gain and close the button, two
    /// keep it open with an exclamation mark, and a recorded zero still counts as the mission to
    /// play. In the last row only mission 1 is passed, so mission 2 is next and mission 3 is still
    /// shut.
    /// </summary>
    public static TheoryData<string, int, MissionMarker, float, bool, bool, bool> Buttons => new()
    {
        // missions record, mission id → marker, scale, exclamation, glow, tappable
        { "{\"GreekIntro\": {\"1\": 3}}", 1, MissionMarker.PassedWithMax, 0.75f, false, false, false },
        { "{\"GreekIntro\": {\"1\": 2}}", 1, MissionMarker.Passed, 1f, true, false, true },
        { "{\"GreekIntro\": {\"1\": 0}}", 1, MissionMarker.CurrentMission, 1.2f, false, true, true },
        { "{\"GreekIntro\": {\"1\": 3}}", 3, MissionMarker.NotAwailable, 0.75f, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_mission_button_shows_the_mission_s_state(string missions, int id, MissionMarker marker, float scale, bool exclamation, bool glow, bool tappable)
    {
        var mission = Mission(ZoneName.GreekIntro, id);

        var state = MissionButtonState.Of(mission, Progress(missions).GetMissionProgress(mission));

        Assert.Equal((marker, scale, exclamation, glow, tappable), (state.Marker, state.Scale, state.Exclamation, state.Glow, state.Tappable));
        // The numeral belongs to the zone, so GreekIntro gives "I" for both ids used in the rows.
        Assert.Equal($"I - {id}", state.Label);
    }

    [Fact]
    public void The_open_mission_not_yet_played_is_tappable_and_shown_as_the_one_to_play_when_asked()
    {
        var mission = Mission(ZoneName.GreekIntro, 2);
        var progress = Progress("{\"GreekIntro\": {\"1\": 3}}").GetMissionProgress(mission);

        // Without shouldSetNew the open mission keeps the marker of a locked one although it can
        // be tapped, so the marker alone does not tell whether a button reacts.
        var plain = MissionButtonState.Of(mission, progress);
        var current = MissionButtonState.Of(mission, progress, shouldSetNew: true);

        Assert.Equal((MissionMarker.NotAwailable, true), (plain.Marker, plain.Tappable));
        Assert.Equal((MissionMarker.CurrentMission, true, true), (current.Marker, current.Glow, current.Tappable));
    }

    [Theory]
    [InlineData("{\"GreekIntro\": {\"1\": 3}}", "GreekIntro", 1, "GreekIntro", 2)]           // selection one before the furthest, not the zone's last → furthest
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 3}}", "GreekIntro", 1, "GreekIntro", 3)] // replayed mission with 3 stars → furthest
    [InlineData("{\"GreekIntro\": {\"1\": 2, \"2\": 3}}", "GreekIntro", 1, "GreekIntro", 1)] // replayed mission short of 3 stars stays
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3}}", "GreekIntro", 3, "GreekIntro", 3)] // the first zone's last mission stays
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3}, \"GreekMain\": {\"1\": 3}}", "GreekMain", 1, "GreekMain", 2)]
    public void A_won_battle_moves_the_selection_by_the_campaign_rules(string missions, string selectedZone, int selectedId, string expectedZone, int expectedId)
    {
        // Zones are written as strings in the rows; a misspelt one makes Enum.Parse throw before
        // any rule is tried.
        var selected = Mission(Enum.Parse<ZoneName>(selectedZone), selectedId);

        // The progress already includes the win: with missions 1 and 2 at three stars, the
        // furthest open mission is 3, and a selection on 1 jumps there.
        var next = GameManager.NextSelection(Progress(missions), selected, selected);

        Assert.Same(Mission(Enum.Parse<ZoneName>(expectedZone), expectedId), next);
    }

    [Fact]
    public void The_campaign_opens_on_the_first_zone_s_last_mission_until_the_world_map_step_is_done()
    {
        var progress = Progress("{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3}}");

        // The fresh TutorialProgress stands for a player whose world map step is still to come,
        // which holds the entry on mission 3 although the whole zone is passed.
        var waiting = GameManager.EntryMission(progress, Config.Campaign, new Dunmarch.Features.Tutorial.TutorialProgress());

        Assert.Same(Mission(ZoneName.GreekIntro, 3), waiting);
        // With null for the tutorial and one mission passed, the entry is simply the next one,
        // mission 2.
        Assert.Same(Mission(ZoneName.GreekIntro, 2), GameManager.EntryMission(Progress("{\"GreekIntro\": {\"1\": 3}}"), Config.Campaign, null));
    }

    /// <summary>
    /// 999 × 33 / 100 is 329.67 and must come out as 329, so rounding to the nearest number would
    /// fail the second row.
    /// </summary>
    [Theory]
    [InlineData(1000, 30, 300ul)]
    [InlineData(999, 33, 329ul)]
    public void A_reward_s_star_share_is_truncated(ulong amount, int percent, ulong expected) =>
        Assert.Equal(expected, MissionInfoViewCOntroller.ShareOf(amount, new Dictionary<string, int> { ["star1"] = percent }, "star1"));

    [Fact]
    public void Three_stars_earn_every_star_s_share_and_a_missing_share_counts_nothing()
    {
        // The shares add up to 100 percent, so the three together must return the full 1000.
        var shares = new Dictionary<string, int> { ["star1"] = 30, ["star2"] = 30, ["star3"] = 40 };

        Assert.Equal(1000ul, MissionInfoViewCOntroller.ShareOf(1000, shares, "star1", "star2", "star3"));
        Assert.Equal(0ul, MissionInfoViewCOntroller.ShareOf(1000, new Dictionary<string, int>(), "star1"));
    }

    // A field of 9 × 10 placement units drawn at one and a half times the holder's size.
    [Theory]
    [InlineData(200f, 100f, 9f, 0f, 150f, 0f)]
    [InlineData(200f, 100f, 0f, 5f, -150f, 75f)]
    [InlineData(840f, 330f, 2.5f, -1.5f, -280f, -74.25f)]
    public void An_enemy_stands_where_its_placement_puts_it_on_the_field(float width, float height, float x, float y, float slotX, float slotY)
    {
        // x counts from the field's edge and y from its middle: the slot is (x / 9 - 0.5) × width
        // × 1.5 across and y / 10 × height × 1.5 up. For 840 × 330 and (2.5, -1.5) that is -280
        // and -74.25.
        var at = MissionInfoViewCOntroller.SlotPosition(width, height, x, y);

        // Rounded to three decimals because ninths have no exact float value.
        Assert.Equal((slotX, slotY), (MathF.Round(at.X, 3), MathF.Round(at.Y, 3)));
    }

    [Fact]
    public void The_formation_is_shown_front_most_first()
    {
        var placements = new[] { new Dunmarch.Rules.Backend.OpponentPlacement { Position = new(3, 0) }, new Dunmarch.Rules.Backend.OpponentPlacement { Position = new(7, 0) }, new Dunmarch.Rules.Backend.OpponentPlacement { Position = new(7, 2) } };

        var ordered = MissionInfoViewCOntroller.OrderedPlacements(placements);

        // The larger x comes first, and where x is equal, as for the two at 7, the larger y does.
        Assert.Equal([placements[2], placements[1], placements[0]], ordered);
    }
}
