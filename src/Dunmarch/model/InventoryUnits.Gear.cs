/*
 * Changes and reads the gear heroes wear. Lookups by hero id go through _unitCache, and an unknown
 * id ends the call without an event. Equip, UnEquip and UnEquipAll change the hero's
 * InternalUnitEquipment and then raise OnUnitEquipmentChanged, while initialising and resetting
 * raise nothing.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    /// <summary>Puts a gear item of the player's equipment on the hero (after the server agreed).</summary>
    public void Equip(int unitId, int itemId)
    {
        var unit = _unitCache.Get(unitId);
        if (unit is null)
            return;
        // Only the hero's side changes here; the stack's wearers change through
        // InventoryEquipment.HandleEquip. The event follows even when Equip returns false, for
        // example for a taken slot.
        unit.Equipment.Equip(itemId, EquipmentOfPlayer());
        Statics.OnUnitEquipmentChanged?.Invoke(unitId);
    }

    public void UnEquip(int unitId, int itemId)
    {
        var unit = _unitCache.Get(unitId);
        if (unit is null)
            return;
        unit.Equipment.UnEquip(itemId);
        Statics.OnUnitEquipmentChanged?.Invoke(unitId);
    }

    /// <summary>Takes everything off the hero, removing it from the wearers of each item.</summary>
    public void UnEquipAll(int unitId)
    {
        var unit = _unitCache.Get(unitId);
        if (unit is null)
            return;
        unit.Equipment.UnEquipAll(unitId);
        Statics.OnUnitEquipmentChanged?.Invoke(unitId);
    }

    public static void NotifyEquipmentChange(int unitId) => Statics.OnUnitEquipmentChanged?.Invoke(unitId);

    /// <summary>Records a worn item without checks or events (while the gear download is applied).</summary>
    public void InitializeNewEquipmentItemOnUnit(int unitId, int itemId, EquipmentItem item)
        => _unitCache.Get(unitId)?.Equipment.Initialize(itemId, item);

    /// <summary>
    /// Gives each hero a new empty set but leaves the items' wearers as they are, unlike
    /// UnEquipAll.
    /// </summary>
    public void ResetUnitsEquipment()
    {
        foreach (var unit in _units.Values)
            unit.Equipment = new InternalUnitEquipment();
    }

    public EquipmentItem? GetUnitEquipmentItemOnSlot(int unitId, EquipmentItemData.SlotType slotType)
        => _unitCache.Get(unitId)?.Equipment.GetItems().FirstOrDefault(item => item.Data?.Slot == slotType);

    public UnitEquipmentDetails GetUnitEquipmentDetails(int id)
    {
        var equipment = _unitCache.Get(id)?.Equipment;
        if (equipment is null)
            return new UnitEquipmentDetails([], [], []);
        // Ids and items are read from one dictionary in the same order, so equal indexes mean the
        // same item. The slot map is copied because GetEquipment returns the live one.
        return new UnitEquipmentDetails(equipment.GetIds(), equipment.GetItems(), new(equipment.GetEquipment()));
    }

    private InventoryEquipment? EquipmentOfPlayer()
        => _playerInventory?.InventoryEquipment ?? Player.Inventory?.InventoryEquipment;
}
