/*
 * Answers with the player's list of discovered hero types, read through UnitsDiscovered, the same
 * list SetUnitDiscoveredHandler extends; this route only reads it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

public sealed class GetUnitsDiscoveredHandler : IRouteHandler
{
    public string Route => HeroRoutes.GetUnitsDiscovered;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(new JSONObject { ["unitsDiscovered"] = UnitsDiscovered.Read(context) });
}
