using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// A developer's switch from the debug popup: offers the packs that a level triggers now, whatever the player's
/// level, or withdraws them again when they were switched on. The changed catalogue reaches the client as the
/// catalogue push (<see cref="StoreCatalogueRefresh"/>), so switching them on opens their pop-ups. The reply says
/// whether they are switched on ("offered").
/// </summary>
public sealed class OfferTriggeredPacksHandler : IRouteHandler
{
    public string Route => StoreRoutes.OfferTriggeredPacks;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var store = StoreRequestContext.Read(context);
        store.State.TriggeredPacksOffered = !store.State.TriggeredPacksOffered;
        store.State.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject { ["offered"] = store.State.TriggeredPacksOffered });
    }
}
