using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The gear item the info popup shows, the hero wearing it (−1 for none: the popup is read-only) and the hero
/// screen's slot number (1 to 4, −1 when no slot shows the item).
/// </summary>
public sealed class EquipmentInfoViewProperties
{
    public EquipmentInfoViewProperties(EquipmentItem item, int unitId, int slotNumber)
    {
        Item = item;
        UnitId = unitId;
        SlotNumber = slotNumber;
    }

    public EquipmentInfoViewProperties(EquipmentItem item)
        : this(item, -1, 0)
    {
    }

    public EquipmentItem Item { get; }

    public int UnitId { get; }

    public int SlotNumber { get; }
}
