using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// One pack of the served "Store Packs" table, by its internal id: where the store shows it, what the platform
/// store sells it as, what it grants and how long and how often it may be bought.
/// </summary>
public sealed record StorePackRow(string PackId, JSONObject Row)
{
    public const string TableName = "Store Packs";

    public string StoreId => Row["externalId"]?.Value ?? "";

    /// <summary>How many times the pack may be bought in its <see cref="LimitPeriod"/>; 0 for no limit.</summary>
    public int Limit => Int("limit");

    /// <summary>"daily", "weekly" or absent (the whole life of the account).</summary>
    public string? LimitPeriod => Row["limitPeriod"] is { IsNull: false } period ? period.Value : null;

    /// <summary>Seconds the offer runs from when the store first showed the player its offers; 0 for an offer without an end.</summary>
    public int OfferSeconds => Int("offerSeconds");

    public bool IsFree => Row["isFreeSubscription"]?.Value == "true";

    /// <summary>
    /// The player level (counted from one) from which the pack is offered, a triggered pack; 0 for a pack offered
    /// from the start.
    /// </summary>
    public int OfferFromLevel => Int("offerFromLevel");

    /// <summary>The VIP level (from 1) a VIP pack ("storeSection" "vip", bundle "vipStoreProductReward_n") is sold from; 0 for any other pack.</summary>
    public int VipLevel =>
        Row["storeSection"]?.Value == "vip" && (Row["bundleName"]?.Value ?? "") is { } bundle && bundle.StartsWith(VipBundlePrefix, StringComparison.Ordinal)
        && int.TryParse(bundle[VipBundlePrefix.Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)
            ? level
            : 0;

    private const string VipBundlePrefix = "vipStoreProductReward_";

    public bool IsSubscription => Row["isSubscription"]?.Value == "true";

    /// <summary>Days one purchase of a subscription runs.</summary>
    public int SubscriptionDays => Int("subscriptionDays");

    /// <summary>What a purchase grants: the main, then the extra rewards.</summary>
    public IEnumerable<JSONNode> PurchaseRewards => Rewards(Row["mainRewards"]).Concat(Rewards(Row["extraRewards"]));

    /// <summary>What a daily claim grants: "dailyRewards" "currencies".</summary>
    public IEnumerable<JSONNode> DailyRewards => Rewards(Row["dailyRewards"]?["currencies"]);

    /// <summary>The packs of the served table in table order; none when the table is missing.</summary>
    public static IReadOnlyList<StorePackRow> All(Configuration.ConfigCatalogue config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.TableOf(TableName) is not JSONObject table)
            return [];
        return [.. table.Keys.Select(key => new StorePackRow(key, table[key] as JSONObject ?? new JSONObject()))];
    }

    public static StorePackRow? Find(Configuration.ConfigCatalogue config, string packId) => All(config).FirstOrDefault(p => p.PackId == packId);

    private int Int(string key) =>
        int.TryParse(Row[key]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static IEnumerable<JSONNode> Rewards(JSONNode? list) => list is { IsArray: true } ? list.Children : [];
}
