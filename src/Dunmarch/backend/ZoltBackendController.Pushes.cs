using Dunmarch.Engine.Json;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend;

// Push routing: the 32 push routes with their handlers, registered on every new connection and
// handed to their handlers on the main thread.
public sealed partial class ZoltBackendController
{
    public const int PushRouteCount = 32;

    /// <summary>A new route table: route to handler, in the order of registration.</summary>
    public IReadOnlyDictionary<string, Action<JSONNode>> CreateServerEventTable() => new Dictionary<string, Action<JSONNode>>(StringComparer.Ordinal)
    {
        ["onNewBattleLog"] = OnNewBattleLog,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.RefreshDailyTasks] = OnRefreshDailyTasks,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.RefreshWeeklyTasks] = OnRefreshWeeklyTasks,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.UpdatedDailyTask] = OnUpdatedDailyTask,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.UpdatedWeeklyTask] = OnUpdatedWeeklyTask,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.RefreshPoints] = OnRefreshPoints,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.RefreshThreshold] = OnRefreshThreshold,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.CollectThresholdChest] = OnCollectThresholdChest,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.RefreshWeeklyPoints] = OnRefreshWeeklyPoints,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.RefreshWeeklyThreshold] = OnRefreshWeeklyThreshold,
        [Dunmarch.Rules.Protocol.QuestPushRoutes.CollectWeeklyThresholdChest] = OnCollectWeeklyThresholdChest,
        ["onRefreshStorePacks"] = OnRefreshStorePacks,
        [SocialPushes.FriendGiftReceived] = OnFriendGiftReceived,
        [SocialPushes.ChatMessage] = OnChatMessage,
        ["onRefreshGear"] = OnRefreshEquipment,
        ["onRefreshUserGear"] = OnRefreshUnitEquipment,
        ["onRefreshStamina"] = OnRefreshStamina,
        [SocialPushes.NewFriendRequests] = OnNewFriendRequest,
        [SocialPushes.RemovedFriends] = OnRemovedAsFriendByFriend,
        [SocialPushes.AddedFriends] = OnFriendRequestAccepted,
        [SocialPushes.AddBlock] = OnBlockedByFriend,
        [SocialPushes.RemoveBlock] = OnUnblockedByFriend,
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

    private Dictionary<string, Action<JSONNode>> _allBackendEventDelegates = new(StringComparer.Ordinal);

    /// <summary>The push handlers of the last registration, by route.</summary>
    public IReadOnlyDictionary<string, Action<JSONNode>> AllBackendEventDelegates => _allBackendEventDelegates;

    /// <summary>
    /// Registers push handlers on the current connection. Each push is queued to the main thread and
    /// handled there in arrival order. Gear halves still waiting from the previous connection are dropped.
    /// </summary>
    public void RegisterServerEvents(IReadOnlyDictionary<string, Action<JSONNode>> handlers)
    {
        ArgumentNullException.ThrowIfNull(handlers);
        _newEquipmentItems.Clear();
        _cachedEquipmentItems.Clear();
        _allBackendEventDelegates = new Dictionary<string, Action<JSONNode>>(handlers, StringComparer.Ordinal);
        if (_pomeloClient is not { } client)
            return;
        foreach (var (route, handler) in _allBackendEventDelegates)
            client.on(route, body => QueueOnMainThread(() => HandlePush(route, handler, body)));
    }

    /// <summary>A push of the wrong shape ends its handler; what it changed stays, and later pushes still run.</summary>
    private void HandlePush(string route, Action<JSONNode> handler, JSONNode body)
    {
        try
        {
            handler(body);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException
            or NullReferenceException or OverflowException)
        {
            Dunmarch.Rules.Core.Log.Exception(e, "Failed to handle the push " + route);
        }
    }
}
