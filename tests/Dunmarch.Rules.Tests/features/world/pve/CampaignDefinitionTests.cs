/*
 * Parses campaign configuration from JSON and checks the campaign built from it: its maps, its
 * zones per difficulty, the chain that links them, and the missions with their rewards. Faulty
 * input does not throw here; the parser logs an error and keeps what it could read, so the tests
 * often compare the log along with the result. Map and zone ids come from counters that run on
 * from parse to parse, so tests find zones by name and difficulty and compare ids only with each
 * other.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Tests.Backend.Config;
using Dunmarch.TestSupport.World;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Features.World.PVE;

public sealed class CampaignDefinitionTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Puts the entries in one array in the order given, which matters because a bad entry can end
    /// the reading. The ConfigData has nothing set; the test that needs a known unit type builds
    /// its own.
    /// </summary>
    private static Campaign Parse(params JSONNode[] entries)
    {
        var array = new JSONArray();
        foreach (var entry in entries)
            array.Add(entry);
        return JsonParser.ParseCampaign(array, new ConfigData());
    }

    /// <summary>
    /// A name is a fixed prefix, a zone and an optional difficulty after an underscore; without one
    /// the zone is Normal. The lower-case _hard, the unknown zone and the missing zone each give
    /// null.
    /// </summary>
    [Theory]
    [InlineData("ConfigCampaignGreekIntro", ZoneName.GreekIntro, Difficulty.Normal)]
    [InlineData("ConfigCampaignKoreanMain_Hard", ZoneName.KoreanMain, Difficulty.Hard)]
    [InlineData("ConfigCampaignChineseMain_Nightmare", ZoneName.ChineseMain, Difficulty.Nightmare)]
    [InlineData("ConfigCampaignGreekIntro_hard", null, null)]
    [InlineData("ConfigCampaignAtlantis", null, null)]
    [InlineData("ConfigCampaign", null, null)]
    public void Entry_names_give_the_zone_and_the_difficulty_in_exact_case(string name, ZoneName? zone, Difficulty? difficulty)
    {
        var key = JsonParser.CampaignZoneKey(name);

        // A refused name gives a null key, which makes both values null, so the same asserts serve
        // good and bad names.
        Assert.Equal(zone, key?.Zone);
        Assert.Equal(difficulty, key?.Difficulty);
        Assert.Equal(zone is null ? 1 : 0, _log.Errors.Count);
    }

    [Fact]
    public void An_entry_naming_no_zone_ends_the_zone_list_and_the_zones_before_it_remain()
    {
        // The order counts. GreekIntro Hard comes twice, which is logged, and Atlantis ends the
        // zone list, so the valid GreekMain after it is never added.
        var campaign = Parse(
            CampaignFixture.ZoneEntry(ZoneName.GreekIntro, Difficulty.Normal),
            CampaignFixture.ZoneEntry(ZoneName.GreekIntro, Difficulty.Hard),
            CampaignFixture.ZoneEntry(ZoneName.GreekIntro, Difficulty.Hard),
            JSONNode.Parse("{\"Name\": \"ConfigCampaignAtlantis\", \"Tags\": [\"CAMPAIGN\"], \"CustomData\": " + CampaignFixture.ZoneData() + "}"),
            CampaignFixture.ZoneEntry(ZoneName.GreekMain, Difficulty.Normal));

        var normal = campaign.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!;
        var hard = campaign.FindZone(ZoneName.GreekIntro, Difficulty.Hard)!;
        // The difficulties of a zone share one map object, but each is a zone with its own id.
        Assert.Same(normal.Map, hard.Map);
        Assert.Equal(MapName.Europe, normal.Map.Name);
        Assert.NotEqual(normal.Id, hard.Id);
        Assert.Null(campaign.FindZone(ZoneName.GreekMain, Difficulty.Normal));
        // The Atlantis entry logs two errors, one for the zone name and one for the map key.
        Assert.Contains("Campaign: can not find zone name", _log.Errors);
        Assert.Contains("error, cant find map by key: Atlantis", _log.Errors);
        Assert.Contains(_log.Errors, error => error.Contains("configured twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_parse_goes_on_counting_map_and_zone_ids()
    {
        var first = Parse(CampaignFixture.ZoneEntry(ZoneName.GreekIntro, Difficulty.Normal));
        // Serves as a lower bound: a map created after this call must have an id at least this
        // high.
        var next = Map.GetNextId();
        var second = Parse(CampaignFixture.ZoneEntry(ZoneName.GreekIntro, Difficulty.Normal));

        // Other tests parse at the same time: the counts rise, not necessarily by one.
        Assert.Equal(first.Maps.Keys.Order(), first.Maps.Keys);
        Assert.True(second.FirstMap.Id >= next);
        Assert.True(second.FirstZone().Id > first.FirstZone().Id);
        Assert.Same(second.FirstMap, second.GetMap(second.FirstMap.Id));
    }

    [Fact]
    public void The_chain_runs_in_campaign_order_through_every_difficulty()
    {
        // The fixture supplies the Normal zones, and the arguments add two Hard zones and one
        // Nightmare zone.
        var campaign = CampaignFixture.Config("{}", (ZoneName.GreekIntro, Difficulty.Hard), (ZoneName.KoreanIntro, Difficulty.Hard),
            (ZoneName.ChineseMain, Difficulty.Nightmare)).Campaign!;
        Zone Normal(ZoneName zone) => campaign.FindZone(zone, Difficulty.Normal)!;

        Assert.Null(Normal(ZoneName.GreekIntro).Previous);
        // AmericanIndianMain is the last zone of the America map, so this link leads from one map
        // to the next.
        Assert.Same(Normal(ZoneName.KoreanIntro), Normal(ZoneName.AmericanIndianMain).Next);
        Assert.Same(Normal(ZoneName.JapaneseIntro), Normal(ZoneName.KoreanMain).Next);
        // After the last Normal zone the chain goes on with the first Hard zone instead of ending.
        // It ends at the single Nightmare zone.
        Assert.Same(campaign.FindZone(ZoneName.GreekIntro, Difficulty.Hard), Normal(ZoneName.ChineseMain).Next);
        Assert.Null(campaign.FindZone(ZoneName.ChineseMain, Difficulty.Nightmare)!.Next);
        Assert.Equal(49, Map.GetZoneOrder(campaign.FindZone(ZoneName.KoreanIntro, Difficulty.Hard)!));
        var america = campaign.GetMapByName(MapName.America)!;
        Assert.Equal((ZoneName.MayanIntro, ZoneName.AmericanIndianMain), (america.FirstZone!.Name, america.LastZone!.Name));
        Assert.Equal((MapName.Europe, MapName.EastAsia), (campaign.FirstMap.Name, campaign.LastMap.Name));
        Assert.Same(america, campaign.FirstMap.Next);
        // Only Normal missions count; those of the three added zones must not raise the number.
        Assert.Equal(CampaignFixture.CampaignOrder.Length * CampaignFixture.MissionsPerZone, campaign.GetAllMissions(Difficulty.Normal));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_zone_reads_its_missions_in_order_with_their_rewards_bonuses_and_animation()
    {
        // The JSON names units by jsonName, so "Hoplite" must come out as type 5 below.
        var config = new ConfigData { AllUnitTypes = new() { [5] = new UnitType { jsonName = "Hoplite" } } };
        // The first mission is written out in full and the second is the fixture's plain one,
        // which shows the defaults. The last entry is no zone: it gives the power required by zone
        // name and mission number, here 250 for mission 1.
        var entries = new JSONArray
        {
            CampaignFixture.ZoneEntry(ZoneName.GreekIntro, Difficulty.Normal, "{\"available\": true, \"rewards\": {\"gems\": 50, \"Hoplite\": {\"rarity\": 2}},"
                + "\"bonuses\": {\"damage\": 0.1, \"speed\": 0.5}, \"missions\": ["
                + "{\"rewards\": {\"regular\": {\"gems\": 4, \"units\": {\"a\": {\"name\": \"Hoplite\", \"rarity\": \"14\", \"level\": 2}}, \"gold\": 100}},"
                + " \"placements\": [{\"formation\": 1, \"position\": {\"x\": 2, \"y\": -1.5}, \"unit\": {\"type\": \"Hoplite\", \"rarity\": \"3\", \"level\": 4}}],"
                + " \"starRequirements\": {\"stars_1\": 90, \"stars_2\": 60, \"stars_3\": 30},"
                + " \"unitAnim\": {\"name\": \"Hoplite\", \"position\": {\"x\": 1, \"y\": 2}, \"scale\": {\"x\": 2, \"y\": 3}}},"
                + CampaignFixture.MissionData + "]}"),
            JSONNode.Parse("{\"Name\": \"Missions Power Required\", \"Tags\": [], \"CustomData\": {\"GreekIntro\": {\"1\": 250}}}"),
        };

        var zone = JsonParser.ParseCampaign(entries, config).FindZone(ZoneName.GreekIntro, Difficulty.Normal)!;

        var (first, second) = (zone.FirstMission!, zone.LastMission!);
        Assert.Equal((1, 2, first, (Mission?)null, (Mission?)null), (first.Id, second.Id, second.Previous, first.Previous, second.Next));
        // Gold comes first although the JSON lists it last, so the parser sets the order of
        // rewards. The unit keeps its level 2, while its rarity "14" reads as 0.
        Assert.Equal(["gold 100", "gems 4", "unit 5 0 2"], first.Rewards.Select(Describe));
        // This unit has no level in the JSON and gets 0. In a mission's rewards a missing level is
        // an error instead, as the broken missions below show.
        Assert.Equal(["gems 50", "unit 5 2 0"], zone.Rewards.Select(Describe));
        // Bonuses are stored as factors, so 0.1 becomes 1.1 and 0.5 becomes 1.5. The JSON key
        // speed comes out as the Health stat.
        Assert.Equal([(EquipmentItemStat.StatType.Damage, 1.1f), (EquipmentItemStat.StatType.Health, 1.5f)], zone.Bonuses);
        // A placement's level is stored one lower than written: 4 becomes 3. The levels of unit
        // rewards are not lowered.
        Assert.Equal((5, 3, 3, 1, new Vector2(2, -1.5f)), (first.UnitPlacements[0].Type, first.UnitPlacements[0].Rarity,
            first.UnitPlacements[0].Level, first.UnitPlacements[0].Formation, first.UnitPlacements[0].Position));
        // The animation's scale is halved, from (2, 3) to (1, 1.5), while its position stays as
        // written.
        Assert.Equal((5, new Vector2(1, 2), new Vector2(1, 1.5f), 250UL), (first.UnitAnimationId, first.UnitAnimationPosition, first.UnitAnimationScale, first.MinimumPowerRequired));
        // A mission without an animation has the unit id -1, and one missing from the power table
        // requires 0.
        Assert.Equal((-1, 0UL), (second.UnitAnimationId, second.MinimumPowerRequired));
        Assert.Equal([90f, 60f, 30f], second.StarRequirements);
        // These two errors are expected: the only zone here is on the Europe map, and each map
        // without a Normal zone is reported.
        Assert.Equal(["Campaign: map America has no Normal zone; the campaign cannot be walked through it.",
            "Campaign: map EastAsia has no Normal zone; the campaign cannot be walked through it."], _log.Errors);
    }

    /// <summary>
    /// Turns a reward into one line of text, so that a list of mixed reward types can be compared
    /// in a single assert. For a unit the numbers are type, rarity and level.
    /// </summary>
    private static string Describe(RewardItem reward) => reward switch
    {
        BasicRewardItem basic => $"{basic.Key} {basic.Amount}",
        UnitRewardItem unit => $"unit {unit.Type} {unit.rarity} {unit.Level}",
        _ => reward.ToString()!,
    };

    /// <summary>
    /// After the JSON come the number of rewards left, the first star limit and the first error
    /// logged.
    /// </summary>
    [Theory]
    // A unit reward that cannot be read leaves the mission without any reward.
    [InlineData("{\"rewards\": {\"regular\": {\"gold\": 1, \"units\": {\"a\": {\"name\": \"Hoplite\", \"rarity\": \"1\"}}}}, \"placements\": [], \"starRequirements\": {\"stars_1\": 9, \"stars_2\": 6, \"stars_3\": 3}}",
        0, 9f, "Campaign: zone mission rewards missing unit level")]
    // A missing required member stops the mission's read there.
    [InlineData("{\"rewards\": {\"regular\": {\"gold\": 1}}, \"starRequirements\": {\"stars_1\": 9, \"stars_2\": 6, \"stars_3\": 3}}",
        1, 0f, "Campaign: missing zone mission node \"placements\"")]
    public void A_broken_mission_keeps_what_was_read_before_the_fault(string mission, int rewards, float timeLimit, string error)
    {
        var zone = Parse(CampaignFixture.ZoneEntry(ZoneName.GreekIntro, Difficulty.Normal,
            "{\"available\": true, \"rewards\": {}, \"missions\": [" + mission + "]}")).FindZone(ZoneName.GreekIntro, Difficulty.Normal)!;

        // In the first row the reading goes on after the bad reward, so the limit of 9 is there.
        // In the second the gold was already read, but the star limits come after the stop and
        // stay 0.
        Assert.Equal((rewards, timeLimit), (zone.FirstMission!.Rewards.Count, zone.FirstMission.StarRequirements[0]));
        Assert.Equal(error, _log.Errors[0]);
    }

    [Fact]
    public void Completion_rewards_are_read_per_difficulty_and_a_key_naming_none_is_left_out()
    {
        // Completion rewards use lower-case difficulty keys, unlike the _Hard of zone names. The
        // key "Hard" therefore names no difficulty and causes the one error.
        var config = CampaignFixture.Config("{\"hard\": {\"60\": {\"rewards\": [{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 5}]},"
            + " \"30\": {\"rewards\": []}}, \"Hard\": {\"10\": {\"rewards\": []}}}");

        var rewards = config.Campaign!.MapRewards;

        Assert.Equal([Difficulty.Hard], rewards.Keys);
        // The JSON lists 60 before 30, and the keys come back in ascending order. An empty reward
        // list still keeps its key.
        Assert.Equal([30, 60], rewards[Difficulty.Hard].Keys);
        Assert.Equal("gems", ((BasicRewardItem)rewards[Difficulty.Hard][60].Single()).Key);
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// One, two and three stars need a time within 90, 60 and 30 seconds. A time equal to a limit
    /// still counts, as 90 shows, and 30.1 misses only the tightest limit.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(29.9f, 3)]
    [InlineData(30.1f, 2)]
    [InlineData(90, 1)]
    [InlineData(95, 0)]
    public void A_battle_earns_a_star_for_each_time_limit_it_stays_within(float seconds, int stars)
    {
        var mission = new Mission { StarRequirements = [90f, 60f, 30f] };

        Assert.Equal(stars, mission.StarsForDuration(seconds));
    }

    [Fact]
    public void Lookups_that_miss_log_and_give_null()
    {
        var campaign = CampaignFixture.Config().Campaign!;
        var europe = campaign.FirstMap;

        Assert.Null(campaign.GetMap(-5));
        Assert.Null(campaign.GetZone(europe.Id, -1));
        // The zone exists on Normal, but the map has no Hard zones at all, so the error differs
        // from the one for an unknown zone id.
        Assert.Null(campaign.GetZone(europe.Id, europe.FirstZone!.Id, Difficulty.Hard));
        // Mission ids start at 1, and the fixture's zones have no mission 4.
        Assert.Null(campaign.GetMission(ZoneName.GreekIntro, Difficulty.Normal, 4));
        // A hit logs nothing, so the list below holds just the four misses above, in the order of
        // the calls.
        Assert.Same(europe.FirstZone.FirstMission, campaign.GetMission(europe.Id, europe.FirstZone.Id, Difficulty.Normal, 1));
        Assert.Equal(
        [
            "Campaign: Tried to access map with nonexistent id",
            "Campaign: No zones at given position were found in map for the given difficulty",
            "Campaign: No zones were found in map for the given difficulty",
            "Campaign: Tried to access a nonexistent mission of a given zone of a given map",
        ], _log.Errors);
    }
}

internal static class CampaignZones
{
    /// <summary>
    /// Works only for a campaign that holds GreekIntro on Normal. For another one it returns null
    /// despite its type, and the caller fails on first use.
    /// </summary>
    public static Zone FirstZone(this Campaign campaign) => campaign.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!;
}
