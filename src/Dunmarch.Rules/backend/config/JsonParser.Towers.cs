/*
 * Builds the tower table from the configuration entries and reads the floor rewards in their short
 * form. ParseAllTowerData resolves the faction of each entry and calls ParseTower, which walks the
 * floors in order and fills each mission through AddTowerPlacement and TowerRewards. Faction and
 * unit names are looked up in the ConfigData passed in, so its tables must be filled before the
 * call. An unknown unit travels as a private exception from AddTowerPlacement up to
 * ParseAllTowerData, which turns it into null; other exceptions pass through.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// Used when a tower has no "progressLimit"; a configured value, 0 included, is taken as it is.
    /// </summary>
    private const int DefaultTowerLimitPerDay = 5000;
    /// <summary>
    /// Spread into a new collection for each tower without "availability", so towers don't share
    /// this array.
    /// </summary>
    private static readonly uint[] EveryDay = [1, 2, 3, 4, 5, 6, 7];

    /// <summary>
    /// The entries tagged "TOWER" (whole entries, "Name" = "ConfigTower" + faction). A tower of an
    /// unknown faction is logged and left out; a tower of the wrong form ends the configuration parse.
    /// A placement of a hero the configuration does not know leaves no tower at all (null): a floor
    /// would otherwise be fought against another army than the one configured.
    /// </summary>
    public static AllTowerData? ParseAllTowerData(List<JSONNode>? allTowersDataNode, ConfigData configData)
    {
        if (allTowersDataNode is null)
        {
            ConfigLog.Error("JSON: \"config campaign\" node missing.");
            return null;
        }
        var towers = new AllTowerData(configData);
        foreach (var entry in allTowersDataNode)
        {
            // The faction name is what remains of the entry name: "ConfigTowerAbc" gives "Abc".
            var factionName = ConvertJson.ToString(entry["Name"]).Replace("ConfigTower", "", StringComparison.Ordinal);
            // When the civilization and faction table is null the lookup gives null too, so each
            // entry is then logged and skipped.
            var faction = configData.CivilizationAndFactionTableData?.GetFactionByJsonName(factionName, includeElemental: true);
            if (faction is null)
            {
                ConfigLog.Error("Did not found faction from config");
                continue;
            }
            try
            {
                // Stored by faction through the indexer, so a second entry of the same faction
                // replaces the first.
                towers.TowersData[faction] = ParseTower(entry["CustomData"]!, faction, configData);
            }
            catch (UnknownTowerUnitException)
            {
                // Drops the towers read so far as well. Nothing is logged here because
                // AddTowerPlacement has already done so before throwing.
                return null;
            }
        }
        return towers;
    }

    // Ends the whole tower table; not a data fault that skips one row.
    private sealed class UnknownTowerUnitException : Exception;

    private static TowerData ParseTower(JSONNode node, Faction faction, ConfigData configData)
    {
        var tower = new TowerData(faction)
        {
            _availableAtDays = Exists(node, "availability") ? [.. RequiredArray(node["availability"]!, "availability").Select(ConvertJson.ToUInt32)] : [.. EveryDay],
            LimitPerDay = Exists(node, "progressLimit") ? ConvertJson.ToInt32(node["progressLimit"]) : DefaultTowerLimitPerDay,
        };
        // Made into a list because the position of a floor is its identity: the index becomes the
        // mission id and appears in the log messages, so the first floor is 0.
        var floors = RequiredArray(node["floors"] ?? throw new FormatException("A tower needs \"floors\"."), "floors").ToList();
        for (var i = 0; i < floors.Count; i++)
        {
            var floor = floors[i];
            var mission = new TowerMissionData((uint)i, faction);
            // A floor without "placements" is read as one with an empty array and gets no
            // opponents.
            foreach (var (_, placement, _) in (Parsing.Get(floor, "placements") ?? new JSONArray()).GetNodes())
                AddTowerPlacement(mission, placement, faction, i, configData);
            mission.Rewards = TowerRewards(floor, faction, i, configData);
            tower.Missions.Add(mission);
        }
        return tower;
    }

    private static void AddTowerPlacement(TowerMissionData mission, JSONNode placement, Faction faction, int floor, ConfigData configData)
    {
        // May be null; OptionalFloat then gives 0 for both coordinates.
        var position = Parsing.Get(placement, "position");
        var unit = Parsing.Get(placement, "unit") ?? throw new FormatException($"A placement of floor {floor} has no \"unit\".");
        var typeName = Parsing.Parse<string>(unit, "type");
        var type = configData.GetUnitTypeFromUnitName(typeName);
        // A negative type is the lookup's sign for an unknown name, so it must be caught before it
        // is stored in a placement.
        if (type < 0)
        {
            ConfigLog.Error($"Tower with faction name: {faction.JsonName}, on mission id:{floor} has placements of unknown unit type {typeName}");
            throw new UnknownTowerUnitException();
        }
        // Configured levels count from 1 and stored ones from 0, so "level" 10 becomes 9. An
        // absent "formation" means 0.
        mission.UnitPlacements.Add(new OpponentPlacement
        {
            Formation = Exists(placement, "formation") ? ConvertJson.ToInt32(placement["formation"]) : 0,
            Position = new Vector2(OptionalFloat(position, "x"), OptionalFloat(position, "y")),
            Type = type,
            Rarity = JsonUtils.ConvertRarityToClient(Parsing.Parse<string>(unit, "rarity")),
            Level = ConvertJson.ToInt32(unit["level"]) - 1,
        });
    }

    private static float OptionalFloat(JSONNode? node, string name) => node is not null && Exists(node, name) ? ConvertJson.ToFloat(node[name]) : 0f;

    private static List<RewardItem> TowerRewards(JSONNode floor, Faction faction, int index, ConfigData configData)
    {
        var rewards = new List<RewardItem>();
        // Missing rewards are logged but don't fail the tower; the floor stays with an empty list.
        if (!Exists(floor, "rewards"))
        {
            ConfigLog.Error($"Tower Campaign with faction name: {faction.JsonName}, on mission id: {index} has no rewards node");
            return rewards;
        }
        var node = floor["rewards"]!;
        // Only an object with a "regular" member is read in the short form by AddReward. An array,
        // or an object without that member, goes to ConfigRewards.
        if (node.IsObject && Exists(node, "regular"))
            AddReward(rewards, node["regular"]!, configData);
        else
            rewards = ConfigRewards(node, configData);
        return rewards;
    }

    /// <summary>
    /// The order here is the order in which AddReward appends the rewards, and each key is also the
    /// name given to the BasicRewardItem.
    /// </summary>
    private static readonly string[] ShortRewardKeys = ["gold", "playerXp", "unitExp", "rankPts"];

    /// <summary>
    /// Appends the short reward form: gems, gold, player and unit experience, rank points (each when
    /// above 0), then the unit rewards. A unit of an unknown hero is logged and ends the reading of the units.
    /// </summary>
    public static void AddReward(List<RewardItem> localStarRewards, JSONNode newStarRewards, ConfigData configData)
    {
        // ToList converts the amounts at once, so a value that can't be converted throws before
        // anything has been added to the caller's list. A missing key counts as 0 and is filtered
        // out below.
        var amounts = ShortRewardKeys.Select(key => (key, Exists(newStarRewards, key) ? ConvertJson.ToInt32(newStarRewards[key]) : 0)).ToList();
        // The test for above 0 also guards the cast: in an unchecked context -5 would become
        // 18446744073709551611.
        if (Exists(newStarRewards, "gems") && Parsing.Parse<int>(newStarRewards, "gems") is > 0 and var gems)
            localStarRewards.Add(new BasicRewardItem("gems", (ulong)gems));
        foreach (var (key, amount) in amounts.Where(pair => pair.Item2 > 0))
            localStarRewards.Add(new BasicRewardItem(key, (ulong)amount));
        if (!Exists(newStarRewards, "units"))
            return;
        foreach (var (_, unit, _) in newStarRewards["units"]!.GetNodes())
        {
            var name = Parsing.Parse<string>(unit, "name");
            var type = configData.GetUnitTypeFromUnitName(name);
            if (type < 0)
            {
                ConfigLog.Error("campaign/zones/mission/rewards unknown unit name " + name);
                // Units before the unknown one, and the amounts added above, stay in the list;
                // units after it are not read.
                break;
            }
            localStarRewards.Add(new UnitRewardItem(type, JsonUtils.ConvertRarityToClient(Parsing.Parse<string>(unit, "rarity")),
                Parsing.Parse<int>(unit, "level")));
        }
    }
}
