using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// The player's bootcamp: it starts at the first fetch and lasts the table's days; the reply holds every quest (the
/// details only of the days open now), the points, the chests and the end. Without a table the bootcamp ended long ago.
/// </summary>
public sealed class GetBootCampQuestsHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetBootCampQuests;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        if (BootcampTable.Of(context.Services.Config) is not { } table)
            return RouteReply.Success(new() { ["quests"] = new Engine.Json.JSONArray(), ["points"] = 0, ["thresholds"] = new Engine.Json.JSONObject(), ["finishAt"] = "2000-01-01T00:00:00.000+00:00" });
        var state = BootcampState.ReadOrStart(context.Store, context.PlayerId, now);
        return RouteReply.Success(new BootcampProgress(context, table, state).ToReply(now));
    }
}
