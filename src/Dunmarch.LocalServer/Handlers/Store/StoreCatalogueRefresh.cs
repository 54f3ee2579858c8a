using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// Keeps a player's client on the catalogue the server offers. The server remembers the packs of the catalogue it
/// last served the player ("storeServedPacks"); when a later request of the player leaves another catalogue on offer
/// (a pack bought up, an offer ended, a limit's period turned, a level reached that offers a triggered pack), the
/// new catalogue is pushed as "onRefreshStorePacks" behind that request's reply. The client then offers the packs
/// it did not have in pop-ups.
/// </summary>
/// <remarks>
/// Things to be aware of: nothing is pushed before the catalogue was first served (the login download serves it),
/// and the check runs in the request's own transaction, so a refused request pushes nothing.
/// </remarks>
public static class StoreCatalogueRefresh
{
    public const string PushRoute = "onRefreshStorePacks";
    public const string ServedKey = "storeServedPacks";

    /// <summary>Records <paramref name="catalogue"/> as the one the player's client now holds, and returns it.</summary>
    public static JSONArray Served(RouteContext context, JSONArray catalogue)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(catalogue);
        context.Store.WriteEntry(context.PlayerId, ServedKey, Ids(catalogue).ToJson(JSONTextStyle.Compact));
        return catalogue;
    }

    /// <summary>
    /// After a player's request: pushes the catalogue on offer when its packs differ from those last served. A stored
    /// record that does not read is logged and skipped: the request it follows is answered as it stands.
    /// </summary>
    public static void PushIfChanged(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        try
        {
            if (context.Store.ReadEntry(context.PlayerId, ServedKey) is not { } served)
                return;
            var catalogue = StoreRequestContext.Read(context).Catalogue();
            if (Ids(catalogue).ToJson(JSONTextStyle.Compact) == JSONNode.Parse(served.ValueJson).ToJson(JSONTextStyle.Compact))
                return;
            context.PushAfterReply(PushRoute, Served(context, catalogue));
        }
        catch (FormatException e)
        {
            context.Services.Log($"store catalogue check skipped for player {context.PlayerId}: {e.Message}");
        }
    }

    private static JSONArray Ids(JSONArray catalogue)
    {
        var ids = new JSONArray();
        foreach (var pack in catalogue.Children)
            ids.Add(pack["internalId"]?.Value ?? "");
        return ids;
    }
}
