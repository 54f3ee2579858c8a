/*
 * Holds a player's one pending boss battle as a JSON entry in the store, so that its result can be
 * settled later from the server's own figures. Writing a battle replaces the one before it, and
 * clearing it makes the next read return null, which the result handler refuses.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The boss battle handed out and not yet settled: its boss, the damage the runner computed and the board it counts on.</summary>
public sealed record AllianceBossBattle(string BattleId, string BossType, ulong Damage, long AllianceId, string Board)
{
    public const string EntryKey = "allianceBossBattle";

    public static AllianceBossBattle? Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = store.ReadEntry(playerId, EntryKey);
        if (stored is null)
            return null;
        var node = JSONNode.Parse(stored.ValueJson);
        // A cleared entry is "{}" and has no "battleId", so it reads as no battle, just like a
        // missing entry.
        if (node["battleId"]?.Text is not { Length: > 0 } battleId)
            return null;
        // An absent number falls back to 0, but text that is not a number throws.
        return new AllianceBossBattle(battleId, node["bossType"]?.Value ?? "", ulong.Parse(node["damage"]?.Value ?? "0", CultureInfo.InvariantCulture),
            long.Parse(node["allianceId"]?.Value ?? "0", CultureInfo.InvariantCulture), node["board"]?.Value ?? "");
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var node = new JSONObject { ["battleId"] = BattleId, ["bossType"] = BossType, ["damage"] = Damage, ["allianceId"] = AllianceId, ["board"] = Board };
        store.WriteEntry(playerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    public static void Clear(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The entry is overwritten, not deleted; Read depends on the missing "battleId".
        store.WriteEntry(playerId, EntryKey, "{}");
    }
}
