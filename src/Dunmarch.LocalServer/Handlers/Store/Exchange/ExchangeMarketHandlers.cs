/*
 * Shows the player's exchange shops and rotates one of them on payment. Both handlers first call
 * ExchangeMarket.RequireShops, which refuses when the table is empty, then load the player's state
 * with ExchangeMarketState.Current and answer it through ToReply with the same table. A refresh
 * also pays, rotates and writes that state, in this order.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store.Exchange;

/// <summary>The player's exchange shops with their offers on show.</summary>
public sealed class GetMarketHandler : IRouteHandler
{
    public string Route => StoreRoutes.Market;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var table = ExchangeMarket.RequireShops(context);
        return RouteReply.Success(new JSONObject { ["market"] = ExchangeMarketState.Current(context).ToReply(table) });
    }
}

/// <summary>Rotates one shop's offers early ("type": the shop's number, 1 to 3) for the shop's "refreshCost".</summary>
public sealed class RefreshMarketHandler(Func<int, int>? next = null) : IRouteHandler
{
    public string Route => StoreRoutes.RefreshMarket;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var table = ExchangeMarket.RequireShops(context);
        // The number counts from 1 and ShopNames from 0: "2" picks ShopNames[1], while "0" and
        // anything above the count are refused.
        if (!int.TryParse(context.RequireText("type"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            || number < 1 || number > ExchangeShopTable.ShopNames.Count)
            throw new RequestRejectedException($"\"type\" must be a shop from 1 to {ExchangeShopTable.ShopNames.Count}.");
        // A number in range can still name a shop that the table does not hold.
        var shop = table.Find(ExchangeShopTable.ShopNames[number - 1])
            ?? throw new RequestRejectedException($"This server keeps no {ExchangeShopTable.ShopNames[number - 1]}.");
        var state = ExchangeMarketState.Current(context, next);
        // Paying comes before the rotation, so an exception from Pay leaves this rotation undone
        // and unwritten.
        IncreaseUnitLevelHandler.Pay(context, shop.RefreshCurrency, shop.RefreshCost);
        state.Rotate(shop, context.Services.Clock.GetUtcNow().ToUnixTimeSeconds(), next);
        // Stores the same state that the reply's "market" is built from.
        state.Write(context);
        return RouteReply.Success(new JSONObject
        {
            ["currencies"] = PlayerStateReply.Currencies(context, shop.RefreshCurrency), ["market"] = state.ToReply(table),
        });
    }
}

internal static class ExchangeMarket
{
    public static ExchangeShopTable RequireShops(RouteContext context)
    {
        var table = context.Services.Tables.ExchangeShops;
        return table.Shops.Count > 0 ? table : throw new RequestRejectedException("This server keeps no exchange shops.");
    }
}
