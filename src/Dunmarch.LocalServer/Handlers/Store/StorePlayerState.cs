using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// What the server keeps of a player's store: purchases per pack ("storePurchases": count in the current limit
/// period and when the last was credited) and subscriptions per pack ("storeSubscriptions": when it ends, when
/// its daily reward was last claimed and the days claimed in a row) and when the store first showed its offers
/// to the player ("storeOffers" "startedAt"), from which timed offers run, and whether a developer has the
/// triggered packs offered before their level ("storeOffers" "triggered"). Times are Unix seconds on the server clock.
/// </summary>
public sealed class StorePlayerState
{
    public const string PurchasesKey = "storePurchases";
    public const string SubscriptionsKey = "storeSubscriptions";
    public const string OffersKey = "storeOffers";

    public sealed record Purchases(int Count, long LastAt);

    public sealed record Subscription(long FinishAt, long? CollectedAt, int Streak);

    /// <summary>When the store first showed its offers to the player; null before that.</summary>
    public long? OffersStartedAt { get; set; }

    /// <summary>Whether the packs offered from a level are offered now whatever the player's level (a developer's switch).</summary>
    public bool TriggeredPacksOffered { get; set; }

    public Dictionary<string, Purchases> PurchasesByPack { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Subscription> SubscriptionsByPack { get; } = new(StringComparer.Ordinal);

    public static StorePlayerState Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var state = new StorePlayerState();
        if (store.ReadEntry(playerId, OffersKey) is { } offers && JSONNode.Parse(offers.ValueJson) is { IsObject: true } started)
        {
            state.OffersStartedAt = Long(started["startedAt"]);
            state.TriggeredPacksOffered = started["triggered"]?.Value == "true";
        }
        foreach (var (pack, value) in Members(store, playerId, PurchasesKey))
            state.PurchasesByPack[pack] = new Purchases((int)(Long(value["count"]) ?? 0), Long(value["lastAt"]) ?? 0);
        foreach (var (pack, value) in Members(store, playerId, SubscriptionsKey))
            state.SubscriptionsByPack[pack] = new Subscription(Long(value["finishAt"]) ?? 0, Long(value["collectedAt"]), (int)(Long(value["streak"]) ?? 0));
        return state;
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var purchases = new JSONObject();
        foreach (var (pack, bought) in PurchasesByPack)
            purchases[pack] = new JSONObject { ["count"] = bought.Count, ["lastAt"] = bought.LastAt };
        var subscriptions = new JSONObject();
        foreach (var (pack, subscription) in SubscriptionsByPack)
        {
            var value = new JSONObject { ["finishAt"] = subscription.FinishAt, ["streak"] = subscription.Streak };
            if (subscription.CollectedAt is { } at)
                value["collectedAt"] = at;
            subscriptions[pack] = value;
        }
        if (OffersStartedAt is { } started)
        {
            var offers = new JSONObject { ["startedAt"] = started };
            if (TriggeredPacksOffered)
                offers["triggered"] = true;
            store.WriteEntry(playerId, OffersKey, offers.ToJson(JSONTextStyle.Compact));
        }
        store.WriteEntry(playerId, PurchasesKey, purchases.ToJson(JSONTextStyle.Compact));
        store.WriteEntry(playerId, SubscriptionsKey, subscriptions.ToJson(JSONTextStyle.Compact));
    }

    private static IEnumerable<(string Pack, JSONNode Value)> Members(StoreTransaction store, long playerId, string key)
    {
        if (store.ReadEntry(playerId, key) is not { } entry || JSONNode.Parse(entry.ValueJson) is not JSONObject node)
            return [];
        return node.Keys.Select(pack => (pack, node[pack]!)).Where(member => member.Item2.IsObject).ToList();
    }

    private static long? Long(JSONNode? node) =>
        long.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
