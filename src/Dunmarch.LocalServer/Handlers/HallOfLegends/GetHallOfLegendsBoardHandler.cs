using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>
/// Ladder "type" ranked best first, at most <see cref="HallOfLegendsLadders.MaxRows"/> rows; an element ladder also
/// gives the caller's own strength in that element ("troopsScore"), so a player beyond the rows still sees it.
/// </summary>
public sealed class GetHallOfLegendsBoardHandler : IRouteHandler
{
    public string Route => ArenaRoutes.HallOfLegendsBoard;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var ladder = context.RequireText("type");
        if (!HallOfLegendsLadders.IsLadder(ladder))
            throw new RequestRejectedException($"\"{ladder}\" is no hall of legends ladder.");
        FirstReachers.Observe(context);
        var rankings = new JSONArray();
        foreach (var standing in HallOfLegendsLadders.Ranking(context, ladder).Take(HallOfLegendsLadders.MaxRows))
            rankings.Add(HallOfLegendsLadders.Row(context, standing));
        var msg = new JSONObject { ["rankings"] = rankings };
        if (ladder is not (HallOfLegendsLadders.Campaign or HallOfLegendsLadders.Tower))
            msg["troopsScore"] = HallOfLegendsLadders.StandingOf(context, context.PlayerId, ladder).Value;
        return RouteReply.Success(msg);
    }
}
