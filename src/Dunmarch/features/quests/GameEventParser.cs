using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Quests;

/// <summary>Reads the events reply's "events": the shop events (with the shared "purchases") and the points events.</summary>
public static class GameEventParser
{
    /// <summary>The shop events in order, then the points events; other user events are skipped silently.</summary>
    public static (List<ShopEvent> ShopEvents, List<GameEvent> Others) Parse(JSONNode events, ConfigData config, DateTime serverNow)
    {
        ArgumentNullException.ThrowIfNull(events);
        var purchases = events["purchases"] is { IsObject: true } shared ? shared : new JSONObject();
        var shops = (events["shopEvent"]?.Children ?? []).Select(node => ReadShopEvent(node, purchases, config, serverNow)).ToList();
        var others = new List<GameEvent>();
        foreach (var node in events["userEvents"]?.Children ?? [])
        {
            if (node["type"]?.Value == "pvpEvent" && ReadPointsEvent(node, config) is { } pointsEvent)
                others.Add(pointsEvent);
        }
        return (shops, others);
    }

    /// <summary>The shop events as timed events, in order; one whose type the configuration lacks is logged and left out.</summary>
    public static List<TimedEvent> TimedEventsOf(IEnumerable<ShopEvent> shopEvents, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(shopEvents);
        var timed = new List<TimedEvent>();
        foreach (var shop in shopEvents)
        {
            if (config.EventData?.ContainsKey(shop.EventType) != true)
            {
                Dunmarch.Rules.Core.Log.Error($"The shop event {shop.EventId} names the type \"{shop.EventType}\", which \"SHOPEVENT\" does not hold; it is left out.");
                continue;
            }
            timed.Add(new TimedEvent(shop, config));
        }
        return timed;
    }

    /// <summary>Fills the fields every event has; the first of "startAt"/"startDate" and of "finishAt"/"endDate" present is read.</summary>
    public static T ReadInto<T>(T gameEvent, JSONNode node) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        ArgumentNullException.ThrowIfNull(node);
        gameEvent.EventId = Has(node, "id") ? ConvertJson.ToInt32(node["id"]) : 0;
        gameEvent.EventType = Has(node, "type") ? node["type"]!.Value : "";
        gameEvent.SpecialEvent = Has(node, "specialEvent") ? ConvertJson.ToInt32(node["specialEvent"]) : 0;
        gameEvent.StartDate = FirstDate(node, "startAt", "startDate") ?? DateTime.MinValue;
        gameEvent.ClaimBy = FirstDate(node, "claimBy") ?? DateTime.MinValue;
        gameEvent.EndDate = FirstDate(node, "finishAt", "endDate") ?? DateTime.MinValue;
        return gameEvent;
    }

    /// <summary>The clock time as written: "2026-03-01T12:00:00+02:00" reads as 12:00, taken as universal time.</summary>
    public static DateTime ReadDate(string text) =>
        DateTime.SpecifyKind(DateTimeOffset.Parse(text, CultureInfo.InvariantCulture).DateTime, DateTimeKind.Utc);

    private static ShopEvent ReadShopEvent(JSONNode node, JSONNode purchases, ConfigData config, DateTime serverNow)
    {
        var shop = ReadInto(new ShopEvent(), node);
        shop.BundleKey = Has(node, "bundleKey") ? node["bundleKey"]!.Value : null;
        foreach (var (token, rewards) in node["tokens"]?.Members ?? [])
            shop.Tokens[token] = RewardNodeParser.ParseRewardsNode(rewards, config, false, null, false, false);
        // Counts of an event that is not running are stale: the shop starts it with none.
        if (TimedEvent.IsActiveNow(shop.StartDate, shop.ClaimBy, serverNow))
            shop.Purchases = ReadPurchases(purchases);
        return shop;
    }

    /// <summary>An event that cannot be read (a broken date or number) is logged and left out; the rest of the reply stands.</summary>
    private static NFTEvent? ReadPointsEvent(JSONNode node, ConfigData config)
    {
        try
        {
            return new NFTEvent(node, config);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Dunmarch.Rules.Model.ModelLog.Error($"The points event {node["id"]?.Value} cannot be read and is left out: {e.Message}");
            return null;
        }
    }

    private static Dictionary<int, int> ReadPurchases(JSONNode purchases)
    {
        var counts = new Dictionary<int, int>();
        foreach (var (id, count) in purchases.Members)
        {
            if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var listing))
                counts[listing] = ConvertJson.ToInt32(count);
        }
        return counts;
    }

    private static DateTime? FirstDate(JSONNode node, params string[] keys)
    {
        foreach (var key in keys)
        {
            if (Has(node, key))
                return ReadDate(node[key]!.Value);
        }
        return null;
    }

    private static bool Has(JSONNode node, string key) => !JSONNode.IsNullOrAbsent(node[key]);
}
