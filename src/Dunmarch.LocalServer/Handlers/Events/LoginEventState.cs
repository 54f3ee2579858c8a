using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// A player's place in one login event: when it started (the player's first fetch of the events), how many
/// days are collected (always the first ones, in order) and when the last was. One day opens per server day:
/// the first at the start, each next one at the server's midnight after the previous claim.
/// </summary>
public sealed class LoginEventState
{
    public const string EntryKey = "loginEvents";
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public LoginEventState(LoginEventKind kind, DateTime startAt)
    {
        Kind = kind;
        StartAt = startAt;
    }

    public LoginEventKind Kind { get; }

    public DateTime StartAt { get; }

    public int Collected { get; private set; }

    public DateTime? LastClaimAt { get; private set; }

    /// <summary>When the next uncollected day opens (server clock, UTC).</summary>
    public DateTime NextOpensAt => LastClaimAt is { } last ? last.Date.AddDays(1) : StartAt;

    /// <summary>The end of a timed event; the maximum date for one that runs until collected.</summary>
    public DateTime EndsAt => Kind.Duration is { } duration ? StartAt + duration : DateTime.MaxValue;

    /// <summary>When the day at <paramref name="index"/> opens if each day before it is claimed the day it opens: one server day apart.</summary>
    public DateTime OpensAt(int index) => index <= Collected ? NextOpensAt : NextOpensAt.Date.AddDays(index - Collected);

    public bool IsOpen(int index, DateTime utcNow) => index == Collected && utcNow >= NextOpensAt && utcNow < EndsAt;

    public void Claim(DateTime utcNow)
    {
        Collected++;
        LastClaimAt = utcNow;
    }

    /// <summary>Every kind's state; a kind never fetched before starts now.</summary>
    public static Dictionary<LoginEventKind, LoginEventState> Read(StoreTransaction store, long playerId, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = store.ReadEntry(playerId, EntryKey) is { } entry ? JSONNode.Parse(entry.ValueJson) : null;
        var states = new Dictionary<LoginEventKind, LoginEventState>();
        foreach (var kind in LoginEventKind.Both)
        {
            if (stored?[kind.Name] is not JSONObject node)
            {
                states[kind] = new LoginEventState(kind, utcNow);
                continue;
            }
            var state = new LoginEventState(kind, ReadDate(node["startAt"]!.Value))
            {
                Collected = int.Parse(node["collected"]!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture),
                LastClaimAt = node["lastClaimAt"] is { IsValue: true } last ? ReadDate(last.Value) : null,
            };
            states[kind] = state;
        }
        return states;
    }

    public static void Write(StoreTransaction store, long playerId, IEnumerable<LoginEventState> states)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(states);
        var node = new JSONObject();
        foreach (var state in states)
        {
            var entry = new JSONObject { ["startAt"] = WriteDate(state.StartAt), ["collected"] = state.Collected };
            if (state.LastClaimAt is { } last)
                entry["lastClaimAt"] = WriteDate(last);
            node[state.Kind.Name] = entry;
        }
        store.WriteEntry(playerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The reply's date form: universal time with its offset written out.</summary>
    public static string WireDate(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);

    private static string WriteDate(DateTime utc) => utc.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static DateTime ReadDate(string text) =>
        DateTime.ParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
