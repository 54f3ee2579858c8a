using System.Globalization;
using System.Security.Cryptography;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Store.Exchange;

/// <summary>
/// One player's exchange shops (entry "exchangeMarket"): per shop the offers on show by slot, each an exchange key
/// and whether it was bought, when they were drawn, when they rotate and how often the player rotated them early.
/// A shop whose rotation time has come on the server clock draws new offers when it is next read, and its early
/// rotations start again from 0.
/// </summary>
public sealed class ExchangeMarketState
{
    public const string EntryKey = "exchangeMarket";

    private readonly Dictionary<string, ShopState> _shops;

    private ExchangeMarketState(Dictionary<string, ShopState> shops) => _shops = shops;

    public sealed record Offer(string Exchange, bool Purchased);

    public sealed record ShopState(long UpdatedAt, long RefreshAt, int TimesRefreshed, List<Offer> Offers);

    /// <summary>The player's shops as of now, each configured shop drawn anew when it had none or its time came.</summary>
    public static ExchangeMarketState Current(RouteContext context, Func<int, int>? next = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        var now = context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();
        var state = Read(context);
        var drawn = false;
        foreach (var shop in context.Services.Tables.ExchangeShops.Shops)
        {
            if (state._shops.TryGetValue(shop.Type, out var held) && held.RefreshAt > now && held.Offers.Count == shop.Slots)
                continue;
            state._shops[shop.Type] = Draw(shop, now, 0, next);
            drawn = true;
        }
        if (drawn)
            state.Write(context);
        return state;
    }

    public ShopState this[string type] => _shops[type];

    /// <summary>Draws the shop's offers anew now, as an early rotation.</summary>
    public void Rotate(ExchangeShopTable.Shop shop, long now, Func<int, int>? next = null)
    {
        ArgumentNullException.ThrowIfNull(shop);
        var times = _shops.TryGetValue(shop.Type, out var held) ? held.TimesRefreshed + 1 : 1;
        _shops[shop.Type] = Draw(shop, now, times, next);
    }

    public void MarkPurchased(string type, int slot)
    {
        var offers = _shops[type].Offers;
        offers[slot] = offers[slot] with { Purchased = true };
    }

    public void Write(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var node = new JSONObject();
        foreach (var (type, shop) in _shops)
        {
            var offers = new JSONArray();
            foreach (var offer in shop.Offers)
                offers.Add(new JSONObject { ["exchange"] = offer.Exchange, ["purchased"] = offer.Purchased });
            node[type] = new JSONObject { ["updatedAt"] = shop.UpdatedAt, ["refreshAt"] = shop.RefreshAt, ["timesRefreshed"] = shop.TimesRefreshed, ["offers"] = offers };
        }
        context.Store.WriteEntry(context.PlayerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The reply's "market": one object per configured shop, its offers by slot number.</summary>
    public JSONArray ToReply(ExchangeShopTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var market = new JSONArray();
        foreach (var shop in table.Shops)
        {
            var held = _shops[shop.Type];
            var exchanges = new JSONObject();
            for (var slot = 0; slot < held.Offers.Count; slot++)
                exchanges[slot.ToString(CultureInfo.InvariantCulture)] = new JSONObject { ["exchange"] = held.Offers[slot].Exchange, ["purchased"] = held.Offers[slot].Purchased };
            market.Add(new JSONObject
            {
                ["type"] = shop.Type, ["updatedAt"] = held.UpdatedAt, ["refreshAt"] = held.RefreshAt, ["refreshCost"] = shop.RefreshCostNode.DeepClone(),
                ["timesRefreshed"] = held.TimesRefreshed, ["exchanges"] = exchanges,
            });
        }
        return market;
    }

    private static ShopState Draw(ExchangeShopTable.Shop shop, long now, int timesRefreshed, Func<int, int>? next)
    {
        var pick = next ?? RandomNumberGenerator.GetInt32;
        var pool = shop.Offers.ToList();
        var offers = new List<Offer>(shop.Slots);
        for (var i = 0; i < shop.Slots; i++)
        {
            var at = pick(pool.Count);
            offers.Add(new Offer(pool[at], false));
            pool.RemoveAt(at);
        }
        return new ShopState(now, now + shop.RotationSeconds, timesRefreshed, offers);
    }

    private static ExchangeMarketState Read(RouteContext context)
    {
        var shops = new Dictionary<string, ShopState>(StringComparer.Ordinal);
        if (context.Store.ReadEntry(context.PlayerId, EntryKey) is not { } stored)
            return new ExchangeMarketState(shops);
        foreach (var (type, shop) in JSONNode.Parse(stored.ValueJson).Members)
        {
            var offers = shop["offers"]!.Children.Select(o => new Offer(o["exchange"]!.Value, o["purchased"]?.Value == "true")).ToList();
            shops[type] = new ShopState(ConvertJson.ToInt64(shop["updatedAt"]), ConvertJson.ToInt64(shop["refreshAt"]), ConvertJson.ToInt32(shop["timesRefreshed"]), offers);
        }
        return new ExchangeMarketState(shops);
    }
}
