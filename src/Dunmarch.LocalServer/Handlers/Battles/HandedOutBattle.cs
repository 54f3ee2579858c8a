using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// The campaign battle this server handed to a player and has not settled yet: which mission, its
/// outcome and length as the server decided them. Kept as a server-only player entry so that it lives
/// in the same transactions as the progress it later changes; settling or forfeiting empties it.
/// </summary>
public sealed record HandedOutBattle(string BattleId, ZoneName Zone, Difficulty Difficulty, int MissionId, BattleResult Result, int DurationSteps)
{
    /// <summary>The entry key; the client asks for no such entry.</summary>
    public const string EntryKey = "handedOutCampaignBattle";

    public static HandedOutBattle? Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.ReadEntry(playerId, EntryKey) is not { } entry || JSONNode.Parse(entry.ValueJson) is not { IsObject: true, Count: > 0 } node)
            return null;
        return new HandedOutBattle(node["battleId"]!.Value, Enum.Parse<ZoneName>(node["zone"]!.Value), Enum.Parse<Difficulty>(node["difficulty"]!.Value),
            Int(node["missionId"]), (BattleResult)Int(node["result"]), Int(node["durationSteps"]));
    }

    public void Save(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var node = new JSONObject
        {
            ["battleId"] = BattleId, ["zone"] = Zone.ToString(), ["difficulty"] = Difficulty.ToString(),
            ["missionId"] = MissionId, ["result"] = (int)Result, ["durationSteps"] = DurationSteps,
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
