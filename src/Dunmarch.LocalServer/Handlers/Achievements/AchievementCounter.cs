using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Achievements;

/// <summary>
/// Raises the server's achievement counter of an action it has just served, inside the action's transaction;
/// when that completes an achievement the client is pushed the new lists ("onRefreshQuests").
/// </summary>
public static class AchievementCounter
{
    public const string RefreshPush = "onRefreshQuests";

    public static void Count(RouteContext context, QuestAction action, int amount)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (amount <= 0 || !AchievementTable.Counters.TryGetValue(action, out var counter))
            return;
        var table = AchievementTable.Of(context.Services.Config);
        var state = AchievementState.Read(context.Store, context.PlayerId);
        var doneBefore = table.Achievements.Count(a => !state.Collected.Contains(a.Id) && state.IsDone(a));
        state.Counters[counter] = checked(state.Counters.GetValueOrDefault(counter) + amount);
        state.Write(context.Store, context.PlayerId);
        if (table.Achievements.Count(a => !state.Collected.Contains(a.Id) && state.IsDone(a)) != doneBefore)
            context.PushAfterCommit(context.PlayerId, RefreshPush, new Engine.Json.JSONObject { ["quests"] = state.Lists(table) });
    }
}
