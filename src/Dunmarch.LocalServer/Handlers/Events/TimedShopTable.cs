using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The timed shop event this server runs: the first event of <see cref="EntryName"/> with a "schedule". Round n (from
/// 0) starts <see cref="CycleDays"/> × n days after <see cref="FirstStart"/>, collects tokens for the event's
/// "collectionHours", then exchanges them for <see cref="ExchangeHours"/> more; its event id is n + 1. The listings
/// ("shop": id, "limit", "rewards", "cost") and the daily task chests that pay its tokens are the served ones.
/// </summary>
public sealed record TimedShopTable(string Key, DateTime FirstStart, int CycleDays, int CollectionHours, int ExchangeHours, JSONNode Event)
{
    public const string EntryName = "SHOPEVENT";

    public static TimedShopTable? Of(ConfigCatalogue config)
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var (key, node) in config.TableOf(EntryName)?.Members ?? [])
        {
            if (node["schedule"] is JSONObject schedule)
                return Parse(key, node, schedule);
        }
        return null;
    }

    /// <summary>The round running at <paramref name="utcNow"/> (collecting or exchanging), or null between rounds and before the first.</summary>
    public TimedShopRound? Running(DateTime utcNow)
    {
        if (utcNow < FirstStart)
            return null;
        var index = (int)((utcNow - FirstStart).TotalDays / CycleDays);
        var start = FirstStart.AddDays((double)index * CycleDays);
        var round = new TimedShopRound(index + 1, start, start.AddHours(CollectionHours), start.AddHours(CollectionHours + ExchangeHours));
        return utcNow < round.ClaimBy ? round : null;
    }

    /// <summary>The listing of that id, or null.</summary>
    public JSONNode? Listing(int id) => Event["shop"]?[id.ToString(CultureInfo.InvariantCulture)] is { IsObject: true } listing ? listing : null;

    /// <summary>The daily task chests: how many daily chests opened in a round pay which rewards.</summary>
    public IEnumerable<(int Opened, JSONArray Rewards)> DailyChestSources() =>
        (Event["sources"]?["dailyTaskChests"]?.Children ?? [])
            .Select(c => (Number(c["threshold"], "threshold"), c["rewards"] as JSONArray ?? []));

    private static TimedShopTable Parse(string key, JSONNode node, JSONObject schedule)
    {
        if (!DateTimeOffset.TryParse(schedule["firstStartAt"]?.Value, CultureInfo.InvariantCulture, DateTimeStyles.None, out var first))
            throw new RequestRejectedException($"The shop event \"{key}\" needs a \"firstStartAt\" date and time.");
        var table = new TimedShopTable(key, first.UtcDateTime, Number(schedule["cycleDays"], "cycleDays"), Number(node["collectionHours"], "collectionHours"),
            Number(schedule["exchangeHours"], "exchangeHours"), node);
        if (table.CollectionHours < 1 || table.ExchangeHours < 0 || table.CollectionHours + table.ExchangeHours > table.CycleDays * 24)
            throw new RequestRejectedException($"The shop event \"{key}\" must collect and exchange within its cycle.");
        return table;
    }

    internal static int Number(JSONNode? node, string member) =>
        int.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RequestRejectedException($"\"{EntryName}\" has a missing or broken number in \"{member}\".");
}
