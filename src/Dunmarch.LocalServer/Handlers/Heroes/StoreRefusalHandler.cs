using Dunmarch.Backend.Requests;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Hero routes whose offers this server does not hold yet: no store pack is sold and no starting hero
/// is offered, so every purchase and claim is refused rather than granted for nothing.
/// </summary>
// TODO: sell the configured packs and offer the starting hero; this server holds neither table yet.
public sealed class StoreRefusalHandler(string route, string reason) : IRouteHandler
{
    public string Route { get; } = route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => throw new RequestRejectedException(reason);

    public static IEnumerable<IRouteHandler> All() =>
    [
        new StoreRefusalHandler(HeroRequests.PurchaseRoute, "No such store pack."),
        new StoreRefusalHandler(HeroRequests.ClaimStartingHeroRoute, "No starting hero is waiting to be claimed."),
    ];
}
