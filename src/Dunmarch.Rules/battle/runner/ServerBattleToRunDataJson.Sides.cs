/*
 * Converts the parts of a battle that belong to one side: the gear of a placement and the facts of
 * a player. WritePlacements and ReadPlacements call the gear pair for each group, while Write and
 * Read call the facts pair once for the attacker and once for the defender. Empty gear and empty
 * facts are left out of the JSON, and the readers accept the missing key. Ids or names that cannot
 * be resolved raise a FormatException, which aborts the whole Read.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle.Runner;

// What travels with each side beside its groups: a group's worn gear and the player's facts.
public static partial class ServerBattleToRunDataJson
{
    /// <summary>
    /// Writer and reader share these names. Changing one breaks the exchange with a process that
    /// still uses the old name, and for gear and facts the missing key would be read as "none"
    /// without an error.
    /// </summary>
    private const string GearKey = "gear";
    private const string AttackerFactsKey = "attackerFacts";
    private const string DefenderFactsKey = "defenderFacts";
    private const string UnlockedZonesKey = "unlockedZones";

    private static JSONArray WriteGear(IEnumerable<EquipmentItem> gear)
    {
        var array = new JSONArray();
        // No faction is written as 0 and FindFaction turns 0 back into null, so 0 cannot serve as
        // a real faction's id here. Gear 12 with 3 stars and no faction becomes id 12, stars 3,
        // faction 0.
        foreach (var item in gear)
            array.Add(new JSONObject { ["id"] = item.ConfigId, ["stars"] = item.Stars, ["faction"] = item.Faction?.Id ?? 0 });
        return array;
    }

    // No "gear" is a group that wears none; gear or a faction the configuration does not hold is a format error.
    private static List<EquipmentItem>? ReadGear(JSONNode? array, ConfigData? config)
    {
        if (array is null || array.IsAbsent)
            return null;
        if (!array.IsArray)
            throw new FormatException($"A placement's \"{GearKey}\" is an array.");
        var gear = new List<EquipmentItem>();
        foreach (var item in array.Children)
        {
            var id = Int(item, "id");
            // The comparison with true also covers a missing configuration or gear table, so any
            // listed item needs both. Past this check config is known to be non-null, which
            // FindFaction relies on.
            if (config?.AllEquipmentItems?.ContainsKey(id) != true)
                throw new FormatException($"The configuration holds no gear {id}.");
            gear.Add(new EquipmentItem(id, FindFaction(Int(item, "faction"), config), Int(item, "stars"), 0));
        }
        return gear;
    }

    private static Faction? FindFaction(int id, ConfigData config)
    {
        if (id == 0)
            return null;
        return config.CivilizationAndFactionTableData?.GetFactions(includeElemental: false).FirstOrDefault(f => f.Id == id)
            ?? throw new FormatException($"The configuration holds no faction {id}.");
    }

    private static void WriteFacts(JSONObject node, string key, BattlePlayerFacts facts)
    {
        // A player without open zones gets no key at all, which ReadFacts turns back into
        // BattlePlayerFacts.None.
        if (facts.UnlockedZones.Count == 0)
            return;
        var zones = new JSONArray();
        foreach (var (zone, difficulty) in facts.UnlockedZones)
            zones.Add(new JSONObject { ["zone"] = zone.ToString(), ["difficulty"] = DifficultyKey(difficulty) });
        node[key] = new JSONObject { [UnlockedZonesKey] = zones };
    }

    // No facts are a player without campaign progress; a zone or difficulty this build does not know is a format error.
    private static BattlePlayerFacts ReadFacts(JSONNode? node)
    {
        if (node is null || node.IsAbsent)
            return BattlePlayerFacts.None;
        if (node[UnlockedZonesKey] is not { IsArray: true } zones)
            throw new FormatException($"A player's facts carry an \"{UnlockedZonesKey}\" array.");
        var open = new List<(ZoneName, Difficulty)>();
        foreach (var entry in zones.Children)
        {
            var zoneText = Text(entry, "zone");
            var difficultyKey = Text(entry, "difficulty");
            // TryParse also accepts numeric text, such as "999", without checking that the enum
            // has that value; IsDefined refuses those.
            if (!Enum.TryParse<ZoneName>(zoneText, ignoreCase: false, out var zone) || !Enum.IsDefined(zone)
                || CampaignProgress.GetDifficulty(difficultyKey) is not { } difficulty)
                throw new FormatException($"No campaign zone \"{zoneText}\" at \"{difficultyKey}\".");
            open.Add((zone, difficulty));
        }
        return new BattlePlayerFacts(open);
    }
}
