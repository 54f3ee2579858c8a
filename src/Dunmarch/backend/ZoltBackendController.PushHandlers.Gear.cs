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
            equipment.TriggerNewItem(id, item, count);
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
        // The change may be zero or negative (a copy put on a hero); it is reported as new gear all the same.
        var change = _newEquipmentItems.Remove(id) ? count : count - item.UnequippedCount;
        item.UpdateUnequippedCount(count);
        equipment.TriggerNewItem(id, item, change);
    }
}
