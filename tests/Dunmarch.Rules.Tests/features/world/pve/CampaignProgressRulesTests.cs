/*
 * Checks what CampaignProgress derives when mission records are read against a full campaign
 * config: which missions and zones are open, which are first and last available, and which stars
 * and rewards count. The cases write their records as JSON text, a Build helper parses them into a
 * progress over one shared config, and the asserts query the result. CampaignFixture supplies the
 * config and the JSON for won zones. A smaller class at the end builds its own config and covers
 * the lookups that take map and zone ids.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Tests.Backend.Config;
using Dunmarch.TestSupport.World;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Features.World.PVE;

/// <summary>What the campaign progress derives against a campaign: open missions and zones, stars and rewards.</summary>
public sealed class CampaignProgressRulesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so the capture starts before the test body and
    /// Dispose ends it afterwards. The errors one case logs therefore do not reach the asserts of
    /// another.
    /// </summary>
    private readonly ConfigLogCapture _log = new();

    /// <summary>
    /// Completion rewards exist at Hard for 9 and 12 stars. The listed pairs are the zones that
    /// exist above Normal, so a case about a higher difficulty must use one of them or add it here.
    /// The tests share this object and only read it.
    /// </summary>
    private static readonly ConfigData Config = CampaignFixture.Config(
        "{\"hard\": {\"9\": {\"rewards\": []}, \"12\": {\"rewards\": []}}}",
        (ZoneName.GreekIntro, Difficulty.Hard), (ZoneName.GreekMain, Difficulty.Hard), (ZoneName.EgyptIntro, Difficulty.Hard),
        (ZoneName.GreekIntro, Difficulty.Brutal), (ZoneName.GreekIntro, Difficulty.Nightmare), (ZoneName.GreekMain, Difficulty.Nightmare));

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// OfType drops the null records, so two nulls give an empty list rather than a null node. A
    /// null claims text stays null instead of becoming an empty node, and that difference is what
    /// lets the claims of the previous progress carry over.
    /// </summary>
    private static CampaignProgress Build(string? missions, string? byDifficulty = null, string? claims = null, CampaignProgress? previous = null) =>
        new(Config, new[] { missions, byDifficulty }.OfType<string>().Select(text => JSONNode.Parse(text)).ToList(),
            claims is null ? null : JSONNode.Parse(claims), previous);

    /// <summary>
    /// A mission that does not exist also counts as locked, so it reads as not open.
    /// </summary>
    private static bool Open(CampaignProgress progress, ZoneName zone, Difficulty difficulty, int mission) =>
        !progress.IsMissionLocked(zone, difficulty, mission);

    /// <summary>
    /// Columns are the Normal records, the records by difficulty, the zone, difficulty and mission
    /// asked about, and whether it is open. Inside a zone a recorded mission opens the next one
    /// even at 0 stars, as in the third row. Crossing into the next zone needs at least one star on
    /// the last mission.
    /// </summary>
    public static TheoryData<string?, string?, ZoneName, Difficulty, int, bool> Availability => new()
    {
        { null, null, ZoneName.GreekIntro, Difficulty.Normal, 1, true },
        { null, null, ZoneName.GreekIntro, Difficulty.Normal, 2, false },
        { "{\"GreekIntro\": {\"1\": 0}}", null, ZoneName.GreekIntro, Difficulty.Normal, 2, true },
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 1}}", null, ZoneName.GreekIntro, Difficulty.Normal, 3, true },
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 1}}", null, ZoneName.GreekMain, Difficulty.Normal, 1, false },
        { CampaignFixture.WonUpTo(ZoneName.GreekIntro), null, ZoneName.GreekMain, Difficulty.Normal, 1, true },
        { CampaignFixture.WonUpTo(ZoneName.GreekIntro), null, ZoneName.EgyptIntro, Difficulty.Normal, 1, false },
        // The last mission played without a star opens nothing.
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 0}}", null, ZoneName.GreekMain, Difficulty.Normal, 1, false },
        // The American-Indian main zone leads on to the Korean intro, not to the Japanese one.
        { CampaignFixture.WonUpTo(ZoneName.AmericanIndianMain), null, ZoneName.KoreanIntro, Difficulty.Normal, 1, true },
        { CampaignFixture.WonUpTo(ZoneName.AmericanIndianMain), null, ZoneName.JapaneseIntro, Difficulty.Normal, 1, false },
        // Hard mode opens once the configured mission (Greek main 2) is reached, played or not.
        { "{" + CampaignFixture.Won(ZoneName.GreekIntro) + ", \"GreekMain\": {\"1\": 1}}", null, ZoneName.GreekIntro, Difficulty.Hard, 1, true },
        { "{" + CampaignFixture.Won(ZoneName.GreekIntro) + "}", null, ZoneName.GreekIntro, Difficulty.Hard, 1, false },
        // A won Hard zone opens the next Hard zone and the same zone at Brutal.
        { null, "{\"hard\": {" + CampaignFixture.Won(ZoneName.GreekIntro, 2) + "}}", ZoneName.GreekMain, Difficulty.Hard, 1, true },
        { null, "{\"hard\": {" + CampaignFixture.Won(ZoneName.GreekIntro, 2) + "}}", ZoneName.GreekIntro, Difficulty.Brutal, 1, true },
        { null, "{\"hard\": {" + CampaignFixture.Won(ZoneName.GreekIntro, 2) + "}}", ZoneName.EgyptIntro, Difficulty.Hard, 1, false },
        { null, "{\"hard\": {\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 0}}}", ZoneName.GreekMain, Difficulty.Hard, 1, false },
        // Nightmare opens only its next zone.
        { null, "{\"nightmare\": {" + CampaignFixture.Won(ZoneName.GreekIntro, 1) + "}}", ZoneName.GreekMain, Difficulty.Nightmare, 1, true },
        // The campaign's missions bound what is open: there is no fourth mission.
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 1}}", null, ZoneName.GreekIntro, Difficulty.Normal, 4, false },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void Missions_open_along_the_campaign_as_the_records_earn_stars(string? missions, string? byDifficulty,
        ZoneName zone, Difficulty difficulty, int mission, bool open) =>
        Assert.Equal(open, Open(Build(missions, byDifficulty), zone, difficulty, mission));

    /// <summary>
    /// Won missions have three stars here, so Europe has nothing left to improve: its first
    /// available zone is null and the first available map is already America. Its last available
    /// zone still answers, with Rome main.
    /// </summary>
    [Fact]
    public void Finishing_the_last_zone_of_europe_moves_the_last_available_map_to_america()
    {
        var progress = Build(CampaignFixture.WonUpTo(ZoneName.RomeMain));

        Assert.Equal(ZoneName.MayanIntro, progress.LastAvailableZone!.name);
        Assert.Equal(MapName.America, progress.LastAvailableMap!.Map.Name);
        Assert.Equal(MapName.America, progress.FirstAvailableMap!.Map.Name);
        var europe = progress.GetMapProgress(Config.Campaign!.FirstMap.Id)!;
        Assert.Equal((ZoneName.RomeMain, 8), (europe.LastAvailableZone!.name, europe.Difficulties[Difficulty.Normal].ZonesProgress.Count));
        Assert.Null(europe.FirstAvailableZone);
        // Same, not Equal: the progress hands out the mission object of the config, not a copy.
        Assert.Same(Config.Campaign!.FindZone(ZoneName.MayanIntro, Difficulty.Normal)!.FirstMission, progress.LastAvailableMission);
    }

    /// <summary>
    /// The campaign goes on to the Korean zones before the Japanese ones, so the furthest mission
    /// has to come from the order of the zones in the campaign. Taking the highest ZoneName value
    /// could pick another zone.
    /// </summary>
    [Fact]
    public void The_last_available_mission_is_the_furthest_in_campaign_order_not_by_zone_name_value()
    {
        var progress = Build(CampaignFixture.WonUpTo(ZoneName.KoreanIntro));

        Assert.Equal(ZoneName.KoreanMain, progress.GetLastAvailableMission(Difficulty.Normal)!.ZoneName);
        Assert.Equal(ZoneName.KoreanMain, progress.LastAvailableZone!.name);
    }

    /// <summary>
    /// No zone follows the Chinese main zone and no mission is below three stars, so neither search
    /// has a natural result. Both fall back to the last mission of the campaign instead of null.
    /// </summary>
    [Fact]
    public void With_every_mission_of_the_final_zone_at_three_stars_its_last_mission_stays_available()
    {
        var progress = Build(CampaignFixture.WonUpTo(ZoneName.ChineseMain));

        Assert.Equal((ZoneName.ChineseMain, CampaignFixture.MissionsPerZone), (progress.FirstAvailableMission!.ZoneName, progress.FirstAvailableMission.Id));
        Assert.Equal((ZoneName.ChineseMain, CampaignFixture.MissionsPerZone), (progress.LastAvailableMission!.ZoneName, progress.LastAvailableMission.Id));
    }

    /// <summary>
    /// The reward flags sit in the same object as the mission numbers. Greek main has both flags
    /// and reads as Collected, so claimed wins over available, and Egypt main has no record and
    /// reads as Unavailable.
    /// </summary>
    [Fact]
    public void Zone_records_keep_their_reward_state_and_log_missions_the_zone_lacks()
    {
        var progress = Build("{\"GreekIntro\": {\"rewardsAvailable\": true, \"1\": 3, \"2\": 3, \"3\": 2, \"7\": 1}, \"GreekMain\": {\"rewardsAvailable\": true, \"rewardsClaimed\": true, \"1\": 1}}");
        var greekIntro = Config.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!;

        Assert.Equal(RewardState.Available, progress.GetZoneRewardsState(greekIntro));
        Assert.Equal(RewardState.Collected, progress.GetZoneRewardsState(Config.Campaign.FindZone(ZoneName.GreekMain, Difficulty.Normal)!));
        Assert.Equal(RewardState.Unavailable, progress.GetZoneRewardsState(Config.Campaign.FindZone(ZoneName.EgyptMain, Difficulty.Normal)!));
        Assert.True(progress.HasAvailableZoneRewards());
        // Mission 7 is not in the zone, yet the lookup returns an entry rather than null, and its
        // recorded star does not make it played. The same record causes both errors below: one for
        // the unknown mission, one for four recorded missions in a zone of three.
        Assert.False(progress.GetMissionProgress(ZoneName.GreekIntro, Difficulty.Normal, 7)!.IsPlayed);
        Assert.Equal(["Campaign progress: Cannot find mission in zone", "Campaign progress: a zone has more missions recorded than available"], _log.Errors);
    }

    [Fact]
    public void Stars_are_counted_per_zone_and_difficulty_with_locked_zones_counting_none()
    {
        var progress = Build("{\"GreekIntro\": {\"1\": 3, \"2\": 1}}");
        var egyptMain = Config.Campaign!.FindZone(ZoneName.EgyptMain, Difficulty.Normal)!;

        // A locked zone earns 0 but keeps its full maximum, and the total for the difficulty
        // likewise counts the zones not reached yet. Earned is 3 + 1 = 4.
        Assert.Equal((0, 3 * CampaignFixture.MissionsPerZone), progress.GetZoneStarsProgress(egyptMain));
        var (earned, most, difficulties) = progress.GetStarsProgress(Difficulty.Normal);
        Assert.Equal((4, CampaignFixture.CampaignOrder.Length * 3 * CampaignFixture.MissionsPerZone), (earned, most));
        Assert.Equal([Difficulty.Normal], difficulties);
    }

    /// <summary>
    /// Two stars on three missions make 6, short of both thresholds. With 9 stars only the first
    /// threshold is met, so once it is claimed nothing is left, because 12 is still out of reach.
    /// </summary>
    [Theory]
    // Hard thresholds 9 and 12: the Hard Greek intro won with three stars is 9 stars.
    [InlineData(3, null, true)]
    [InlineData(3, "{\"hard\": {\"9\": true}}", false)]
    [InlineData(2, null, false)]
    public void A_completion_reward_is_claimable_once_its_stars_are_earned_and_until_it_is_claimed(int stars, string? claims, bool claimable)
    {
        var progress = Build(null, "{\"hard\": {" + CampaignFixture.Won(ZoneName.GreekIntro, stars) + "}}", claims);

        Assert.Equal(claimable, progress.HasClaimableDifficultyRewards());
    }

    // The first claim of a difficulty finds no record to mark: the chest must stop being claimable all the same.
    [Theory]
    [InlineData(null)]
    [InlineData("{\"hard\": {}}")]
    [InlineData("{\"normal\": {\"3\": true}}")]
    public void A_claimed_completion_reward_is_no_longer_claimable_with_or_without_an_earlier_record(string? claims)
    {
        var progress = Build(null, "{\"hard\": {" + CampaignFixture.Won(ZoneName.GreekIntro, 3) + "}}", claims);

        // The zone earns exactly 9 stars, so this is the one reward in reach and marking it must
        // leave none claimable.
        progress.SetDifficultyRewardClaimed(Difficulty.Hard, 9);

        Assert.False(progress.HasClaimableDifficultyRewards());
        Assert.True(progress.DifficultyRewards[Difficulty.Hard].Claimed[9]);
    }

    /// <summary>
    /// The second progress names only Normal missions and passes no claims, so the Hard table and
    /// the claims can come only from the login progress. Its own Normal record, one mission with
    /// one star, would not open Hard at all, which makes the open Hard Greek main proof of the
    /// carried table.
    /// </summary>
    [Fact]
    public void A_reply_without_claims_keeps_the_previous_claims()
    {
        var login = Build(null, "{\"hard\": {" + CampaignFixture.Won(ZoneName.GreekIntro) + "}}", "{\"hard\": {\"9\": true}}");

        var afterBattle = Build("{\"GreekIntro\": {\"1\": 1}}", previous: login);

        Assert.True(afterBattle.DifficultyRewards[Difficulty.Hard].Claimed[9]);
        Assert.True(afterBattle.IsZoneUnlocked(ZoneName.GreekMain, Difficulty.Hard));
    }

    /// <summary>
    /// Columns are the Normal records, the records by difficulty and whether an unplayed mission is
    /// reported. Normal does not count: with no records its first mission is open and unplayed, and
    /// the answer is still false.
    /// </summary>
    public static TheoryData<string?, string?, bool> Unplayed => new()
    {
        { null, null, false },
        // Hard mode just opened: its first mission waits.
        { "{" + CampaignFixture.Won(ZoneName.GreekIntro) + ", \"GreekMain\": {\"1\": 1, \"2\": 0}}", null, true },
        { "{" + CampaignFixture.Won(ZoneName.GreekIntro) + ", \"GreekMain\": {\"1\": 1, \"2\": 0}}", "{\"hard\": {\"GreekIntro\": {\"1\": 2}}}", false },
        // The last zone walked that waits decides: the Hard Egyptian intro waits at mission 2, after the fresh Hard Greek intro.
        { "{" + CampaignFixture.Won(ZoneName.GreekIntro) + ", \"GreekMain\": {\"1\": 1, \"2\": 0}}", "{\"hard\": {\"EgyptIntro\": {\"1\": 2}}}", false },
        // A fresh zone walked after one waiting at a later mission still shows: Nightmare comes after Hard.
        { null, "{\"hard\": {\"EgyptIntro\": {\"1\": 2}}, \"nightmare\": {" + CampaignFixture.Won(ZoneName.GreekIntro, 1) + "}}", true },
    };

    [Theory]
    [MemberData(nameof(Unplayed))]
    public void Higher_difficulty_missions_wait_unplayed_when_the_last_waiting_zone_has_its_first_mission_open(string? missions,
        string? byDifficulty, bool waiting) =>
        Assert.Equal(waiting, Build(missions, byDifficulty).HasUnplayedDifficultyMissions());
}

/// <summary>
/// The id overloads must resolve to the same records as the overloads by name or zone object. The
/// config here has no completion rewards and names one zone above Normal, the Hard Greek intro,
/// which stays locked because the records never reach the mission that opens Hard.
/// </summary>
public sealed class CampaignProgressLookupsTests
{
    [Fact]
    public void Lookups_by_map_and_zone_id_reach_the_same_records_and_miss_quietly()
    {
        var config = CampaignFixture.Config("{}", (ZoneName.GreekIntro, Difficulty.Hard));
        var progress = new CampaignProgress(config, [Engine.Json.JSONNode.Parse("{\"GreekIntro\": {\"1\": 3, \"2\": 1}}")], null, null);
        var europe = config.Campaign!.FirstMap;
        var greekIntro = europe.FirstZone!;

        Assert.Same(progress.GetZoneProgress(greekIntro), progress.GetZoneProgress(europe.Id, greekIntro.Id, Difficulty.Normal));
        Assert.Equal(1, progress.GetMissionProgress(europe.Id, greekIntro.Id, Difficulty.Normal, 2)!.Stars);
        Assert.Equal(3, progress.GetZoneLastAvailableMission(europe.Id, greekIntro.Id, Difficulty.Normal)!.Id);
        Assert.True(progress.IsMissionLocked(europe.Id, greekIntro.Id, Difficulty.Normal, 4));
        Assert.Equal((4, 9), progress.GetZoneStarsProgress(europe.Id, greekIntro.Id, Difficulty.Normal));
        // An unknown zone id gives 0 of 0 and does not throw, which differs from a locked zone
        // that exists, where the maximum is kept.
        Assert.Equal((0, 0), progress.GetZoneStarsProgress(europe.Id, greekIntro.Id + 1000, Difficulty.Normal));
        Assert.Equal((1, 0), (progress.GetUnlockedZonesCount(europe.Id, Difficulty.Normal), progress.GetUnlockedZonesCount(europe.Id, Difficulty.Hard)));
        Assert.True(progress.IsZoneLocked(europe.Id, config.Campaign.FindZone(ZoneName.GreekIntro, Difficulty.Hard)!.Id, Difficulty.Hard));
    }
}
