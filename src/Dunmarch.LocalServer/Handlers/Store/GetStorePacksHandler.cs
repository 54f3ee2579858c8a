/*
 * Answers with the catalogue built from the player's store state, and records its pack ids as the
 * baseline for later catalogue pushes.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>The catalogue the player is offered now and whether they ever paid ("isCustomer").</summary>
public sealed class GetStorePacksHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetStorePacks;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var store = StoreRequestContext.Read(context);
        // Served stores the pack ids and returns the same array; without that entry
        // StoreCatalogueRefresh.PushIfChanged returns early and pushes nothing.
        return RouteReply.Success(new JSONObject
        {
            ["isCustomer"] = context.Store.HasRedeemedReceipt(context.PlayerId),
            ["storePacks"] = StoreCatalogueRefresh.Served(context, store.Catalogue()),
        });
    }
}
