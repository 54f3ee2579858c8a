using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>A player route of the friends or chat area: a rule that answers the reply's "msg" or refuses by throwing.</summary>
public sealed class SocialRoute(string route, Func<RouteContext, JSONObject> handle) : IRouteHandler
{
    public string Route { get; } = route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(handle(context));
}
