using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// A player's season on the server: which season it belongs to, the season points earned in the arena, the
/// milestones collected (free and premium, by 1-based number), whether the season's premium pass is owned, and
/// the last season's result until it is delivered. Its entry's write lock is the lock the client sends back as
/// "MilestonesWriteLock".
/// </summary>
public sealed class SeasonState
{
    public const string EntryKey = "season";

    public int Season { get; set; }

    public int Points { get; set; }

    public SortedSet<int> Collected { get; } = [];

    public SortedSet<int> CollectedPremium { get; } = [];

    public bool Premium { get; set; }

    public SeasonEndResult? Result { get; set; }

    /// <summary>The entry's write lock (1 before the first write).</summary>
    public long WriteLock { get; private set; } = 1;

    /// <summary>The stored season, or a fresh one of <paramref name="currentSeason"/> when the player has none.</summary>
    public static SeasonState Read(StoreTransaction store, long playerId, int currentSeason)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.ReadEntry(playerId, EntryKey) is not { } entry)
            return new SeasonState { Season = currentSeason };
        var state = Parse(JSONNode.Parse(entry.ValueJson), currentSeason);
        state.WriteLock = entry.WriteLock;
        return state;
    }

    /// <summary>Every stored season entry, by player.</summary>
    public static IEnumerable<(long PlayerId, SeasonState State)> ReadEveryPlayer(StoreTransaction store, int currentSeason)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (playerId, _, json) in store.ReadEntryOfEveryPlayer(EntryKey))
            yield return (playerId, Parse(JSONNode.Parse(json), currentSeason));
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        WriteLock = store.WriteEntry(playerId, EntryKey, ToJson().ToJson(JSONTextStyle.Compact));
    }

    private JSONObject ToJson()
    {
        var node = new JSONObject
        {
            ["season"] = Season, ["points"] = Points, ["collected"] = Numbers(Collected), ["collectedPremium"] = Numbers(CollectedPremium),
            ["premium"] = Premium,
        };
        if (Result is { } r)
        {
            node["result"] = new JSONObject
            {
                ["season"] = r.Season, ["oldLeague"] = r.OldLeague.ToString(), ["rank"] = r.Rank, ["score"] = r.Score,
                ["placeInLeague"] = r.PlaceInLeague, ["leagueChanged"] = r.LeagueChanged,
            };
        }
        return node;
    }

    private static SeasonState Parse(JSONNode node, int currentSeason)
    {
        var state = new SeasonState { Season = node["season"] is { IsValue: true } ? Int(node["season"]) : currentSeason, Points = Int(node["points"]) };
        foreach (var k in node["collected"]?.Children ?? [])
            state.Collected.Add(Int(k));
        foreach (var k in node["collectedPremium"]?.Children ?? [])
            state.CollectedPremium.Add(Int(k));
        state.Premium = node["premium"]?.Value == "true";
        if (node["result"] is { IsObject: true } r && Enum.TryParse<League.Rank>(r["oldLeague"]?.Value, out var oldLeague))
        {
            state.Result = new SeasonEndResult(Int(r["season"]), oldLeague, Int(r["rank"]), Int(r["score"]), Int(r["placeInLeague"]),
                r["leagueChanged"]?.Value == "true");
        }
        return state;
    }

    private static JSONArray Numbers(IEnumerable<int> numbers)
    {
        var array = new JSONArray();
        foreach (var n in numbers)
            array.Add(n);
        return array;
    }

    private static int Int(JSONNode? node) => node is { IsValue: true } ? int.Parse(node.Value, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
}
