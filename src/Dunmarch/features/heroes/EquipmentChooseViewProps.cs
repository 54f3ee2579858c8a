using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// What the gear chooser lists: gear of one slot and class for the hero being equipped, with the equip action
/// (a gear id) and the switch action (the wearer's id, then the gear id).
/// </summary>
public sealed class EquipmentChooseViewProps(int unitIDWhereToEquip, EquipmentItemData.SlotType slotType, EquipmentItemData.ItemStatType statType,
    List<EquipmentItem> unequippedItemsOfSlotType, Action<int> equipAction, Action<int, int> switchAction)
{
    public int unitIDWhereToEquip { get; } = unitIDWhereToEquip;

    public EquipmentItemData.SlotType slotType { get; } = slotType;

    public EquipmentItemData.ItemStatType statType { get; } = statType;

    /// <summary>The caller's candidates; the chooser builds its rows from the gear store itself.</summary>
    public List<EquipmentItem> unequippedItemsOfSlotType { get; } = unequippedItemsOfSlotType ?? [];

    public Action<int> equipAction { get; } = equipAction ?? throw new ArgumentNullException(nameof(equipAction));

    public Action<int, int> switchAction { get; } = switchAction ?? throw new ArgumentNullException(nameof(switchAction));
}
