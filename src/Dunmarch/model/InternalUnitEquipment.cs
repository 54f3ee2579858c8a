using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

/// <summary>The gear one hero wears: one item per slot, and the gear id of each worn item.</summary>
public sealed class InternalUnitEquipment
{
    private readonly Dictionary<EquipmentItemData.SlotType, EquipmentItem> _equipmentPerSlot = new(4);
    private readonly Dictionary<EquipmentItem, int> _equippedIds = new(4, ReferenceEqualityComparer.Instance);

    /// <summary>Puts the item on; refused when the item's slot is already taken or the item is unknown.</summary>
    public bool Equip(int itemId, InventoryEquipment? inventoryEquipment)
    {
        var item = inventoryEquipment?.GetItem(itemId);
        var slot = item?.Data?.Slot;
        if (item is null || slot is null)
            return false;
        if (_equipmentPerSlot.ContainsKey(slot.Value))
        {
            ModelLog.Error("InventoryUnits: Trying to equip unit slot, that is already equipped.");
            return false;
        }
        Record(slot.Value, item, itemId);
        return true;
    }

    /// <summary>Records a worn item without checks (while the gear download is applied).</summary>
    public void Initialize(int itemId, EquipmentItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Data?.Slot is { } slot)
            Record(slot, item, itemId);
    }

    public bool UnEquip(int itemId)
    {
        foreach (var (item, id) in _equippedIds)
        {
            if (id != itemId)
                continue;
            _equippedIds.Remove(item);
            var slot = _equipmentPerSlot.First(pair => ReferenceEquals(pair.Value, item)).Key;
            _equipmentPerSlot.Remove(slot);
            return true;
        }
        ModelLog.Error("Trying to unEquip item that is not equipped");
        return false;
    }

    /// <summary>Takes everything off, removing the hero from each item's wearers.</summary>
    public void UnEquipAll(int unitId)
    {
        foreach (var item in _equippedIds.Keys)
            item.RemoveUnit(unitId);
        _equippedIds.Clear();
        _equipmentPerSlot.Clear();
    }

    public List<EquipmentItem> GetItems() => [.. _equippedIds.Keys];

    public int[] GetIds() => [.. _equippedIds.Values];

    public Dictionary<EquipmentItemData.SlotType, EquipmentItem> GetEquipment() => _equipmentPerSlot;

    private void Record(EquipmentItemData.SlotType slot, EquipmentItem item, int itemId)
    {
        _equipmentPerSlot[slot] = item;
        _equippedIds[item] = itemId;
    }
}
