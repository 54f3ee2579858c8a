using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// A read-only player route whose feature keeps no state on this server yet: it answers the form a player
/// without any of that feature's data gets. A feature that comes to store data replaces its route with a
/// handler class of its own.
/// </summary>
public sealed class FixedReplyHandler : IRouteHandler
{
    private readonly Func<RouteContext, JSONObject> _msg;

    public FixedReplyHandler(string route, Func<RouteContext, JSONObject> msg)
    {
        Route = route;
        _msg = msg;
    }

    public string Route { get; }

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(_msg(context));
}
