/*
 * Decides which of the wearer's buttons the popup offers and what each does when pressed.
 * ShowActions runs as the last step of Set: it clears the earlier handlers, hides what does not
 * apply and binds new ones to the current item and wearer. Removing is handed to
 * LevelUpViewController, while changing and enhancing close this popup and open another. The
 * handlers depend on _slotNumber, which OnWillOpen stores before it calls Set.
 */
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

// The wearer's actions: remove the item, change it for another of its slot and class, or enhance it.
public sealed partial class EquipmentInfoViewController
{
    private static OpenViewProps PopupOpen => new(true, LayerHistoryAction.None, false, true);

    private void ShowActions(EquipmentItem item, int unitId)
    {
        // The same buttons serve each item drawn, so without clearing, one press would also run
        // the handlers bound to earlier items.
        _removeButton.RemoveAllListeners();
        _enhanceButton.RemoveAllListeners();
        _changeButton.RemoveAllListeners();
        var worn = unitId >= 0;
        _removeButton.Node.SetActive(worn);
        // Hidden before the early return below, so an item without a wearer never keeps the
        // previous item's buttons, glow or mark.
        _changeButton.Node.SetActive(false);
        _enhanceButton.Node.SetActive(false);
        _enhanceGlow.SetActive(false);
        _enhanceNotification.SetActive(false);
        if (!worn)
            return;
        var gearId = Player.Inventory?.InventoryEquipment?.GetId(item) ?? -1;
        if (gearId == -1)
            Log.Error("Haven't found the equipment item in inventory, even if it is equipped to unit");
        // The item and wearer are fixed when the handler is bound, but _slotNumber is read at the
        // press. Closing is passed on as a callback rather than done here.
        _removeButton.AddListener(() => LevelUpViewController.Instance?.RemoveItemInPopup(unitId, gearId, _slotNumber, () => CloseThisView(true)));
        // Strictly greater: with a maximum of 3, an item at 2 stars can be enhanced and one at 3
        // cannot.
        var canEnhance = item.Data is { } data && Stars(data.Rarity) > item.Stars;
        _enhanceButton.Node.SetActive(canEnhance);
        _enhanceGlow.SetActive(canEnhance);
        _enhanceNotification.SetActive(canEnhance && ShouldShowEnhanceNotification(gearId));
        _enhanceButton.AddListener(() => OpenEnhance(item, unitId));
        _changeButton.Node.SetActive(HasOtherCandidate(item, unitId));
        _changeButton.AddListener(() => OpenChooser(item, unitId));
    }

    /// <summary>
    /// Without config data the maximum is 0, which hides the enhance button.
    /// </summary>
    private static int Stars(int rarity) => App.ConfigData?.EquipmentTableData?.GetMaxStars(rarity) ?? 0;

    /// <summary>Whether the enhance mark shows: the automatic selection reaches the next grade and the gold pays for it.</summary>
    public static bool ShouldShowEnhanceNotification(int gearId) => EquipmentEnhanceViewController.CanEnhance(gearId);

    /// <summary>Another stack the wearer could put in this slot: an unworn one of the slot and class, or a worn one it does not wear.</summary>
    public static bool HasOtherCandidate(EquipmentItem item, int unitId)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Data is not { } data || Player.Inventory?.InventoryEquipment is not { } equipment)
            return false;
        // Stacks without data never fit.
        bool Fits(EquipmentItem other) => other.Data is { } d && d.Slot == data.Slot && d.ItemStat == data.ItemStat;
        // For wearer 5, a fitting stack worn only by 7 counts, but one worn by 5 and 7 does not.
        return equipment.GetAllUnequippedItems().Values.Any(Fits)
            || equipment.GetAllEquippedItems().Values.Any(other => Fits(other) && !other.Units.Contains(unitId));
    }

    private void OpenEnhance(EquipmentItem item, int unitId)
    {
        CloseThisView(true);
        UIManager.Instance?.Open(ViewId.EquipmentEnhancePopup, new EquipmentEnhanceViewProps(item, unitId), PopupOpen, doNothingIfOpened: true);
    }

    private void OpenChooser(EquipmentItem item, int unitId)
    {
        if (item.Data is not { } data)
            return;
        CloseThisView(true);
        // The wearer's own class takes precedence; the item's class is the fallback when the
        // hero's type cannot be found.
        var gearClass = Player.Inventory?.InventoryUnits?.GetUnitDetails(unitId).unitType?.prototype?.EquipmentClass ?? data.ItemStat;
        var ofSlot = Player.Inventory?.InventoryEquipment?.GetAllUnequippedItems().Values.Where(i => i.Data?.Slot == data.Slot).ToList() ?? [];
        // Copied so that a pick made later still targets this slot, even if the field has changed
        // by then.
        var slotNumber = _slotNumber;
        UIManager.Instance?.Open(ViewId.EquipmentChoosePopup, new EquipmentChooseViewProps(unitId, data.Slot, gearClass, ofSlot,
            gearId => LevelUpViewController.Instance?.EquipItemInPopup(unitId, gearId, slotNumber),
            (fromUnit, gearId) => LevelUpViewController.Instance?.SwitchItemInPopup(unitId, fromUnit, gearId, slotNumber)), PopupOpen, doNothingIfOpened: true);
    }
}
