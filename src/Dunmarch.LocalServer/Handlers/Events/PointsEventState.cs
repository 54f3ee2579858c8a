using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>A player's points and claimed milestones in one round of the points event; a state of an earlier round reads as fresh.</summary>
public sealed class PointsEventState
{
    public const string EntryKey = "pointsEvent";

    private PointsEventState(int eventId) => EventId = eventId;

    public int EventId { get; }

    public ulong Points { get; set; }

    public HashSet<int> Claimed { get; } = [];

    public static PointsEventState Read(StoreTransaction store, long playerId, int eventId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.ReadEntry(playerId, EntryKey) is { } entry ? Parse(entry.ValueJson, eventId) : new PointsEventState(eventId);
    }

    /// <summary>The state stored as <paramref name="valueJson"/> if it is of round <paramref name="eventId"/>, else a fresh one.</summary>
    public static PointsEventState Parse(string valueJson, int eventId)
    {
        var node = JSONNode.Parse(valueJson);
        var state = new PointsEventState(eventId);
        if (Int(node["eventId"]) != eventId)
            return state;
        state.Points = ulong.Parse(node["points"]!.Value, NumberStyles.None, CultureInfo.InvariantCulture);
        state.Claimed.UnionWith(node["claimed"]!.Children.Select(Int));
        return state;
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var claimed = new JSONArray();
        foreach (var id in Claimed.Order())
            claimed.Add(id);
        store.WriteEntry(playerId, EntryKey, new JSONObject { ["eventId"] = EventId, ["points"] = Points, ["claimed"] = claimed }.ToJson(JSONTextStyle.Compact));
    }

    private static int Int(JSONNode? node) => int.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
