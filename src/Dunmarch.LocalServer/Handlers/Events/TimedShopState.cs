/*
 * Keeps one store entry per player, tagged with the round's event id: a caller reads it for the
 * running round, changes the counts and writes it back. Writing replaces an earlier round's entry,
 * and TimedShopExchange takes the player's last round from its "eventId". Left-over tokens must
 * therefore be settled before a new round is written, as TimedShopTokens does.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>A player's purchases per listing and daily chests opened in one round of the timed shop; a state of an earlier round reads as fresh.</summary>
public sealed class TimedShopState
{
    public const string EntryKey = "timedShop";

    private TimedShopState(int eventId) => EventId = eventId;

    public int EventId { get; }

    public Dictionary<int, int> Purchases { get; } = [];

    public int DailyChestsOpened { get; set; }

    public static TimedShopState Read(StoreTransaction store, long playerId, int eventId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var state = new TimedShopState(eventId);
        if (store.ReadEntry(playerId, EntryKey) is not { } entry)
            return state;
        var node = JSONNode.Parse(entry.ValueJson);
        // A missing or broken "eventId" parses as 0, which matches no round of the table, since
        // their ids start at 1.
        if (Int(node["eventId"]?.Value) != eventId)
            return state;
        foreach (var (id, count) in node["purchases"]?.Members ?? [])
            state.Purchases[Int(id)] = Int(count.Value);
        state.DailyChestsOpened = Int(node["dailyChests"]?.Value);
        return state;
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.WriteEntry(playerId, EntryKey, new JSONObject
        {
            ["eventId"] = EventId, ["purchases"] = PurchasesReply(), ["dailyChests"] = DailyChestsOpened,
        }.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The events reply's "purchases": listing id to count.</summary>
    public JSONObject PurchasesReply()
    {
        var purchases = new JSONObject();
        // Ordered by number, so listing 2 comes before 10, which text order would reverse.
        foreach (var (id, count) in Purchases.OrderBy(p => p.Key))
            purchases[id.ToString(CultureInfo.InvariantCulture)] = count;
        return purchases;
    }

    private static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
