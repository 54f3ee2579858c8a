using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>The local server never asks for a store rating.</summary>
public sealed class GetPlayerRateMyAppHandler : IRouteHandler
{
    public string Route => ProfileRoutes.GetPlayerRateMyApp;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(new JSONObject { ["shouldShowRateMyApp"] = false });
}
