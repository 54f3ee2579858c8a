using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>
/// Counts an action the server has just served towards the daily and weekly quests it matches (and the achievement
/// counter it raises), inside the
/// action's own transaction, and queues the quest pushes the client applies: a set that starts a new period
/// first sends its fresh list, then every quest that moved sends its new progress. The client never claims
/// progress; only the handlers of the actions themselves count.
/// </summary>
public static class QuestProgressCounter
{
    /// <summary>Counts <paramref name="amount"/> times <paramref name="action"/>.</summary>
    public static void Count(RouteContext context, QuestAction action, int amount = 1)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(action);
        if (amount <= 0)
            return;
        foreach (var group in QuestGroup.Both)
            Count(context, group, action, amount);
        Achievements.AchievementCounter.Count(context, action, amount);
        Bootcamp.BootcampCounter.Count(context, action, amount);
    }

    private static void Count(RouteContext context, QuestGroup group, QuestAction action, int amount)
    {
        var table = QuestTable.Of(context.Services.Config, group);
        var matching = table.Tasks.Where(t => t.Type == action.Type && t.What == action.What).ToList();
        if (matching.Count == 0)
            return;
        var state = Current(context, group, table);
        var moved = false;
        foreach (var task in matching.Where(t => !state.IsDone(t)))
        {
            // The count stops at the goal: a done quest waits for its claim and nothing more is owed for it.
            state.Progress[task.Id] = Math.Min(task.HowMany, state.ProgressOf(task) + amount);
            context.PushAfterCommit(context.PlayerId, group.UpdatedPush, Update(task, state));
            moved = true;
        }
        if (moved)
            state.Write(context.Store, context.PlayerId);
    }

    /// <summary>
    /// The set's state now; when its period has just begun the fresh set is stored and the client is told
    /// (list, points and chests), so that it resets while connected as it would at its next login.
    /// </summary>
    public static QuestSetState Current(RouteContext context, QuestGroup group, QuestTable table)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (state, pushes) = Renew(context.Store, context.PlayerId, group, table, context.Services.Clock.GetUtcNow().UtcDateTime);
        foreach (var (route, body) in pushes)
            context.PushAfterCommit(context.PlayerId, route, body);
        return state;
    }

    /// <summary>
    /// The set's state at <paramref name="utcNow"/>; a set stored for an earlier period is stored afresh and
    /// answered with the pushes that tell the client. A player who never had the set stored needs none.
    /// </summary>
    public static (QuestSetState State, IReadOnlyList<(string Route, JSONNode Body)> Pushes) Renew(StoreTransaction store, long playerId,
        QuestGroup group, QuestTable table, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(group);
        var state = QuestSetState.Read(store, playerId, group, utcNow);
        if (!state.IsNewPeriod || store.ReadEntry(playerId, group.EntryKey) is null)
            return (state, []);
        state.Write(store, playerId);
        return (state, ResetPushes(state, table).ToList());
    }

    /// <summary>The pushes that tell a connected client its set was renewed: the new list, the points and the chests.</summary>
    public static IEnumerable<(string Route, JSONNode Body)> ResetPushes(QuestSetState state, QuestTable table)
    {
        ArgumentNullException.ThrowIfNull(state);
        var reply = state.ToReply(table);
        yield return (state.Group.RefreshPush, reply[state.Group.ListMember]!);
        yield return (state.Group.PointsPush, new JSONObject { ["points"] = state.Points });
        yield return (state.Group.ThresholdPush, new JSONObject { ["points"] = state.Points, ["thresholds"] = reply["thresholds"]! });
    }

    /// <summary>The body of an updated-task push: the quest id naming its progress and status.</summary>
    public static JSONObject Update(QuestTask task, QuestSetState state)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(state);
        return new JSONObject
        {
            [task.Id.ToString(CultureInfo.InvariantCulture)] = new JSONObject { ["progress"] = state.ProgressOf(task), ["status"] = state.StatusOf(task) },
        };
    }
}
