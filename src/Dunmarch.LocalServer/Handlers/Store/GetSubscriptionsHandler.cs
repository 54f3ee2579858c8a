using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>The daily packs the player may claim from: the free packs and the subscriptions still running.</summary>
public sealed class GetSubscriptionsHandler : IRouteHandler
{
    public string Route => StoreRoutes.Subscriptions;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var store = StoreRequestContext.Read(context);
        return RouteReply.Success(new JSONObject { ["subscriptions"] = StoreOffers.Subscriptions(store.Packs, store.State, store.Now) });
    }
}
