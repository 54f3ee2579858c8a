using Dunmarch.Backend.Requests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Hero routes whose offers this server does not hold yet: no store pack is sold, so every purchase is
/// refused rather than granted for nothing.
/// </summary>
// TODO: sell the configured packs; this server holds no table of them yet.
public sealed class StoreRefusalHandler(string route, string reason) : IRouteHandler
{
    public string Route { get; } = route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => throw new RequestRejectedException(reason);

    public static IEnumerable<IRouteHandler> All() =>
    [
        new StoreRefusalHandler(HeroRoutes.Purchase, "No such store pack."),
    ];
}
