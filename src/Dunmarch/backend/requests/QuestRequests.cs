/*
 * Loads the daily or weekly quest set and collects its single quests and threshold chests. The
 * group picks the route in each method, and ids and thresholds travel as culture-independent
 * decimal text. Only a chest collection changes the player here, applying currencies and units
 * before its rewards are parsed.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>The daily and weekly quest sets and their collections.</summary>
public sealed partial class QuestRequests(IConfigBackend backend, WriteLocks writeLocks)
{
    /// <summary>Fetches the daily set for <see cref="Quests.QuestGroup.Daily"/>, else the weekly set; success receives the new set.</summary>
    public void GetQuests(Quests.QuestGroup group, Action<Quests> success, Action fail)
    {
        // Any group other than Daily falls through to weekly. Route and name are chosen as a pair
        // because the name tells the parser which set to read from the reply.
        var (route, name) = group == Quests.QuestGroup.Daily ? (PlayerDataRoutes.GetDailyTasks, "daily") : (PlayerDataRoutes.GetWeeklyTasks, "weekly");
        FeatureRequest.Send(backend, route, null, msg =>
        {
            var quests = PlayerDataChain.ParseQuests(msg, name, PlayerStateMembers.RequireConfig());
            return () => success(quests);
        }, fail);
    }

    public void CollectQuest(Quests.QuestGroup group, int questId, Action success, Action fail)
    {
        var route = group == Quests.QuestGroup.Daily ? QuestRoutes.TasksCollectDailyTask : QuestRoutes.TasksCollectWeeklyTask;
        // The reply's content is ignored, so success means only that the request was answered; no
        // balance or quest state is updated here.
        FeatureRequest.Send(backend, route, new JSONObject { ["taskId"] = questId.ToString(CultureInfo.InvariantCulture) }, _ => success, fail);
    }

    public void CollectQuestChest(Quests.QuestGroup group, int threshold, Action<ReceivedRewards?> success, Action fail)
    {
        var route = group == Quests.QuestGroup.Daily ? QuestRoutes.TasksCollectThresholdChest : QuestRoutes.TasksCollectWeeklyThresholdChest;
        FeatureRequest.Send(backend, route, new JSONObject { ["threshold"] = threshold.ToString(CultureInfo.InvariantCulture) }, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            // Chest rewards are reported to analytics under this source, and items with equal keys
            // are summed.
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "collect_quest_chest", true, false));
            return () => success(rewards);
        }, fail);
    }
}
