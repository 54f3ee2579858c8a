using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>
/// Claims a done quest of the current daily or weekly set ("taskId"): the quest is marked collected and its
/// points join the set's, which the client hears by push. A quest the set does not hold, one not done yet or
/// one already claimed is refused and nothing changes.
/// </summary>
public sealed class CollectQuestTaskHandler(QuestGroup group, string route) : IRouteHandler
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new CollectQuestTaskHandler(QuestGroup.Daily, QuestRoutes.TasksCollectDailyTask),
        new CollectQuestTaskHandler(QuestGroup.Weekly, QuestRoutes.TasksCollectWeeklyTask),
    ];

    public string Route => route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var id = int.TryParse(context.RequireText("taskId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : throw new RequestRejectedException("\"taskId\" must be a quest id.");
        var table = QuestTable.Of(context.Services.Config, group);
        var task = table.Tasks.FirstOrDefault(t => t.Id == id)
            ?? throw new RequestRejectedException($"The {group.Name} quests hold no quest {id}.");
        var state = QuestProgressCounter.Current(context, group, table);
        if (state.CollectedTasks.Contains(id))
            throw new RequestRejectedException($"The {group.Name} quest {id} is already claimed.");
        if (!state.IsDone(task))
            throw new RequestRejectedException($"The {group.Name} quest {id} is at {state.ProgressOf(task)} of {task.HowMany}.");
        state.CollectedTasks.Add(id);
        state.Points = checked(state.Points + task.Points);
        state.Write(context.Store, context.PlayerId);
        context.PushAfterCommit(context.PlayerId, group.UpdatedPush, QuestProgressCounter.Update(task, state));
        context.PushAfterCommit(context.PlayerId, group.PointsPush, new JSONObject { ["points"] = state.Points });
        return RouteReply.Success(new JSONObject { ["points"] = state.Points });
    }
}
