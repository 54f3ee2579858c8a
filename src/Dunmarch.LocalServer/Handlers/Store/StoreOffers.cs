using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// The store's rules on the server clock: which packs a player is offered now, how many more of each they may
/// buy, which daily packs they may claim, and the catalogue and subscription lists in the form the client reads.
/// </summary>
public static class StoreOffers
{
    private const long DaySeconds = 86400;

    // Free packs never end: their subscriptions list entry ends at a date no session reaches.
    private static readonly DateTimeOffset FreePackEnd = new(2100, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Purchases of the pack that count against its limit now: today's, this week's (from Monday) or all.</summary>
    public static int CountedPurchases(StorePackRow pack, StorePlayerState state, long now)
    {
        ArgumentNullException.ThrowIfNull(pack);
        ArgumentNullException.ThrowIfNull(state);
        if (!state.PurchasesByPack.TryGetValue(pack.PackId, out var bought))
            return 0;
        return pack.LimitPeriod switch
        {
            "daily" => Day(bought.LastAt) == Day(now) ? bought.Count : 0,
            "weekly" => Week(bought.LastAt) == Week(now) ? bought.Count : 0,
            _ => bought.Count,
        };
    }

    /// <summary>How many more the player may buy now; null for a pack without a limit.</summary>
    public static int? Remaining(StorePackRow pack, StorePlayerState state, long now) =>
        pack.Limit > 0 ? Math.Max(0, pack.Limit - CountedPurchases(pack, state, now)) : null;

    /// <summary>When the offer ends (Unix seconds), or null for an offer without an end.</summary>
    public static long? OfferEnd(StorePackRow pack, long startedAt) => pack.OfferSeconds > 0 ? startedAt + pack.OfferSeconds : null;

    /// <summary>
    /// Whether a player of the level (counted from one) may buy the pack now: it is sold (not free), offered at that
    /// level (or the triggered packs are switched on), its offer runs and its limit is not used up.
    /// </summary>
    public static bool IsOnOffer(StorePackRow pack, StorePlayerState state, long startedAt, long now, int playerLevel) =>
        !pack.IsFree && (playerLevel >= pack.OfferFromLevel || state.TriggeredPacksOffered)
        && (OfferEnd(pack, startedAt) is not { } end || now < end) && Remaining(pack, state, now) is not 0;

    /// <summary>The packs shown to the player: those on offer, and the free packs (claimed through the subscriptions list).</summary>
    public static JSONArray Catalogue(IReadOnlyList<StorePackRow> packs, StorePlayerState state, long startedAt, long now, int playerLevel)
    {
        ArgumentNullException.ThrowIfNull(packs);
        var list = new JSONArray();
        foreach (var pack in packs.Where(p => p.IsFree || IsOnOffer(p, state, startedAt, now, playerLevel)))
            list.Add(WireForm(pack, state, startedAt, now));
        return list;
    }

    /// <summary>The daily packs the player may claim: every free pack and every subscription still running.</summary>
    public static JSONArray Subscriptions(IReadOnlyList<StorePackRow> packs, StorePlayerState state, long now)
    {
        ArgumentNullException.ThrowIfNull(packs);
        ArgumentNullException.ThrowIfNull(state);
        var list = new JSONArray();
        foreach (var pack in packs)
        {
            if (ClaimableSubscription(pack, state, now) is not { } subscription)
                continue;
            var entry = new JSONObject
            {
                ["packId"] = pack.PackId,
                ["finishAt"] = Timestamp(pack.IsFree ? FreePackEnd : DateTimeOffset.FromUnixTimeSeconds(subscription.FinishAt)),
                ["streak"] = subscription.Streak,
                ["collected"] = subscription.CollectedAt is { } at && Day(at) == Day(now),
                ["rewards"] = new JSONObject { ["currencies"] = Copy(pack.DailyRewards) },
                ["extraRewards"] = new JSONArray(),
            };
            // The date of the last claim at midnight: the next claim is due a day later.
            if (subscription.CollectedAt is { } collected)
                entry["collectedAt"] = Timestamp(DateTimeOffset.FromUnixTimeSeconds(Day(collected) * DaySeconds));
            list.Add(entry);
        }
        return list;
    }

    /// <summary>The player's subscription of a pack while it may be claimed from (a free pack always), or null.</summary>
    public static StorePlayerState.Subscription? ClaimableSubscription(StorePackRow pack, StorePlayerState state, long now)
    {
        ArgumentNullException.ThrowIfNull(pack);
        ArgumentNullException.ThrowIfNull(state);
        var stored = state.SubscriptionsByPack.GetValueOrDefault(pack.PackId);
        if (pack.IsFree)
            return stored ?? new StorePlayerState.Subscription(FreePackEnd.ToUnixTimeSeconds(), null, 0);
        return pack.IsSubscription && stored is { } running && now < running.FinishAt ? running : null;
    }

    private static JSONArray Copy(IEnumerable<JSONNode> nodes)
    {
        var array = new JSONArray();
        foreach (var node in nodes)
            array.Add(node.DeepClone());
        return array;
    }

    public static long Day(long unixSeconds) => (long)Math.Floor(unixSeconds / (double)DaySeconds);

    // 1970-01-01 was a Thursday: shifted by three days, weeks start on Mondays.
    private static long Week(long unixSeconds) => (long)Math.Floor((Day(unixSeconds) + 3) / 7.0);

    private static JSONObject WireForm(StorePackRow pack, StorePlayerState state, long startedAt, long now)
    {
        var form = new JSONObject { ["internalId"] = pack.PackId, ["externalId"] = new JSONObject { ["android"] = pack.StoreId } };
        foreach (var key in pack.Row.Keys.Where(key => !ServerOnlyKeys.Contains(key)))
            form[key] = pack.Row[key]!.DeepClone();
        if (Remaining(pack, state, now) is { } remaining)
            form["limit"] = remaining;
        if (OfferEnd(pack, startedAt) is { } end)
            form["timeLeft"] = end - now;
        return form;
    }

    // Kept on the server: the platform store prices the packs, and the limits and timers reach the client as
    // what is left of them.
    private static readonly HashSet<string> ServerOnlyKeys = new(StringComparer.Ordinal)
    {
        "externalId", "price", "currency", "limit", "limitPeriod", "offerSeconds", "subscriptionDays", "offerFromLevel",
    };

    private static string Timestamp(DateTimeOffset at) => at.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
