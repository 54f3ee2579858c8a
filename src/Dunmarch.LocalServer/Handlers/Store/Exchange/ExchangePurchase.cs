using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.Store.Purchases;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Store.Exchange;

/// <summary>
/// Buys the offer of one slot ("slot") of an exchange shop, named by the purchase's store key: the offer must be
/// on show there now under the sent exchange key ("PurchaseKey") and not bought yet. Its costs ("SHOP EXCHANGES")
/// are paid and its rewards credited; the offer then shows as bought until the shop rotates.
/// </summary>
public sealed class ExchangePurchase(string shopType) : IStorePurchase
{
    public static IReadOnlyList<IStorePurchase> All { get; } = [.. ExchangeShopTable.ShopNames.Select(name => new ExchangePurchase(name))];

    public string StoreKey => shopType;

    public JSONObject Buy(RouteContext context, string packId, ulong times)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (times != 1)
            throw new RequestRejectedException("An exchange offer is bought once.");
        var table = ExchangeMarket.RequireShops(context);
        if (table.Find(shopType) is null)
            throw new RequestRejectedException($"This server keeps no {shopType}.");
        if (!int.TryParse(context.RequireText("slot"), NumberStyles.None, CultureInfo.InvariantCulture, out var slot))
            throw new RequestRejectedException("\"slot\" must be a slot number.");
        var state = ExchangeMarketState.Current(context);
        var offers = state[shopType].Offers;
        if (slot >= offers.Count)
            throw new RequestRejectedException($"The {shopType} has no slot {slot}.");
        if (offers[slot].Exchange != packId)
            throw new RequestRejectedException($"Slot {slot} of the {shopType} offers \"{offers[slot].Exchange}\", not \"{packId}\".");
        if (offers[slot].Purchased)
            throw new RequestRejectedException($"Slot {slot} of the {shopType} is sold out.");
        var config = CampaignRules.Config(context.Services.Config);
        var definition = config.StoreExchangeDefinitions?.AllExchanges.GetValueOrDefault(packId)
            ?? throw new RequestRejectedException($"No exchange \"{packId}\" is configured.");
        var grant = new RewardGrant(context);
        foreach (var cost in definition.CostItems)
        {
            if (cost is not BasicRewardItem { Key.Length: > 0 } price)
                throw new RequestRejectedException($"Exchange \"{packId}\" has a price this server cannot take: {cost.Describe()}");
            IncreaseUnitLevelHandler.Pay(context, price.Key, price.Amount);
            grant.ListBalance(price.Key);
        }
        ConfiguredRewards.Grant(context, grant, definition.RewardItems);
        state.MarkPurchased(shopType, slot);
        state.Write(context);
        if (shopType == "DefaultShop")
            Events.PointsEventCounter.Count(context, Events.PointsEventCounter.BuyInDefaultShop);
        // "purchase CommonerShop" and "purchase DefaultShop"; the other shops have no bootcamp quest.
        Bootcamp.BootcampCounter.Count(context, "purchase " + shopType);
        return grant.WriteTo(new JSONObject());
    }
}
