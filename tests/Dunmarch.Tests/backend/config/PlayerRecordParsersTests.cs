/*
 * Feeds small JSON fragments to the static parsers in PlayerRecordParsers and checks the model
 * objects, reward states and write locks that come out. Some tests call one parser directly, while
 * those for the main player record go through ParseMainAndOtherPlayerData, mostly by way of the
 * ParseMain helper. The parsers take their configuration from the ModelTestState and put write
 * locks into the WriteLocks object held by the test class. xUnit builds a new instance of the
 * class for every test case, so both start fresh, and Dispose then tears the model state down.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using static Dunmarch.Model.PlayerInventory;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here
/// because some tests reach shared state through statics such as EngineState.Current.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class PlayerRecordParsersTests : IDisposable
{
    private readonly ModelTestState _model = new();
    private readonly WriteLocks _locks = new();

    public void Dispose() => _model.Dispose();

    /// <summary>
    /// The thresholds used with these rows are 100, 300 and 600 in total points, while the expected
    /// counts are per node. With 350 points the first node takes 100, the second 200 and the third
    /// the remaining 50 of its 300. With 700 the last node shows 400, its own 300 plus the 100 left
    /// over. With no points the first node is still INPROGRESS, not LOCKED.
    /// </summary>
    public static TheoryData<int, (int, MilestoneState)[]> Tracks => new()
    {
        { 350, [(100, MilestoneState.FULL), (200, MilestoneState.FULL), (50, MilestoneState.INPROGRESS)] },
        { 700, [(100, MilestoneState.FULL), (200, MilestoneState.FULL), (400, MilestoneState.FULL)] },
        { 0, [(0, MilestoneState.INPROGRESS), (0, MilestoneState.LOCKED), (0, MilestoneState.LOCKED)] },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Milestone_nodes_fill_up_to_the_points_and_the_last_takes_the_surplus(int points, (int, MilestoneState)[] expected)
    {
        var nodes = PlayerRecordParsers.BuildNodes(points, [100, 300, 600], [], null);

        Assert.Equal(expected, nodes.Select(node => (node.trophiesCount, node.state)));
    }

    [Fact]
    public void A_free_reward_counts_as_collected_when_marked_true_and_a_premium_one_whenever_listed()
    {
        // The claim dictionaries are keyed from 1, so key 1 is the first node. Key 2 is false in
        // both, which leaves the free reward AVAILABLE but makes the premium one COLLECTED,
        // because there the key's presence decides. The third node has no key in either. 700
        // points fill all three nodes, so too few points cannot explain a result.
        var nodes = PlayerRecordParsers.BuildNodes(700, [100, 300, 600],
            new Dictionary<int, bool> { [1] = true, [2] = false },
            new Dictionary<int, bool> { [1] = true, [2] = false });

        Assert.Equal([RewardState.COLLECTED, RewardState.AVAILABLE, RewardState.AVAILABLE], nodes.Select(n => n.rewardsState.FreeState));
        Assert.Equal([RewardState.COLLECTED, RewardState.COLLECTED, RewardState.AVAILABLE], nodes.Select(n => n.rewardsState.PremiumState));
    }

    [Fact]
    public void The_season_start_is_converted_to_universal_time_and_the_node_stores_its_write_lock()
    {
        var node = JSONNode.Parse("""{"WriteLock":"12","Value":{"currentPeriodStart":"2026-03-01T10:00:00.000+02:00","duration":3600,"points":0}}""");

        var data = PlayerRecordParsers.ParseMilestonesNode(node, _locks, _model.Config);

        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), data.StartDate);
        // The end lies 5 to 10 seconds beyond the stored duration of 3600, so a plain start plus
        // duration would fail here.
        Assert.InRange((data.EndDate - data.StartDate).TotalSeconds, 3605, 3610);
        Assert.Equal("12", _locks.Get(WriteLocks.Milestones));
    }

    /// <summary>
    /// Numeric text is accepted as a step, so "3" becomes PlayerLevelUp. Names must match in case,
    /// which drops "swipemission", and a repeated step is kept twice. Optional steps go to a list
    /// of their own.
    /// </summary>
    [Theory]
    [InlineData("""["SwipeMission","3","LeagueRewardTutorial"]""", "SwipeMission,PlayerLevelUp", "LeagueRewardTutorial")]
    [InlineData("""["swipemission","Unknown","SwipeMission","SwipeMission"]""", "SwipeMission,SwipeMission", "")]
    [InlineData("[]", "", "")]
    public void Tutorial_progress_keeps_known_steps_in_order_and_drops_unknown_names(string stored, string linear, string optional)
    {
        var progress = PlayerRecordParsers.ParseTutorialProgress(JSONNode.Parse(stored));

        Assert.Equal(linear, string.Join(",", progress.GetLinearProgress().Select(step => step.Type)));
        Assert.Equal(optional, string.Join(",", progress.GetOptionalProgress().Select(step => step.OptionalType)));
    }

    /// <summary>
    /// Enum.TryParse by itself trims spaces and accepts comma-separated names, so it would let such
    /// texts through. The parser has to be stricter: "3" is a valid step, " 3" is not.
    /// </summary>
    [Theory]
    [InlineData(" SwipeMission")]
    [InlineData("SwipeMission ")]
    [InlineData("SwipeMission, PlayerLevelUp")]
    [InlineData("Optional,SwipeMission")]
    [InlineData(" 3")]
    public void A_step_name_that_is_not_exactly_a_step_is_dropped_and_logged(string text)
    {
        using var log = new FakeLog();
        // The valid step after the bad text shows that parsing goes on past a dropped entry.
        var stored = new JSONArray { text, "PlaceUnit" };

        var progress = PlayerRecordParsers.ParseTutorialProgress(stored);

        Assert.Equal([TutorialStepType.PlaceUnit], progress.GetLinearProgress().Select(step => step.Type));
        Assert.Empty(progress.GetOptionalProgress());
        // The offending text appears in the info message, while the error keeps a fixed wording
        // without it.
        Assert.Contains(log.Infos, l => l.EndsWith("Unknown optional tutorial step: " + text, StringComparison.Ordinal));
        Assert.Contains(log.Errors, l => l.EndsWith("Unknown optional tutorial step", StringComparison.Ordinal));
    }

    [Fact]
    public void Collected_leaderboard_milestones_name_all_six_boards_or_none()
    {
        var collected = PlayerRecordParsers.ParseCollectedLeaderboardMilestones(JSONNode.Parse("""{"PVE":{"3":true,"5":true}}"""));

        Assert.Equal(PlayerRecordParsers.MilestoneLeaderboards, collected.Keys);
        Assert.Equal([3, 5], collected["PVE"]);
        // A board without stored claims gets an empty collection rather than a missing key, as
        // long as the record holds at least one board. A wholly empty record gives no keys.
        Assert.Empty(collected["TOWER"]);
        Assert.Empty(PlayerRecordParsers.ParseCollectedLeaderboardMilestones(new JSONObject()));
    }

    /// <summary>
    /// A claim outweighs the trophies: at 50, below Iron's 100, a claimed Iron is still COLLECTED.
    /// Keys may be league names in any case shown here or league numbers, so "2" means Bronze.
    /// Unknown names are ignored, and a claim stored as false does not count.
    /// </summary>
    [Theory]
    [InlineData(50, """{"iron":true}""", RewardState.COLLECTED, RewardState.UNAVAILABLE)]
    [InlineData(250, """{"Gold":true,"NotALeague":true}""", RewardState.AVAILABLE, RewardState.AVAILABLE)]
    [InlineData(250, """{"1":false}""", RewardState.AVAILABLE, RewardState.AVAILABLE)]
    [InlineData(250, """{"2":true}""", RewardState.AVAILABLE, RewardState.COLLECTED)]
    public void League_rewards_are_available_up_to_the_league_reached_and_collected_where_claimed(int highest, string claims,
        RewardState iron, RewardState bronze)
    {
        _model.Config.LeagueData = new LeagueData
        {
            TrophiesNeeded = { [League.Rank.Iron] = 100, [League.Rank.Bronze] = 200, [League.Rank.Silver] = 300, [League.Rank.Gold] = 400 },
        };
        var entries = new JSONArray { new JSONObject { ["Key"] = "leagueRewardsClaimed", ["Value"] = JSONNode.Parse(claims) } };

        var states = PlayerRecordParsers.ParseLeagueRewardsStates(entries, highest, _model.Config);

        Assert.Equal((iron, bronze), (states[League.Rank.Iron], states[League.Rank.Bronze]));
        // No row reaches Silver's 300 trophies or claims it, so it has to stay UNAVAILABLE.
        Assert.Equal(RewardState.UNAVAILABLE, states[League.Rank.Silver]);
    }

    /// <summary>
    /// Parses both records into a new PlayerData as for an existing player. The entries are an
    /// array of Key/Value objects, some with a WriteLock, and the other record is a single object.
    /// </summary>
    private PlayerData ParseMain(string entries, string other)
    {
        var data = new PlayerData();
        PlayerRecordParsers.ParseMainAndOtherPlayerData(data, JSONNode.Parse(entries), JSONNode.Parse(other), _model.Config, _locks,
            isNewPlayer: false, NullConfigLoadReporter.Instance);
        return data;
    }

    [Theory]
    [InlineData("""[{"Key":"missions","Value":{},"WriteLock":"7"}]""", "7")]
    [InlineData("[]", "1")]
    public void The_missions_lock_comes_from_its_entry_or_is_reset(string entries, string expected)
    {
        // Starting from "99" tells a reset to "1" apart from a lock that was never touched.
        _locks.Set(WriteLocks.Missions, "99");

        ParseMain(entries, "{}");

        Assert.Equal(expected, _locks.Get(WriteLocks.Missions));
    }

    [Theory]
    // Normal and other difficulties' records both count; an empty record is no record.
    [InlineData("""[{"Key":"missions","Value":{"GreekIntro":{"1":3,"2":2}}},{"Key":"missionsByDifficulty","Value":{"hard":{"GreekIntro":{"1":1}}}}]""", 2, true)]
    [InlineData("""[{"Key":"missions","Value":{}},{"Key":"missionsByDifficulty","Value":{}}]""", 1, false)]
    public void The_campaign_progress_is_built_from_the_missions_records(string entries, int lastMission, bool hardOpen)
    {
        var progress = ParseMain(entries, "{}").PlayerProfile.CampaignProgress;

        Assert.Equal(lastMission, progress.LastAvailableMission!._id);
        Assert.Equal(hardOpen, progress.IsZoneUnlocked(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, Dunmarch.Rules.Features.World.PVE.Difficulty.Hard));
    }

    [Theory]
    [InlineData("Japan", "Japanese")]
    [InlineData("japan", "japan")]
    [InlineData("", "")]
    public void The_old_japan_map_name_is_renamed_only_in_exact_case(string stored, string expected)
    {
        var other = new JSONObject { ["PlayerProperties"] = new JSONObject { ["MapName"] = stored, ["AvatarName"] = "Avatar02" } };
        var data = ParseMain("[]", other.ToJson(JSONTextStyle.Compact));

        Assert.Equal(expected, data.PlayerProfile.MapName);
    }

    [Fact]
    public void Properties_balances_and_experience_reach_the_downloaded_profile()
    {
        var data = new PlayerData();
        // Set before parsing and absent from the stored LinkedAccounts, this flag must survive, so
        // parsing adds links to the existing properties. ParseMain would not do here, as it
        // creates its own PlayerData.
        data.PlayerProfile.PlayerProperties = data.PlayerProfile.PlayerProperties with { LinkedGooglePlay = true };
        PlayerRecordParsers.ParseMainAndOtherPlayerData(data,
            JSONNode.Parse("""[{"Key":"xp","Value":{"level":1,"points":40},"WriteLock":"1"},{"Key":"civilizationsDiscovered","Value":{}}]"""),
            JSONNode.Parse("""{"Currencies":{"gold":"1500"},"PlayerProperties":{"LinkedAccounts":"FBemail","WonSecondMissionTime":"x"}}"""),
            _model.Config, _locks, isNewPlayer: false, NullConfigLoadReporter.Instance);

        var properties = data.PlayerProfile.PlayerProperties;
        Assert.True(properties is { LinkedFacebook: true, LinkedEmail: true, LinkedGooglePlay: true, WonSecondMissionTime: "x" });
        Assert.Equal(1500UL, data.PlayerInventory.GetItemCount("gold"));
        // The stored level counts from 1 and the profile's from 0, so level 1 becomes 0. The
        // points are taken over unchanged.
        Assert.Equal((0, 40), (data.PlayerProfile.Level, data.PlayerProfile.Experience));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_new_player_s_seen_item_markers_are_cleared_before_the_balances(bool isNewPlayer, bool markerKept)
    {
        _model.Config.AllItemsData["gold"] = new ItemData();
        Dunmarch.Engine.Core.EngineState.Current.Preferences.SetInt("inventory/gold", 1);

        PlayerRecordParsers.ParseMainAndOtherPlayerData(new PlayerData(), JSONNode.Parse("[]"),
            JSONNode.Parse("""{"Currencies":{"gold":"5"}}"""), _model.Config, _locks, isNewPlayer, NullConfigLoadReporter.Instance);

        Assert.Equal(markerKept, Dunmarch.Engine.Core.EngineState.Current.Preferences.HasKey("inventory/gold"));
        // In the case where the marker is kept it would otherwise stay in the shared preferences
        // and could affect later tests.
        Dunmarch.Engine.Core.EngineState.Current.Preferences.DeleteKey("inventory/gold");
    }
}
