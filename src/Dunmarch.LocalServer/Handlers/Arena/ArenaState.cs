using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>One arena chest slot as the server keeps it; <see cref="FinishAt"/> (Unix seconds) only while unlocking.</summary>
public sealed record ArenaChest(int Slot, int ChestId, string State, long FinishAt, int AdsSeen)
{
    public const string Locked = "locked";
    public const string Unlocking = "unlocking";
    public const string Unlocked = "unlocked";

    /// <summary>The state by the server clock: an unlocking chest whose time has run out is unlocked.</summary>
    public string StateAt(long now) => State == Unlocking && FinishAt <= now ? Unlocked : State;
}

/// <summary>An offered opponent: a stored player (<see cref="PlayerId"/> above 0) or a generated one.</summary>
public sealed record ArenaOpponent(int Slot, long PlayerId, string Name, int Level, int Trophies, int MissionIndex);

/// <summary>The arena battle handed out and not settled yet: whom it was against and what it is worth.</summary>
public sealed record ArenaBattle(string BattleId, int Slot, BattleResult Result, int TrophiesIfWon, int TrophiesIfLost, ArenaOpponent Opponent);

/// <summary>
/// A player's arena on the server: trophies, stamina (in 1/7200 points, with the server time it was counted at),
/// the four chest slots, the offered opponents and the battle handed out. One server-only entry, so each route
/// reads and writes it inside its own transaction.
/// </summary>
public sealed class ArenaState
{
    public const string EntryKey = "arena";

    public int Trophies { get; set; }

    public int HighestTrophies { get; set; }

    public long StaminaUnits { get; set; }

    public long StaminaAt { get; set; }

    public List<ArenaChest> Chests { get; } = [];

    public long OpponentsRefreshedAt { get; set; }

    public List<ArenaOpponent> Opponents { get; } = [];

    public ArenaBattle? Battle { get; set; }

    /// <summary>The stored arena, or a new player's: full stamina counted from <paramref name="now"/>, no trophies, empty slots.</summary>
    public static ArenaState Read(StoreTransaction store, long playerId, long now)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.ReadEntry(playerId, EntryKey) is not { } entry)
            return New(now);
        return Parse(JSONNode.Parse(entry.ValueJson), now);
    }

    public static ArenaState New(long now) => new() { StaminaUnits = ArenaRules.StaminaCapacityUnits, StaminaAt = now };

    /// <summary>The arena of every player that has one, keyed by player id (for choosing opponents).</summary>
    public static IEnumerable<(long PlayerId, string Name, ArenaState State)> ReadEveryPlayer(StoreTransaction store, long now)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (playerId, name, json) in store.ReadEntryOfEveryPlayer(EntryKey))
            yield return (playerId, name, Parse(JSONNode.Parse(json), now));
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.WriteEntry(playerId, EntryKey, ToJson().ToJson(JSONTextStyle.Compact));
    }

    private JSONObject ToJson()
    {
        var chests = new JSONArray();
        foreach (var c in Chests)
            chests.Add(new JSONObject { ["slot"] = c.Slot, ["chestId"] = c.ChestId, ["state"] = c.State, ["finishAt"] = c.FinishAt, ["adsSeen"] = c.AdsSeen });
        var opponents = new JSONArray();
        foreach (var o in Opponents)
            opponents.Add(OpponentJson(o));
        var node = new JSONObject
        {
            ["trophies"] = Trophies, ["highestTrophies"] = HighestTrophies, ["staminaUnits"] = StaminaUnits, ["staminaAt"] = StaminaAt,
            ["chests"] = chests, ["opponentsRefreshedAt"] = OpponentsRefreshedAt, ["opponents"] = opponents,
        };
        if (Battle is { } b)
        {
            node["battle"] = new JSONObject
            {
                ["battleId"] = b.BattleId, ["slot"] = b.Slot, ["result"] = (int)b.Result, ["won"] = b.TrophiesIfWon, ["lost"] = b.TrophiesIfLost,
                ["opponent"] = OpponentJson(b.Opponent),
            };
        }
        return node;
    }

    private static JSONObject OpponentJson(ArenaOpponent o) => new()
    {
        ["slot"] = o.Slot, ["playerId"] = o.PlayerId, ["name"] = o.Name, ["level"] = o.Level, ["trophies"] = o.Trophies, ["mission"] = o.MissionIndex,
    };

    private static ArenaState Parse(JSONNode node, long now)
    {
        if (!node.IsObject || node.Count == 0)
            return New(now);
        var state = new ArenaState
        {
            Trophies = Int(node["trophies"]), HighestTrophies = Int(node["highestTrophies"]),
            StaminaUnits = Long(node["staminaUnits"]), StaminaAt = Long(node["staminaAt"]), OpponentsRefreshedAt = Long(node["opponentsRefreshedAt"]),
        };
        foreach (var c in node["chests"]?.Children ?? [])
            state.Chests.Add(new ArenaChest(Int(c["slot"]), Int(c["chestId"]), c["state"]!.Value, Long(c["finishAt"]), Int(c["adsSeen"])));
        foreach (var o in node["opponents"]?.Children ?? [])
            state.Opponents.Add(Opponent(o));
        if (node["battle"] is { IsObject: true } b)
            state.Battle = new ArenaBattle(b["battleId"]!.Value, Int(b["slot"]), (BattleResult)Int(b["result"]), Int(b["won"]), Int(b["lost"]), Opponent(b["opponent"]!));
        return state;
    }

    private static ArenaOpponent Opponent(JSONNode o) =>
        new(Int(o["slot"]), Long(o["playerId"]), o["name"]?.Value ?? "", Int(o["level"]), Int(o["trophies"]), Int(o["mission"]));

    private static int Int(JSONNode? node) => node is { IsValue: true } ? int.Parse(node.Value, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    private static long Long(JSONNode? node) => node is { IsValue: true } ? long.Parse(node.Value, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
}
