/*
 * Checks how the backend facade starts battles, fetches their records and reads their results,
 * against a fake server. A play reply carries a compressed record that the facade must unpack,
 * while a result reply updates the profile, inventory or alliance and hands on the rewards. Tests
 * that depend on such state set _config, Profile or Player first, then store the reply, call the
 * facade, and call Settle for the route before checking. WithOutcomes at the end builds the
 * success and failure rows for the arena tests of this class as well.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using RewardState = Dunmarch.Features.Pvp.RewardState;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

public sealed partial class BackendManagerGameOperationsTests
{
    /// <summary>
    /// A complete JSON object. Tests that need more fields beside it use ArenaStatus[1..], which
    /// cuts the opening brace so that the rest can follow text such as {"result":0, and still close
    /// the object properly.
    /// </summary>
    private const string ArenaStatus = """{"pvpStatus":{"Value":{"currentTrophies":150, "highestTrophies":250}}}""";

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value. Result
    /// 1 is read as a lost battle.
    /// </summary>
    private static string BattleReply(string type = "pvp") => $$"""{"battle":"{{BattleRecord}}", "result":1, "type":"{{type}}"}""";

    /// <summary>
    /// Each entry becomes a succeeding and a failing row. The expected parameters show which
    /// numbers are shifted: tower mission 4 is sent as floor 5, while campaign mission 3 and arena
    /// slot 2 go out as they are. Campaign and tower battles also send the write lock of the
    /// progress they may change. The result calls send no parameters, so whatever they need to know
    /// about the mission or friend is used on the client side.
    /// </summary>
    public static TheoryData<FacadeCase, bool> BattleCases() => WithOutcomes(
        Case("play arena", BattleRoutes.PlayBattle(GameType.Pvp), BattleReply(), """{"slot":2}""",
            (f, s, x) => f.PlayBattlePvp(2, (_, _) => s(), x)),
        Case("play campaign", BattleRoutes.PlayBattle(GameType.Pve), BattleReply(),
            """{"missionsWriteLock":"1", "missionChapter":"GreekMain", "missionId":3}""",
            (f, s, x) => f.PlayBattlePve(new Mission { _id = 3, _zoneName = ZoneName.GreekMain }, (_, _) => s(), x)),
        Case("play tower", BattleRoutes.PlayBattle(GameType.Tower), BattleReply(), """{"towerProgressWriteLock":"1", "faction":"greek", "floor":5}""",
            (f, s, x) => f.PlayBattleTower(new TowerMissionData(4, Greek), (_, _) => s(), x)),
        Case("play alliance boss", BattleRoutes.PlayBattle(GameType.AllianceBoss), BattleReply(), """{"bossType":"DailyBoss"}""",
            (f, s, x) => f.PlayBattleAllianceBoss(Alliance.BossType.Daily, (_, _) => s(), x)),
        Case("play friend", BattleRoutes.PlayBattle(GameType.Friend), BattleReply(), """{"friendId":4}""",
            (f, s, x) => f.PlayBattleFriend(new UserDetails { UserId = 4 }, (_, _) => s(), x)),
        Case("forfeit", "chilliConnect.pvpHandler.forfeit", ArenaStatus, "{}", (f, s, x) => f.ForfeitBattle(_ => s(), x)),
        Case("arena result", BattleRoutes.PvpRewards, """{"result":0, """ + ArenaStatus[1..], "{}", (f, s, x) => f.GetPvpRewards((_, _, _) => s(), x)),
        Case("friend result", BattleRoutes.FriendRewards, """{"result":0}""", "{}",
            (f, s, x) => f.GetChallengeFriendRewards(new UserDetails { UserId = 4 }, (_, _) => s(), x)),
        Case("campaign result", BattleRoutes.PveRewards, """{"result":0, "level":7}""", "{}",
            (f, s, x) => f.GetPveRewards(new Mission(), (_, _, _, _) => s(), x)),
        Case("tower result", BattleRoutes.TowerRewards, """{"result":2}""", "{}", (f, s, x) => f.GetTowerRewards((_, _) => s(), x)),
        Case("alliance boss result", BattleRoutes.AllianceBossRewards, "{}", "{}", (f, s, x) => f.GetAllianceBossRewards(_ => s(), x)),
        Case("past battle record", BattleRoutes.BattleRecord, BattleReply("towerBattle"), """{"battleId":"b9"}""",
            (f, s, x) => f.GetBattleLogForBattleWithId("b9", (_, _, _) => s(), x)));

    /// <summary>
    /// RunCase does the whole check, so a new battle operation needs just another Case in the table
    /// above.
    /// </summary>
    [Theory]
    [MemberData(nameof(BattleCases))]
    public void Each_battle_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) => RunCase(facadeCase, succeeds);

    /// <summary>
    /// Each reply breaks a different step of reading the record: no node, empty nodes, a record
    /// that unpacks to nothing, text that is not base64, and a record that unpacks to broken JSON.
    /// The last two share one message, since both count as a failed parse.
    /// </summary>
    public static TheoryData<string, string> UnreadableRecords => new()
    {
        { """{"result":1}""", "Failed to find main battle record node in response" },
        { """{"battle":"", "battleLog":"", "result":1}""", "Failed to find main battle record node in response" },
        { $$"""{"battle":"{{Dunmarch.Engine.Compression.LzString.CompressToBase64("")}}", "result":1}""", "Something went wrong with decompressing battle log, empty after decompressFromBase64" },
        { """{"battle":"not base64 at all", "result":1}""", "Failed to parse compressed battle log data" },
        { $$"""{"battle":"{{Dunmarch.Engine.Compression.LzString.CompressToBase64("{not json")}}", "result":1}""", "Failed to parse compressed battle log data" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void A_battle_reply_without_a_readable_record_fails_with_its_reason_logged(string reply, string reason)
    {
        // The fake log is set up before the call so that it can catch errors logged while the
        // reply is handled, and is disposed when the test ends.
        using var log = new Dunmarch.TestSupport.Core.FakeLog();
        var route = BattleRoutes.PlayBattle(GameType.Pvp);
        _server.Answers[route] = reply;

        Facade.PlayBattlePvp(0, (_, _) => _server.Calls.Add("success"), Call("fail"));
        Settle(route);

        Assert.Equal(["fail"], _server.Calls);
        // Matches part of a line, so the logged error may have more text around the reason.
        // Changing the wording of a reason breaks this test.
        Assert.Contains(log.Errors, line => line.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows one record the whole way: the compressed text of the reply must come out as readable
    /// JSON, next to the result, where 1 becomes LOST.
    /// </summary>
    [Fact]
    public void A_played_battle_hands_on_the_decompressed_record_and_its_result()
    {
        var route = BattleRoutes.PlayBattle(GameType.Pvp);
        _server.Answers[route] = BattleReply();
        (BattleResult Result, string Record)? received = null;

        Facade.PlayBattlePvp(1, (result, record) => received = (result, record.Text), Call("fail"));
        Settle(route);

        Assert.Equal((BattleResult.LOST, """{"turns":[1, 2]}"""), received);
    }

    /// <summary>
    /// A record without a type counts as a campaign battle, as the third row shows.
    /// </summary>
    [Theory]
    [InlineData("""{"battle":"%R", "result":1, "type":"allianceBossFight"}""", GameType.AllianceBoss)]
    [InlineData("""{"battle":"%R", "result":1, "type":"towerBattle"}""", GameType.Tower)]
    [InlineData("""{"battle":"%R", "result":1}""", GameType.Pve)]
    public void A_past_battle_record_names_its_kind_from_the_type_text(string reply, GameType expected)
    {
        // %R marks where the compressed record goes; it is put in here before the reply is stored.
        _server.Answers[BattleRoutes.BattleRecord] = reply.Replace("%R", BattleRecord, StringComparison.Ordinal);
        GameType? kind = null;

        Facade.GetBattleLogForBattleWithId("b1", (type, _, _) => kind = type, Call("fail"));
        Settle(BattleRoutes.BattleRecord);

        Assert.Equal(expected, kind);
    }

    // The result screen lists one line per reward: two grants of the same currency showed as two lines.
    [Theory]
    [InlineData(BattleRoutes.PvpRewards)]
    [InlineData(BattleRoutes.PveRewards)]
    [InlineData(BattleRoutes.FriendRewards)]
    public void A_battle_result_sums_equal_rewards_into_one_entry(string route)
    {
        // One reply serves all three routes. The arena status is spliced in without its opening
        // brace, and its closing brace ends the whole object.
        _server.Answers[route] = """{"result":0, "rewards":[{"type":"currency","name":"gold","amount":5}, {"type":"currency","name":"gold","amount":7}], """ + ArenaStatus[1..];
        ReceivedRewards? received = null;

        // The three calls hand their rewards to callbacks of different shapes, so each branch
        // picks the rewards out of its own and stores them in the same local.
        if (route == BattleRoutes.PvpRewards)
            Facade.GetPvpRewards((_, rewards, _) => received = rewards, Call("fail"));
        else if (route == BattleRoutes.PveRewards)
            Facade.GetPveRewards(new Mission { _id = 3, _zoneName = ZoneName.GreekMain }, (_, rewards, _, _) => received = rewards, Call("fail"));
        else
            Facade.GetChallengeFriendRewards(new UserDetails { UserId = 4 }, (_, rewards) => received = rewards, Call("fail"));
        Settle(route);

        // Two unmerged entries would fail at Assert.Single; the merged one must hold 5 + 7 = 12.
        var gold = Assert.IsType<BasicRewardItem>(Assert.Single(received!.GetAllItems()));
        Assert.Equal(("gold", 12UL), (gold.Key, gold.Amount));
    }

    /// <summary>
    /// These rows cover the parameters that BattleCases leaves out. A hard mission adds a
    /// difficulty field that the mission without a set difficulty there does not send. Mission data
    /// 0 gives floor 1, the lower end of the shift by one. The cast value 7 is no known boss type,
    /// yet the request is still sent, with empty parameters.
    /// </summary>
    public static TheoryData<string, Action<BackendManager>, string, string> PlayParameterCases => new()
    {
        { "a hard campaign mission names its difficulty", f => f.PlayBattlePve(new Mission { _id = 2, _zoneName = ZoneName.GreekIntro, Difficulty = Difficulty.Hard }, (_, _) => { }, () => { }),
            BattleRoutes.PlayBattle(GameType.Pve), """{"missionsWriteLock":"1", "missionChapter":"GreekIntro", "missionId":2, "difficulty":"hard"}""" },
        { "the first tower floor is floor 1", f => f.PlayBattleTower(new TowerMissionData(0, Greek), (_, _) => { }, () => { }),
            BattleRoutes.PlayBattle(GameType.Tower), """{"towerProgressWriteLock":"1", "faction":"greek", "floor":1}""" },
        { "an unknown boss type sends no boss type", f => f.PlayBattleAllianceBoss((Alliance.BossType)7, (_, _) => { }, () => { }),
            BattleRoutes.PlayBattle(GameType.AllianceBoss), "{}" },
    };

    [Theory]
    [MemberData(nameof(PlayParameterCases))]
    public void A_play_request_sends_the_parameters_its_battle_kind_needs(string why, Action<BackendManager> play, string route, string parameters)
    {
        _server.Answers[route] = BattleReply();

        play(Facade);

        // Compares the JSON as text, so field order and spacing count too. Assert.True is used to
        // get the case's description and the sent text into the failure message.
        Assert.True(parameters == SentParameters(route).ToJson(), why + ": " + SentParameters(route).ToJson());
    }

    // A won floor rewrites the progress on the server; without its new lock the next floor's battle was refused as stale.
    [Fact]
    public void A_tower_result_keeps_the_progress_lock_for_the_next_floor()
    {
        // The lock in this reply is "5", different from the "1" that a tower battle sends at the
        // start, as BattleCases shows. That makes it visible whether the new lock was kept.
        _server.Answers[BattleRoutes.TowerRewards] = """{"result":0, "towerProgress":{"Value":{}, "WriteLock":"5"}}""";
        Facade.GetTowerRewards((_, _) => _server.Calls.Add("success"), Call("fail"));
        // The result has to be settled before the next battle is started, because the lock is
        // taken from its reply.
        Settle(BattleRoutes.TowerRewards);
        _server.Answers[BattleRoutes.PlayBattle(GameType.Tower)] = BattleReply();

        Facade.PlayBattleTower(new TowerMissionData(1, Greek), (_, _) => { }, () => { });

        // The second call has empty callbacks, so the one "success" belongs to the result.
        Assert.Equal(["success"], _server.Calls);
        Assert.Equal("5", SentParameters(BattleRoutes.PlayBattle(GameType.Tower))["towerProgressWriteLock"]!.Value);
    }

    /// <summary>
    /// Result 0 counts as a win, 1 as a loss, and 2 changes neither counter. Each outcome uses up
    /// one challenge, so 2 becomes 1 and 3 becomes 2, but the count stops at 0 and does not go
    /// negative, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, 1, 0)]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(3, 2, 2, 0, 0)]
    public void A_friend_challenge_uses_up_a_daily_challenge_and_counts_the_win_or_loss(int available, int result, int availableAfter, int wins, int losses)
    {
        var friend = new UserDetails { UserId = 4 };
        // The friend with id 3 comes first, so an update that simply took the first entry would be
        // noticed.
        Profile.Friends = [new UserDetails { UserId = 3 }, friend];
        Profile.FriendDailyChallengesAvailable = available;
        _server.Answers[BattleRoutes.FriendRewards] = $$"""{"result":{{result}}}""";

        // Passes a new object with the same id, not the one in the list. The counters checked
        // below are those of the listed friend, so the facade has to find it by its id.
        Facade.GetChallengeFriendRewards(new UserDetails { UserId = 4 }, (_, _) => _server.Calls.Add("success"), Call("fail"));
        Settle(BattleRoutes.FriendRewards);

        Assert.Equal(["success"], _server.Calls);
        Assert.Equal((availableAfter, wins, losses), (Profile.FriendDailyChallengesAvailable, friend.WinsAgainst, friend.LossAgainst));
    }

    /// <summary>
    /// Without a missions node the star count is 0. In the third row the mission has 1 star at the
    /// top level and 3 under "hard", and 3 is expected although the mission sets no difficulty. A
    /// level up is told by the presence of levelUpRewards: even an empty list gives a marker that
    /// is not null.
    /// </summary>
    [Theory]
    [InlineData("""{"result":0}""", 0, false)]
    [InlineData("""{"result":0, "missions":{"WriteLock":"m", "Value":{"GreekMain":{"3":2}}}, "levelUpRewards":[]}""", 2, true)]
    [InlineData("""{"result":0, "missions":{"Value":{"hard":{"GreekMain":{"3":3}}, "GreekMain":{"3":1}}}}""", 3, false)]
    public void A_campaign_result_gives_the_missions_star_count_and_a_level_up_marker(string reply, int stars, bool levelledUp)
    {
        _server.Answers[BattleRoutes.PveRewards] = reply;
        (int Stars, bool LevelledUp)? received = null;

        Facade.GetPveRewards(new Mission { _id = 3, _zoneName = ZoneName.GreekMain }, (_, _, levelUp, count) => received = (count, levelUp is not null), Call("fail"));
        Settle(BattleRoutes.PveRewards);

        Assert.Equal((stars, levelledUp), received);
    }

    [Fact]
    public void An_arena_result_sets_trophies_league_and_the_won_chest_and_names_the_opponent()
    {
        // Trophies of 150 lie between Iron at 100 and Bronze at 200, so the rank is Iron. The
        // highest count, 250, has passed Bronze but not Silver at 300, which is what unlocks the
        // Bronze reward.
        _config.LeagueData = new LeagueData { TrophiesNeeded = new() { [League.Rank.Iron] = 100, [League.Rank.Bronze] = 200, [League.Rank.Silver] = 300 } };
        _config.ChestRarityTable = new ChestRarityTable();
        // The reply names the chest by id 77 alone, so its rarity has to come from this table.
        _config.ChestRarityTable.Table[77] = PvpChestRarity.Rare;
        // Iron is already collected and Bronze still locked, so a change to AVAILABLE can come
        // only from this result.
        Profile.LeagueRewardsState = new() { [League.Rank.Iron] = RewardState.COLLECTED, [League.Rank.Bronze] = RewardState.UNAVAILABLE };
        // Four empty slots, so that the won chest has a place to go.
        Player.Inventory!.InitChests([null, null, null, null]);
        _server.Answers[BattleRoutes.PvpRewards] = """
            {"result":0, "pvpStatus":{"Value":{"currentTrophies":150, "highestTrophies":250}},
             "userChestSlot":{"chestSlot":3, "chestId":77, "state":"locked"},
             "opponent":{"name":"Bea", "avatar":"a1", "level":6, "trophies":90, "resultedTrophies":-12}}
            """;
        (ReceivedRewards Rewards, CurrentEnemy Enemy)? received = null;

        Facade.GetPvpRewards((_, rewards, enemy) => received = (rewards, enemy), Call("fail"));
        Settle(BattleRoutes.PvpRewards);

        Assert.Equal((150, 250, League.Rank.Iron), (Profile.Trophies, Profile.HighestTrophies, Profile.LeagueRank));
        Assert.Equal(RewardState.AVAILABLE, Profile.LeagueRewardsState[League.Rank.Bronze]);
        // The server counts chest slots from one and the inventory from zero: slot 3 is index 2.
        Assert.Equal(PvpChestRarity.Rare, Player.Inventory.GetChestData(2)!.Rarity);
        // The reply has no rewards list, so this single entry is made from the won chest. Its
        // amount is not a quantity but the rarity as a number.
        var chest = Assert.IsType<BasicRewardItem>(Assert.Single(received!.Value.Rewards.GetAllItems()));
        Assert.Equal(("pvpChest", (ulong)PvpChestRarity.Rare), (chest.Key, chest.Amount));
        // The opponent's level 6 is read as 5, while both trophy numbers are kept as sent,
        // including the negative one.
        Assert.Equal(("Bea", 5, 90, -12), (received.Value.Enemy.Name, received.Value.Enemy.Level, received.Value.Enemy.PvpTrophies, received.Value.Enemy.PvpResultedTrophies));
    }

    /// <summary>
    /// The callback still gets an enemy object when the reply names no opponent, so its receiver
    /// need not handle null.
    /// </summary>
    [Fact]
    public void An_arena_result_without_an_opponent_passes_the_stand_in_enemy()
    {
        _server.Answers[BattleRoutes.PvpRewards] = """{"result":1, """ + ArenaStatus[1..];
        CurrentEnemy? enemy = null;

        Facade.GetPvpRewards((_, _, e) => enemy = e, Call("fail"));
        Settle(BattleRoutes.PvpRewards);

        Assert.Equal(("Enemy", "", 4), (enemy!.Name, enemy.Avatar, enemy.Level));
    }

    /// <summary>
    /// The remaining attacks are the free and the VIP ones added up, 2 + 1 = 3, and a missing VIP
    /// count adds nothing. Without a daily bonus the count set beforehand, 7, stays as it was.
    /// </summary>
    [Theory]
    [InlineData("""{"dailyBonus":{"Value":{"freeAllianceBossAttacks":2, "vipAllianceBossAttacks":1}}}""", 3)]
    [InlineData("""{"dailyBonus":{"Value":{"freeAllianceBossAttacks":2}}}""", 2)]
    [InlineData("{}", 7)]
    public void An_alliance_boss_result_sets_the_remaining_attacks_from_the_daily_bonus(string reply, int remaining)
    {
        var alliance = new Alliance();
        alliance.SetAllianceBossAttacksRemaining(7);
        // The alliance must be in the profile before the reply is handled, since the facade is
        // given no alliance and changes the profile's one.
        Profile.SetAlliance(alliance, false);
        _server.Answers[BattleRoutes.AllianceBossRewards] = reply;

        Facade.GetAllianceBossRewards(_ => _server.Calls.Add("success"), Call("fail"));
        Settle(BattleRoutes.AllianceBossRewards);

        Assert.Equal(["success"], _server.Calls);
        Assert.Equal(remaining, (int)alliance.AllianceBossAttacksRemaining);
    }

    /// <summary>
    /// An empty reply must not pass for a battle with some default result; the caller gets the fail
    /// callback alone.
    /// </summary>
    [Fact]
    public void A_result_reply_without_a_result_fails()
    {
        _server.Answers[BattleRoutes.TowerRewards] = "{}";

        Facade.GetTowerRewards((_, _) => _server.Calls.Add("success"), Call("fail"));
        Settle(BattleRoutes.TowerRewards);

        Assert.Equal(["fail"], _server.Calls);
    }

    [Fact]
    public void The_power_report_sends_the_power_and_the_selected_missions_zone_and_next_id()
    {
        // The report takes no arguments: the facade finds the mission through the scene's
        // GameManager, so that has to exist with a selected mission first.
        _session.Scene.Add<GameManager>("GameManager").SelectedPveMission = new Mission { _id = 4, _zoneName = ZoneName.GreekMain };
        _server.Answers[BattleRoutes.NotEnoughPower] = "{}";

        Facade.ReportNotEnoughPower();
        Settle(BattleRoutes.NotEnoughPower);

        // Mission id 4 is reported as 5, whereas a campaign play request sends the id unshifted.
        Assert.Equal("""{"power":0, "missionChapter":"GreekMain", "missionId":5}""", SentParameters(BattleRoutes.NotEnoughPower).ToJson());
    }

    /// <summary>
    /// Both are static and call fail before they return, so there is nothing to settle.
    /// </summary>
    [Fact]
    public void The_server_run_battles_fail_at_once_without_a_request()
    {
        BackendManager.GetBattlesToServerRun(_ => _server.Calls.Add("success"), Call("fail"));
        BackendManager.SendBattleRecord(Call("success"), Call("fail"));

        Assert.Equal(["fail", "fail"], _server.Calls);
    }

    /// <summary>
    /// Doubles the cases: 12 battle cases give 24 rows, each success row directly followed by its
    /// failure row. The flag arrives as the succeeds argument of the test and is passed on to
    /// RunCase.
    /// </summary>
    private static TheoryData<FacadeCase, bool> WithOutcomes(params FacadeCase[] cases)
    {
        var data = new TheoryData<FacadeCase, bool>();
        foreach (var facadeCase in cases)
        {
            data.Add(facadeCase, true);
            data.Add(facadeCase, false);
        }
        return data;
    }
}
