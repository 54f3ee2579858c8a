using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Backend.Config;

public static partial class ReplyNodeParsers
{
    public const string UnitsWriteLockKey = "units";

    /// <summary>
    /// Parses a units node (a full snapshot of the player's heroes) and compares it with
    /// <paramref name="inventoryUnits"/>: added in reply order, removed and updated in inventory order.
    /// The node's "WriteLock" goes to <paramref name="writeLocks"/> under "units".
    /// </summary>
    public static ParsedUnits ParseUnitsNode(JSONNode unitsNode, ConfigData configData, InventoryUnits inventoryUnits,
        IDictionary<string, string>? writeLocks = null)
    {
        ArgumentNullException.ThrowIfNull(unitsNode);
        ArgumentNullException.ThrowIfNull(inventoryUnits);
        var units = new Dictionary<int, ParsedUnit>();
        var serverOrder = new List<int>();
        var values = unitsNode["Value"];
        if (!values.IsJSONNodeNullOrEmpty())
        {
            foreach (var (_, value, key) in values.GetNodes())
            {
                if (ParseUnit(key, value, configData) is not { } unit)
                    continue;
                if (units.TryAdd(unit.Id, unit))
                    serverOrder.Add(unit.Id);
                else
                    units[unit.Id] = unit;
            }
        }
        if (Parsing.GetOptional(unitsNode, "WriteLock") is { } writeLock && writeLocks is not null)
            writeLocks[UnitsWriteLockKey] = writeLock.Value;
        var local = inventoryUnits.GetAllUnits();
        var localSet = local.ToHashSet();
        var difference = new ParsedUnitsDifference(
            serverOrder.Where(id => !localSet.Contains(id)).ToArray(),
            local.Where(id => !units.ContainsKey(id)).ToArray(),
            local.Where(units.ContainsKey).ToArray());
        return new ParsedUnits(units, difference);
    }

    /// <summary>Applies parsed heroes: removals, then additions, then updates (a rarity change is announced before a level change).</summary>
    public static void HandleUnitsNode(ParsedUnits parsedUnits, ConfigData configData, InventoryUnits inventoryUnits, bool isInitialHandle,
        PlayerInventory? playerInventory = null, PlayerProfile? playerProfile = null)
    {
        ArgumentNullException.ThrowIfNull(parsedUnits);
        ArgumentNullException.ThrowIfNull(inventoryUnits);
        playerInventory ??= Player.Inventory;
        playerProfile ??= Player.Profile;
        foreach (var id in parsedUnits.Difference.Removed)
            inventoryUnits.Remove(id);
        foreach (var id in parsedUnits.Difference.Added)
        {
            var unit = parsedUnits.Units[id];
            inventoryUnits.Add(id, unit.Type, unit.Rarity, unit.Level, configData, playerInventory, playerProfile, isInitialHandle);
        }
        Player.Profile?.ProgressionQuestsData?.RaiseCounterIfPresent(QuestType.OwnedUnits, parsedUnits.Difference.Added.Length);
        foreach (var id in parsedUnits.Difference.Updated)
        {
            var unit = parsedUnits.Units[id];
            inventoryUnits.UpdateUnit(id, unit.Type, unit.Rarity, unit.Level);
        }
    }

    // A hero whose id is not a number or whose type this configuration does not know is left out,
    // so the player never silently owns a different hero.
    private static ParsedUnit? ParseUnit(string key, JSONNode value, ConfigData configData)
    {
        if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            ConfigLog.UnknownName("Units node: hero id is not a number: " + key, "Units node: hero id is not a number");
            return null;
        }
        var typeName = ConvertJson.ToString(value["type"]);
        var type = configData.GetUnitTypeFromUnitName(typeName);
        if (type < 0)
        {
            ConfigLog.UnknownName($"Units node: unknown unit type {typeName} of hero {id}", "Units node: unknown unit type");
            return null;
        }
        var rarity = JsonUtils.ConvertRarityToClient(ConvertJson.ToString(value["rarity"]));
        return new ParsedUnit(id, type, rarity, Parsing.Parse<int>(value, "level") - 1);
    }
}
