/*
 * Holds one player's bootcamp as a single JSON entry in the store and answers questions of time
 * about it. Read and ReadOrStart build the object, callers change its points, progress and sets in
 * memory, and Write stores the whole of it again. Each Read parses a new object, so a change not
 * followed by Write is lost. The table supplies the length in days, while the start comes from the
 * entry.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// A player's bootcamp, the entry <see cref="EntryKey"/>: when it started (the player's first fetch), the points,
/// the counted progress per quest id, the collected quests and the opened chests.
/// </summary>
public sealed class BootcampState
{
    public const string EntryKey = "bootcamp";

    private BootcampState(DateTime startedAt) => StartedAt = startedAt;

    public DateTime StartedAt { get; }

    public int Points { get; set; }

    public Dictionary<int, int> Progress { get; } = [];

    public HashSet<int> Collected { get; } = [];

    public HashSet<int> OpenedChests { get; } = [];

    /// <summary>The stored bootcamp; one that never started starts now and is stored.</summary>
    public static BootcampState ReadOrStart(StoreTransaction store, long playerId, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Read(store, playerId) is { } stored)
            return stored;
        var fresh = new BootcampState(utcNow);
        // Stored at once, so that later calls return this same start; otherwise the bootcamp would
        // begin anew with each fetch.
        fresh.Write(store, playerId);
        return fresh;
    }

    public static BootcampState? Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.ReadEntry(playerId, EntryKey) is not { } entry)
            return null;
        var node = JSONNode.Parse(entry.ValueJson);
        // The styles keep the time in UTC: the stored "Z" would otherwise be turned into local
        // time, and comparisons with utcNow, which ignore the kind, would be off by the zone's
        // offset.
        var state = new BootcampState(DateTime.Parse(node["startedAt"]!.Value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal))
        {
            Points = Int(node["points"]),
        };
        foreach (var (id, progress) in node["progress"]?.Members ?? [])
            state.Progress[Int(id)] = Int(progress);
        state.Collected.UnionWith((node["collected"]?.Children ?? []).Select(Int));
        state.OpenedChests.UnionWith((node["chests"]?.Children ?? []).Select(Int));
        return state;
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var progress = new JSONObject();
        // Sorting the ids, here and in Array, gives the same text for the same state, whatever the
        // order of the claims.
        foreach (var (id, count) in Progress.OrderBy(p => p.Key))
            progress[id.ToString(CultureInfo.InvariantCulture)] = count;
        store.WriteEntry(playerId, EntryKey, new JSONObject
        {
            ["startedAt"] = StartedAt.ToString("O", CultureInfo.InvariantCulture),
            ["points"] = Points,
            ["progress"] = progress,
            ["collected"] = Array(Collected),
            ["chests"] = Array(OpenedChests),
        }.ToJson(JSONTextStyle.Compact));
    }

    public DateTime FinishAt(BootcampTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return StartedAt.AddDays(table.Days);
    }

    /// <summary>
    /// The end is exclusive: started at noon with 7 days, it runs until just before noon seven days
    /// later.
    /// </summary>
    public bool IsRunning(BootcampTable table, DateTime utcNow) => utcNow < FinishAt(table);

    /// <summary>Day 1 opens at the start, each later day a day after the one before.</summary>
    public bool IsDayOpen(int day, DateTime utcNow) => utcNow >= StartedAt.AddDays(day - 1);

    private static JSONArray Array(IEnumerable<int> values)
    {
        var array = new JSONArray();
        foreach (var value in values.Order())
            array.Add(value);
        return array;
    }

    private static int Int(JSONNode? node) => Int(node?.Value);

    /// <summary>
    /// Missing, unreadable or out-of-range text counts as 0, so an entry without "points" reads as
    /// 0 points.
    /// </summary>
    private static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
