/*
 * Calls the push handlers of ZoltBackendController directly with parsed JSON and checks what they
 * change in the static Player state and which static events they raise. The constructor points the
 * configuration at a small table, initialises a player with empty equipment and subscribes two
 * recorders that turn equipment events into text in _reports. A test then pushes one or more
 * messages through Controller and compares _reports, the equipment or the profile with what it
 * expects. Player, GameState and the events outlive a test instance, so Dispose has to unsubscribe
 * and reset them before the next case runs.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

/// <summary>Push handlers called on the main thread, as the registration's wrapper calls them.</summary>
[Collection(BackendSessionCollection.Name)]
public sealed class ZoltBackendControllerPushHandlersTests : IDisposable
{
    /// <summary>
    /// Not started, so no login runs first; the handlers are called on the controller without a
    /// connection.
    /// </summary>
    private readonly SessionFixture _session = new(start: false);
    private readonly List<string> _reports = [];
    /// <summary>
    /// Faction 2 is the one faction a push can resolve here. Gear tests rely on that: 2 becomes
    /// "fire", and 9 cannot be found.
    /// </summary>
    private readonly ConfigData _config = new()
    {
        CivilizationAndFactionTableData = new CivilizationAndFactionTable { Factions = [new Faction { Id = 2, Key = "fire" }] },
    };

    public ZoltBackendControllerPushHandlersTests()
    {
        ModelServices.ConfigSource = () => _config;
        var data = new PlayerData();
        // The equipment goes into the data before Player.Initialize, because the Equipment
        // property reads it back through Player and assumes it is not null.
        data.PlayerInventory.SetUnitsEquipment(new InventoryEquipment());
        Player.Initialize(data, switchedPlayer: false);
        InventoryEquipment.NewItems += NewItems;
        InventoryEquipment.UpdatedItems += UpdatedItems;
    }

    public void Dispose()
    {
        // The events are static: a recorder left subscribed would keep this instance alive and go
        // on writing to its list during later tests.
        InventoryEquipment.NewItems -= NewItems;
        InventoryEquipment.UpdatedItems -= UpdatedItems;
        GameState.Current.Reset();
        _session.Dispose();
    }

    private ZoltBackendController Controller => _session.Controller;

    private static InventoryEquipment Equipment => Player.Inventory!.InventoryEquipment!;

    private static JSONNode Json(string text) => JSONNode.Parse(text);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_gear_item_is_reported_new_once_with_its_count_whichever_half_comes_first(bool countFirst)
    {
        // Two pushes describe one item, linked by id 70: this one carries what it is, the other
        // how many there are. The item push alone raises no report, and a count that arrives first
        // is held until the item is known. Both orders must therefore end in a single "new 70 +4".
        var item = Json("""{"id":70,"baseGearId":3,"points":5,"stars":2,"faction":2}""");
        var count = Json("""{"gearId":70,"amount":4}""");

        if (countFirst)
        {
            Controller.OnRefreshUnitEquipment(count);
            Controller.OnRefreshEquipment(item);
        }
        else
        {
            Controller.OnRefreshEquipment(item);
            Controller.OnRefreshUnitEquipment(count);
        }

        Assert.Equal(["new 70 +4"], _reports);
        // The faction arrives as number 2 and is looked up in the configuration, which is where
        // the key "fire" comes from.
        Assert.Equal((3, "fire", 4), (Equipment.GetItem(70)!.ConfigId, Equipment.GetItem(70)!.Faction!.Key, Equipment.GetItem(70)!.UnequippedCount));
    }

    /// <summary>
    /// The reported number is the new amount minus the old one, not the amount itself: 1 to 3 gives
    /// +2 and 3 to 1 gives -2. An unchanged amount is still reported, as +0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "new 71 +2")]
    [InlineData(3, 1, "new 71 -2")]
    [InlineData(2, 2, "new 71 +0")]
    public void A_count_change_of_an_existing_item_is_reported_as_new_gear_with_the_change(int before, int after, string report)
    {
        var existing = new EquipmentItem(3, null, 1, 0);
        existing.UpdateUnequippedCount(before);
        Equipment.AddEquipmentItem(71, existing);

        // With two dollar signs only double braces interpolate, so the single braces remain part
        // of the JSON.
        Controller.OnRefreshUnitEquipment(Json($$"""{"gearId":71,"amount":{{after}}}"""));

        Assert.Equal([report], _reports);
        Assert.Equal(after, existing.UnequippedCount);
    }

    [Fact]
    public void Gear_data_for_an_existing_item_changes_only_stars_and_points_and_an_unknown_faction_drops_the_push()
    {
        var existing = new EquipmentItem(3, null, 1, 0);
        Equipment.AddEquipmentItem(72, existing);

        // Item 72 exists, so its baseGearId of 9 is ignored and ConfigId stays 3, while stars and
        // points are taken over. Item 73 would be new, but faction 9 is not in the table, so it is
        // neither added nor reported. Faction 0 is not in the table either, yet it does not drop a
        // push; the reconnect test creates items with it.
        Controller.OnRefreshEquipment(Json("""{"id":72,"baseGearId":9,"points":40,"stars":3,"faction":0}"""));
        Controller.OnRefreshEquipment(Json("""{"id":73,"baseGearId":9,"points":1,"stars":1,"faction":9}"""));

        Assert.Equal(["updated 72"], _reports);
        Assert.Equal((3, 3, 40), (existing.ConfigId, existing.Stars, existing.Points));
        Assert.Null(Equipment.GetItem(73));
    }

    [Fact]
    public void A_registration_after_a_reconnect_forgets_the_halves_of_the_old_connection()
    {
        // Leaves one half of each kind behind: a count without an item for 80, and an item without
        // a count for 81.
        Controller.OnRefreshUnitEquipment(Json("""{"gearId":80,"amount":4}"""));
        Controller.OnRefreshEquipment(Json("""{"id":81,"baseGearId":3,"points":0,"stars":1,"faction":0}"""));

        // Registering again clears the held count of 4, so item 80 starts at 0 and raises no
        // report. Item 81 is already in the equipment, so its count is reported as a change from 0
        // to 2.
        Controller.RegisterServerEvents(Controller.CreateServerEventTable());
        Controller.OnRefreshEquipment(Json("""{"id":80,"baseGearId":3,"points":0,"stars":1,"faction":0}"""));
        Controller.OnRefreshUnitEquipment(Json("""{"gearId":81,"amount":2}"""));

        Assert.Equal(0, Equipment.GetItem(80)!.UnequippedCount);
        Assert.Equal(["new 81 +2"], _reports);
        Assert.Equal(ZoltBackendController.PushRouteCount, Controller.AllBackendEventDelegates.Count);
    }

    /// <summary>
    /// The quest needs 3. Progress 3 makes it ready to collect, while 1 and 4 are stored and leave
    /// it active. A status of "collected" is applied without touching progress. Quest 0 and the
    /// empty object match no quest, so nothing changes and day 1 is announced instead of the
    /// quest's day 2.
    /// </summary>
    [Theory]
    [InlineData("""{"17":{"progress":3}}""", 2, BootcampQuestStatus.ReadyToCollect, 3)]
    [InlineData("""{"17":{"progress":4}}""", 2, BootcampQuestStatus.Active, 4)]
    [InlineData("""{"17":{"progress":1}}""", 2, BootcampQuestStatus.Active, 1)]
    [InlineData("""{"17":{"status":"collected"}}""", 2, BootcampQuestStatus.Collected, 0)]
    [InlineData("""{"0":{"status":"completed"}}""", 1, BootcampQuestStatus.Active, 0)]
    [InlineData("{}", 1, BootcampQuestStatus.Active, 0)]
    public void A_bootcamp_quest_update_announces_its_day_and_sets_progress_or_status(string body, int day, BootcampQuestStatus status, int progress)
    {
        var quest = new BootCampQuest { Id = 17, RequiredAmount = 3 };
        Player.Profile!.BootCampData = new BootCampData { Quests = { [2] = [quest] } };
        var days = new List<int>();
        void Record(int d) => days.Add(d);
        // UpdatedQuestData is static, so the recorder is removed in the finally block even when
        // the handler throws.
        BootCampData.UpdatedQuestData += Record;
        try
        {
            Controller.OnUpdatedBootCampQuest(Json(body));
        }
        finally
        {
            BootCampData.UpdatedQuestData -= Record;
        }

        Assert.Equal([day], days);
        Assert.Equal((status, progress), (quest.Status, quest.Progress));
    }

    [Fact]
    public void Pushes_of_the_wrong_scope_empty_chat_messages_and_blocks_of_non_friends_change_nothing()
    {
        var profile = Player.Profile!;
        var pointsEvent = new NFTEvent { Points = 7 };
        profile.GameEvents = [pointsEvent];
        var friend = new UserDetails { UserId = 5 };
        profile.Friends = [friend];
        profile.BlockedFriends = [friend];

        // One push per rule: a scope the points event does not accept, a chat message with an
        // empty body, a block by someone who is no friend, and a block by friend 5. The last one
        // does act: it takes the friend off Friends, while BlockedFriends, which already holds
        // them, does not get a second entry.
        Controller.OnEventRefresh(Json("""{"scope":"allianceEvent","points":100}"""));
        Controller.OnChatMessage(Json("""{"channelId":12,"message":{"body":"","playerId":5}}"""));
        Controller.OnBlockedByFriend(Json("""{"id":99}"""));
        Controller.OnBlockedByFriend(Json("""{"id":5}"""));

        Assert.Equal(7UL, pointsEvent.Points);
        Assert.Null(profile.ChatChannels);
        Assert.Empty(profile.Friends);
        Assert.Equal([friend], profile.BlockedFriends);
    }

    [Fact]
    public void A_friend_announced_twice_is_listed_once_and_its_request_is_removed()
    {
        var profile = Player.Profile!;
        profile.InitializeFriendRequestsReceived([new UserDetails { UserId = 6 }]);
        // The user object sits under a differing key, "a" or "b", beside a string and an empty
        // object that must not be taken for friends. Both elements name user 6, who also has an
        // open request.
        var added = Json("""[{"createdAt":"x","challenges":{},"a":{"userId":6,"playerName":"F"}},{"b":{"userId":6,"playerName":"F"}}]""");

        Controller.OnFriendRequestAccepted(added);

        Assert.Equal([6], profile.Friends.Select(f => f.UserId));
        Assert.Empty(profile.GetFriendRequests());
    }

    [Fact]
    public void A_live_battle_log_entry_is_appended_to_the_cached_log_without_resorting()
    {
        // The cached entry has the latest possible time, so sorting oldest first would move an
        // earlier entry ahead of it. The new entry's timestamp cannot be read as a date, and it
        // must still be appended.
        Controller.BattleLogList = [new BattleLogItemData { LogId = "old", TimePlayed = DateTime.MaxValue }];

        Controller.OnNewBattleLog(Json("""{"id":"new","timestamp":"bad","details":{"attacker":{"id":"x","name":"m","avatar":"b","level":2,"trophies":3,"unitPlacement":[]},"defender":{"id":"y","name":"n","avatar":"a","level":1,"trophies":2,"unitPlacement":[]}}}"""));

        Assert.Equal(["old", "new"], Controller.BattleLogList.Select(l => l.LogId));
    }

    /// <summary>
    /// The value counts seconds from 1970-01-01, so 86400 is one day later. Without it the date
    /// becomes DateTime.MinValue rather than null; a null would fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("""{"ActivityBossResetAt":86400}""", "1970-01-02")]
    [InlineData("{}", "0001-01-01")]
    public void A_summoned_boss_push_gives_the_alliance_its_reset_date_and_the_earliest_date_without_one(string body, string date)
    {
        var alliance = new Dunmarch.Rules.Features.Social.Alliance();
        Player.Profile!.SetAlliance(alliance, false);

        Controller.OnSummonActivityBoss(Json(body));

        Assert.Equal(date, alliance.ResetAt?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The format has sections for positive, negative and zero, so the sign is written in each
    /// case: 2 gives "+2", -2 gives "-2" and 0 gives "+0".
    /// </summary>
    private void NewItems((int Id, EquipmentItem Item, int CountChange)[] items) =>
        _reports.AddRange(items.Select(i => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"new {i.Id} {i.CountChange:+0;-0;+0}")));

    private void UpdatedItems((int Id, EquipmentItem Item)[] items) => _reports.AddRange(items.Select(i => $"updated {i.Id}"));
    /// <summary>
    /// Starts from 25 points and one claimed chest at 10. Progress is split over the thresholds: of
    /// 25 points, 10 fill the first chest and the remaining 15 count towards the one at 30. Row one
    /// sets the points to 0 and names no collected chest, so both are empty and unclaimed. Row two
    /// has no points and keeps 25. The empty push leaves chests and points as they were but still
    /// raises QuestsUpdated once.
    /// </summary>
    [Theory]
    [InlineData("""{"points":0,"thresholds":{"10":{"rewards":[]},"30":{"rewards":[]}}}""", 0, "0:False,0:False")]
    [InlineData("""{"thresholds":{"10":{"status":"collected","rewards":[]},"30":{"rewards":[]}}}""", 25, "10:True,15:False")]
    [InlineData("{}", 25, "10:True")]
    public void A_chest_push_with_thresholds_replaces_the_set_s_chests_and_one_without_only_tells(string body, int points, string chests)
    {
        var daily = Player.Profile!.Quests.DailyQuests;
        daily.SetChestsPoints(25);
        daily.SetChestsData([new QuestChestData(10, [])]);
        daily.SetChestsProgress([new QuestChestProgress { Current = 10, Claimed = true }]);
        var told = 0;
        void Told() => told++;
        PlayerQuests.QuestsUpdated += Told;
        try
        {
            Controller.OnRefreshThreshold(Json(body));
        }
        finally
        {
            PlayerQuests.QuestsUpdated -= Told;
        }

        Assert.Equal(points, daily.TotalPoints);
        Assert.Equal(chests, string.Join(",", daily.ChestProgress.Select(c => c.Current + ":" + c.Claimed)));
        Assert.Equal(1, told);
        // The push must not spill over into the weekly set, which has no chests here.
        Assert.Empty(Player.Profile.Quests.WeeklyQuests.ChestData);
    }
}
