/*
 * Maps each push route name to the method of this controller that handles it. RegisterServerEvents
 * accepts such a table, copies it and subscribes every entry on the current connection; an
 * arriving push is queued to the main thread, where HandlePush runs the handler. Names are
 * compared ordinally, so a key must match the server's route exactly, including case. Each call
 * builds a separate dictionary whose handlers are bound to this instance.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.Backend;

// The 32 push routes and their handlers, in the order they are registered.
public sealed partial class ZoltBackendController
{
    /// <summary>
    /// Matches the number of entries in the table below and must be changed by hand when a route is
    /// added or removed. The indexer syntax does not throw on a repeated key: the later handler
    /// replaces the earlier one, so 32 lines with one duplicate would give only 31 routes.
    /// </summary>
    public const int PushRouteCount = 32;

    /// <summary>A new route table: route to handler, in the order of registration.</summary>
    public IReadOnlyDictionary<string, Action<JSONNode>> CreateServerEventTable() => new Dictionary<string, Action<JSONNode>>(StringComparer.Ordinal)
    {
        ["onNewBattleLog"] = OnNewBattleLog,
        ["onRefreshDailyTasks"] = OnRefreshDailyTasks,
        ["onRefreshWeeklyTasks"] = OnRefreshWeeklyTasks,
        ["onUpdatedDailyTask"] = OnUpdatedDailyTask,
        ["onUpdatedWeeklyTask"] = OnUpdatedWeeklyTask,
        ["onRefreshPoints"] = OnRefreshPoints,
        ["onRefreshThreshold"] = OnRefreshThreshold,
        ["onCollectThresholdChest"] = OnCollectThresholdChest,
        ["onRefreshWeeklyPoints"] = OnRefreshWeeklyPoints,
        ["onRefreshWeeklyThreshold"] = OnRefreshWeeklyThreshold,
        ["onCollectWeeklyThresholdChest"] = OnCollectWeeklyThresholdChest,
        ["onRefreshStorePacks"] = OnRefreshStorePacks,
        ["onFriendGiftReceived"] = OnFriendGiftReceived,
        ["onChatMessage"] = OnChatMessage,
        ["onRefreshGear"] = OnRefreshEquipment,
        ["onRefreshUserGear"] = OnRefreshUnitEquipment,
        ["onRefreshStamina"] = OnRefreshStamina,
        ["onNewFriendRequests"] = OnNewFriendRequest,
        ["onRemovedFriends"] = OnRemovedAsFriendByFriend,
        ["onAddedFriends"] = OnFriendRequestAccepted,
        ["onAddBlock"] = OnBlockedByFriend,
        ["onRemoveBlock"] = OnUnblockedByFriend,
        ["onSummonActivityBoss"] = OnSummonActivityBoss,
        ["onAllianceUpdate"] = OnAllianceUpdated,
        ["onAllianceMembersUpdated"] = OnAllianceMembersUpdated,
        ["onRefreshQuests"] = OnRefreshAchievementQuests,
        ["onRefreshBootCampQuests"] = OnRefreshBootCampQuests,
        ["onRefreshBootCampPoints"] = OnRefreshBootCampPoints,
        ["onRefreshBootCampThreshold"] = OnRefreshBootCampThreshold,
        ["onCollectBootCampThresholdChest"] = OnCollectBootCampThresholdChest,
        ["onUpdatedBootCampQuest"] = OnUpdatedBootCampQuest,
        ["onRefreshEvent"] = OnEventRefresh,
    };
}
