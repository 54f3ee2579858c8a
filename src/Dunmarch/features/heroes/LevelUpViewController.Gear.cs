/*
 * Fills the hero's gear slots, opens the gear popups and sends the equip, switch and unequip
 * requests. A successful reply records the change twice: as an operation in _gearChanges, which
 * SetEquipmentData uses for the slot pulse and then clears, and as an item in the static lists,
 * which the delayed gear-change text sums and then clears. Changes from the chooser refill the
 * slots at once. Changes from the info popup stay recorded until SetEquipmentData next receives
 * _gearChanges, as it does when a gear popup closes over the hero screen.
 */
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

// The gear tab: four slots (weapon 1, head 2, chest 3, boots 4) that open the info popup or the chooser, the
// best-gear and remove-all buttons, and the requests behind them. After each reply the slots, stats and power
// follow the model and the gear dots are set again.
public sealed partial class LevelUpViewController
{
    public enum GearOperation
    {
        Equip = 0,
        Unequip = 1,
        Enhance = 2,
        AutoSelect = 3,
    }

    public enum ItemChangeType
    {
        Equip = 0,
        Remove = 1,
    }

    /// <summary>
    /// Indexed by slot number minus 1, so index 2 is slot 3, the chest. It must keep the same order
    /// as GetSlotNumber, or pulses would play on the wrong slot.
    /// </summary>
    private static readonly EquipmentItemData.SlotType[] SlotsByNumber =
        [EquipmentItemData.SlotType.Weapon, EquipmentItemData.SlotType.Head, EquipmentItemData.SlotType.Chest, EquipmentItemData.SlotType.Boots];

    /// <summary>
    /// Filled by request replies and emptied by SetEquipmentData. A slot number here can be 0 or -1
    /// when the slot is unknown.
    /// </summary>
    private readonly List<(GearOperation Operation, int SlotNumber)> _gearChanges = new(4);

    public IReadOnlyList<UIEquipmentSlot> Slots => _slots;

    public IReadOnlyList<(GearOperation Operation, int SlotNumber)> GearChanges => _gearChanges;

    /// <summary>
    /// Static, so the record is shared by every instance of the screen; IShowGearChangeText clears
    /// it once the text is made.
    /// </summary>
    public static IReadOnlyList<EquipmentItem> NewlyEquippedItems => Statics.NewlyEquippedItems;

    public static IReadOnlyList<EquipmentItem> NewlyUnequippedItems => Statics.NewlyUnequippedItems;

    /// <summary>The slot number of a slot type: weapon 1, head 2, chest 3, boots 4, anything else 0.</summary>
    public static int GetSlotNumber(EquipmentItemData.SlotType slotType) => slotType switch
    {
        EquipmentItemData.SlotType.Weapon => 1,
        EquipmentItemData.SlotType.Head => 2,
        EquipmentItemData.SlotType.Chest => 3,
        EquipmentItemData.SlotType.Boots => 4,
        _ => 0,
    };

    /// <summary>The first worn item of the slot and the class; false for none (gear of another class does not count).</summary>
    public static bool TryGetEquipmentItemFor(EquipmentItemData.SlotType slotType, EquipmentItemData.ItemStatType itemStatType,
        IReadOnlyDictionary<EquipmentItemData.SlotType, EquipmentItem>? equipment, out EquipmentItem? item)
    {
        // Set first so that each false return leaves the caller with null.
        item = null;
        if (equipment is null || equipment.Count == 0)
            return false;
        if (!equipment.TryGetValue(slotType, out var worn) || worn.Data is not { } data || data.ItemStat != itemStatType)
            return false;
        item = worn;
        return true;
    }

    /// <summary>Fills the slots from the model and plays the equip pulse of the recorded operations.</summary>
    public void SetEquipmentData(int unitId, List<(GearOperation Operation, int SlotNumber)>? operations)
    {
        var units = Units();
        // Returning here leaves the operations uncleared, so they wait for the next call that
        // finds a prototype.
        if (units?.GetUnitPrototype(unitId) is not { } prototype)
            return;
        var gearClass = prototype.EquipmentClass;
        var worn = units.GetUnitEquipmentDetails(unitId).Equipment;
        for (var number = 1; number <= _slots.Count; number++)
        {
            var slotType = SlotsByNumber[number - 1];
            var slot = _slots[number - 1];
            // A copy for the chooser's callback: a lambda capturing the loop variable itself would
            // see its final value, 5 with four slots, by the time of the tap.
            var slotNumber = number;
            if (TryGetEquipmentItemFor(slotType, gearClass, worn, out var item))
                slot.SetEquipped(item!, slotType, () => OpenInfo(unitId, item!));
            else
                slot.SetUnEquipped(slotType, gearClass, () => OpenEquipmentSelect(slotType, gearClass, unitId, slotNumber));
        }
        if (operations is not null)
        {
            foreach (var (operation, number) in operations)
            {
                // Skips 0 (no slot for the type) and -1 (item not found in the slots). Operations
                // other than Equip have no pulse but are cleared all the same.
                if (number is >= 1 and <= 4 && operation == GearOperation.Equip)
                    _slots[number - 1].PlayEquipAnimation();
            }
            // Empties the caller's own list, normally _gearChanges, so that the next filling does
            // not repeat the pulses.
            operations.Clear();
        }
        // Runs even without operations; a pending flag keeps repeated fillings from starting a
        // second text.
        StartGearChangeText();
    }

    public void OpenInfo(int unitId, EquipmentItem item)
    {
        // Stays -1 if no slot holds this very object; an item in the third slot (i = 2) gives 3,
        // which also ends the loop.
        var slotNumber = -1;
        for (var i = 0; i < _slots.Count && slotNumber < 0; i++)
        {
            if (ReferenceEquals(_slots[i].EquippedItem, item))
                slotNumber = i + 1;
        }
        UIManager.Instance?.Open(ViewId.EquipmentInfoPopup, new EquipmentInfoViewProperties(item, unitId, slotNumber), PopupOpen, doNothingIfOpened: true);
    }

    private static OpenViewProps PopupOpen => new(true, LayerHistoryAction.None, false, true);

    public void OpenEquipmentSelect(EquipmentItemData.SlotType slotType, EquipmentItemData.ItemStatType statType, int unitId, int slotNumber)
    {
        if (Player.Inventory?.InventoryEquipment is not { } equipment)
            return;
        var fits = (EquipmentItem item) => item.Data is { } data && data.Slot == slotType && data.ItemStat == statType;
        // Gear worn by other heroes counts as a candidate because the chooser can switch it over;
        // gear this hero already wears does not.
        var hasCandidate = equipment.GetAllUnequippedItems().Values.Any(fits)
            || equipment.GetAllEquippedItems().Values.Any(item => fits(item) && !item.Units.Contains(unitId));
        if (!hasCandidate)
        {
            // The clamp keeps an unknown slot number usable: 0 or -1 puts the tooltip on the first
            // slot.
            ShowTooltip(_slots[Math.Clamp(slotNumber - 1, 0, _slots.Count - 1)].Node, HeroLook.Text("GearNoGearForSlot", "No available gear for this slot"), blockable: false);
            return;
        }
        // Holds only unequipped items and filters by slot, not class, so it can be empty when the
        // sole candidate is on another hero.
        var ofSlot = equipment.GetAllUnequippedItems().Values.Where(item => item.Data?.Slot == slotType).ToList();
        UIManager.Instance?.Open(ViewId.EquipmentChoosePopup, new EquipmentChooseViewProps(unitId, slotType, statType, ofSlot,
            gearId => EquipItem(unitId, gearId, slotNumber), (fromUnit, gearId) => SwitchItem(unitId, fromUnit, gearId, slotNumber)), PopupOpen, doNothingIfOpened: true);
    }

    /// <summary>
    /// Changes are recorded only in the success callback, so a failed request leaves the slots and
    /// lists as they were.
    /// </summary>
    public void EquipItem(int unitId, int equipmentId, int slotNumber) =>
        BackendManager.Instance?.EquipItem(unitId, equipmentId, () => AfterChooserChange(unitId, equipmentId, slotNumber), () => { });

    /// <summary>
    /// The backend call takes the giving hero first, the reverse of this method's order.
    /// </summary>
    public void SwitchItem(int toUnit, int fromUnit, int equipmentId, int slotNumber) =>
        BackendManager.Instance?.SwitchEquipmentItemToAnotherUnit(fromUnit, toUnit, equipmentId, () => AfterChooserChange(toUnit, equipmentId, slotNumber), () => { });

    /// <summary>
    /// The operation is recorded before SetEquipmentData reads the list, otherwise the new item
    /// would appear without its pulse.
    /// </summary>
    private void AfterChooserChange(int unitId, int gearId, int slotNumber)
    {
        _gearChanges.Add((GearOperation.Equip, slotNumber));
        if (Gear(gearId) is { } item)
            AddItemChange(ItemChangeType.Equip, item);
        UIManager.Instance?.Close(ViewId.EquipmentChoosePopup);
        SetEquipmentData(unitId, _gearChanges);
        UpdateGearDots(unitId);
    }

    public void EquipItemInPopup(int unitId, int equipmentId, int slotNumber) =>
        BackendManager.Instance?.EquipItem(unitId, equipmentId, () => AfterPopupChange(unitId, equipmentId, slotNumber), LogPopupFailure);

    public void SwitchItemInPopup(int toUnit, int fromUnit, int equipmentId, int slotNumber) =>
        BackendManager.Instance?.SwitchEquipmentItemToAnotherUnit(fromUnit, toUnit, equipmentId, () => AfterPopupChange(toUnit, equipmentId, slotNumber), LogPopupFailure);

    private static void LogPopupFailure() => Log.Info("--->> FAILED!!!");

    /// <summary>
    /// Unlike AfterChooserChange, this refreshes the open info popup with the new item and does not
    /// refill the slots itself.
    /// </summary>
    private void AfterPopupChange(int unitId, int gearId, int slotNumber)
    {
        _gearChanges.Add((GearOperation.Equip, slotNumber));
        if (Gear(gearId) is { } item)
        {
            AddItemChange(ItemChangeType.Equip, item);
            EquipmentInfoViewController.Instance?.Set(item, unitId);
        }
        UIManager.Instance?.Close(ViewId.EquipmentChoosePopup);
        UpdateGearDots(unitId);
    }

    public void RemoveItemInPopup(int unitId, int itemId, int slotNumber, Action success)
    {
        // Looked up before the request, so the reply can record the item without searching the
        // inventory again.
        var item = Gear(itemId);
        BackendManager.Instance?.UnequipItem(unitId, itemId, () =>
        {
            _gearChanges.Add((GearOperation.Unequip, slotNumber));
            if (item is not null)
                AddItemChange(ItemChangeType.Remove, item);
            UpdateGearDots(unitId);
            success?.Invoke();
        }, () => { });
    }

    private static EquipmentItem? Gear(int gearId) => Player.Inventory?.InventoryEquipment?.GetItem(gearId);

    /// <summary>Records an item put on or taken off for the next gear-change text; an item already recorded is logged, not doubled.</summary>
    public static void AddItemChange(ItemChangeType change, EquipmentItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Both lists feed the same sum, items put on counting plus and items taken off minus, so a
        // doubled entry would count its stats twice.
        var list = change == ItemChangeType.Equip ? Statics.NewlyEquippedItems : Statics.NewlyUnequippedItems;
        if (!list.Contains(item))
        {
            list.Add(item);
            return;
        }
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} list already contains item {1} ({2})",
            change, item.Data?.LocalizationKey, item.Data?.Slot));
    }

    private void UpdateGearDots(int unitId)
    {
        var better = IsBetterGearAvailable(unitId);
        _equipBestGearNotification.SetActive(better);
        // The tab's dot also needs the hero to be placed, while the button's dot shows for any
        // hero with better gear. A missing unit inventory counts as not placed.
        _equipmentNotification.SetActive(better && Units()?.IsPlaced(unitId) == true);
    }
}
