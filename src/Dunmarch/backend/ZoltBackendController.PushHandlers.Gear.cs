using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend;

// The gear pair: one push with an item's data and one with its unworn count, in either order.
public sealed partial class ZoltBackendController
{
    private readonly List<int> _newEquipmentItems = [];
    private readonly Dictionary<int, int> _cachedEquipmentItems = [];

    public void OnRefreshEquipment(JSONNode body)
    {
        var id = ConvertJson.ToInt32(body["id"]);
        var baseGearId = ConvertJson.ToInt32(body["baseGearId"]);
        var points = ConvertJson.ToInt32(body["points"]);
        var stars = ConvertJson.ToInt32(body["stars"]);
        if (!TryFindGearFaction(ConvertJson.ToInt32(body["faction"]), out var faction))
            return;
        if (Player.Inventory?.InventoryEquipment is not { } equipment)
            return;
        if (equipment.GetItem(id) is { } existing)
        {
            existing.UpdateProgress(stars, points);
            equipment.TriggerUpdatedItem(id, existing);
            return;
        }
        var item = new EquipmentItem(baseGearId, faction, stars, points);
        equipment.AddEquipmentItem(id, item);
        if (_cachedEquipmentItems.Remove(id, out var count))
        {
            item.UpdateUnequippedCount(count);
            Report(equipment, id, item, count);
        }
        else
        {
            _newEquipmentItems.Add(id);
        }
    }

    /// <summary>The gear's faction: none for a number below 1, else the configured one; false (logged) when it is unknown.</summary>
    private static bool TryFindGearFaction(int factionNumber, out Faction? faction)
    {
        faction = null;
        if (factionNumber < 1)
            return true;
        faction = ModelServices.Config?.CivilizationAndFactionTableData?.GetFactions(true).FirstOrDefault(f => f.Id == factionNumber);
        if (faction is not null)
            return true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Can not find gear faction with faction number: {0}", factionNumber));
        Log.Error("Can not find gear faction with faction number");
        return false;
    }

    public void OnRefreshUnitEquipment(JSONNode body)
    {
        var id = ConvertJson.ToInt32(body["gearId"]);
        var count = ConvertJson.ToInt32(body["amount"]);
        if (Player.Inventory?.InventoryEquipment is not { } equipment)
            return;
        if (equipment.GetItem(id) is not { } item)
        {
            _cachedEquipmentItems.TryAdd(id, count);
            return;
        }
        var change = _newEquipmentItems.Remove(id) ? count : count - item.UnequippedCount;
        item.UpdateUnequippedCount(count);
        Report(equipment, id, item, change);
    }

    // Fewer (or as many) unworn copies are a change of an item, not new gear: the red dots count new gear.
    private static void Report(InventoryEquipment equipment, int id, EquipmentItem item, int change)
    {
        if (change > 0)
            equipment.TriggerNewItem(id, item, change);
        else
            equipment.TriggerUpdatedItem(id, item);
    }
}
