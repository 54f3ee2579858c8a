using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>
/// The tower battle this server handed to a player and has not settled yet: the tower's faction, the floor (from 1),
/// the outcome the runner computed, and the attacking formation with its power as the floor statistics would show
/// it. A server-only player entry, so that it lives in the same transactions as the progress it later changes.
/// </summary>
public sealed record HandedOutTowerBattle(string BattleId, string Faction, int Floor, BattleResult Result, ulong Power, JSONArray Placements)
{
    /// <summary>The entry key; the client asks for no such entry.</summary>
    public const string EntryKey = "handedOutTowerBattle";

    public static HandedOutTowerBattle? Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.ReadEntry(playerId, EntryKey) is not { } entry || JSONNode.Parse(entry.ValueJson) is not { IsObject: true, Count: > 0 } node)
            return null;
        return new HandedOutTowerBattle(node["battleId"]!.Value, node["faction"]!.Value, Int(node["floor"]), (BattleResult)Int(node["result"]),
            ulong.Parse(node["power"]!.Value, CultureInfo.InvariantCulture), node["placements"] as JSONArray ?? []);
    }

    public void Save(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var node = new JSONObject
        {
            ["battleId"] = BattleId, ["faction"] = Faction, ["floor"] = Floor, ["result"] = (int)Result,
            ["power"] = Power.ToString(CultureInfo.InvariantCulture), ["placements"] = Placements,
        };
        store.WriteEntry(playerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    public static void Clear(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.WriteEntry(playerId, EntryKey, "{}");
    }

    private static int Int(JSONNode? node) => int.Parse(node!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
