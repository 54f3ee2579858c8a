/*
 * Runs facade operations on gear, heroes, friends, chat, alliances, the battle log, quests and
 * league rewards, and checks both the callbacks and the state left behind. The constructor logs a
 * new session in to a fake server, a test then sets the reply for a route, calls the facade and
 * waits with Settle or Until before asserting. Several operations change local state before the
 * answer arrives, so some tests look once right after the call and again after the wait, to see
 * the change made and then undone. Game state is static, which is why Dispose resets it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Backend;

/// <summary>Facade operations on a logged-in session; the server answers each route as the test says (null: an error code).</summary>
[Collection(BackendSessionCollection.Name)]
public sealed class BackendManagerOperationsTests : IDisposable
{
    private readonly SessionFixture _session = new();
    /// <summary>
    /// Holds the reply for each route and, in Calls, the names of the callbacks in the order they
    /// ran.
    /// </summary>
    private readonly FakeFacadeServer _server = new();
    /// <summary>
    /// A limit of one friend lets a single entry fill the friend list.
    /// </summary>
    private readonly ConfigData _config = new() { AllUnitTypes = [], Friends = new Friends { MaxFriendCount = 1 } };

    /// <summary>
    /// Logging in creates the player's profile and inventory, which the tests use without null
    /// checks.
    /// </summary>
    public BackendManagerOperationsTests()
    {
        _session.LogInTo(_server, _config, appConfig: false);
    }

    /// <summary>
    /// The static state is cleared first and the session closed after it, so the next test does not
    /// inherit this player.
    /// </summary>
    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    private BackendManager Facade => _session.Manager;

    private static PlayerProfile Profile => Player.Profile!;

    /// <summary>
    /// Waits until the route has been requested and no request is running. Without the first
    /// condition it could return before the request was sent. Because one earlier request satisfies
    /// it, it suits the first use of a route in a test; repeated calls wait on their callbacks
    /// instead.
    /// </summary>
    private void Settle(string route) => _session.Until(() => _session.Network.AllRequests(route).Any() && _session.Controller.CurrentRunningRequests.Count == 0, route);

    private Action Call(string name) => _server.Call(name);

    /// <summary>
    /// Guards against a callback staying attached to the inventory's events after the operation has
    /// ended.
    /// </summary>
    [Theory]
    [InlineData("{}", "success")]
    [InlineData(null, "fail")]
    public void Equipping_ends_in_one_callback_and_a_later_gear_push_calls_nothing_more(string? answer, string outcome)
    {
        var equipment = Player.Inventory!.InventoryEquipment!;
        equipment.AddEquipmentItem(70, new EquipmentItem(3, null, 1, 0));
        _server.Answers[GearRoutes.Equip] = answer;

        Facade.EquipItem(5, 70, Call("success"), Call("fail"));
        Settle(GearRoutes.Equip);
        // Both events that a gear push can raise are fired after the answer. A listener left
        // behind by EquipItem would add a second entry to Calls.
        equipment.TriggerUpdatedItem(70, equipment.GetItem(70)!);
        equipment.TriggerNewItem(70, equipment.GetItem(70)!, 1);

        Assert.Equal([outcome], _server.Calls);
    }

    /// <summary>
    /// The merge takes the gear off the fodder heroes before the server answers, so a refusal has
    /// to restore it on both sides, the hero's list of items and the item's list of heroes. Hero 7
    /// comes first in the call and is the kept one; 8 and 9 are the fodder, and 9 wears nothing.
    /// </summary>
    [Fact]
    public void A_refused_merge_puts_the_fodder_heroes_gear_back_and_the_kept_hero_is_never_touched()
    {
        // The heroes added below are of type 1 and the items of types 3 and 4, so the
        // configuration must know these before they are used.
        _config.AllUnitTypes![1] = new UnitType { jsonName = "hoplite", Name = "Hoplite", manpower = 1, rule = new UnitRule { Rarity = (0, 13) }, Faction = new Faction { Id = 1 } };
        _config.AllEquipmentItems = new() { [3] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Weapon }, [4] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Weapon } };
        var units = Player.Inventory!.InventoryUnits!;
        var equipment = Player.Inventory.InventoryEquipment!;
        foreach (var id in new[] { 7, 8, 9 })
            units.Add(id, 1, 0, 0, null, null, null, true);
        equipment.AddEquipmentItem(70, new EquipmentItem(3, null, 1, 0));
        equipment.AddEquipmentItem(71, new EquipmentItem(4, null, 1, 0));
        // Equipping is recorded twice, in the units and in the equipment; setting just one side
        // would leave the two inventories in disagreement.
        foreach (var (unit, item) in new[] { (7, 70), (8, 71) })
        {
            units.Equip(unit, item);
            equipment.HandleEquip(unit, item);
        }
        _server.Answers[HeroRoutes.Merge] = null;

        Facade.UnitsMerge([7, 8, 9], Call("success"), Call("fail"));
        // Checked before the answer: the gear of hero 8 is already off, so finding it again below
        // proves a restore and not that it stayed on.
        Assert.Empty(units.GetUnitEquipmentDetails(8).Ids);
        Settle(HeroRoutes.Merge);

        Assert.Equal(["fail"], _server.Calls);
        Assert.Equal([70], units.GetUnitEquipmentDetails(7).Ids);
        Assert.Equal([71], units.GetUnitEquipmentDetails(8).Ids);
        // The item must point back to its hero as well, or it would look free while hero 8 still
        // lists it.
        Assert.Equal([8], equipment.GetItem(71)!.Units);
    }

    /// <summary>
    /// BlockFriend opens a confirmation dialog instead of sending at once, so right after the call
    /// neither callback has run.
    /// </summary>
    [Fact]
    public void Blocking_asks_are_you_sure_first_and_only_its_confirm_button_sends_the_block()
    {
        // The dialog's title, message and button captions are looked up by key, so fixed texts are
        // installed for the test and removed when it ends.
        using var localisation = Dunmarch.Client.TestSupport.Localisation.FakeLocalisation.Install(
            ("FriendsBlock", "Block"), ("ConfirmationLabel", "Are you sure?"), ("Cancel_Button", "Cancel"), ("ChangeNameConfirmButton", "Yes"));
        GenericDialogSmallViewProperties? asked = null;
        UIManager.Instance!.ViewOpened += (_, properties) => asked = properties as GenericDialogSmallViewProperties;
        _server.Answers["game.friendsHandler.block"] = "{}";

        Facade.BlockFriend(new UserDetails { UserId = 4, PlayerName = "Bo" }, Call("success"), Call("fail"));

        Assert.Equal(("Block", "Bo", "Are you sure?"), (asked!.Title, asked.PlayerName, asked.Message2));
        Assert.Equal(["Cancel", "Yes"], asked.Actions.Select(a => a.Caption));
        // Cancel carries no action, so pressing it has nothing to run. The order matters too,
        // since the captions above fix Cancel as the first button.
        Assert.Null(asked.Actions[0].Action);
        Assert.Empty(_server.Calls);
    }

    /// <summary>
    /// The client neither refuses the gift at zero nor stops the count there: 0 becomes -1 once the
    /// server accepts. Code that reads CanSendGiftCount must cope with a negative number.
    /// </summary>
    [Fact]
    public void A_gift_sent_with_no_gifts_left_takes_the_count_to_minus_one_and_marks_the_friend()
    {
        var friend = new UserDetails { UserId = 4 };
        Profile.Friends = [friend];
        Profile.CanSendGiftCount = 0;
        _server.Answers["game.friendsHandler.sendDailyGift"] = "{}";

        Facade.SendFriendGift(4, Call("success"), Call("fail"));
        Settle("game.friendsHandler.sendDailyGift");

        Assert.Equal(["success"], _server.Calls);
        Assert.Equal(-1, Profile.CanSendGiftCount);
        Assert.True(friend.ReceivedFriendGift);
    }

    /// <summary>
    /// Covers two ways in which a full list shows. Sending a request fails locally, without a
    /// request to the server, because one friend already meets the limit of 1. Accepting one does
    /// reach the server, and a reply with no new friend still counts as answered but opens a
    /// dialog.
    /// </summary>
    [Fact]
    public void A_friend_request_with_a_full_list_fails_at_once_and_an_accepted_request_without_a_new_friend_opens_the_dialog()
    {
        Profile.Friends = [new UserDetails { UserId = 1 }];
        var requester = new UserDetails { UserId = 2 };
        Profile.InitializeFriendRequestsReceived([requester]);
        _server.Answers["game.friendsHandler.accept"] = """{"new":[]}""";

        Facade.SendFriendRequest(requester, _ => _server.Calls.Add("sent"), Call("not sent"));
        Facade.RespondToFriendRequest(requester, true, Call("answered"), Call("fail"));
        Settle("game.friendsHandler.accept");

        // "not sent" comes first because that failure needs no server, while "answered" waits for
        // the reply.
        Assert.Equal(["not sent", "answered"], _server.Calls);
        Assert.Empty(_session.Network.AllRequests("game.friendsHandler.sendRequest"));
        Assert.True(UIManager.Instance!.IsViewOpen(ViewId.GenericDialogSmall));
        // As no friend was added, the request stays in the list and can be answered again later.
        Assert.Equal([requester], Profile.GetFriendRequests());
    }

    /// <summary>
    /// The channel shows the new message as soon as it is sent. The caller passes the previous
    /// message along with it, and that is what a refusal puts back.
    /// </summary>
    [Fact]
    public void A_refused_chat_message_puts_the_previous_last_message_back()
    {
        Profile.ChatChannels = [new ChatChannel { Name = "kingdomChannel", LastMessageContent = "before" }];
        _server.Answers["chat.chatHandler.sendMessage"] = null;
        var channel = Profile.ChatChannels[0];

        Facade.SendMessage(channel, new ChatMessage { ChannelName = "kingdomChannel", Content = "mine" }, new ChatMessage { ChannelName = "kingdomChannel", Content = "before" },
            Call("success"), Call("fail"));
        // Read before the answer, to show that the preview changes at once; the later check would
        // otherwise pass even if nothing had changed.
        Assert.Equal("mine", channel.LastMessageContent);
        Settle("chat.chatHandler.sendMessage");

        Assert.Equal(["fail"], _server.Calls);
        Assert.Equal("before", channel.LastMessageContent);
    }

    /// <summary>
    /// A channel without a name cannot be joined, so it gets an empty history without a request.
    /// For a named one, messages are filtered by the playerId of the blocked players.
    /// </summary>
    [Fact]
    public void Channel_history_leaves_out_blocked_players_and_a_channel_without_a_name_answers_at_once()
    {
        Profile.BlockedFriends = [new UserDetails { UserId = 9 }];
        _server.Answers["chat.chatHandler.joinChannel"] = """{"channelHistory":[{"id":"a","body":"hi","playerId":3},{"id":"b","body":"spam","playerId":9}]}""";
        var histories = new List<List<ChatMessage>>();

        Facade.GetChannelMessages(new ChatChannel(), histories.Add, Call("fail"));
        Facade.GetChannelMessages(new ChatChannel { Name = "private_39" }, histories.Add, Call("fail"));
        Settle("chat.chatHandler.joinChannel");

        // The nameless channel was asked first and answered during the call, so its history is at
        // index 0.
        Assert.Empty(histories[0]);
        Assert.Equal(["hi"], histories[1].Select(m => m.Content));
    }

    /// <summary>
    /// The server gives the same answer for the first two names; the emoji is what changes the
    /// message from "already taken" to "special characters". A null answer is an error code and
    /// gives the connection text.
    /// </summary>
    [Theory]
    [InlineData("Wolves", """{"available":false}""", "AllianceNameAlreadyTaken")]
    [InlineData("Wolves \U0001F43A", """{"available":false}""", "AllianceNameSpecialCharacters")]
    [InlineData("Wolves", null, BackendManager.ConnectionFailedText)]
    public void A_refused_alliance_name_shows_why_before_failing(string name, string? answer, string message)
    {
        _server.Answers["game.allianceHandler.checkName"] = answer;
        var shown = new List<string?>();
        UIManager.Instance!.ViewOpened += (_, properties) => shown.Add((properties as GenericDialogViewProperties)?.Message);

        Facade.TryCreateAlliance(name, "a1", Call("success"), Call("fail"));
        // This wait also shows that a name with special characters is still sent to the server for
        // checking.
        Settle("game.allianceHandler.checkName");

        Assert.Equal(["fail"], _server.Calls);
        // Exactly one dialog may open, and its message must be the one for the row.
        Assert.Equal([message], shown);
        Assert.Empty(_session.Network.AllRequests("game.allianceHandler.create"));
    }

    /// <summary>
    /// A successful creation is a chain: check the name, create, fetch the alliance, then fetch the
    /// daily bonus. The success callback ends the chain, and every route in it needs a reply.
    /// </summary>
    [Fact]
    public void A_created_alliance_is_fetched_set_on_the_profile_and_its_boss_attacks_come_with_the_daily_bonus()
    {
        _server.Answers["game.allianceHandler.checkName"] = """{"available":true}""";
        _server.Answers["game.allianceHandler.create"] = "{}";
        _server.Answers["game.playerHandler.getAlliance"] = """{"alliance":{"id":5,"name":"Wolves","leaderName":"Ann"}}""";
        _server.Answers[ProfileRoutes.GetDailyBonus] = """{"dailyBonus":{"Value":{"freeAllianceBossAttacks":3,"resetAt":4000000000}}}""";

        Facade.TryCreateAlliance("Wolves", "a1", Call("success"), Call("fail"));
        // Waits for the callback, since between two requests of the chain nothing may be running
        // and Settle could return too early.
        _session.Until(() => _server.Calls.Count > 0, "the alliance flow");

        Assert.Equal(["success"], _server.Calls);
        // The name comes from the fetched alliance, but the 3 remaining boss attacks come from the
        // daily bonus, so both replies must have been applied.
        Assert.Equal(("Wolves", 3u), (Profile.Alliance!.Name, Profile.Alliance.AllianceBossAttacksRemaining));
        Assert.True(Facade.IsInvoking(BackendManager.DailyBonusTimerName));
    }

    /// <summary>
    /// The ordering has two parts: the kingdom and alliance channels have fixed places at the
    /// front, and the others follow from oldest to newest message. The kingdom message being the
    /// oldest of all therefore plays no part in its place.
    /// </summary>
    [Fact]
    public void Channel_previews_put_kingdom_and_alliance_first_the_rest_oldest_first_and_find_the_other_private_member()
    {
        // The alliance makes "alliance_7" appear in the result although the reply has no preview
        // for it.
        Profile.SetAlliance(new Alliance { Id = 7, Name = "Wolves" }, false);
        _server.Answers["chat.chatHandler.getChannelPreviews"] = """
            {"channelPreviews":[
              {"channelName":"private_1299","timestamp":"2026-03-01T10:00:00+00:00","body":"late","senderId":2},
              {"channelName":"private_1234","timestamp":"2026-02-01T10:00:00+01:00","body":"early","senderId":34,"unread":2,"memberUserName":"Bo"},
              {"channelName":"kingdomChannel","timestamp":"2026-01-01T10:00:00Z","body":"k","senderId":5}]}
            """;
        var answers = new List<List<ChatChannel>>();

        Facade.GetChannelPreviews(answers.Add, Call("fail"));
        Settle("chat.chatHandler.getChannelPreviews");

        var channels = Assert.Single(answers);
        // Among the private channels, the February message comes before the March one, the reverse
        // of their order in the reply.
        Assert.Equal(["kingdomChannel", "alliance_7", "private_1234", "private_1299"], channels.Select(c => c.Name));
        // The other member's id is 34, the last two digits of private_1234, and the name Bo comes
        // from memberUserName.
        Assert.Equal((34, "Bo", 2, "early"), (channels[2].Participant.UserId, channels[2].Participant.PlayerName, channels[2].NewMessagesCount, channels[2].LastMessageContent));
        // The timestamp has an offset of one hour, so 10:00+01:00 must be read as 09:00 UTC.
        Assert.Equal(new DateTime(2026, 2, 1, 9, 0, 0, DateTimeKind.Utc), channels[2].LastMessageSendTime);
    }

    /// <summary>
    /// The three calls give three answers from two requests: the first asks the server, the second
    /// is served from the cache, and the third asks again because the cache was cleared in between.
    /// </summary>
    [Fact]
    public void The_battle_log_is_asked_once_newest_first_then_answered_from_the_cache_until_cleared()
    {
        _server.Answers[ProfileRoutes.GetBattleLog] = """
            {"battleLog":[
              {"id":"old","timestamp":"2026-01-01T00:00:00Z","details":{"attacker":{"id":"12","trophies":1},"defender":{"id":"3","name":"a","avatar":"x","level":1,"trophies":2,"unitPlacement":[]}}},
              {"id":"new","timestamp":"2026-02-01T00:00:00Z","details":{"attacker":{"id":"12","trophies":1},"defender":{"id":"4","name":"b","avatar":"y","level":1,"trophies":2,"unitPlacement":[]}}}]}
            """;
        var logs = new List<List<BattleLogItemData>>();

        Facade.GetBattleLog(logs.Add, Call("fail"));
        Settle(ProfileRoutes.GetBattleLog);
        Facade.GetBattleLog(logs.Add, Call("fail"));
        Facade.ClearBattleLog();
        Facade.GetBattleLog(logs.Add, Call("fail"));
        // The route was used before, so the third answer is awaited by counting the answers.
        _session.Until(() => logs.Count == 3, "the third answer");

        Assert.Equal(["new", "old"], logs[0].Select(l => l.LogId));
        // The cache hands out the same list object and not a copy, so a caller that changes it
        // changes what later callers get.
        Assert.Same(logs[0], logs[1]);
        Assert.Equal(2, _session.Network.AllRequests(ProfileRoutes.GetBattleLog).Count());
    }

    /// <summary>
    /// The caller's callback must run before QuestsUpdated, so whoever listens to the event can
    /// rely on the caller having finished its own work.
    /// </summary>
    [Fact]
    public void A_collected_quest_calls_back_before_the_quests_are_announced()
    {
        _server.Answers["game.tasksHandler.collectWeeklyTask"] = "{}";
        void Announced() => _server.Calls.Add("announced");
        // The event is static and would outlive this test, so the handler is a named function that
        // the finally block can remove.
        Dunmarch.Features.Quests.PlayerQuests.QuestsUpdated += Announced;
        try
        {
            Facade.CollectQuest(Dunmarch.Features.Quests.Quests.QuestGroup.Weekly, 4, Call("success"), Call("fail"));
            Settle("game.tasksHandler.collectWeeklyTask");
        }
        finally
        {
            Dunmarch.Features.Quests.PlayerQuests.QuestsUpdated -= Announced;
        }

        Assert.Equal(["success", "announced"], _server.Calls);
        // The quest number 4 is sent as text.
        Assert.Equal("4", _session.Network.AllRequests("game.tasksHandler.collectWeeklyTask").Single().Data["taskId"]!.Value);
    }

    /// <summary>
    /// The enum value Gold is sent as "GOLD", and the profile is marked after the server has
    /// accepted the claim.
    /// </summary>
    [Fact]
    public void Collected_league_rewards_mark_the_league_collected_and_send_its_name_in_capitals()
    {
        _server.Answers["chilliConnect.pvpHandler.claimLeagueReward"] = "{}";

        Facade.CollectLeagueRewards(Dunmarch.Rules.Features.Pvp.League.Rank.Gold, _ => _server.Calls.Add("success"), Call("fail"));
        Settle("chilliConnect.pvpHandler.claimLeagueReward");

        Assert.Equal(["success"], _server.Calls);
        Assert.Equal(Dunmarch.Features.Pvp.RewardState.COLLECTED, Profile.LeagueRewardsState![Dunmarch.Rules.Features.Pvp.League.Rank.Gold]);
        Assert.Equal("GOLD", _session.Network.AllRequests("chilliConnect.pvpHandler.claimLeagueReward").Single().Data["league"]!.Value);
    }
    /// <summary>
    /// Daily and weekly sets have the same shape and differ in their route and in the name of the
    /// list, which the two rows supply.
    /// </summary>
    [Theory]
    [InlineData(Dunmarch.Features.Quests.Quests.QuestGroup.Daily, "game.tasksHandler.getDailyTasks", "dailyTasks")]
    [InlineData(Dunmarch.Features.Quests.Quests.QuestGroup.Weekly, "game.tasksHandler.getWeeklyTasks", "weeklyTasks")]
    public void A_fetched_quest_set_carries_its_quests_points_and_chests(Dunmarch.Features.Quests.Quests.QuestGroup group, string route, string list)
    {
        // Built by concatenation because the list's name varies. The second threshold has no
        // status, which must read as not collected.
        _server.Answers[route] = "{\"" + list + "\":[{\"id\":3,\"points\":10,\"requirement\":{\"type\":\"win\",\"what\":\"pvp\",\"howMany\":2},\"progress\":1}],"
            + "\"points\":15,\"thresholds\":{\"10\":{\"status\":\"collected\",\"rewards\":[]},\"30\":{\"rewards\":[]}}}";
        Dunmarch.Features.Quests.Quests? fetched = null;

        Facade.GetQuests(group, quests => fetched = quests, Call("fail"));
        Settle(route);

        Assert.Equal((3, 1, 15), (fetched!.QuestData.Single().Id, fetched.QuestProgress[3].CurrentAmount, fetched.TotalPoints));
        // A chest counts only the points between the previous threshold and its own. With 15
        // points, the chest at 10 is full with 10, and the one at 30 has the remaining 15 - 10 =
        // 5. Claimed follows the "collected" status and not the points.
        Assert.Equal([(10, true), (5, false)], fetched.ChestProgress.Select(chest => (chest.Current, chest.Claimed)));
    }
}
