/*
 * Checks the arena, leaderboard, tower-statistic and boss calls of the backend facade against a
 * fake server. A test puts a JSON reply in _server.Answers under a route, calls the facade with a
 * success and a fail callback, then calls Settle for that route before it looks at the outcome.
 * Callbacks either store the parsed result in a local or add a word to _server.Calls, so the order
 * and number of callbacks can be compared. The table-driven cases go through WithOutcomes and
 * RunCase, which the battle tests of this class use too.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Backend;

public sealed partial class BackendManagerGameOperationsTests
{
    /// <summary>
    /// The values are picked so that conversions show: level 5 is expected back as 4, since the
    /// client counts levels from zero, and the offset of +02:00 must not shift the stored refresh
    /// time. The player id is the key "81", not a field of the entry.
    /// </summary>
    private const string OpponentsReply = """
        {"pvpOpponents":{"Value":{"refreshedAt":"2026-03-04T05:06:07+02:00", "opponents":{
            "81":{"name":"Bea", "avatar":"a1", "level":5, "unitPlacement":[], "trophies":300, "power":"1200", "resultingTrophies":25}}}}}
        """;

    /// <summary>
    /// WithOutcomes runs each entry twice, once succeeding and once failing. The JSON after the
    /// reply is the parameter text expected for the call, and its details matter: milestone 4 goes
    /// out as the text "5" while board milestone 3 stays the number 3, tower mission 2 becomes
    /// floor "3", and the Contribution boss is sent as "ActivityBoss". A null board name picks the
    /// route for all boards, a named one the route for a single board. The free refresh sends no
    /// cost.
    /// </summary>
    public static TheoryData<FacadeCase, bool> ArenaCases() => WithOutcomes(
        Case("opponents", ArenaRoutes.FindOpponents, OpponentsReply, "{}", (f, s, x) => f.GetPvpOpponents(_ => s(), x)),
        Case("free refresh", ArenaRoutes.RefreshOpponents, OpponentsReply, "{}", (f, s, x) => f.GetNewPvpOpponents(true, _ => s(), x)),
        Case("milestone", ArenaRoutes.CollectMilestone, """{"milestones":{"WriteLock":"m2"}}""", """{"Id":"5", "MilestonesWriteLock":"1"}""",
            (f, s, x) => f.CollectMilestoneRewards(4, _ => s(), x)),
        Case("scores", ArenaRoutes.Scores, """{"Scores":[]}""", """{"Key":""}""", (f, s, x) => f.GetLeaderboard(_ => s(), x)),
        Case("all boards", ArenaRoutes.HallOfLegendsBoards, "{}", "{}", (f, s, x) => f.GetHallOfLegendsLeaderboard(null, _ => s(), x)),
        Case("one board", ArenaRoutes.HallOfLegendsBoard, """{"rankings":[]}""", """{"type":"PVE"}""",
            (f, s, x) => f.GetHallOfLegendsLeaderboard("PVE", _ => s(), x)),
        Case("milestone players", ArenaRoutes.BoardMilestones, """{"serverMilestones":{}}""", "{}",
            (f, s, x) => f.GetLeaderboardMilestonePlayers(_ => s(), x)),
        Case("leaderboard reward", ArenaRoutes.ClaimLeaderBoardReward, "{}", """{"leaderboardName":"PVE"}""",
            (f, s, x) => f.ClaimLeaderBoardReward("PVE", _ => s(), x)),
        Case("board milestone", ArenaRoutes.CollectBoardMilestone, """{"serverMilestones":{"WriteLock":"s2", "Value":{}}}""",
            """{"Key":"PVE", "Id":3, "ServerMilestonesWriteLock":"1"}""", (f, s, x) => f.CollectLeaderboardMilestone("PVE", 3, _ => s(), x)),
        Case("tower floor", WorldRoutes.TowerFloorStats, """{"battleStatistics":[]}""", """{"faction":"greek", "floor":"3"}""",
            (f, s, x) => f.GetTowerFloorStats(new TowerMissionData(2, Greek), _ => s(), x)),
        Case("tower board", WorldRoutes.TowerLeaderboard, """{"rankings":[]}""", """{"faction":"greek"}""",
            (f, s, x) => f.GetTowerLeaderboard(Greek, _ => s(), x)),
        Case("boss board", WorldRoutes.BossLeaderboard, """{"scores":[]}""", """{"bossType":"ActivityBoss"}""",
            (f, s, x) => f.GetBossLeaderboard(Alliance.BossType.Contribution, _ => s(), x)),
        Case("summon boss", WorldRoutes.SummonBoss, "{}", "{}", (f, s, x) => f.SummonBoss(Alliance.BossType.Contribution, s, x)));

    /// <summary>
    /// Each row becomes a test of its own through RunCase, so a new arena operation is covered by
    /// adding a Case to the table above.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArenaCases))]
    public void Each_arena_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) => RunCase(facadeCase, succeeds);

    /// <summary>
    /// A fragment without outer braces, so that a case can wrap it alone in "{" and "}" or append
    /// it after other fields such as a write lock. The two grants share type and name, and differ
    /// in amount so that the expected sum, 5 + 7 = 12, cannot be mistaken for either one.
    /// </summary>
    private const string TwoGoldRewards = """ "rewards":[{"type":"currency","name":"gold","amount":5}, {"type":"currency","name":"gold","amount":7}]""";

    /// <summary>
    /// Each row holds a route, its reply and a call that passes the parsed rewards to one common
    /// callback shape. The treasury call gives three values, so its lambda drops the last two. The
    /// fail callbacks are empty: a failing call leaves the rewards null and the test then breaks
    /// when it reads them.
    /// </summary>
    public static TheoryData<string, string, Action<BackendManager, Action<ReceivedRewards?>>> MilestoneRewardCases => new()
    {
        { ArenaRoutes.CollectMilestone, """{"milestones":{"WriteLock":"m2"},""" + TwoGoldRewards + "}", (f, got) => f.CollectMilestoneRewards(4, got, () => { }) },
        { ArenaRoutes.CollectBoardMilestone, """{"serverMilestones":{"WriteLock":"s2", "Value":{}},""" + TwoGoldRewards + "}",
            (f, got) => f.CollectLeaderboardMilestone("PVE", 3, got, () => { }) },
        { ProgressRoutes.PvpClaimLeagueReward, "{" + TwoGoldRewards + "}", (f, got) => f.CollectLeagueRewards(Dunmarch.Rules.Features.Pvp.League.Rank.Iron, got, () => { }) },
        { WorldRoutes.Treasury, "{" + TwoGoldRewards + "}", (f, got) => f.GetTreasuryRewards(false, (rewards, _, _) => got(rewards), () => { }) },
        { WorldRoutes.ChapterReward, "{" + TwoGoldRewards + "}", (f, got) => f.GetChapterRewards("GreekMain", Dunmarch.Rules.Features.World.PVE.Difficulty.Normal, got, () => { }) },
        { WorldRoutes.OpenChest, "{" + TwoGoldRewards + "}", (f, got) => f.OpenChest(1, false, got, () => { }) },
        { EventRoutes.ClaimEventPrize, "{" + TwoGoldRewards + "}", (f, got) => f.ClaimEventPrize(3, 1, got, () => { }) },
        { EventRoutes.ClaimEventReward, "{" + TwoGoldRewards + "}", (f, got) => f.ClaimEventReward(2, 3, got, () => { }) },
        { WorldRoutes.CompletionRewards, "{" + TwoGoldRewards + "}", (f, got) => f.ClaimDifficultyCompletionRewards(Dunmarch.Rules.Features.World.PVE.Difficulty.Brutal, 30, got, () => { }) },
        { QuestRoutes.TasksCollectThresholdChest, "{" + TwoGoldRewards + "}", (f, got) => f.CollectQuestChest(Dunmarch.Features.Quests.Quests.QuestGroup.Daily, 10, got, () => { }) },
    };

    // The reward popup lists one line per entry: two grants of one currency showed as two lines.
    [Theory]
    [MemberData(nameof(MilestoneRewardCases))]
    public void A_collected_reward_sums_equal_rewards_into_one_entry(string route, string reply, Action<BackendManager, Action<ReceivedRewards?>> collect)
    {
        // The answer has to be in place before Settle lets the request finish.
        _server.Answers[route] = reply;
        ReceivedRewards? received = null;

        collect(Facade, rewards => received = rewards);
        Settle(route);

        // Assert.Single is the real check here: unmerged grants would give two entries and fail
        // before the amount is compared.
        var gold = Assert.IsType<BasicRewardItem>(Assert.Single(received!.GetAllItems()));
        Assert.Equal(("gold", 12UL), (gold.Key, gold.Amount));
    }

    // A floor's winners are listed in full: a group of a type this configuration lacks stands as type 0, rated at nothing.
    [Fact]
    public void A_tower_statistic_keeps_an_unknown_group_and_reads_its_placements_from_unitPlacement()
    {
        // The placement carries level 3, rarity 2 and x 2 on purpose: the expected zeros below
        // then show that the values of an unknown group are dropped, not merely missing from the
        // reply.
        _server.Answers[WorldRoutes.TowerFloorStats] = """
            {"battleStatistics":[{"player":{"UserName":"Bea", "AvatarName":"a1", "level":7},
              "unitPlacement":[{"type":"Ghost", "level":3, "rarity":2, "position":{"x":2, "y":1}}]}]}
            """;
        List<BattleLogItemData>? entries = null;

        Facade.GetTowerFloorStats(new TowerMissionData(4, Greek), list => entries = list, Call("fail"));
        Settle(WorldRoutes.TowerFloorStats);

        var entry = Assert.Single(entries!);
        var placed = Assert.Single(entry.UnitPlacements);
        // Level 7 stays 7 here, unlike the opponent list, where 5 is read as 4. Power is 0 because
        // the single placed group is of an unknown type.
        Assert.Equal(("Bea", 7, 0UL), (entry.PlayerName, entry.PlayerLevel, entry.Power));
        Assert.Equal((0, 0, 0, 0f), (placed.Type, placed.Level, placed.Rarity, placed.Position.X));
        // Mission data 4 counts floors from zero, so the request names floor 5, written as text.
        Assert.Equal("""{"faction":"greek", "floor":"5"}""", SentParameters(WorldRoutes.TowerFloorStats).ToJson());
    }

    [Fact]
    public void Opponents_are_read_by_player_id_and_their_refresh_time_is_kept_as_written()
    {
        _server.Answers[ArenaRoutes.FindOpponents] = OpponentsReply;
        List<PvpOpponent>? opponents = null;

        // The fail callback adds "fail" to _server.Calls and leaves the list null, so an
        // unexpected failure shows up at the Assert.Single below.
        Facade.GetPvpOpponents(list => opponents = list, Call("fail"));
        Settle(ArenaRoutes.FindOpponents);

        var opponent = Assert.Single(opponents!);
        Assert.Equal((81, "Bea", 4, 300, "1200", 25), (opponent.PlayerId, opponent.PlayerName, opponent.PlayerLevel, opponent.BattlePoints, opponent.PlayerPower, opponent.PointsEarnedIfWon));
        // DateTime equality compares the clock value and ignores the kind. With the reply's +02:00
        // applied, the time would differ on a machine in another zone, so 05:06:07 must come
        // through unchanged.
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), Profile.LastTimeRefreshedPvpOpponents);
    }

    /// <summary>
    /// A reply that arrives but lacks its main node must take the fail path. Both callbacks write
    /// to the same list, so the single "fail" also proves that success was not called as well.
    /// </summary>
    [Fact]
    public void Opponents_reply_without_opponents_fails()
    {
        _server.Answers[ArenaRoutes.FindOpponents] = "{}";

        Facade.GetPvpOpponents(_ => _server.Calls.Add("success"), Call("fail"));
        Settle(ArenaRoutes.FindOpponents);

        Assert.Equal(["fail"], _server.Calls);
    }

    /// <summary>
    /// Covers both outcomes because the input block has to be lifted on the fail path too;
    /// otherwise a refused refresh would leave the player with a screen that takes no input.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paid_refresh_sends_the_configured_price_and_always_lifts_its_input_block(bool succeeds)
    {
        _config.PvpData = new PvpData { CostType = "currency", CostName = "gems", CostAmount = 20 };
        // A fresh controller is set before the call, since the facade blocks input through the
        // static Instance and the assertions read the same one.
        InputController.Instance = new InputController();
        // A null answer makes the request fail, as the expected callback below shows.
        _server.Answers[ArenaRoutes.RefreshOpponents] = succeeds ? OpponentsReply : null;

        Facade.GetNewPvpOpponents(false, _ => _server.Calls.Add("success"), Call("fail"));
        // This has to be checked before Settle: the block exists just while the request is under
        // way.
        Assert.False(InputController.Instance.GetPureInputEnabledField);
        Settle(ArenaRoutes.RefreshOpponents);

        Assert.Equal([succeeds ? "success" : "fail"], _server.Calls);
        Assert.True(InputController.Instance.GetPureInputEnabledField);
        // The price comes from the PvpData set above, so the cost node must repeat its type, name
        // and amount. The free refresh in ArenaCases expects empty parameters instead.
        Assert.Equal("""{"type":"currency", "name":"gems", "amount":20}""", SentParameters(ArenaRoutes.RefreshOpponents)["cost"]!.ToJson());
    }

    [Fact]
    public void Scores_name_a_player_without_a_display_name_by_id_and_mark_the_logged_in_player()
    {
        // The second entry has no DisplayName, so its name is built from its id: 30 gives
        // "PVT_30". The session's player has id 12, which marks the first row as the player's own.
        _server.Answers[ArenaRoutes.Scores] = """{"Scores":[{"userId":12, "DisplayName":"Ann", "GlobalRank":1, "Score":50}, {"userId":30, "GlobalRank":2, "Score":40}]}""";
        List<UserDetails>? rows = null;

        Facade.GetLeaderboard(list => rows = list, Call("fail"));
        Settle(ArenaRoutes.Scores);

        Assert.Equal([("Ann", true, 1), ("PVT_30", false, 2)], rows!.Select(r => (r.PlayerName, r.IsPlayer, r.CurrentRank)));
    }

    /// <summary>
    /// The rows come in a fixed order whatever the reply holds: PVE is the fifth, so Cid stands at
    /// index 4 and the other five rows get the name "-" and level -1.
    /// </summary>
    [Fact]
    public void All_boards_give_six_rows_with_a_placeholder_for_a_board_without_a_leader()
    {
        _server.Answers[ArenaRoutes.HallOfLegendsBoards] = """{"PVE":{"UserName":"Cid", "AvatarName":"a2", "level":9}}""";
        List<UserDetails>? rows = null;

        // An empty board name leads to the all-boards route, as null does in ArenaCases.
        Facade.GetHallOfLegendsLeaderboard("", list => rows = list, Call("fail"));
        Settle(ArenaRoutes.HallOfLegendsBoards);

        Assert.Equal(["-", "-", "-", "-", "Cid", "-"], rows!.Select(r => r.PlayerName));
        Assert.Equal(-1, rows![0].PlayerLevel);
    }

    /// <summary>
    /// The kind text decides which field takes the value: "Elemental" fills the tower floor,
    /// "points" the troop power, and a chapter name such as "GreekMain" fills both the chapter and
    /// the mission id. Fields of the other kinds stay at zero or empty.
    /// </summary>
    [Theory]
    [InlineData("Elemental", 12, 0UL, "", 0)]
    [InlineData("points", 0, 9000UL, "", 0)]
    [InlineData("GreekMain", 0, 0UL, "GreekMain", 7)]
    public void A_board_row_reads_its_value_by_its_kind(string what, int floor, ulong troops, string chapter, int mission)
    {
        // Picks the number each kind is expected to hand back unchanged: 9000, 12 or 7.
        var value = what == "points" ? "9000" : what == "Elemental" ? "12" : "7";
        var row = ArenaRequests.BoardRow(Dunmarch.Engine.Json.JSONNode.Parse("{\"UserName\":\"Cid\", \"what\":\"" + what + "\", \"value\":" + value + "}"));

        Assert.Equal((floor, troops, chapter, mission), (row.TowerFloorReached, row.PlayerFactionPower, row.PlayerCurrentCampaignName, row.PlayerCurrentMissionId));
    }

    // The player's own row is told by its user id.
    [Theory]
    [InlineData("""{"rankings":[{"UserName":"Me", "userId":"12"}], "troopsScore":500}""", 1)]
    [InlineData("""{"rankings":[{"UserName":"Other", "userId":"42"}], "troopsScore":500}""", 2)]
    [InlineData("""{"rankings":[{"UserName":"Other", "userId":"12"}]}""", 1)]
    public void One_board_gets_the_player_s_troops_row_only_when_none_of_its_rows_is_the_player_s(string reply, int rows)
    {
        // In the second reply no row has id 12 and a troopsScore is given, so one row is added.
        // The third reply names the player "Other" but has id 12, so it stays at one row.
        _server.Answers[ArenaRoutes.HallOfLegendsBoard] = reply;
        List<UserDetails>? received = null;

        Facade.GetHallOfLegendsLeaderboard("TROOPSFIRE", list => received = list, Call("fail"));
        Settle(ArenaRoutes.HallOfLegendsBoard);

        Assert.Equal(rows, received!.Count);
        // The added row comes last, after the ranked ones, with rank -1 for "not ranked" and the
        // reply's 500 as its power.
        if (rows == 2)
            Assert.Equal((-1, 500UL, true), (received[1].CurrentRank, received[1].PlayerFactionPower, received[1].IsPlayer));
    }

    /// <summary>
    /// Callers get an empty ReceivedRewards, not null, so they can list its items without a check
    /// of their own.
    /// </summary>
    [Fact]
    public void A_leaderboard_reward_reply_without_rewards_still_gives_rewards()
    {
        _server.Answers[ArenaRoutes.ClaimLeaderBoardReward] = "{}";
        Dunmarch.Rules.Model.ReceivedRewards? rewards = null;

        Facade.ClaimLeaderBoardReward("PVE", r => rewards = r, Call("fail"));
        Settle(ArenaRoutes.ClaimLeaderBoardReward);

        Assert.NotNull(rewards);
        Assert.Empty(rewards!.GetAllItems());
    }

    /// <summary>
    /// Any other boss type is refused before a request is made. That is why there is no Settle
    /// here: the fail callback has already run when SummonBoss returns, and the network shows no
    /// call to the route.
    /// </summary>
    [Fact]
    public void Only_the_contribution_boss_is_summoned()
    {
        Facade.SummonBoss(Alliance.BossType.Daily, Call("success"), Call("fail"));

        Assert.Equal(["fail"], _server.Calls);
        Assert.Empty(_session.Network.AllRequests(WorldRoutes.SummonBoss));
    }
}
