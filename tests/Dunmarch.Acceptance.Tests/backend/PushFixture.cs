/*
 * Supplies the two halves of the push test: the player that login loads, and for each route a
 * check that tells whether its push has taken effect. PlayerPushesTests calls PlayerData from its
 * login handler, then runs the check from Changes once before the push and repeatedly after it.
 * The starting data and the checks depend on each other: a check must be false, without throwing,
 * on the data as loaded, and become true through the push. Changing an id or amount on one side
 * therefore means changing the other, and often the pushed body too.
 */
using Dunmarch.Backend;
using Dunmarch.Engine.Logging;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>The player the push test logs in, and per route the model change its push must cause.</summary>
internal static class PushFixture
{
    /// <summary>
    /// Gathers what a check may read. Profile and Inventory are looked up in Player at each access
    /// and need a completed login.
    /// </summary>
    public sealed record View(ZoltBackendController Controller, Dictionary<string, int> Events, MemoryLogSink Log)
    {
        public PlayerProfile Profile => Player.Profile!;

        public PlayerInventory Inventory => Player.Inventory!;

        /// <summary>
        /// For routes whose check is a log line rather than a model value.
        /// </summary>
        public bool Logged(string prefix) => Log.Snapshot().Any(e => e.Message.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// SingleOrDefault turns an empty list into a false check, while Single relies on an entry
    /// seeded by PlayerData; both throw on a second match. Stamina is read at its own UpdatedAt, so
    /// elapsed time adds nothing: 36000 of 72000 pushed must read as 5 of 10, or 7200 to a point.
    /// The weekly task check looks at the type, because "start" with "pve" must become
    /// FightCampaignMission.
    /// </summary>
    public static Dictionary<string, Func<View, bool>> Changes { get; } = new(StringComparer.Ordinal)
    {
        ["onNewBattleLog"] = v => v.Controller.BattleLogList?.SingleOrDefault()?.LogId == "l1" && v.Profile.Trophies == 1500,
        ["onRefreshDailyTasks"] = v => v.Profile.Quests.DailyQuests.QuestData.SingleOrDefault()?.Id == 3 && v.Profile.FriendDailyChallengesAvailable == 4,
        ["onRefreshWeeklyTasks"] = v => v.Profile.Quests.WeeklyQuests.QuestData.SingleOrDefault()?.QuestType == QuestType.FightCampaignMission,
        ["onUpdatedDailyTask"] = v => v.Profile.Quests.DailyQuests.QuestProgress.GetValueOrDefault(3) is { CurrentAmount: 2, Claimed: true },
        ["onUpdatedWeeklyTask"] = v => v.Profile.Quests.WeeklyQuests.QuestProgress.GetValueOrDefault(8) is { CurrentAmount: 1 },
        ["onRefreshPoints"] = v => v.Profile.Quests.DailyQuests.TotalPoints == 40,
        ["onRefreshThreshold"] = QuestsUpdated,
        ["onCollectThresholdChest"] = QuestsUpdated,
        ["onRefreshWeeklyPoints"] = v => v.Profile.Quests.WeeklyQuests.TotalPoints == 25,
        ["onRefreshWeeklyThreshold"] = QuestsUpdated,
        ["onCollectWeeklyThresholdChest"] = QuestsUpdated,
        ["onRefreshStorePacks"] = v => v.Profile.StoreProducts.Select(p => p.ProductId).SequenceEqual(["bundle", "pack"]),
        ["onFriendGiftReceived"] = v => v.Profile.Friends.Single(f => f.UserId == 11).SentFriendGift,
        ["onChatMessage"] = v => v.Profile.ChatChannels!.Single().LastMessageContent == "hello",
        ["onRefreshGear"] = v => v.Inventory.InventoryEquipment!.GetItem(70) is { Stars: 2, Points: 5, UnequippedCount: 1 },
        ["onRefreshUserGear"] = v => v.Inventory.InventoryEquipment!.GetItem(71) is { UnequippedCount: 2 },
        ["onRefreshStamina"] = v => v.Inventory.Stamina is { Capacity: 10 } stamina && stamina.GetAmount(stamina.UpdatedAt) == 5,
        ["onNewFriendRequests"] = v => v.Profile.GetFriendRequests().SingleOrDefault()?.UserId == 12,
        ["onRemovedFriends"] = v => !v.Profile.Friends.Exists(f => f.UserId == 13),
        ["onAddedFriends"] = v => v.Profile.Friends.Exists(f => f.UserId == 14 && f.PlayerName == "N"),
        ["onAddBlock"] = v => v.Profile.BlockedFriends.Exists(f => f.UserId == 11) && !v.Profile.Friends.Exists(f => f.UserId == 11),
        ["onRemoveBlock"] = v => v.Profile.BlockedFriends.Count == 0,
        ["onSummonActivityBoss"] = v => v.Profile.Alliance!.ResetAt == new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        ["onAllianceUpdate"] = v => v.Profile.Alliance?.Name == "Wolves",
        ["onAllianceMembersUpdated"] = v => v.Events.GetValueOrDefault("members") == 1,
        ["onRefreshQuests"] = v => v.Profile.ProgressionQuestsData?.ProgressionQuests.Active.SingleOrDefault()?.Id == 5,
        ["onRefreshBootCampQuests"] = v => v.Logged("OnRefreshBootCampQuests  {"),
        ["onRefreshBootCampPoints"] = v => v.Profile.BootCampData!.Points == 30,
        ["onRefreshBootCampThreshold"] = v => v.Logged("OnRefreshBootCampThreshold  {"),
        ["onCollectBootCampThresholdChest"] = v => v.Profile.BootCampData!.Tresholds[100].Status == BootcampTresholdChestStatus.Collected,
        ["onUpdatedBootCampQuest"] = v => v.Profile.BootCampData!.Quests[2][0] is { Progress: 3, Status: BootcampQuestStatus.ReadyToCollect }
            && v.Events.GetValueOrDefault("bootcamp day") == 2,
        ["onRefreshEvent"] = v => v.Profile.GameEvents!.OfType<NFTEvent>().Single() is { Points: 500, Rank: 2 },
    };

    /// <summary>
    /// Builds new objects on each call, so one test's changes do not reach the next.
    /// </summary>
    public static PlayerData PlayerData()
    {
        var data = new PlayerData();
        data.PlayerInventory.SetInventoryUnits(new InventoryUnits(data.PlayerInventory));
        var equipment = new InventoryEquipment();
        // Item 71 exists so that onRefreshUserGear has a count to change. Item 70 is left out
        // because onRefreshGear has to bring it in.
        equipment.AddEquipmentItem(71, new EquipmentItem(3, null, 1, 0));
        data.PlayerInventory.SetUnitsEquipment(equipment);
        var profile = data.PlayerProfile;
        // Friend 11 receives the gift mark and is the one moved to the blocked list; friend 13 is
        // there to be removed. Id 14 must stay absent, since onAddedFriends adds it.
        profile.Friends = [new UserDetails { UserId = 11 }, new UserDetails { UserId = 13 }];
        // The only blocked player, so unblocking 15 must bring the count to 0.
        profile.BlockedFriends = [new UserDetails { UserId = 15 }];
        // Any name but "Wolves" would do for the alliance update; the boss reset check also needs
        // an alliance to read ResetAt from.
        profile.SetAlliance(new Alliance { Name = "Bears" }, triggerEvent: false);
        profile.ChatChannels = [new ChatChannel { Name = ChatChannel.KingdomChannelName }];
        profile.GameEvents = [new NFTEvent()];
        // Quest 17 sits under day 2 and needs 3, so a pushed progress of 3 makes it ready to
        // collect. Chest 100 starts as ready, so that only the push turns it to collected.
        profile.BootCampData = new BootCampData
        {
            Quests = { [2] = [new BootCampQuest { Id = 17, RequiredAmount = 3 }] },
            Tresholds = { [100] = ([], BootcampTresholdChestStatus.ReadyToCollect) },
        };
        return data;
    }

    /// <summary>
    /// Shared by the routes seen only through the event. No event reads as 0 and fails, and so does
    /// a count of 2.
    /// </summary>
    private static bool QuestsUpdated(View view) => view.Events.GetValueOrDefault("quests") == 1;
}
