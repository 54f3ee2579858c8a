/*
 * Copies the calling player's stored keys and balances into one array, in the order the store
 * yields them, and writes nothing; without stored balances the loop adds nothing and the reply
 * carries an empty array.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>The player's balances as "Balances": [{"Key", "Balance"}] (empty for a new player).</summary>
public sealed class GetCurrencyBalanceHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetCurrency;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var balances = new JSONArray();
        foreach (var (key, balance) in context.Store.ReadBalances(context.PlayerId))
            balances.Add(new JSONObject { ["Key"] = key, ["Balance"] = balance });
        return RouteReply.Success(new JSONObject { ["Balances"] = balances });
    }
}
