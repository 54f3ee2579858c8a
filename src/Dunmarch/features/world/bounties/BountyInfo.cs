/*
 * Runs the choice of heroes for the board's selected bounty and sends it. Open resets everything;
 * a pressed slot then opens the picker, whose choice arrives in OnUnitSet, and auto-fill sends
 * each hero of its plan through the same method. Each placement updates the two id lists and ends
 * in ShowCheck, whose stored result decides through CanDispatch whether Dispatch may send. The
 * slots and the id lists describe the same heroes and must be changed together. The events,
 * tutorial blockers and current instance live in GameState.Current, so they belong to the game
 * state and not to this class.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Tweening;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.World.Bounties;

/// <summary>
/// The detail panel of one bounty: its title, picture and reward, the rarity and faction requirements with
/// their check marks, and one hero slot per faction entry (the last ones mercenary slots on a team bounty).
/// Slots fill through the hero picker or all at once with auto-fill; the dispatch sends the bounty.
/// </summary>
public sealed partial class BountyInfo : Behaviour
{
    /// <summary>
    /// Names the input block held during a dispatch request; blocking and unblocking must use the
    /// same key.
    /// </summary>
    public const string DispatchBlocker = "BountyDispatch";

    private BountyBoardViewController _bountyBoard = null!;
    private BountySideMenu _sideMenu = null!;
    /// <summary>
    /// Ids of the own heroes placed, in the order of placement and not of the slots.
    /// </summary>
    private readonly List<int> _selectedHomeUnits = [];
    /// <summary>
    /// Holds one id at most, because placing a mercenary clears the list first.
    /// </summary>
    private readonly List<int> _selectedMercenaryUnits = [];
    /// <summary>
    /// Null from Open until the first hero is placed, which keeps CanDispatch false.
    /// </summary>
    private BountyBoardData.RequirementCheck? _lastCheck;
    /// <summary>
    /// The slide now running, or null; kept so that a new slide or a close can stop it.
    /// </summary>
    private Engine.Tweening.Tween? _slide;

    public static BountyInfo? Instance => GameState.Current.BountyBoard.BountyInfo;

    /// <summary>
    /// While this list has entries, an unforced close and auto-fill are ignored. Setting null
    /// stores a new empty list, so readers can count it without a check.
    /// </summary>
    public static List<object> TutorialBlockers
    {
        get => GameState.Current.BountyBoard.BountyInfoTutorialBlockers;
        set => GameState.Current.BountyBoard.BountyInfoTutorialBlockers = value ?? new List<object>(4);
    }

    /// <summary>
    /// While this list has entries, presses on hero slots are ignored.
    /// </summary>
    public static List<object> SlotBlockers
    {
        get => GameState.Current.BountyBoard.SlotBlockers;
        set => GameState.Current.BountyBoard.SlotBlockers = value ?? new List<object>(4);
    }

    public static event Action? OnOpenSideMenu
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.OnOpenSideMenu, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.OnOpenSideMenu, value);
    }

    /// <summary>
    /// Raised once per hero placed, so an auto-fill of three heroes raises it three times.
    /// </summary>
    public static event Action? OnUnitSlotSet
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.OnUnitSlotSet, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.OnUnitSlotSet, value);
    }

    public static event Action? OnClose
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.OnClose, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.OnClose, value);
    }

    public IReadOnlyList<int> SelectedHomeUnits => _selectedHomeUnits;

    public IReadOnlyList<int> SelectedMercenaryUnits => _selectedMercenaryUnits;

    public bool IsOpen => Node.ActiveSelf;

    /// <summary>
    /// Makes this panel the one Instance returns. Open calls it again, so the panel opened last is
    /// the current one.
    /// </summary>
    public void Initialize() => GameState.Current.BountyBoard.BountyInfo = this;

    public BountySideMenu GetSideMenu() => _sideMenu;

    /// <summary>Shows the panel for the board's selected bounty with empty slots.</summary>
    public void Open()
    {
        // Without a selected bounty nothing changes, and a hidden panel stays hidden.
        if (_bountyBoard.SelectedBounty is not { } bounty)
            return;
        Initialize();
        Node.SetActive(true);
        _bountyBoard.GetBackButtonObject().SetActive(false);
        SetDispatchEnabled(false);
        var board = Player.Profile?.BountyBoardData;
        // Shown with the VIP auto-fill right or from board level 6 on. A missing profile counts as
        // level 0 and hides it.
        _autofillButtonHolder.SetActive(Player.Profile?.Vip?.AutoFillBounty == true || (board?.BoardLvl ?? 0) >= 6);
        // The id lists are cleared here and the slots in the loop below. Both are needed: the
        // check reads the lists, while auto-fill reads the slots.
        _selectedHomeUnits.Clear();
        _selectedMercenaryUnits.Clear();
        _lastCheck = null;
        _rarityCheckmark.SetActive(false);
        foreach (var mark in _factionCheckmarks)
            mark.SetActive(false);
        var slots = BountyBoardData.GetFactionRequirements(bounty).Count;
        // Only the team section reserves mercenary slots; elsewhere the count is 0 and each shown
        // slot takes an own hero.
        var mercenaries = _bountyBoard.SectionType == BountyBoardSectionType.Team ? BountyBoardData.MercenarySlots(BountyBoardSectionType.Team, slots) : 0;
        for (var i = 0; i < _unitSlots.Count; i++)
        {
            var slot = _unitSlots[i];
            slot.Node.SetActive(i < slots);
            // The slots shown stand centred under the requirements.
            ((Engine.UI.UiRect)slot.Node.Transform).AnchoredPosition = new System.Numerics.Vector2((i - (slots - 1) / 2f) * SlotSpacing, 0f);
            // The mercenary slots come last: with three slots and one mercenary, only index 2
            // passes. Slots beyond the count pass too but are hidden.
            slot.SetEmpty(i >= slots - mercenaries);
            // The variable is declared inside the loop, so each press action keeps its own slot.
            slot.SetPress(() => PressSlot(slot));
        }
        var dispatch = (Engine.UI.UiRect)_dispatchButton.Node.Transform;
        // Without the auto-fill button beside it, the dispatch button moves to the middle; its
        // height stays as built.
        dispatch.AnchoredPosition = new System.Numerics.Vector2(_autofillButtonHolder.ActiveSelf ? 210f : 0f, dispatch.AnchoredPosition.Y);
        Set(bounty);
        SetRequirements(bounty);
    }

    /// <summary>An unforced close is ignored while the tutorial holds the panel.</summary>
    public void Close(bool forceClose)
    {
        if (!forceClose && TutorialBlockers.Count > 0)
            return;
        // The picker closes before the slide is stopped: if that raises Closed, SlideBack starts a
        // new slide, which is then killed, and the panel is put back at zero at once.
        _sideMenu.Close(null, true);
        _slide?.Kill();
        _slide = null;
        Node.SetActive(false);
        _root.AnchoredPosition = System.Numerics.Vector2.Zero;
        _bountyBoard.GetBackButtonObject().SetActive(true);
        // Raised last, so listeners find the panel hidden and the back button shown again.
        GameState.Current.BountyBoard.OnClose?.Invoke();
    }

    private void PressSlot(BountyUnitSlot slot)
    {
        // Ignoring presses while the picker is open also keeps the two slide handlers from being
        // subscribed twice.
        if (SlotBlockers.Count > 0 || _sideMenu.IsOpen)
            return;
        // The slot decides, not the bounty: on a team bounty the own-hero slots still list the
        // player's roster.
        SetSideMenu(slot.IsMercenary() ? BountyBoardSectionType.Team : BountyBoardSectionType.Solo);
        // Subscribed before the picker opens so that Opened is not missed. Each handler removes
        // itself when it first runs.
        _sideMenu.Opened += SlideOut;
        _sideMenu.Closed += SlideBack;
        // Assigned, not added, so a choice goes only to the slot pressed last.
        _sideMenu.OnUnitPress = (id, type, level, rarity, mercenary) => OnUnitSet(slot, id, type, level, rarity, mercenary);
        _sideMenu.Open();
        GameState.Current.BountyBoard.OnOpenSideMenu?.Invoke();
    }

    /// <summary>Fills the picker: the mercenaries on offer for a mercenary slot, else every own hero with the busy ones taken.</summary>
    public void SetSideMenu(BountyBoardSectionType sectionType)
    {
        _sideMenu.SetSectionType(sectionType);
        // The second argument is the ids already taken, including heroes placed on this panel. Own
        // heroes also count as taken when the board lists them as sent. Missing player data gives
        // an empty list.
        if (sectionType == BountyBoardSectionType.Team)
            _sideMenu.Set([.. (Player.Profile?.BountyBoardData?.MercenaryUnits ?? []).Select(u => u.UnitId)], [.. _selectedMercenaryUnits]);
        else if (sectionType == BountyBoardSectionType.Solo)
            _sideMenu.Set(Player.Inventory?.InventoryUnits?.GetAllUnits() ?? [], [.. _bountyBoard.SentUnits, .. _selectedHomeUnits]);
    }

    /// <summary>Puts a hero into a slot; <paramref name="level"/> counts from 0 (a mercenary's server level minus one).</summary>
    public void OnUnitSet(BountyUnitSlot unitSlot, int unitId, Dunmarch.Rules.Backend.Config.UnitType? unitType, int level, int rarity, bool isMercenaryUnit)
    {
        ArgumentNullException.ThrowIfNull(unitSlot);
        if (isMercenaryUnit)
        {
            // Adds back the one that callers took off: server level 30 arrives as 29 and the slot
            // gets 30.
            unitSlot.Set(unitId, unitType, level + 1, rarity, true, true);
            _selectedMercenaryUnits.Clear();
            _selectedMercenaryUnits.Add(unitId);
        }
        else
        {
            // Frees the hero being replaced so that it is neither checked nor sent. This must
            // precede the slot's Set, after which the old id is gone; a negative id means an empty
            // slot. Placing the same hero in its slot again therefore leaves no duplicate.
            if (unitSlot.GetUnitId() >= 0)
                _selectedHomeUnits.Remove(unitSlot.GetUnitId());
            unitSlot.Set(unitId, unitType, level, rarity, false, true);
            _selectedHomeUnits.Add(unitId);
        }
        // Runs for auto-fill as well, where the picker need not be open.
        _sideMenu.Close(null, true);
        ShowCheck();
        GameState.Current.BountyBoard.OnUnitSlotSet?.Invoke();
    }

    private void ShowCheck()
    {
        if (_bountyBoard.SelectedBounty is not { } bounty)
            return;
        // The check works on the id lists, so they must be up to date before this method is
        // called.
        var check = BountyBoardData.CheckRequirements(_selectedHomeUnits, _selectedMercenaryUnits, bounty.Requirements);
        _lastCheck = check;
        _rarityCheckmark.SetActive(check.RarityMet);
        _rarityReqirementTxt.Text = check.RarityMatched.ToString(CultureInfo.InvariantCulture) + "/" + check.RarityTotal.ToString(CultureInfo.InvariantCulture);
        // FactionMatched holds indexes of faction entries: if it contains 0 and 2, the first and
        // third marks show.
        for (var k = 0; k < _factionCheckmarks.Count; k++)
            _factionCheckmarks[k].SetActive(check.FactionMatched.Contains(k));
        // CanDispatch reads the check stored above, so this has to come after it.
        SetDispatchEnabled(CanDispatch);
    }

    /// <summary>Whether the heroes placed meet both requirements.</summary>
    public bool CanDispatch => _lastCheck is { RarityMet: true, FactionMet: true };

    /// <summary>Sends the bounty with the placed heroes; a failure keeps the panel open with its heroes.</summary>
    public void Dispatch()
    {
        // Tests the requirements again because the method is public and can be called without the
        // button.
        if (!CanDispatch || _bountyBoard.SelectedBounty is not { } bounty || BackendManager.Instance is not { } backend)
            return;
        // An id of -1 stands for no mercenary.
        var mercenaryId = _selectedMercenaryUnits.Count > 0 ? _selectedMercenaryUnits[^1] : -1;
        // The owner is looked up only for a team bounty, and stays -1 when the mercenary is not in
        // the profile's list.
        var owner = bounty.Type == BountyBoardSectionType.Team
            ? Player.Profile?.BountyBoardData?.MercenaryUnits?.Find(u => u.UnitId == mercenaryId)?.OwnerId ?? -1
            : -1;
        // The own ids are copied into a new list, so clearing the selection later does not alter
        // the entry being sent.
        var entry = new BountyDispatch(bounty.QuestId, [.. _selectedHomeUnits], bounty.Type == BountyBoardSectionType.Team ? mercenaryId : -1, owner, bounty.Rarity);
        // Button and input stay locked until the backend answers; both callbacks must release
        // them, or the player stays blocked.
        _dispatchButton.interactable = false;
        InputController.Instance?.BlockUserInput(DispatchBlocker);
        backend.DispatchBounty(bounty.Type, [entry], () =>
        {
            InputController.Instance?.UnblockUserInput(DispatchBlocker);
            _dispatchButton.interactable = true;
            // Forced, so the tutorial cannot keep a sent bounty open. The board then asks for its
            // new state.
            Close(true);
            _bountyBoard.RequestUpdate();
        }, () =>
        {
            // The slots, id lists and last check are untouched, so the player can press dispatch
            // again.
            InputController.Instance?.UnblockUserInput(DispatchBlocker);
            _dispatchButton.interactable = true;
        });
    }

    /// <summary>Plans the bounty around the heroes placed by hand; without a plan a tooltip says the requirements are not met.</summary>
    public void AutoFillPressed()
    {
        if (TutorialBlockers.Count > 0 || _bountyBoard.SelectedBounty is not { } bounty)
            return;
        var placed = PlacedUnits();
        var units = BountyBoardData.GetAutoFillUnitResources(bounty, placed);
        // An empty plan changes no slot; heroes placed by hand stay where they are.
        if (units.Length == 0)
        {
            TooltipManager.ShowTextTooltip(_slotsParent, BountyLook.Text("BountyRequirementsNotMet", "Your heroes do not meet the requirements."),
                TooltipTextViewProperties.TextAlighment.CENTER, 700, 5f);
            return;
        }
        var mercenaries = Player.Profile?.BountyBoardData?.MercenaryUnits ?? [];
        foreach (var unit in units)
        {
            // The plan addresses slots by their index in this list, the same index PlacedUnits
            // writes.
            var slot = _unitSlots[unit.SlotPosition];
            // The server's level is lowered by one because OnUnitSet counts from 0 and adds it
            // back.
            if (unit.Source == Mode.Team && mercenaries.Find(m => m.UnitId == unit.Id) is { } mercenary)
                OnUnitSet(slot, unit.Id, ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(mercenary.Type), mercenary.Level - 1, mercenary.Rarity, true);
            else
            {
                // Without an inventory the details are default values; own levels are passed on as
                // stored.
                var details = Player.Inventory?.InventoryUnits?.GetUnitDetails(unit.Id) ?? default;
                OnUnitSet(slot, unit.Id, details.unitType, details.level, details.rarity, false);
            }
        }
    }

    /// <summary>
    /// Reads the slots instead of the id lists, because only the slots tell where each hero stands.
    /// </summary>
    private UnitResource[] PlacedUnits()
    {
        var placed = new List<UnitResource>();
        var mercenaries = Player.Profile?.BountyBoardData?.MercenaryUnits ?? [];
        for (var i = 0; i < _unitSlots.Count; i++)
        {
            var slot = _unitSlots[i];
            // Hidden slots and empty ones, whose id is negative, are left out of the plan's input.
            if (!slot.Node.ActiveSelf || slot.GetUnitId() < 0)
                continue;
            var converted = slot.IsMercenary()
                ? UnitResource.Convert(mercenaries, [slot.GetUnitId()], Mode.Team)
                : UnitResource.Convert(null, [slot.GetUnitId()], Mode.Solo);
            foreach (var unit in converted)
            {
                // Records the slot index so that the planner knows which positions are taken.
                unit.SlotPosition = i;
                placed.Add(unit);
            }
        }
        return [.. placed];
    }

    private void SlideOut()
    {
        // Removes itself so that the next slot press can subscribe afresh without a double slide.
        _sideMenu.Opened -= SlideOut;
        _bountyBoard.GetBackButtonObject().SetActive(false);
        Slide(OpenPosition);
    }

    private void SlideBack()
    {
        _sideMenu.Closed -= SlideBack;
        Slide(System.Numerics.Vector2.Zero);
    }

    /// <summary>Moves the panel aside for the picker (or back) over the picker's own half second; a new slide cuts the running one short.</summary>
    private void Slide(System.Numerics.Vector2 to)
    {
        _slide?.Kill();
        // The field is cleared on completion, so it does not keep a finished slide.
        _slide = Engine.UI.UiTweens.AnchorPosTo(_root, to, BountySideMenu.SlideSeconds).SetEase(Ease.InOutExpo).OnComplete(() => _slide = null);
    }

    private void SetDispatchEnabled(bool enabled)
    {
        _dispatchButton.interactable = enabled;
        // If the sprite cannot be found the button keeps its present one.
        _dispatchButtonImage.Sprite = BountyLook.Ui(enabled ? "buttonGreen" : "buttonGray") ?? _dispatchButtonImage.Sprite;
    }

    /// <summary>The first unit of that faction (same id) with exactly that rarity; none when there is none.</summary>
    public static UnitResource? GetUnit(UnitResource[] units, Faction faction, int rarity) =>
        units?.FirstOrDefault(unit => unit.FactionId == faction?.Id && unit.Rarity == rarity);
}
