using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Achievements;

/// <summary>
/// A player's achievements: the server's counters, the achievements claimed, how many were claimed and the count at
/// which the last count reward was collected. Stored under <see cref="EntryKey"/>; a player without it has none.
/// </summary>
public sealed class AchievementState
{
    public const string EntryKey = "achievements";

    public Dictionary<string, int> Counters { get; } = new(StringComparer.Ordinal);

    public HashSet<int> Collected { get; } = [];

    /// <summary>The miscellaneous steps the player has performed ("what").</summary>
    public HashSet<string> Steps { get; } = new(StringComparer.Ordinal);

    public int Count { get; set; }

    public int LastCollected { get; set; }

    public static AchievementState Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var state = new AchievementState();
        if (store.ReadEntry(playerId, EntryKey) is not { } entry || JSONNode.Parse(entry.ValueJson) is not JSONObject node)
            return state;
        foreach (var (key, value) in node["counters"]?.Members ?? [])
            state.Counters[key] = Int(value);
        state.Collected.UnionWith((node["collected"]?.Children ?? []).Select(Int));
        state.Steps.UnionWith((node["steps"]?.Children ?? []).Select(step => step.Value));
        state.Count = Int(node["count"]);
        state.LastCollected = Int(node["lastCollected"]);
        return state;
    }

    public bool IsDone(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return achievement.Step is { } step ? Steps.Contains(step) : Counters.GetValueOrDefault(achievement.Counter!) >= achievement.Amount;
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var counters = new JSONObject();
        foreach (var (key, value) in Counters.OrderBy(c => c.Key, StringComparer.Ordinal))
            counters[key] = value;
        var collected = new JSONArray();
        foreach (var id in Collected.Order())
            collected.Add(id);
        var steps = new JSONArray();
        foreach (var step in Steps.Order(StringComparer.Ordinal))
            steps.Add(step);
        var node = new JSONObject { ["counters"] = counters, ["collected"] = collected, ["steps"] = steps, ["count"] = Count, ["lastCollected"] = LastCollected };
        store.WriteEntry(playerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The achievements not yet claimed, split into done and in progress, in the table's order.</summary>
    public JSONObject Lists(AchievementTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var completed = new JSONArray();
        var active = new JSONArray();
        foreach (var achievement in table.Achievements.Where(a => !Collected.Contains(a.Id)))
            (IsDone(achievement) ? completed : active).Add(achievement.ToReply());
        return new JSONObject { ["questsLists"] = new JSONObject { ["completed"] = completed, ["active"] = active } };
    }

    /// <summary>The player-download reply: the count, the last count reward, the lists and the counters.</summary>
    public JSONObject ToReply(AchievementTable table)
    {
        var progress = new JSONObject();
        foreach (var (key, value) in Counters)
            progress[key] = value;
        return new JSONObject
        {
            ["achievementsCount"] = Count, ["lastAchievementCollected"] = LastCollected, ["quests"] = Lists(table), ["questsProgress"] = progress,
        };
    }

    private static int Int(JSONNode? node) =>
        int.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
