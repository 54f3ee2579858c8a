/*
 * Holds the selection of material for one gear item and turns it into an enhancement request.
 * OnWillOpen resets everything and takes the item from the properties; the cells then call the add
 * and remove methods, or AutoSelectEquipment replaces the selection as a whole. Each of these ends
 * in UpdatePoints, which recounts progress, cost and the confirm button. EnhanceEquipment sends
 * the two dictionaries as pairs, and OnEnhanced empties them and continues with the item under its
 * new gear id, ready for another round.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// Raises a worn gear item towards its next star: the player feeds it enhancement tokens and spare gear, each worth
/// points; the popup shows the progress and the gold it costs and sends the enhancement; the server decides it and
/// answers the enhanced item's new gear id.
/// </summary>
public sealed partial class EquipmentEnhanceViewController : ViewController
{
    private int _unitId = -1;
    private EquipmentItem? _item;
    /// <summary>
    /// Sent as the target of the request; -1 when there is no inventory to look it up in.
    /// </summary>
    private int _itemId = -1;
    /// <summary>
    /// Negative at the item's last grade, which makes MayAdd refuse further material.
    /// </summary>
    private int _pointsNeeded;
    /// <summary>
    /// The item's own points plus the selected ones; subtract the item's points to get the
    /// selection alone.
    /// </summary>
    private int _pointsSelected;
    /// <summary>
    /// Spare gear chosen so far, by gear id; removal drops an entry once its count reaches zero.
    /// </summary>
    private readonly Dictionary<int, (EquipmentItem Item, int Count)> _equipment = new(8);
    private readonly Dictionary<ItemData, int> _tokens = [];

    public EquipmentEnhanceViewController() => Id = ViewId.EquipmentEnhancePopup;

    public Engine.Text.Font Regular { get; init; } = null!;

    public Engine.Text.Font Bold { get; init; } = null!;

    public EquipmentItem? Item => _item;

    public int ItemId => _itemId;

    public int PointsNeeded => _pointsNeeded;

    public int PointsSelected => _pointsSelected;

    public override void Init()
    {
        // Before the base: it wires the close buttons the layout adds.
        Build(new WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _pointsSelected = 0;
        _pointsNeeded = 0;
        _equipment.Clear();
        _tokens.Clear();
        // The popup can open repeatedly, and without the removal each opening would add another
        // listener, so one click would send several requests.
        _confirmButton.RemoveAllListeners();
        _confirmButton.AddListener(EnhanceEquipment);
        _autoSelectButton.RemoveAllListeners();
        _autoSelectButton.AddListener(AutoSelectEquipment);
        HideCells();
        if (Properties is not EquipmentEnhanceViewProps props)
            return;
        _unitId = props.UnitId;
        _item = props.Item;
        _itemId = Player.Inventory?.InventoryEquipment?.GetId(props.Item) ?? -1;
        ShowAll();
        // Nothing is selected yet, and ShowAll does not set the confirm button in every case.
        SetConfirm(false);
    }

    /// <summary>
    /// Expects hidden cells and an empty selection, since SetProgressVisuals sets the counter back
    /// to the item's own points.
    /// </summary>
    private void ShowAll()
    {
        if (_item is null)
            return;
        ShowItem(_item);
        ShowStats(_item);
        SetAvailableEquipment();
        SetProgressVisuals(_item);
    }

    /// <summary>Whether the selection may be sent: it is worth something and the owned gold pays for it (a partial step is allowed).</summary>
    public bool CanEnhance() => _pointsSelected - (_item?.Points ?? 0) > 0 && (long)(Player.Inventory?.Gold ?? 0) >= GoldFor(SelectionPoints());

    /// <summary>
    /// Looks each stack up again by its id, so the points come from the store's current object; the
    /// remembered one serves only when the lookup finds nothing.
    /// </summary>
    private int SelectionPoints() =>
        SelectedPoints(_tokens.Select(t => (t.Key, t.Value)), _equipment.Values.Select(g => (Player.Inventory?.InventoryEquipment?.GetItem(Key(g.Item)) ?? g.Item, g.Count)));

    private int Key(EquipmentItem item) => Player.Inventory?.InventoryEquipment?.GetId(item) ?? -1;

    private bool MayAdd() => _pointsSelected < _pointsNeeded;

    /// <summary>
    /// Adds to the count already chosen for this id. The limit is tested before adding, so the last
    /// step may overshoot: at 990 of 1000 points a piece worth 50 is still accepted and gives 1040.
    /// </summary>
    public void AddEquipmentItem(int gearId, EquipmentItem item, int count)
    {
        if (_pointsSelected >= _pointsNeeded)
            return;
        _equipment[gearId] = (item, (_equipment.TryGetValue(gearId, out var entry) ? entry.Count : 0) + count);
        UpdatePoints();
    }

    /// <summary>
    /// Removing 1 of 3 leaves 2, and removing 3 or more drops the entry. Taking away too many is
    /// only logged, and an unknown id changes nothing but still triggers the recount.
    /// </summary>
    public void RemoveEquipmentItem(int gearId, EquipmentItem item, int count)
    {
        if (_equipment.TryGetValue(gearId, out var entry))
        {
            var left = entry.Count - count;
            if (left > 0)
                _equipment[gearId] = (entry.Item, left);
            else
                _equipment.Remove(gearId);
            if (left < 0)
                Log.Error("Tried to remove more gear items than it was added");
        }
        UpdatePoints();
    }

    /// <summary>
    /// Follows the same limit as gear: refused once the next grade is reached, though the token
    /// that reaches it may exceed it.
    /// </summary>
    public void AddToken(ItemData token, int count)
    {
        if (_pointsSelected >= _pointsNeeded)
            return;
        _tokens[token] = _tokens.GetValueOrDefault(token) + count;
        UpdatePoints();
    }

    public void RemoveToken(ItemData token, int count)
    {
        if (_tokens.TryGetValue(token, out var selected))
        {
            var left = selected - count;
            if (left > 0)
                _tokens[token] = left;
            else
                _tokens.Remove(token);
            if (left < 0)
                Log.Error("Tried to remove more gear tokens than it was added");
        }
        UpdatePoints();
    }

    /// <summary>Fills the cells with the automatic selection for the next grade.</summary>
    public void AutoSelectEquipment()
    {
        // Leaves a selection made by hand alone when there is no next grade to aim for.
        if (_item is null || PointsRequirement(_item) == -1)
            return;
        // The automatic choice replaces the earlier one; it is computed from the item's stored
        // points and would overshoot if added on top.
        _equipment.Clear();
        _tokens.Clear();
        foreach (var cell in ActiveCells())
            cell.Deselect();
        var (tokens, gear) = GetEnhancementItems(_item);
        foreach (var (token, count) in tokens)
        {
            foreach (var cell in ActiveCells())
                cell.SetAmount(token, count);
            // Written directly, not through AddToken, so the limit test does not interfere and a
            // single recount at the end is enough.
            _tokens[token] = count;
        }
        foreach (var (stack, count) in gear)
        {
            foreach (var cell in ActiveCells())
                cell.SetAmount(stack, count);
            _equipment[Key(stack)] = (stack, count);
        }
        foreach (var cell in ActiveCells().Where(cell => cell.IsSelected()))
            cell.PlayAutoSelectAnimation();
        UpdatePoints();
    }

    /// <summary>Sends the selection: tokens as −1 (common) and −2 (rare) pairs first, then the gear pairs, and 100 gold a point.</summary>
    public void EnhanceEquipment()
    {
        if (_item is null || !CanEnhance())
            return;
        var materials = new List<(int First, int Second)>();
        // Tokens of any other key are left out; they are worth 0 points and so add nothing to the
        // cost either.
        foreach (var (token, count) in _tokens)
        {
            if (token.LocKey == CommonToken)
                materials.Add((EquipmentRequests.CommonTokenMaterial, count));
            else if (token.LocKey == RareToken)
                materials.Add((EquipmentRequests.RareTokenMaterial, count));
        }
        foreach (var (gearId, (_, count)) in _equipment)
            materials.Add((gearId, count));
        var gold = (ulong)GoldFor(SelectionPoints());
        // Recorded before the call, so it describes what was sent whatever the answer.
        LastMaterials = materials;
        LastGold = gold;
        BackendManager.Instance?.EnhanceEquipmentItem(_unitId, _itemId, materials, gold, OnEnhanced, () => { });
    }

    /// <summary>The pairs and the gold of the last enhancement sent.</summary>
    public IReadOnlyList<(int First, int Second)> LastMaterials { get; private set; } = [];

    public ulong LastGold { get; private set; }

    /// <summary>
    /// Empties the selection before the lookup, because its material belongs to the request just
    /// answered. If the new id is not in the store, the popup keeps the old item with no cells
    /// shown.
    /// </summary>
    private void OnEnhanced(int newGearId)
    {
        HideCells();
        _equipment.Clear();
        _tokens.Clear();
        if (Player.Inventory?.InventoryEquipment?.GetItem(newGearId) is not { } item)
            return;
        _item = item;
        _itemId = newGearId;
        ShowAll();
        // Runs after ShowAll with an empty selection, which brings the cost back to zero and
        // disables the confirm button.
        UpdatePoints();
        PlayEnhanceAnimation();
    }

    /// <summary>"Grade 2": the grade term and a star count.</summary>
    public static string GradeText(int stars) => LevelUpViewController.WithNumber(ScriptLocalization.GearGrade ?? "Grade", stars);
}
