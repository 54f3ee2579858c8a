using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>
/// The tower floors a player has won, with the formation and power that won each: the "towerWins" entry,
/// per faction JSON name and floor (from 1) {"power", "placements", "wonAt"}. The floor statistics read it.
/// A floor is won once (the next battle is always the floor after the highest passed), so the first win stays.
/// </summary>
public static class TowerWins
{
    /// <summary>The entry key; the client asks for no such entry.</summary>
    public const string EntryKey = "towerWins";

    public static void Record(StoreTransaction store, long playerId, HandedOutTowerBattle battle, long now)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(battle);
        var value = Read(store, playerId);
        if (value[battle.Faction] is not JSONObject tower)
            value[battle.Faction] = tower = new JSONObject();
        var floor = battle.Floor.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (tower[floor] is { IsObject: true })
            return;
        tower[floor] = new JSONObject { ["power"] = battle.Power.ToString(System.Globalization.CultureInfo.InvariantCulture), ["placements"] = battle.Placements, ["wonAt"] = now };
        store.WriteEntry(playerId, EntryKey, value.ToJson(JSONTextStyle.Compact));
    }

    public static JSONObject Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.ReadEntry(playerId, EntryKey) is { } entry && JSONNode.Parse(entry.ValueJson) is JSONObject value ? value : new JSONObject();
    }

    /// <summary>
    /// A formation as the statistics show it: per group "type" (JSON name), "level" (from 1), "rarity" (wire text),
    /// "position" and "formation"; a group of a type the configuration lacks is left out.
    /// </summary>
    public static JSONArray PlacementsNode(ConfigData config, IEnumerable<OpponentPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(placements);
        var node = new JSONArray();
        foreach (var p in placements)
        {
            if (config.AllUnitTypes?.GetValueOrDefault(p.Type) is not { } type)
                continue;
            node.Add(new JSONObject
            {
                ["type"] = type.jsonName, ["level"] = p.Level + 1, ["rarity"] = StoredUnit.WriteRarity(p.Rarity),
                ["position"] = new JSONObject { ["x"] = p.Position.X, ["y"] = p.Position.Y }, ["formation"] = p.Formation,
            });
        }
        return node;
    }
}
