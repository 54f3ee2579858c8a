/*
 * Checks the world map's rules as plain calls, with numbers and enum values in and results out.
 * The rules come from WorldMapRules, apart from a zone's continent and place, which the first test
 * asks of WorldMapViewController. No scene or node is built and no state is kept between tests, so
 * they can run in any order.
 */
using System.Numerics;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.World.WorldMap;

/// <summary>The world map's rules: the arrows' continents, the grey-out value, the pan's clamp, the markers' marks and the popup's button.</summary>
public sealed class WorldMapRulesTests
{
    /// <summary>
    /// Places count from zero within the continent, so RomeMain at 7 is Europe's eighth zone.
    /// </summary>
    [Theory]
    [InlineData(ZoneName.GreekIntro, MapName.Europe, 0)]
    [InlineData(ZoneName.RomeMain, MapName.Europe, 7)]
    [InlineData(ZoneName.MayanMain, MapName.America, 1)]
    public void A_zone_lies_on_its_continent_at_its_place_in_the_continent_s_list(ZoneName zone, MapName map, int place) =>
        Assert.Equal((map, place), (WorldMapViewController.GetMap(zone), WorldMapViewController.GetZoneNumberInMap(zone)));

    /// <summary>
    /// The arrows wrap around: a step back from Europe lands on EastAsia, and a step forward from
    /// there returns to Europe.
    /// </summary>
    [Theory]
    [InlineData(MapName.Europe, 1, MapName.America)]
    [InlineData(MapName.Europe, -1, MapName.EastAsia)]
    [InlineData(MapName.EastAsia, 1, MapName.Europe)]
    [InlineData(MapName.America, -1, MapName.Europe)]
    public void The_arrows_cycle_the_continents(MapName from, int direction, MapName to) => Assert.Equal(to, WorldMapRules.Cycle(from, direction));

    /// <summary>
    /// The expected values are written as 0 to 255 colour levels and divided by 255: 240 gives
    /// about 0.941 and 210 about 0.824.
    /// </summary>
    [Theory]
    [InlineData(ZoneName.GreekIntro, 240)]
    [InlineData(ZoneName.RomeMain, 210)]
    public void The_grey_out_follows_the_last_available_zone_s_civilization(ZoneName zone, int value) =>
        Assert.Equal(value / 255f, WorldMapRules.MapProgress(zone), 5);

    /// <summary>
    /// The limit on each axis is half of what the scaled map has beyond the view: (2320 - 1920) / 2
    /// = 200 across and (1080 - 1080) / 2 = 0 up and down, so a y of 3000 falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(5000f, 0f, 200f, 0f)]
    [InlineData(-5000f, 3000f, -200f, 0f)]
    [InlineData(150f, 0f, 150f, 0f)]
    public void A_map_400_units_wider_than_the_view_moves_at_most_200_units_either_way_at_scale_1(float x, float y, float clampedX, float clampedY) =>
        Assert.Equal(new Vector2(clampedX, clampedY), WorldMapRules.Clamp(new Vector2(x, y), new Vector2(2320f, 1080f), new Vector2(1920f, 1080f), 1f));

    /// <summary>
    /// Here the map is narrower and lower than the view, so the same half difference would be
    /// negative (-460 across); the limit must count as zero.
    /// </summary>
    [Fact]
    public void A_map_smaller_than_the_view_stays_put() =>
        Assert.Equal(Vector2.Zero, WorldMapRules.Clamp(new Vector2(300f, -300f), new Vector2(1000f, 600f), new Vector2(1920f, 1080f), 1f));

    /// <summary>
    /// In these rows the notification follows the available reward, green needs either that reward
    /// or all stars, and missions left needs both the reward and missing stars. The last row lacks
    /// 10 stars but has no reward waiting, so it shows no mark.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true, true, true, false, true)]
    [InlineData(20, 30, true, false, true, true, true)]
    [InlineData(30, 30, false, true, true, false, false)]
    [InlineData(20, 30, false, false, false, false, false)]
    public void A_marker_turns_green_when_complete_or_its_reward_waits_and_shows_missions_left_only_with_stars_missing(
        int received, int total, bool available, bool complete, bool green, bool missionsLeft, bool notification) =>
        Assert.Equal((complete, green, missionsLeft, notification), WorldMapRules.MarkerMarks(received, total, available));

    /// <summary>
    /// An available reward wins over the star count; otherwise missing stars give Travel. With the
    /// reward collected and 30 of 30 stars nothing is left to do, so the button hides.
    /// </summary>
    [Theory]
    [InlineData(RewardState.Available, 30, 30, RegionButton.Collect)]
    [InlineData(RewardState.Unavailable, 10, 30, RegionButton.Travel)]
    [InlineData(RewardState.Collected, 10, 30, RegionButton.Travel)]
    [InlineData(RewardState.Collected, 30, 30, RegionButton.Hidden)]
    public void The_popup_button_collects_travels_or_hides(RewardState state, int received, int total, RegionButton button) =>
        Assert.Equal(button, WorldMapRules.PopupButton(state, received, total));

    /// <summary>
    /// The gems are passed in second, so the test passes only if they are moved to the front.
    /// </summary>
    [Fact]
    public void Gems_come_first_among_the_chapter_rewards()
    {
        var hero = new BasicRewardItem("unitExp", 5);
        var gems = new BasicRewardItem("gems", 50);

        Assert.Equal([gems, hero], WorldMapRules.PopupRewards([hero, gems]));
    }

    [Fact]
    public void A_zone_no_continent_lists_lies_in_europe() => Assert.Equal(MapName.Europe, WorldMapRules.GetMap((ZoneName)99));

    [Theory]
    // Markers at 1/9, 2/9 … 8/9 of the width; 16 slices, slice i centred at (i + 0.5) / 16.
    [InlineData(MapName.Europe, ZoneName.GreekIntro, 3)]
    [InlineData(MapName.Europe, ZoneName.EgyptMain, 8)]
    [InlineData(MapName.Europe, ZoneName.RomeMain, 16)]
    // America's zones come after Europe's and among Asia's: a player on the Korean zones has coloured only the Mayan half.
    [InlineData(MapName.America, ZoneName.RomeMain, 0)]
    [InlineData(MapName.America, ZoneName.KoreanMain, 8)]
    [InlineData(MapName.EastAsia, ZoneName.MayanMain, 0)]
    [InlineData(MapName.EastAsia, ZoneName.ChineseMain, 16)]
    public void The_continent_is_coloured_up_to_halfway_past_the_last_zone_reached(MapName shown, ZoneName last, int coloured)
    {
        var zones = Map.Contents[shown].Length;

        // The lambda turns a zone's index into its marker's position. For GreekIntro the limit
        // lies halfway between 1/9 and 2/9, about 0.167; slices 0 to 2 have centres up to 0.156
        // and slice 3 is at 0.219, so three are coloured.
        var count = Enumerable.Range(0, 16).Count(i => WorldMapRules.SliceColoured(i, 16, shown, last, zone => (zone + 1) / (float)(zones + 1)));

        Assert.Equal(coloured, count);
        // The count alone would accept scattered slices; this demands one unbroken run from slice
        // 0, with no coloured slice after the first uncoloured one.
        Assert.True(Enumerable.Range(0, 16).SkipWhile(i => WorldMapRules.SliceColoured(i, 16, shown, last, zone => (zone + 1) / (float)(zones + 1)))
            .All(i => !WorldMapRules.SliceColoured(i, 16, shown, last, zone => (zone + 1) / (float)(zones + 1))));
    }
}
