/*
 * Gathers the first reachers and swaps each player id for a full player row. Although it answers a
 * query, the observation can write newly reached milestones to the players' entries.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>The first reacher of every reached milestone: per ladder, an object keyed by milestone id (from 1).</summary>
public sealed class GetBoardMilestonesHandler : IRouteHandler
{
    public string Route => ArenaRoutes.BoardMilestones;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var milestones = new JSONObject();
        // Each ladder is in the result even when nobody has reached anything, so it is then sent
        // as an empty object.
        foreach (var (ladder, reachers) in FirstReachers.Observe(context))
        {
            var node = new JSONObject();
            foreach (var (id, playerId) in reachers)
                node[id.ToString(CultureInfo.InvariantCulture)] = HallOfLegendsLadders.PlayerRow(context, playerId);
            milestones[ladder] = node;
        }
        return RouteReply.Success(new JSONObject { ["serverMilestones"] = milestones });
    }
}
