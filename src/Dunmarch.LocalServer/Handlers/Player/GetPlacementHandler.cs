/*
 * Answers the player's stored placement entry, parsed from its JSON text, together with its write
 * lock; SetUnitPlacementsHandler writes the same entry.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>The player's placements under "placement"."Value" (by placement name), empty until the player places heroes.</summary>
public sealed class GetPlacementHandler : IRouteHandler
{
    public string Route => ProfileRoutes.GetPlacement;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Placement);
        // Without a stored entry the reply carries an empty object and the lock "1". The lock goes
        // out as culture-independent text, not as a number.
        return RouteReply.Success(new JSONObject
        {
            ["placement"] = new JSONObject
            {
                ["Value"] = stored is null ? new JSONObject() : JSONNode.Parse(stored.ValueJson),
                ["WriteLock"] = (stored?.WriteLock ?? 1).ToString(CultureInfo.InvariantCulture),
            },
        });
    }
}
