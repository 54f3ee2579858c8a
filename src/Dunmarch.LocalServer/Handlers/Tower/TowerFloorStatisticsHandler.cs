using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>The players who beat a tower floor, with the placements they beat it with.</summary>
// TODO: this server computes no tower battles yet, so no floor has been beaten and the list is empty.
public sealed class TowerFloorStatisticsHandler : IRouteHandler
{
    public string Route => WorldRoutes.TowerFloorStats;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var (_, _, tower) = TowerRules.RequireTower(context);
        TowerRules.RequireFloor(context, tower);
        return RouteReply.Success(new JSONObject { ["battleStatistics"] = new JSONArray() });
    }
}
