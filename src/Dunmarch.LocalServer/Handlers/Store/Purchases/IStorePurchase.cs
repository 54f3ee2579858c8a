using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Store.Purchases;

/// <summary>One store the purchase route sells from, named by the request's "StoreKey".</summary>
public interface IStorePurchase
{
    string StoreKey { get; }

    /// <summary>Sells <paramref name="times"/> of the pack <paramref name="packId"/>: pays, grants, returns the reply's members; refuses by throwing.</summary>
    JSONObject Buy(RouteContext context, string packId, ulong times);
}
