using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>
/// The leader of each ladder, under the ladder's name; a ladder nobody stands on is left out. A read of standings only:
/// it notes no first reacher (<see cref="FirstReachers"/>), which the board and milestone routes do.
/// </summary>
public sealed class GetHallOfLegendsBoardsHandler : IRouteHandler
{
    public string Route => ArenaRoutes.HallOfLegendsBoards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var msg = new JSONObject();
        foreach (var ladder in HallOfLegendsLadders.Names)
        {
            if (HallOfLegendsLadders.Ranking(context, ladder) is [var leader, ..])
                msg[ladder] = HallOfLegendsLadders.Row(context, leader);
        }
        return RouteReply.Success(msg);
    }
}
