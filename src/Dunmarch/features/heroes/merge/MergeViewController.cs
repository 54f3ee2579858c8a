/*
 * Holds the merge screen's state and turns taps into picks, warnings and the confirmation. _picks
 * is the record of who stands on which pedestal; the pedestals, the button and the list marks are
 * redrawn from it after each change. SetUnit and OnUnitButtonPressed change the picks,
 * OnMergeButtonPressed checks them and opens the popup. The inventory's events come back as
 * UnitMerged, which plays the result, and as UnitAdded and UnitRemoved, which reload the list.
 * Init has to build the widgets before OnWillOpen resets them.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Merge;

/// <summary>
/// The merge screen: the player picks a hero to raise one rarity and the fodder its merge needs from the list of
/// heroes; the merge button opens the confirmation, which sends the request. When the model reports the merge the
/// screen plays the result: the old and new rarity, power, maximum level and base stats. The server decides every
/// merge; the pick rules here only guide the choice.
/// </summary>
public sealed partial class MergeViewController : ViewController
{
    /// <summary>
    /// Types already warned about. Opening the screen does not clear it, so the warning comes once
    /// per type for as long as this controller lives.
    /// </summary>
    private readonly List<int> _shownUnitNotDiscoveredWarningForUnitTypes = [];
    private readonly MergePicks _picks;
    // The temple has no place for the balances: the currency panels close while it is open.
    private readonly CurrencyPanelCover _currencyCover = new();
    /// <summary>
    /// True from the model's merge event until IPlayMerge has put the hero back. Taps on heroes,
    /// pedestals and the merge button are ignored meanwhile.
    /// </summary>
    private bool _mergeInProgress;
    /// <summary>
    /// Set when the fodder level warning is shown, so the next press goes on; picking another hero
    /// clears it.
    /// </summary>
    private bool _shownMergeWarning;
    private UnitViewFilter.Mode _filterMode = UnitViewFilter.All;

    public MergeViewController()
    {
        Id = ViewId.Merge;
        // MergePicks gets its rules as delegates, and these read the current inventory and merge
        // table at each call.
        _picks = new MergePicks(IsMergeUpgradable, IsMergeCompatible, RequirementCountOf);
    }

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public MergePicks Picks => _picks;

    public bool MergeInProgress => _mergeInProgress;

    public UnitViewFilter.Mode FilterMode => _filterMode;

    public override void Init()
    {
        Build(new WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // These events belong to the class, not to one inventory, so each subscription needs its
        // counterpart in OnDisabled or a disabled screen would go on reacting.
        InventoryUnits.OnUnitAdded += UnitAdded;
        InventoryUnits.OnUnitRemoved += UnitRemoved;
        InventoryUnits.OnUnitMerged += UnitMerged;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        InventoryUnits.OnUnitAdded -= UnitAdded;
        InventoryUnits.OnUnitRemoved -= UnitRemoved;
        InventoryUnits.OnUnitMerged -= UnitMerged;
        // Ends a wait for the popup that UnitMerged may have begun; removing a handler that is not
        // registered does nothing.
        UIManager.OnViewDidClose -= OnPopupClosed;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        foreach (var hud in new[] { ViewId.AccountHUD, ViewId.Navigation, ViewId.TreasuryHUD })
            UIManager.Instance?.Close(hud, animate: false);
        // Undone by Uncover in OnWillClose.
        _currencyCover.Cover(animate: false);
        foreach (var slot in _unitSlots)
            slot.ResetAnimationStates();
        ClearSlots();
        EnableMergeButton(false);
        // Set directly, since Filter returns early when the mode is unchanged. The buttons and the
        // list below read it, so it has to come first.
        _filterMode = UnitViewFilter.All;
        InitFilters();
        SelectFilterButton();
        _mergeInProgress = false;
        ResetMergeStates();
        UpdateMergableUnits();
        RedDotNotificationManager.Instance?.Seen(Tag.Merge);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _currencyCover.Uncover(animate: true);
    }

    private static InventoryUnits? Units => Player.Inventory?.InventoryUnits;

    private static MergeTable? Table => App.ConfigData?.MergeTableData;

    private static bool IsMergeUpgradable(int id) => Units?.IsMergeUpgradable(id) == true;

    private static bool IsMergeCompatible(int main, int id) => Units?.IsMergeCompatible(main, id) == true;

    /// <summary>
    /// Capped at 2 because there are two fodder pedestals and the result is used as an index into
    /// them. An unknown hero or a missing table gives 0.
    /// </summary>
    private static int RequirementCountOf(int id) =>
        Units?.GetUnitDetails(id) is { } details ? Math.Min(2, Table?.GetMergeRequirementCount(details.rarity) ?? 0) : 0;

    public bool CanMerge() => _picks.AllPicked();

    private void UnitAdded(int id) => RebuildSoon();

    private void UnitRemoved(int id) => RebuildSoon();

    private void RebuildSoon()
    {
        // A hero gained or lost can be the first or last of its faction, which changes whether
        // that filter can be used.
        InitFilters();
        UpdateMergableUnits(resetScroll: false);
    }

    /// <summary>A tap on a hero of the list: picks it, or takes it off when picked.</summary>
    public void SetUnit(int id)
    {
        if (_mergeInProgress)
            return;
        // Gives the slot that changed, or a negative number when the tap had no effect. IsPicked
        // then tells whether the hero was put there or taken off.
        var slot = _picks.Tap(id);
        if (slot < 0)
            return;
        if (_picks.IsPicked(id))
        {
            // The warning names the fodder's levels, so a new pick makes it due again.
            _shownMergeWarning = false;
            _unitSlots[slot].SetUnit(id);
            if (slot == 0)
            {
                // A main hero opens as many fodder pedestals as its merge needs: with a count of
                // 1, pedestal 2 stays closed.
                for (var i = 1; i <= _picks.RequirementCount; i++)
                    _unitSlots[i].SetAvailable(id);
                DisplayStats(id);
            }
        }
        else
        {
            ShowCleared(slot);
        }
        EnableMergeButton(_picks.AllPicked());
        RefreshView();
    }

    /// <summary>A tap on a pedestal: an empty fodder pedestal tells its requirement; a filled one gives its hero back.</summary>
    public void OnUnitButtonPressed(int unitSlotIndex)
    {
        if (unitSlotIndex < 0 || unitSlotIndex >= _unitSlots.Count)
        {
            Log.Error("MergeViewController: Pedestal merge button out of bounds " + unitSlotIndex);
            return;
        }
        // Once a main hero is chosen, pedestals beyond its requirement do not react.
        if (_mergeInProgress || (_picks.HasMain && unitSlotIndex > _picks.RequirementCount))
            return;
        if (unitSlotIndex > 0 && _picks.HasMain && _picks.SlotIds[unitSlotIndex] == MergePicks.Empty)
        {
            ShowRequirement(unitSlotIndex);
            return;
        }
        // Reached for an empty main pedestal, or for an empty fodder pedestal while no main hero
        // is set; there is nothing to give back.
        if (_picks.SlotIds[unitSlotIndex] == MergePicks.Empty)
            return;
        _picks.Clear(unitSlotIndex);
        ShowCleared(unitSlotIndex);
        // A pedestal has just been emptied, so the picks cannot be complete and need not be asked.
        EnableMergeButton(false);
        RefreshView();
    }

    private void ShowRequirement(int slot)
    {
        // Shows nothing when the main hero is unknown or the table has no requirement for its
        // rarity.
        if (Units?.GetUnitDetails(_picks.MainId) is not { } main || Table?.GetMergeRequirement(main.rarity) is not { } requirement)
            return;
        TooltipManager.ShowTextTooltip(_unitSlots[slot].Node, MergeTexts.Requirement(requirement, main, Table.rarityNames),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    // The grey merge button says what the merge still lacks: a hero to merge, or the copy an empty pedestal asks for.
    private void ShowMissingPick()
    {
        // FirstOrDefault gives 0 when no fodder pedestal is empty. As 0 is the main pedestal's
        // index, the test for more than 0 below tells the two cases apart.
        var empty = Enumerable.Range(1, _picks.RequirementCount).FirstOrDefault(slot => slot < _picks.SlotIds.Count && _picks.SlotIds[slot] == MergePicks.Empty);
        if (_picks.HasMain && empty > 0)
        {
            ShowRequirement(empty);
            return;
        }
        TooltipManager.ShowTextTooltip(_mergeButton.Node, HeroLook.Text("MergePickHeroFirst", "Pick the hero to merge first."),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    private void ShowCleared(int slot)
    {
        // The fodder was chosen to suit the main hero, so taking that hero off empties all
        // pedestals.
        if (slot == 0)
        {
            ClearSlots();
            return;
        }
        // A fodder pedestal goes back to showing what the main hero asks for.
        _unitSlots[slot].SetAvailable(_picks.MainId);
    }

    /// <summary>
    /// Clears the picks and their display together so that they cannot disagree. Opening the
    /// screen, taking off the main hero and a finished merge all pass through here.
    /// </summary>
    private void ClearSlots()
    {
        _picks.ClearAll();
        _unitSlots[0].Clear(isMainSlot: true);
        _unitSlots[1].Clear(isMainSlot: false);
        _unitSlots[2].Clear(isMainSlot: false);
        _header.SetActive(false);
    }

    /// <summary>
    /// The merge button: with a pick missing it says which; otherwise it warns once about high-level fodder, once per
    /// type about a last undiscovered hero, then asks for confirmation.
    /// </summary>
    public void OnMergeButtonPressed()
    {
        if (_mergeInProgress)
            return;
        if (!_picks.AllPicked())
        {
            ShowMissingPick();
            return;
        }
        // Each check returns true when it has shown something and so used up this press. It also
        // records that, so the next press gets past it: with high-level fodder the first press
        // warns and the second moves on.
        if (CheckAndDisplayMergeWarning())
            return;
        if (CheckAndDisplayUnitNotDiscoveredWarning())
            return;
        OpenConfirmation();
    }

    private bool CheckAndDisplayMergeWarning()
    {
        if (_shownMergeWarning)
            return false;
        var text = MergeTexts.HighLevelFodder(Fodder(1), Fodder(2));
        // An empty text means that the fodder gives no reason for a warning.
        if (text.Length == 0)
            return false;
        _shownMergeWarning = true;
        TooltipManager.ShowTextTooltip(_mergeButton.Node, HeroLook.Text("MergeNotificationUsingHighLevelUnit", "Levels will be lost: {LEVEL}").Replace("{LEVEL}", text, StringComparison.Ordinal),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
        return true;
    }

    /// <summary>
    /// Gives null for an empty pedestal and for a hero whose details or type cannot be found.
    /// </summary>
    private (int Level, string Title)? Fodder(int slot) =>
        _picks.SlotIds[slot] is var id && id != MergePicks.Empty && Units?.GetUnitDetails(id) is { unitType: { } type } details
            ? (details.level, UnitType.GetTitle(type.localizationKey))
            : null;

    private bool CheckAndDisplayUnitNotDiscoveredWarning()
    {
        // Without an inventory or a profile nothing can be checked, and the press goes on to the
        // confirmation.
        if (Units is not { } units || Player.Profile is not { } profile)
            return false;
        var types = _picks.FodderIds.Select(id => units.GetUnitDetails(id)).ToList();
        // A type is at risk when it is undiscovered, not yet warned about, and the number owned
        // equals the number this merge would use up.
        bool AtRisk(UnitDetails d, int owned) =>
            d.unitType is { } t && !_shownUnitNotDiscoveredWarningForUnitTypes.Contains(d.type) && !profile.UnitsDiscovered.Contains(t.jsonName)
            && units.GetUnitCount(d.type) == owned;
        var checks = types.Select(d => (Details: d, Owned: 1)).ToList();
        // Two fodder heroes of one type use up two. With exactly 2 owned, the single checks
        // compare 2 with 1 and find nothing, and this entry catches the case.
        if (types.Count == 2 && types[0].type == types[1].type)
            checks.Add((types[0], 2));
        var (found, _) = checks.FirstOrDefault(c => AtRisk(c.Details, c.Owned));
        // AtRisk accepts no entry without a type, so a missing type here means that none matched.
        if (found.unitType is null)
            return false;
        // Recorded before the dialog opens, so backing out and pressing merge again does not
        // repeat the warning for this type.
        _shownUnitNotDiscoveredWarningForUnitTypes.Add(found.type);
        // Actions and ActionsTexts are matched by position: the first button opens the compendium,
        // the second goes straight to the confirmation.
        UIManager.Instance?.Open(ViewId.GenericDialog, new GenericDialogViewProperties
        {
            Message = HeroLook.Text("MergeWarningLastUnit", "This is your last hero of this kind."),
            Actions = [OpenCompendium, OpenConfirmation],
            ActionsTexts = [HeroLook.Text("CollectStoryReward", "Collect story reward"), HeroLook.Text("ProceedWithMerging", "Merge anyway")],
            AutomaticCloseOnAnyButtonAction = true,
        }, new OpenViewProps(false, LayerHistoryAction.None, false, false), true);
        return true;
    }

    private static void OpenCompendium() =>
        UIManager.Instance?.Open(ViewId.Compendium, null, new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, true));

    /// <summary>
    /// Hands the popup its own list of the fodder ids, so later changes to the picks do not reach
    /// it.
    /// </summary>
    private void OpenConfirmation() =>
        UIManager.Instance?.Open(ViewId.MergeConfirmPopup, new MergeConfirmPopupViewProperties(_picks.MainId, [.. _picks.FodderIds]),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));
}
