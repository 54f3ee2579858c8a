using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>The player's daily or weekly set for the current period of the server clock: quests with progress, points and chests.</summary>
public sealed class GetQuestTasksHandler(QuestGroup group, string route) : IRouteHandler
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new GetQuestTasksHandler(QuestGroup.Daily, PlayerDataRoutes.GetDailyTasks),
        new GetQuestTasksHandler(QuestGroup.Weekly, PlayerDataRoutes.GetWeeklyTasks),
    ];

    public string Route => route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var state = QuestSetState.Read(context.Store, context.PlayerId, group, context.Services.Clock.GetUtcNow().UtcDateTime);
        return RouteReply.Success(state.ToReply(QuestTable.Of(context.Services.Config, group)));
    }
}
