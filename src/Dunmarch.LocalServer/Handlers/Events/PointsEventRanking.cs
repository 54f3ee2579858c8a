using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The ranking of one round: every player with points in it, most points first (the lower player id first on a
/// tie), ranked from 1, at most <see cref="MaxRanked"/> places.
/// </summary>
public static class PointsEventRanking
{
    public const int MaxRanked = 500;

    public sealed record Row(long PlayerId, string Name, ulong Points, int Rank);

    public static IReadOnlyList<Row> Of(StoreTransaction store, int eventId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rows = new List<(long PlayerId, string Name, ulong Points)>();
        foreach (var (playerId, name, valueJson) in store.ReadEntryOfEveryPlayer(PointsEventState.EntryKey))
        {
            var state = PointsEventState.Parse(valueJson, eventId);
            if (state.Points > 0)
                rows.Add((playerId, name, state.Points));
        }
        return rows.OrderByDescending(r => r.Points).ThenBy(r => r.PlayerId).Take(MaxRanked)
            .Select((r, i) => new Row(r.PlayerId, r.Name, r.Points, i + 1)).ToList();
    }

    /// <summary>The player's place, or null while unranked.</summary>
    public static int? RankOf(IReadOnlyList<Row> ranking, long playerId) => ranking.FirstOrDefault(r => r.PlayerId == playerId)?.Rank;

    /// <summary>A rank record as the client reads it: "id", "name", "AvatarName", "level", "value", "rank".</summary>
    public static JSONObject Record(StoreTransaction store, Row row)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(row);
        return new JSONObject
        {
            ["id"] = row.PlayerId, ["name"] = row.Name, ["AvatarName"] = Social.PlayerNodes.Avatar(store, row.PlayerId), ["level"] = Level(store, row.PlayerId),
            ["value"] = row.Points, ["rank"] = row.Rank,
        };
    }

    private static int Level(StoreTransaction store, long playerId) =>
        store.ReadEntry(playerId, PlayerEntryKeys.Experience) is { } entry
        && int.TryParse(JSONNode.Parse(entry.ValueJson)["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? level
            : 1;
}
