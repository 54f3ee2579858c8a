using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Store.Purchases;

/// <summary>
/// Army capacity: the pack id names a hero-inventory expansion item by its expansion id; one more of it is sold
/// while fewer than its maximum are held, for the gems of the "Store Inventory Space" pack that the number of
/// expansions already bought selects (0–1 "1", 2–3 "2", 4–5 "3", more "4"). Only one is sold at a time.
/// </summary>
public sealed class InventorySpacePurchase : IStorePurchase
{
    public const string Key = "STORE_INVENTORY_SPACE";
    public const string Gems = "gems";

    public string StoreKey => Key;

    public JSONObject Buy(RouteContext context, string packId, ulong times)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (times != 1)
            throw new RequestRejectedException("Army capacity is bought one expansion at a time.");
        var config = CampaignRules.Config(context.Services.Config);
        var expansions = config.AllItemsData.Values.OfType<UnitsInventoryExpansionItemData>().ToList();
        var item = expansions.FirstOrDefault(e => e.ExpansionId == packId)
            ?? throw new RequestRejectedException($"No army capacity expansion \"{packId}\".");
        var held = PlayerStateReply.Balance(context, item._key);
        if (held >= (ulong)Math.Max(0, item.Max))
            throw new RequestRejectedException($"Every {item._key} the player may buy is bought ({item.Max}).");
        var bought = expansions.Aggregate(0UL, (sum, e) => sum + PlayerStateReply.Balance(context, e._key));
        var price = PriceOf(config, bought);
        IncreaseUnitLevelHandler.Pay(context, Gems, price);
        var grant = new RewardGrant(context);
        grant.ListBalance(Gems);
        grant.Currency(item._key, 1);
        return grant.WriteTo(new JSONObject());
    }

    /// <summary>The gems of the next expansion after <paramref name="bought"/> expansions.</summary>
    public static ulong PriceOf(ConfigData config, ulong bought)
    {
        ArgumentNullException.ThrowIfNull(config);
        var id = bought switch
        {
            <= 1 => "1",
            <= 3 => "2",
            <= 5 => "3",
            _ => "4",
        };
        return config.UnitCapacityData?.Packs.FirstOrDefault(p => p.Id == id) is { GemCost: >= 0 } pack
            ? (ulong)pack.GemCost
            : throw new RequestRejectedException($"\"Store Inventory Space\" has no pack \"{id}\".");
    }
}
