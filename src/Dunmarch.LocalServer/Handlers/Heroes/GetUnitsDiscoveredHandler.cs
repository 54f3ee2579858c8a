using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Heroes;

public sealed class GetUnitsDiscoveredHandler : IRouteHandler
{
    public string Route => HeroRequests.GetUnitsDiscoveredRoute;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(new JSONObject { ["unitsDiscovered"] = UnitsDiscovered.Read(context) });
}
