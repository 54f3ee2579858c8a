/*
 * Builds the gear dictionary from a list reply in three passes whose order matters: the records
 * create the items, then wearers and unequipped counts are added to items that already exist. The
 * later passes go through Known, so an entry whose id was skipped or never listed is logged and
 * passed over. A section that is missing or not an array counts as empty.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Requests;

public sealed partial class EquipmentRequests
{
    /// <summary>
    /// The gear list reply: "gears" (item records), "equippedGears" (who wears a copy) and
    /// "inventoryGears" (unequipped counts). One bad record is skipped with an error line rather
    /// than blanking the player's whole gear.
    /// </summary>
    public static Dictionary<int, EquipmentItem> ParseUnitEquipmentNode(JSONNode msg, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(msg);
        ArgumentNullException.ThrowIfNull(configData);
        var items = new Dictionary<int, EquipmentItem>();
        foreach (var gear in Children(msg, "gears"))
        {
            var factionNumber = ConvertJson.ToInt32(gear["faction"]);
            Faction? faction = null;
            // Zero or a negative number gives an item without a faction. A positive one must match
            // the config: if it is 3 and no faction has that id, or the faction table is absent,
            // the record is dropped, and later entries naming its gear id are logged as unknown.
            if (factionNumber > 0)
            {
                faction = configData.CivilizationAndFactionTableData?.GetFactions(false).FirstOrDefault(f => f.Id == factionNumber);
                if (faction is null)
                {
                    LogError(string.Format(CultureInfo.InvariantCulture, "Can not find gear faction with faction number: {0}", factionNumber));
                    continue;
                }
            }
            // The indexer lets a repeated id replace the earlier record, where Add would throw and
            // lose the whole list.
            items[ConvertJson.ToInt32(gear["id"])] = new EquipmentItem(ConvertJson.ToInt32(gear["baseGearId"]), faction,
                ConvertJson.ToInt32(gear["stars"]), ConvertJson.ToInt32(gear["points"]));
        }
        foreach (var worn in Children(msg, "equippedGears"))
        {
            if (Known(items, worn["gearId"]) is { } item)
                item.InitializeNewUnit(ConvertJson.ToInt32(worn["unitId"]));
        }
        foreach (var stack in Children(msg, "inventoryGears"))
        {
            if (Known(items, stack["gearId"]) is { } item)
                item.UpdateUnequippedCount(ConvertJson.ToInt32(stack["amount"]));
        }
        return items;
    }

    private static IEnumerable<JSONNode> Children(JSONNode msg, string member) =>
        JsonUtils.Parsing.GetOptional(msg, member) is { IsArray: true } array ? array.Children : [];

    private static EquipmentItem? Known(Dictionary<int, EquipmentItem> items, JSONNode? gearId)
    {
        var id = ConvertJson.ToInt32(gearId);
        if (items.TryGetValue(id, out var item))
            return item;
        LogError(string.Format(CultureInfo.InvariantCulture, "Gear list names unknown gear id: {0}", id));
        return null;
    }
}
