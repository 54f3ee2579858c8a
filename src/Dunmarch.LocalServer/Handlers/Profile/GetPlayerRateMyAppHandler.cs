using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>The local server never asks for a store rating.</summary>
public sealed class GetPlayerRateMyAppHandler : IRouteHandler
{
    public string Route => ProfileRequests.GetPlayerRateMyAppRoute;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(new JSONObject { ["shouldShowRateMyApp"] = false });
}
