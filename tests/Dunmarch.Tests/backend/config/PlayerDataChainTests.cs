/*
 * Runs the chain of requests that downloads a player against a fake backend and checks what
 * reaches the player data. The constructor sets a handler that answers from a table of canned
 * replies, and a test changes the outcome beforehand by naming failing routes, replacing replies
 * or swapping the handler. The run then ends in a success that hands over the data or in a counted
 * failure, and the backend's list of sent requests shows how far it got. One test leaves requests
 * unanswered to control the order of replies. Battle results and past battles are read from static
 * members, so the class belongs to the model-state collection.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Config;

[Collection(ModelStateCollection.Name)]
public sealed class PlayerDataChainTests : IDisposable
{
    /// <summary>
    /// A logged-in returning player whose one variable trait is having a civilization, which
    /// decides whether the hero, gear and friend requests are made. It starts as false, so tests
    /// that need those requests must set it before running. The write locks are real, and the chain
    /// stores the locks of the replies in them.
    /// </summary>
    private sealed class FakeSession : IPlayerDataSession
    {
        public string? LoggedInUsername => "Commander";

        public string? UserPlayerId => "7";

        public bool IsNewPlayer => false;

        public bool HasCivilization { get; set; }

        public bool IsCivilizationSelected(ConfigData? configData = null) => HasCivilization;

        public WriteLocks WriteLocks { get; } = new();
    }

    /// <summary>The "msg" of every route for a player with one hero and one worn helmet.</summary>
    private static readonly Dictionary<string, string> Replies = new()
    {
        ["chilliConnect.chilliConnectHandler.getPlayerData"] = """{"Values":[{"Key":"xp","Value":{"level":3,"points":10},"WriteLock":"1"},{"Key":"missions","Value":{},"WriteLock":"5"}]}""",
        ["chilliConnect.chilliConnectHandler.getPlayerProperties"] = """{"Properties":{"MapName":"","AvatarName":"Avatar02"}}""",
        ["chilliConnect.chilliConnectHandler.getCurrencyBalance"] = """{"Balances":[{"Key":"gold","Balance":1500}]}""",
        ["game.playerHandler.getVip"] = """{"vip":{"points":0,"level":0,"levelCollected":{}}}""",
        ["chilliConnect.chilliConnectHandler.getLeaderboardInfo"] = """{"pvpStatus":{"Value":{"league":"","currentTrophies":5,"highestTrophies":9}},"milestones":{"Value":{"currentPeriodStart":"2026-03-01T00:00:00.000+00:00","duration":60,"collected":{},"points":0},"WriteLock":"3"}}""",
        ["game.playerHandler.getSystemMessages"] = """{"systemMessages":[]}""",
        ["game.playerHandler.getReports"] = """{"reports":[]}""",
        ["game.eventHandler.getEvents"] = """{"events":{"shopEvent":[],"purchases":{},"userEvents":[]}}""",
        ["chilliConnect.chilliConnectHandler.getDailyBonus"] = """{"dailyBonus":{"Value":{"freeAllianceBossAttacks":1,"resetAt":5000}}}""",
        ["game.playerHandler.getStamina"] = """{"stamina":{"amount":7200,"production":7200,"capacity":72000,"updatedAt":"2026-03-01T00:00:00.000+00:00"}}""",
        ["game.serverLeaderboardHandler.getMilestones"] = """{"serverMilestones":{}}""",
        ["game.chestSlotsHandler.getAll"] = """{"chestSlots":[],"unlockTimer":0}""",
        ["chilliConnect.chilliConnectHandler.getTreasuryBox"] = """{"treasuryBox":{"Value":{}}}""",
        ["game.tasksHandler.getQuests"] = """{"quests":{"questsLists":{"active":[],"completed":[]}},"questsProgress":{}}""",
        ["game.playerHandler.getBootCampQuests"] = "{}",
        ["game.tasksHandler.getDailyTasks"] = """{"dailyTasks":[],"points":0,"thresholds":{}}""",
        ["game.tasksHandler.getWeeklyTasks"] = """{"weeklyTasks":[],"points":0,"thresholds":{}}""",
        ["game.playerHandler.getAlliance"] = "{}",
        ["chat.chatHandler.getChannelPreviews"] = """{"channelPreviews":[]}""",
        ["game.storeHandler.getStorePacks"] = """{"isCustomer":true,"storePacks":[]}""",
        ["game.storeHandler.getSubscriptions"] = """{"subscriptions":[]}""",
        ["game.bountiesHandler.get"] = "{}",
        ["game.playerHandler.getUnitsDiscovered"] = """{"unitsDiscovered":["GreekHoplite"]}""",
        ["game.playerHandler.getSwitchServerMembers"] = """{"switchServerMembers":[]}""",
        ["game.playerHandler.getEvents"] = """{"events":[]}""",
        ["chilliConnect.chilliConnectHandler.getUnits"] = """{"units":{"Value":{"11":{"type":"GreekHoplite","rarity":"1","level":2}},"WriteLock":"4"}}""",
        ["chilliConnect.chilliConnectHandler.getPlacement"] = """{"placement":{"Value":{}}}""",
        ["game.playerHandler.getStartingHero"] = "{}",
        ["game.gearHandler.getAll"] = """{"gears":[{"id":1,"baseGearId":501,"points":0,"stars":1,"faction":0}],"equippedGears":[{"gearId":1,"unitId":11}],"inventoryGears":[]}""",
        ["game.friendsHandler.get"] = """{"friends":[{"userId":"5","DisplayName":"Ally"}],"challengeStatus":{"count":1}}""",
        ["game.friendsHandler.getRequests"] = """{"requests":[]}""",
        ["game.friendsHandler.getBlocked"] = """{"blocked":[]}""",
        ["game.friendsHandler.getDailyGift"] = """{"friendsDailyGift":{"canSend":7,"canReceive":8,"claimed":[3]}}""",
        ["chilliConnect.pvpHandler.getPastBattles"] = "{}",
    };

    /// <summary>
    /// The requests made just for a player with a civilization. They are the last nine entries of
    /// the reply table, which is written in sending order.
    /// </summary>
    private static readonly string[] HeroLinks =
    [
        "chilliConnect.chilliConnectHandler.getUnits", "chilliConnect.chilliConnectHandler.getPlacement", "game.playerHandler.getStartingHero",
        "game.gearHandler.getAll", "game.friendsHandler.get", "game.friendsHandler.getRequests", "game.friendsHandler.getBlocked",
        "game.friendsHandler.getDailyGift", "chilliConnect.pvpHandler.getPastBattles",
    ];

    private readonly ModelTestState _model = new();
    private readonly FakeConfigBackend _backend = new();
    private readonly FakeSession _session = new();
    /// <summary>
    /// Looked up when a request arrives, so routes may be added up to the moment of the run. A
    /// route in here gets a null reply, which stands for a failed request.
    /// </summary>
    private readonly HashSet<string> _failingRoutes = [];
    /// <summary>
    /// Reply texts that take precedence over the canned ones. The handler set in the constructor
    /// reads them; a test that installs another handler bypasses them.
    /// </summary>
    private readonly Dictionary<string, string> _replaced = [];
    private readonly PlayerDataChain _chain;
    private readonly List<PlayerData> _successes = [];
    private int _failures;

    public PlayerDataChainTests()
    {
        // The canned replies refer to these entries: the unit's type is GreekHoplite and the
        // helmet's base gear is 501. The limit of 5 challenges less the 1 already made gives the 4
        // that tests expect as available.
        _model.AddUnitType(1, "GreekHoplite");
        _model.Config.AllEquipmentItems = new() { [501] = new EquipmentItemData() };
        _model.Config.Friends = new Friends { MaxDailyFriendChallenges = 5 };
        // Answers a request on the spot, wrapped in the code and message envelope the chain
        // expects. The text is parsed again for each request, so replies share no nodes. A route
        // without a canned reply throws from the lookup unless it is listed as failing, so an
        // unexpected request can't go unnoticed.
        _backend.HandleRequest = (string route, JSONNode? _, out JSONNode? reply) =>
        {
            reply = _failingRoutes.Contains(route) ? null : new JSONObject { ["code"] = 200, ["msg"] = JSONNode.Parse(_replaced.GetValueOrDefault(route) ?? Replies[route]) };
            return true;
        };
        _chain = new PlayerDataChain(_backend, _session, NullConfigLoadReporter.Instance);
    }

    public void Dispose() => _model.Dispose();

    /// <summary>
    /// Collects outcomes instead of asserting, so a test can tell one callback from two or from
    /// none. With a handler that answers at once the run is over when this returns.
    /// </summary>
    private void Run() => _chain.GetPlayerData(_model.Config, _successes.Add, () => _failures++);

    /// <summary>
    /// Routes in the order they were sent, copied when read, so read it after the run.
    /// </summary>
    private List<string> SentRoutes => _backend.Sent.Select(request => request.Route).ToList();

    /// <summary>
    /// The session has no civilization unless a test sets one. The inventory must still hold an
    /// empty unit collection and an equipment object, because readers of the data go through both.
    /// </summary>
    [Fact]
    public void A_player_without_a_civilization_gets_empty_heroes_and_the_run_ends_after_the_reward_events()
    {
        Run();

        var data = Assert.Single(_successes);
        Assert.Equal(0, _failures);
        Assert.Equal("game.playerHandler.getEvents", SentRoutes[^1]);
        Assert.DoesNotContain(SentRoutes, HeroLinks.Contains);
        Assert.Empty(data.PlayerInventory.InventoryUnits!.GetAllUnits());
        Assert.NotNull(data.PlayerInventory.InventoryEquipment);
    }

    [Fact]
    public void The_bounty_board_is_not_asked_for_before_the_player_reached_its_unlock_mission()
    {
        // The canned player has no finished missions, so a requirement of mission 5 in GreekMain
        // is not met and the request is left out while the run still succeeds.
        var unlocks = new UnlocksData();
        unlocks.buttons.Bounties.Requirement = new UnlocksData.MissionRequirement(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, 5);
        _model.Config.UnlocksData = unlocks;

        Run();

        Assert.Single(_successes);
        Assert.DoesNotContain("game.bountiesHandler.get", SentRoutes);
    }

    [Fact]
    public void The_download_keeps_the_bounty_board_so_its_red_dots_read_it()
    {
        // The quest is already completed and its end lies just after the Unix epoch, so it is
        // ready to collect. The reply has no solo quests, which gives the second check below its
        // negative case.
        AnswerWith(new()
        {
            ["game.bountiesHandler.get"] = """
                {"quests":{"TEAM":[{"questId":4,"rarity":2,"duration":60,"keyTitle":"BountyTitleGold","rewards":[],"requirement":{},"finishAt":1,"status":"completed"}]},
                 "hiredUnits":[],"bountyBoardStatus":{"level":3}}
                """,
        });

        Run();

        var board = Assert.Single(_successes).PlayerProfile.BountyBoardData!;
        Assert.Equal((3, BountyStatusType.Completed), (board.BoardLvl, board.Section(BountyBoardSectionType.Team)[0].Status));
        Assert.True(Dunmarch.Features.World.BountyBoardViewController.HasCollectable(board, BountyBoardData.TeamSection));
        Assert.False(Dunmarch.Features.World.BountyBoardViewController.HasCollectable(board, BountyBoardData.SoloSection));
    }

    [Fact]
    public void The_main_request_asks_for_every_key_the_parsers_read()
    {
        Run();

        // The request for the main data is the first one sent. Comparing it with the shared key
        // list alone would still pass if a key were dropped from that list, so two of the keys are
        // also named literally.
        var keys = _backend.Sent[0].Parameters!["keys"]!.Children.Select(key => key.Value);
        Assert.Equal(PlayerDataChain.MainPlayerDataKeys, keys);
        Assert.Contains("towerProgress", keys);
        Assert.Contains("civilizationsDiscovered", keys);
    }

    [Fact]
    public void A_player_with_a_civilization_gets_heroes_gear_and_friends_and_the_downloaded_state()
    {
        _session.HasCivilization = true;

        Run();

        var data = Assert.Single(_successes);
        // A dictionary filled without removals enumerates in insertion order, so this checks the
        // sequence as well as the set. A new request must be added to the reply table at the place
        // where it is sent.
        Assert.Equal(Replies.Keys, SentRoutes);
        Assert.Equal([11], data.PlayerInventory.InventoryUnits!.GetAllUnits());
        // The gear reply links gear 1 to unit 11, so this shows that equipment was joined to the
        // units loaded earlier.
        Assert.Equal([1], data.PlayerInventory.InventoryUnits.GetUnitEquipmentDetails(11).Ids);
        Assert.Equal(1500UL, data.PlayerInventory.GetItemCount("gold"));
        // The stored level 3 is expected as 2, the name comes from the session's login name, and
        // the customer flag from the store packs reply.
        Assert.Equal((2, "Commander", true), (data.PlayerProfile.Level, data.PlayerProfile.Name, data.PlayerProfile.IsCustomer));
        Assert.Single(data.PlayerProfile.Friends);
        Assert.Equal((4, 7, 8), (data.PlayerProfile.FriendDailyChallengesAvailable, data.PlayerProfile.CanSendGiftCount, data.PlayerProfile.CanCollectGiftCount));
        // Locks arrive at different depths: inside the list of values for the missions, and beside
        // the value for the units and milestones.
        Assert.Equal(("5", "4", "3"), (_session.WriteLocks.Get(WriteLocks.Missions), _session.WriteLocks.Get(WriteLocks.Units), _session.WriteLocks.Get(WriteLocks.Milestones)));
    }

    // A past-battles reply with a result is the settlement of an arena battle the player left: kept for the battle session.
    [Theory]
    [InlineData("{}", false)]
    [InlineData("""{"result":0, "pvpStatus":{"Value":{"currentTrophies":30, "highestTrophies":30}}}""", true)]
    public void A_past_battle_with_a_result_is_kept_and_marks_the_player_as_having_one(string reply, bool ongoing)
    {
        // The past battles request is among those a player without a civilization skips.
        _session.HasCivilization = true;
        _replaced["chilliConnect.pvpHandler.getPastBattles"] = reply;

        Run();

        // The result in the second row is 0 and still counts, so it is the presence of the member
        // that decides and not its value.
        Assert.Equal(ongoing, Assert.Single(_successes).PlayerProfile.HasOngoingBattles);
        // The battle is kept in a static member. The row without a result expects null there, so
        // nothing may remain from an earlier row.
        Assert.Equal(ongoing ? "0" : null, Dunmarch.Backend.ZoltBackendController.PastBattle?["result"]?.Value);
    }

    // The requests of a failed link's batch were out before its reply came; nothing after them is sent.
    [Theory]
    [InlineData("game.eventHandler.getEvents", "game.storeHandler.getSubscriptions")]
    [InlineData("chilliConnect.chilliConnectHandler.getCurrencyBalance", "chilliConnect.chilliConnectHandler.getLeaderboardInfo")]
    [InlineData("game.gearHandler.getAll", "chilliConnect.pvpHandler.getPastBattles")]
    public void A_failed_link_of_the_main_path_ends_the_run_once_and_sends_nothing_after_its_batch(string failing, string lastOfItsBatch)
    {
        // Needed for the gear row, whose request is not made otherwise; the other two rows fail
        // before the civilization matters.
        _session.HasCivilization = true;
        _failingRoutes.Add(failing);

        Run();

        // Other requests of the batch may have succeeded, but the run must end in exactly one
        // failure and no success.
        Assert.Equal((0, 1), (_successes.Count, _failures));
        // The two mail routes are left out of the comparison because they run beside the main
        // path. With the balance request failing, for example, the leaderboard request was already
        // out in the same first batch and is the last one expected.
        Assert.Equal(lastOfItsBatch, SentRoutes.Last(route => route is not ("game.playerHandler.getSystemMessages" or "game.playerHandler.getReports")));
    }

    [Fact]
    public void Each_batch_goes_out_at_once_and_replies_that_come_out_of_order_are_applied_in_the_links_order()
    {
        _session.HasCivilization = true;
        // Filled by the reporter with the name of each part as it is loaded, which reveals the
        // order in which replies were applied. The shared chain has a reporter that records
        // nothing, hence the separate one below.
        var applied = new List<string>();
        var reporter = new RecordingReporter(applied);
        var chain = new PlayerDataChain(_backend, _session, reporter);
        // Without a handler the backend keeps requests pending, so the test decides when each one
        // is answered.
        _backend.HandleRequest = null;

        chain.GetPlayerData(_model.Config, _successes.Add, () => _failures++);

        // The first batch: every request up to the league's, before any reply.
        Assert.Equal(Replies.Keys.Take(5), SentRoutes);
        var rounds = 0;
        while (_backend.Pending.Count > 0)
        {
            // The server answers what is out, last request first; the links still take the replies in their own order.
            rounds++;
            // Counting down keeps the lower indexes valid as answered requests leave the list.
            // Requests sent in reaction to a reply join at the end, behind the index, and wait for
            // the next round, which is what makes the round count meaningful.
            for (var index = _backend.Pending.Count - 1; index >= 0; index--)
                _backend.Answer(Reply(_backend.Pending[index].Route), index);
        }

        var data = Assert.Single(_successes);
        Assert.Equal(0, _failures);
        // Sending order is not the point here, so both sides are sorted: the same requests must go
        // out as in a run with immediate answers, none missing or doubled.
        Assert.Equal(Replies.Keys.Order(), SentRoutes.Order());
        // Three rounds of replies (the mail's second request rides with the last), not one per link.
        Assert.Equal(3, rounds);
        // Names of loaded parts in the order the links must take their replies. Parts outside this
        // list are filtered out before the comparison, so loading another part won't fail the
        // test.
        string[] inLinkOrder = ["DownloadPlayer", "PlayerVIP", "PlayerLeaderboard", "DailyBonus", "PlayerChests", "PlayerTreasuryTimes", "PlayerAlliance",
            "GetSubscriptionData", "DiscoveredUnits", "RewardEvents", "PlayerUnits", "PlayerPlacement", "StartingHero", "PlayerUnitsEquipment"];
        Assert.Equal(inLinkOrder, applied.Where(inLinkOrder.Contains));
        // These values match those of the run with immediate answers, so the reversed replies must
        // not have changed the data.
        Assert.Equal([11], data.PlayerInventory.InventoryUnits!.GetAllUnits());
        Assert.Equal(1500UL, data.PlayerInventory.GetItemCount("gold"));
        Assert.Equal((4, 7, 8), (data.PlayerProfile.FriendDailyChallengesAvailable, data.PlayerProfile.CanSendGiftCount, data.PlayerProfile.CanCollectGiftCount));
    }

    /// <summary>
    /// Builds the same envelope as the handlers, for tests that answer requests by hand.
    /// </summary>
    private static JSONObject Reply(string route) => new() { ["code"] = 200, ["msg"] = JSONNode.Parse(Replies[route]) };

    /// <summary>
    /// Writes to a list owned by the test, so the order can be inspected once the chain is done.
    /// The start of a part is ignored because the order of completion is what is checked.
    /// </summary>
    private sealed class RecordingReporter(List<string> loaded) : IConfigLoadReporter
    {
        public void StartedLoading(string part)
        {
        }

        public void Loaded(string part) => loaded.Add(part);
    }

    [Fact]
    public void A_stored_record_that_cannot_be_read_fails_the_run_instead_of_leaving_it_waiting()
    {
        // The record is valid JSON and arrives in a successful reply, but its key can't be read as
        // a number. That puts the error in the parsing and not in the request.
        var broken = new Dictionary<string, string>(Replies)
        {
            ["chilliConnect.chilliConnectHandler.getPlayerData"] = """{"Values":[{"Key":"civilizationsDiscovered","Value":{"not a number":true}}]}""",
        };
        _backend.HandleRequest = (string route, JSONNode? _, out JSONNode? reply) =>
        {
            reply = new JSONObject { ["code"] = 200, ["msg"] = JSONNode.Parse(broken[route]) };
            return true;
        };

        Run();

        // The error must come out as one failure callback. An exception passing through the run
        // would fail the test before this point, and a swallowed one would leave both counts at
        // zero.
        Assert.Equal((0, 1), (_successes.Count, _failures));
    }

    [Theory]
    [InlineData("game.playerHandler.getSystemMessages")]
    [InlineData("game.playerHandler.getReports")]
    public void A_failed_mail_side_request_never_fails_the_run(string failing)
    {
        _failingRoutes.Add(failing);

        Run();

        // Contrast this with the main path, where a failed request ends the run: losing either
        // mail request must still deliver the player data.
        Assert.Equal((1, 0), (_successes.Count, _failures));
    }

    [Fact]
    public void A_properties_reply_passes_on_only_keys_with_text_and_balances_as_text()
    {
        JSONNode? other = null;
        // Called directly, without the rest of the chain, to see the merged node before the
        // parsers read it. If it failed, the node would stay null and the next line would break.
        _chain.GetOtherPlayerData(node => other = node, () => { });

        // The map name is an empty text in the reply and is dropped, and the balance 1500 turns
        // from a number into text. The comparison is on the exact text, so the order of the
        // members counts too.
        Assert.Equal("""{"Currencies":{"gold":"1500"},"PlayerProperties":{"AvatarName":"Avatar02"}}""", other!.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void A_season_change_reported_by_the_league_link_reaches_the_battle_session_and_none_leaves_it_alone()
    {
        Run();
        // The first run uses the plain leaderboard reply and must leave the static flag unset; the
        // second run below then shows it being set.
        Assert.False(Dunmarch.Battle.SeasonEndResult.InitialLoadSeason);

        // A parsed copy is edited, so the canned text stays intact for other tests. The handler
        // below returns it for the leaderboard route and the canned replies for the rest.
        var changed = (JSONObject)JSONNode.Parse(Replies["chilliConnect.chilliConnectHandler.getLeaderboardInfo"]);
        changed["seasonChanged"] = true;
        changed["oldLeague"] = "silver";
        changed["oldRank"] = 7;
        _backend.HandleRequest = (string route, JSONNode? _, out JSONNode? reply) =>
        {
            reply = new JSONObject { ["code"] = 200, ["msg"] = route.EndsWith("getLeaderboardInfo", StringComparison.Ordinal) ? changed : JSONNode.Parse(Replies[route]) };
            return true;
        };
        Run();

        Assert.True(Dunmarch.Battle.SeasonEndResult.InitialLoadSeason);
        var result = Dunmarch.Battle.SeasonEndResult.Current!;
        // The league name is turned into its enum value and the old rank is taken over. The reply
        // carries no score, for which -1 is expected.
        Assert.Equal((Dunmarch.Rules.Features.Pvp.League.Rank.Silver, 7, -1), (result.OldLeague, result.Rank, result.Score));
    }

    [Fact]
    public void An_alliance_takes_the_daily_bonus_boss_attacks_and_a_failed_member_request_is_ignored()
    {
        // The canned reply has no alliance, so this copy adds one, which makes the chain ask for
        // its members as well.
        var withAlliance = new Dictionary<string, string>(Replies)
        {
            ["game.playerHandler.getAlliance"] = """{"alliance":{"id":1,"name":"Wolves"}}""",
        };
        // The members route has no canned reply. It is found among the failing routes first, so
        // the lookup that would throw is not reached.
        _failingRoutes.Add("game.allianceHandler.getMembers");
        _backend.HandleRequest = (string route, JSONNode? _, out JSONNode? reply) =>
        {
            reply = _failingRoutes.Contains(route) ? null : new JSONObject { ["code"] = 200, ["msg"] = JSONNode.Parse(withAlliance[route]) };
            return true;
        };

        Run();

        var data = Assert.Single(_successes);
        Assert.Equal(0, _failures);
        // Shows that the request was really made and failed, and was not simply left out.
        Assert.Contains("game.allianceHandler.getMembers", SentRoutes);
        // The number comes from the free attacks in the daily bonus reply, which was read before
        // the alliance existed in the data.
        Assert.Equal(1u, data.PlayerProfile.Alliance!.AllianceBossAttacksRemaining);
    }
    /// <summary>
    /// Replaces the handler with one that reads a copy of the canned replies with the given
    /// changes, leaving the shared table untouched. Call it before the run. Failing routes still
    /// apply, but the replacements field is not consulted by this handler.
    /// </summary>
    private void AnswerWith(Dictionary<string, string> changes)
    {
        var replies = new Dictionary<string, string>(Replies);
        foreach (var (route, reply) in changes)
            replies[route] = reply;
        _backend.HandleRequest = (string route, JSONNode? _, out JSONNode? reply) =>
        {
            reply = _failingRoutes.Contains(route) ? null : new JSONObject { ["code"] = 200, ["msg"] = JSONNode.Parse(replies[route]) };
            return true;
        };
    }

    [Fact]
    public void The_download_keeps_chests_treasury_quests_channels_store_and_milestone_players_the_replies_carry()
    {
        // Chest replies carry an id without a rarity, so the configuration has to map 31 for the
        // chest to be readable.
        _model.Config.ChestRarityTable = new ChestRarityTable { Table = { [31] = Dunmarch.Rules.Features.Pvp.PvpChestRarity.Rare } };
        AnswerWith(new()
        {
            ["game.serverLeaderboardHandler.getMilestones"] = """{"serverMilestones":{"PVE":{"3":{"UserName":"Ann","AvatarName":"A1","level":4}}}}""",
            ["game.chestSlotsHandler.getAll"] = """{"chestSlots":[{"state":"unlocking","chestSlot":2,"chestId":31}],"unlockTimer":{"finishAt":"2026-03-01T12:00:00.000+02:00","adsSeen":1}}""",
            ["chilliConnect.chilliConnectHandler.getTreasuryBox"] = """{"treasuryBox":{"Value":{"updatedAt":1767225600}}}""",
            ["game.tasksHandler.getQuests"] = """{"quests":{"questsLists":{"active":[{"id":8,"key":"q8","requirement":{"what":"unitLevel"}}],"completed":[]}}}""",
            ["game.tasksHandler.getDailyTasks"] = """{"dailyTasks":[{"id":4,"points":10,"requirement":{"type":"start","what":"pvp","howMany":2},"progress":1}],"points":30,"thresholds":{"20":{"status":"collected","rewards":[]},"50":{"rewards":[]}}}""",
            ["game.tasksHandler.getWeeklyTasks"] = """{"weeklyTasks":[{"id":5,"points":20,"requirement":{"type":"win","what":"pvp","howMany":9}}],"points":40,"thresholds":{}}""",
            ["chat.chatHandler.getChannelPreviews"] = """{"channelPreviews":[{"channelName":"kingdomChannel","unread":2,"timestamp":"2026-03-01T00:00:00Z","body":"hi","senderId":9}]}""",
            ["game.storeHandler.getStorePacks"] = """{"isCustomer":true,"storePacks":[{"internalId":"pack2","position":2},{"internalId":"pack1","position":1}]}""",
            ["game.storeHandler.getSubscriptions"] = """{"subscriptions":[{"packId":"pack1","collected":true}]}""",
        });

        Run();

        var data = Assert.Single(_successes);
        var profile = data.PlayerProfile;
        var reached = profile.LeaderboardMilestonesPlayersReached["PVE"];
        Assert.Equal((3, "Ann"), (reached[0].MilestoneId, reached[0].Player.PlayerName));
        // Slots count from one in the reply and from zero in the inventory, so chest slot 2 is
        // found at index 1.
        var chests = Enumerable.Range(0, 4).Select(data.PlayerInventory.GetChestData).ToList();
        Assert.Null(chests[0]);
        Assert.Equal((1u, Dunmarch.Rules.Features.Pvp.PvpChestRarity.Rare, Dunmarch.Features.Pvp.ChestState.Unlocking, 1),
            (chests[1]!.SlotIndex, chests[1]!.Rarity, chests[1]!.State, chests[1]!.AdsSeen));
        // The clock time 12:00 is expected although the reply gives it with a two-hour offset.
        // Comparing dates looks at the ticks and not at their kind.
        Assert.Equal(new DateTime(2026, 3, 1, 12, 0, 0), chests[1]!.UnlockedAt);
        // The treasury sends its time as seconds since the Unix epoch, unlike the chest above with
        // its date text.
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1767225600), profile.LastTreasuryOpen);
        Assert.Equal([8], profile.ProgressionQuestsData!.ProgressionQuests.Active.Select(q => q.Id));
        var (daily, weekly) = (profile.Quests.DailyQuests, profile.Quests.WeeklyQuests);
        Assert.Equal(("4", 30, 1), (string.Join(",", daily.QuestData.Select(q => q.Id)), daily.TotalPoints, daily.QuestProgress[4].CurrentAmount));
        Assert.Equal(("5", 40), (string.Join(",", weekly.QuestData.Select(q => q.Id)), weekly.TotalPoints));
        // Each chest shows the part of the points that falls into its own stretch. With 30 points
        // the chest at 20 is full at 20, and the one at 50 has the 10 points beyond it. Claimed
        // follows from the collected status, which the second one lacks.
        Assert.Equal([(20, 20, true), (50, 10, false)], daily.ChestData.Zip(daily.ChestProgress, (c, p) => (c.RequirementPoints, p.Current, p.Claimed)));
        Assert.Empty(weekly.ChestData);
        Assert.Equal(2, Assert.Single(profile.ChatChannels!).NewMessagesCount);
        // The reply lists pack2 first, so the order here comes from the positions.
        Assert.Equal(["pack1", "pack2"], profile.StoreProducts.Select(p => p.ProductId));
        Assert.True(Assert.Single(data.PlayerInventory.StoreFreeProducts).Collected);
    }

    /// <summary>
    /// Expected states by slot, with a dash for an empty one. In turn: the first and last slot, two
    /// chests for one slot of which the first stays, slot numbers 5 and 0 outside the range, an
    /// unknown state that reads as locked beside a chest id without rarity, and a reply without a
    /// chest list.
    /// </summary>
    public static TheoryData<string, string> ChestSlotReplies => new()
    {
        { """{"chestSlots":[{"state":"locked","chestSlot":1,"chestId":31},{"state":"unlocked","chestSlot":4,"chestId":31}]}""", "Locked,-,-,Unlocked" },
        { """{"chestSlots":[{"state":"locked","chestSlot":3,"chestId":31},{"state":"unlocked","chestSlot":3,"chestId":31}]}""", "-,-,Locked,-" },
        { """{"chestSlots":[{"state":"locked","chestSlot":5,"chestId":31},{"state":"locked","chestSlot":0,"chestId":31}]}""", "-,-,-,-" },
        { """{"chestSlots":[{"state":"opened","chestSlot":1,"chestId":31},{"state":"locked","chestSlot":2,"chestId":99}]}""", "Locked,-,-,-" },
        { """{"unlockTimer":0}""", "-,-,-,-" },
    };

    [Theory]
    [MemberData(nameof(ChestSlotReplies))]
    public void Chest_slots_are_four_with_the_first_chest_named_for_each_and_unreadable_ones_left_empty(string reply, string expected)
    {
        // Id 31 is the one known chest, which makes 99 in the fourth row unreadable and leaves its
        // slot empty.
        _model.Config.ChestRarityTable = new ChestRarityTable { Table = { [31] = Dunmarch.Rules.Features.Pvp.PvpChestRarity.Common } };

        var slots = PlayerDataChain.ParseChests(JSONNode.Parse(reply), _model.Config);

        Assert.Equal(expected, string.Join(",", slots.Select(chest => chest?.State.ToString() ?? "-")));
    }

    [Fact]
    public void A_treasury_never_collected_reads_as_now_and_one_with_fast_rewards_keeps_them()
    {
        var now = _model.Now;
        var fastAt = Dunmarch.Core.TimeManager.CurrentServerDateTime.AddHours(-1);
        // Seconds with a fraction, held in a double. They are written below with the invariant
        // culture, because a decimal comma would break the JSON.
        var seconds = (fastAt - DateTime.UnixEpoch).TotalSeconds;

        var never = PlayerDataChain.ParseTreasury(new JSONObject());
        // Three dollar signs make three braces open an interpolation, so the double braces that
        // close the JSON remain plain text.
        var used = PlayerDataChain.ParseTreasury(JSONNode.Parse($$$"""{"updatedAt":100,"fastRewards":{"count":2,"updatedAt":{{{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}}"""));

        // Without an update time the treasury counts as opened now, with no fast rewards used and
        // no time for them.
        Assert.Equal((now, 0, (DateTime?)null), never);
        Assert.Equal((DateTime.UnixEpoch.AddSeconds(100), 2), (used.LastOpen, used.FastRewardUses));
        // The passage through a double loses some precision, so the times are compared within a
        // millisecond.
        Assert.Equal(fastAt, used.FastRewardAt!.Value, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_quest_list_reply_without_its_group_tasks_fails_the_download()
    {
        // The request itself succeeds; what is missing is the list of weekly tasks, and that alone
        // must end the download.
        AnswerWith(new() { ["game.tasksHandler.getWeeklyTasks"] = """{"points":0}""" });

        Run();

        Assert.Empty(_successes);
        Assert.Equal(1, _failures);
        // The discovered units belong to the following batch, so their absence shows that the run
        // stopped and did not carry on with partial data.
        Assert.DoesNotContain("game.playerHandler.getUnitsDiscovered", SentRoutes);
    }
    [Fact]
    public void Mail_comes_system_messages_first_then_reports_and_the_points_event_becomes_a_game_event()
    {
        // Besides valid mail, the replies hold a report and an event of unknown type, which must
        // be dropped without failing the run, and a report without a read flag.
        AnswerWith(new()
        {
            ["game.playerHandler.getSystemMessages"] = """{"systemMessages":[{"id":"s1","read":true,"items":[{"name":"gems","amount":5}]}]}""",
            ["game.playerHandler.getReports"] = """{"reports":[{"id":"r1","type":"seasonReward","read":false,"details":{}},{"id":"r2","type":"bossAwardsReport"},{"id":"r3","type":"unknown"}]}""",
            ["game.eventHandler.getEvents"] = """{"events":{"shopEvent":[],"userEvents":[{"id":41,"type":"pvpEvent","points":40,"rank":3},{"id":42,"type":"other"}]}}""",
        });

        Run();

        var profile = Assert.Single(_successes).PlayerProfile;
        Assert.Equal(["s1", "r1", "r2"], profile.MailMessages.Select(m => m.Id));
        // The second report has no read member and counts as unread.
        Assert.Equal([true, false, false], profile.MailMessages.Select(m => m.IsRead));
        var gems = Assert.IsType<BasicRewardItem>(Assert.Single(profile.MailMessages[0].Rewards));
        Assert.Equal(("gems", 5ul), (gems.Key, gems.Amount));
        // Of the two user events just the pvpEvent is turned into a game event; the one of type
        // other leaves no entry.
        var points = Assert.IsType<Dunmarch.Features.Quests.NFTEvent>(Assert.Single(profile.GameEvents!));
        Assert.Equal((41, 40ul, (int?)3), (points.EventId, points.Points, points.Rank));
    }
    [Fact]
    public void The_bootcamp_and_the_achievement_counters_of_their_replies_reach_the_profile()
    {
        // The quests and thresholds cover each status in turn. Quest 10 has no requirement,
        // progress or status at all, and the thresholds are deliberately out of numeric order.
        AnswerWith(new()
        {
            ["game.tasksHandler.getQuests"] = """{"quests":{"questsLists":{"active":[],"completed":[]}},"questsProgress":{"316":4,"319":12}}""",
            ["game.playerHandler.getBootCampQuests"] = """
                {"quests":[
                    {"id":1,"day":1,"rewards":[],"points":5,"progress":2,"requirement":{"amount":2}},
                    {"id":2,"day":1,"rewards":[],"points":5,"progress":0,"requirement":{"amount":3},"status":"collected"},
                    {"id":3,"day":1,"rewards":[],"points":5,"progress":1,"requirement":{"amount":3}},
                    {"id":10,"day":2,"rewards":[]}],
                 "points":20,
                 "thresholds":{"10":{"rewards":[]},"30":{"rewards":[]},"15":{"rewards":[],"status":"collected"}},
                 "finishAt":"2026-03-08T00:00:00.000Z"}
                """,
        });

        Run();

        var profile = Assert.Single(_successes).PlayerProfile;
        // The counters arrive under numeric text keys: 316 is expected as WinArenaMatch and 319 as
        // OwnedUnits.
        Assert.Equal(new Dictionary<Dunmarch.Features.Quests.QuestType, int>
        {
            [Dunmarch.Features.Quests.QuestType.WinArenaMatch] = 4, [Dunmarch.Features.Quests.QuestType.OwnedUnits] = 12,
        }, profile.ProgressionQuestsData!.Counters);
        var bootCamp = profile.BootCampData!;
        Assert.Equal(20, bootCamp.Points);
        // Quests are grouped by day. Progress 2 of 2 is ready to collect, a collected status
        // outranks progress 0 of 3, and 1 of 3 is still active.
        Assert.Equal("ReadyToCollect,Collected,Active", string.Join(",", bootCamp.Quests[1].Select(q => q.Status)));
        Assert.Equal((10, Dunmarch.Features.Quests.BootcampQuestStatus.Active), (bootCamp.Quests[2][0].Id, bootCamp.Quests[2][0].Status));
        // With 20 points the threshold at 10 is reached and the one at 30 is not, while 15 was
        // already collected. The order is that of the reply, not sorted by points.
        Assert.Equal("10:ReadyToCollect,30:Active,15:Collected", string.Join(",", bootCamp.Tresholds.Select(t => $"{t.Key}:{t.Value.Status}")));
    }
}
