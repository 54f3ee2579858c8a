using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes;

// The better gear a hero could wear: the preview behind the gear dots of the screen, the portraits and the navigation.
public sealed partial class LevelUpViewController
{
    private static readonly EquipmentItemData.SlotType[] SlotOrder =
        [EquipmentItemData.SlotType.Weapon, EquipmentItemData.SlotType.Head, EquipmentItemData.SlotType.Chest, EquipmentItemData.SlotType.Boots];

    /// <summary>
    /// The ids of the best unequipped gear of the hero's class, at most one per slot (weapon, head,
    /// chest, boots), each filling an empty slot or beating the worn item's power for the hero's faction.
    /// </summary>
    /// <remarks>A preview: the server makes the real choice when gear is equipped.</remarks>
    public static List<int> GetBestGear(int unitId)
    {
        var result = new List<int>(SlotOrder.Length);
        var inventory = Player.Inventory;
        var units = inventory?.InventoryUnits;
        var equipment = inventory?.InventoryEquipment;
        if (units is null || equipment is null || units.GetUnitType(unitId) is not { } type)
            return result;
        var faction = type.Faction;
        var gearClass = type.prototype?.EquipmentClass ?? EquipmentItemData.ItemStatType.Strength;
        var unequipped = equipment.GetAllUnequippedItems();
        foreach (var slot in SlotOrder)
        {
            (int Id, ulong Power)? best = null;
            foreach (var (id, item) in unequipped)
            {
                if (item.Data is not { } data || data.Slot != slot || data.ItemStat != gearClass)
                    continue;
                var power = item.GetPower(faction);
                if (best is null || power > best.Value.Power)
                    best = (id, power);
            }
            if (best is null)
                continue;
            var worn = units.GetUnitEquipmentItemOnSlot(unitId, slot);
            if (worn is null || worn.GetPower(faction) < best.Value.Power)
                result.Add(best.Value.Id);
        }
        return result;
    }

    public static bool IsBetterGearAvailable(int unitId) => GetBestGear(unitId).Count > 0;
}
