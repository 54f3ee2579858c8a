using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// Each player's arena battle log: the last <see cref="MaxEntries"/> battles the player fought or defended,
/// oldest first, each naming both sides with their trophies after the battle, their change and their army as
/// its owner placed it. A stored defender is told of a new entry once the battle's result is kept.
/// </summary>
public static class ArenaBattleLog
{
    public const string EntryKey = "battleLog";
    public const int MaxEntries = 20;
    public const string NewEntryPush = "onNewBattleLog";

    /// <summary>The stored log of a player, oldest first.</summary>
    public static JSONArray Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.ReadEntry(playerId, EntryKey) is { } entry && JSONNode.Parse(entry.ValueJson) is JSONArray log ? log : [];
    }

    /// <summary>Records a settled battle for the attacker and, when the defender is a stored player, for the defender too.</summary>
    public static void Record(RouteContext context, ArenaBattle battle, (int Trophies, int Change) attacker, (int Trophies, int Change) defender, long now)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(battle);
        var store = context.Store;
        var attackerName = store.FindPlayer(context.PlayerId)?.Name ?? "";
        var entry = new JSONObject
        {
            ["id"] = battle.BattleId, ["timestamp"] = ArenaRules.Timestamp(now), ["result"] = (int)battle.Result,
            ["details"] = new JSONObject
            {
                ["attacker"] = Side(context, context.PlayerId, attackerName, attacker.Trophies, attacker.Change),
                ["defender"] = Side(context, battle.Opponent.PlayerId, battle.Opponent.Name, defender.Trophies, defender.Change, battle.Opponent),
            },
        };
        Append(store, context.PlayerId, entry);
        if (battle.Opponent.PlayerId <= 0)
            return;
        Append(store, battle.Opponent.PlayerId, entry);
        context.PushAfterCommit(battle.Opponent.PlayerId, NewEntryPush, entry);
    }

    private static void Append(StoreTransaction store, long playerId, JSONObject entry)
    {
        var log = Read(store, playerId);
        log.Add(JSONNode.Parse(entry.ToJson(JSONTextStyle.Compact)));
        var kept = new JSONArray();
        foreach (var e in log.Children.Skip(Math.Max(0, log.Count - MaxEntries)))
            kept.Add(e);
        store.WriteEntry(playerId, EntryKey, kept.ToJson(JSONTextStyle.Compact));
    }

    private static JSONObject Side(RouteContext context, long playerId, string name, int trophies, int change, ArenaOpponent? generated = null)
    {
        var config = CampaignRules.Config(context.Services.Config);
        var placements = playerId > 0 ? Formation(context, playerId) : ArenaRules.Defence(context, generated!);
        var units = new JSONArray();
        foreach (var p in placements.Where(p => config.AllUnitTypes?.ContainsKey(p.Type) == true))
        {
            units.Add(new JSONObject
            {
                ["type"] = config.AllUnitTypes![p.Type].jsonName, ["level"] = p.Level + 1, ["rarity"] = StoredUnit.WriteRarity(p.Rarity),
                // As the owner placed it: on the left half, x negative.
                ["position"] = new JSONObject { ["x"] = -Math.Abs(p.Position.X), ["y"] = p.Position.Y },
            });
        }
        var power = config.UnitPower is null ? 0UL : UnitPower.CalculateArmyPower(config, placements);
        return new JSONObject
        {
            ["id"] = playerId.ToString(CultureInfo.InvariantCulture), ["name"] = name, ["avatar"] = "", ["level"] = Level(context.Store, playerId, generated),
            ["trophies"] = trophies, ["resultedTrophies"] = change, ["pveStatus"] = new JSONObject(), ["unitPlacement"] = units,
            ["power"] = power.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>A stored formation that no longer fields (a hero retired since) logs an empty army rather than failing the settlement.</summary>
    private static List<Dunmarch.Rules.Backend.OpponentPlacement> Formation(RouteContext context, long playerId)
    {
        try
        {
            return CampaignBattles.FormationOf(context.Store, context, playerId);
        }
        catch (RequestRejectedException)
        {
            return [];
        }
    }

    private static int Level(StoreTransaction store, long playerId, ArenaOpponent? generated)
    {
        if (playerId <= 0)
            return generated?.Level ?? 1;
        return store.ReadEntry(playerId, PlayerEntryKeys.Experience) is { } xp && JSONNode.Parse(xp.ValueJson)["level"] is { IsValue: true } level
            ? int.Parse(level.Value, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : 1;
    }
}
