/*
 * Fills a scrolling grid with the player's items or unequipped gear, depending on the chosen tab.
 * Init builds the tabs and the empty grid once; OnWillOpen selects the first tab, and SelectTab
 * leads to SetView, which fills cells through FillGear or FillItems, pads with empty ones and
 * calls LayOut. A balance change runs SetView again with _lastViewTab. Tabs are tied to their
 * views by their index in TabTable, and cells are reused from _slots, so an index there is also a
 * grid position. Closing the screen records what is owned as seen.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes.Items;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World.City;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Inventory;

/// <summary>
/// The inventory: what the player owns in a grid of seven cells a row under the tabs All, Equipment and
/// Consumables (Themes and Misc stay locked). An item opens the item popup (to use vouchers and shards, otherwise to
/// look), a gear stack the equipment popup; items not seen before carry a "new" mark until tapped or the screen
/// closes. The grid always holds at least four rows.
/// </summary>
public sealed class InventoryViewController : ViewController
{
    /// <summary>
    /// Used both for the slot count and for placing cells, so the two stay in step. With 7 a row,
    /// 21 items give 28 slots and 22 give (22 / 7 + 2) * 7 = 35.
    /// </summary>
    private const int CellsPerRow = 7;
    private const float HeaderHeight = 140f;
    private static readonly OpenViewProps ItemPopupOpen = new(false, LayerHistoryAction.None, false, false);
    private static readonly OpenViewProps GearPopupOpen = new(true, LayerHistoryAction.None, false, true);
    /// <summary>
    /// The row order matters: _tabs is built in the same order, SelectTab and IsLockedView look
    /// rows up by tab index, and the first row is the view the screen opens with.
    /// </summary>
    private static readonly (string Fallback, string Term, string Icon, InventoryGrid.ViewType View)[] TabTable =
    [
        ("All", "InventoryTabAll", "allFactionsIcon", InventoryGrid.ViewType.All),
        ("Equipment", "InventoryTabEquipment", "roleStrength", InventoryGrid.ViewType.Equipment),
        ("Consumables", "InventoryTabConsumables", "unitExperience", InventoryGrid.ViewType.Consumables),
        ("Themes", "InventoryTabThemes", "starFull", InventoryGrid.ViewType.Themes),
        ("Misc", "InventoryTabMisc", "pvpToken", InventoryGrid.ViewType.Misc),
    ];

    /// <summary>
    /// A pool that only grows: SetView hides cells and SlotAt shows them again, so a rebuild
    /// creates nodes only when it needs more than any earlier one did.
    /// </summary>
    private readonly List<ItemSlotUI> _slots = [];
    private readonly ManpowerBarAside _manpower = new();
    private IReadOnlyList<InventoryTab> _tabs = [];
    /// <summary>
    /// The tab SelectTab treats as already shown; null makes the next selection go through
    /// whichever tab it is.
    /// </summary>
    private InventoryTab? _selectedTab;
    private WidgetKit _kit = null!;
    private Node _grid = null!;
    private UiRect _content = null!;
    private InventoryGrid.ViewType _lastViewTab = InventoryGrid.ViewType.All;
    /// <summary>
    /// The slot count and grid width LayOut last used, kept so that OnUpdate can notice a new width
    /// and repeat the layout without refilling the cells.
    /// </summary>
    private int _laidOut;
    private float _laidOutWidth;

    public InventoryViewController() => Id = ViewId.Inventory;

    /// <summary>The live inventory screen, once built.</summary>
    public static InventoryViewController? Instance { get; private set; }

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public InventoryGrid.ViewType ShownView => _lastViewTab;

    /// <summary>The grid's cells in order, shown ones only.</summary>
    public IReadOnlyList<ItemSlotUI> Slots => [.. _slots.Where(s => s.Node.ActiveSelf)];

    public IReadOnlyList<InventoryTab> Tabs => _tabs;

    public override void Init()
    {
        Instance = this;
        _kit = new WidgetKit(Regular, Bold);
        Build();
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    /// <summary>
    /// Called once from Init, after _kit is made. The tab column takes the left 480 units and the
    /// grid starts at 520, so changing one width means changing the other.
    /// </summary>
    private void Build()
    {
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.FromHex("14111C")).RaycastTarget = true;
        var header = Band("Header", Node, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -HeaderHeight), Vector2.Zero);
        UiBuilder.Image(header, new Color(0f, 0f, 0f, 0.35f));
        _kit.Outlined(UiBuilder.Rect("Title", header, new Vector2(0f, 0.5f), new Vector2(700f, 90f), new Vector2(390f, 0f)),
            HeroLook.Text("Inventory", "Inventory"), 64f, WidgetKit.Gold, HorizontalTextAlignment.Left);
        _kit.Button(UiBuilder.Rect("Back", header, new Vector2(1f, 0.5f), new Vector2(220f, 96f), new Vector2(-150f, 0f)),
            HeroLook.Text("Back", "Back"), ButtonColor.Red, () => CloseThisView());
        var tabs = Band("Tabs", Node, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 40f), new Vector2(480f, -(HeaderHeight + 40f)));
        var strip = _kit.TabStrip(tabs, [.. TabTable.Select(t => (HeroLook.Text(t.Term, t.Fallback), t.Icon, (Node?)null))]);
        // The action passed here runs for a tap on a locked tab, which shows a tooltip instead of
        // selecting it.
        _tabs = [.. strip.Select(parts => new InventoryTab(parts, () => TooltipManager.ShowTextTooltip(parts.Node,
            HeroLook.Text("Coming_Soon", "Coming soon"), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f)))];
        foreach (var tab in _tabs)
        {
            var pressed = tab;
            tab.OnPress = () => SelectTab(pressed);
            // All tabs start unlocked here; the locks come with the first selection, through
            // DeselectAllTabs.
            tab.SetActiveState(false, false);
        }
        _tabs[0].SetActiveState(true, false);
        _grid = Band("Grid", Node, Vector2.Zero, Vector2.One, new Vector2(520f, 40f), new Vector2(-40f, -(HeaderHeight + 30f)));
        UiBuilder.Image(_grid, new Color(0f, 0f, 0f, 0.3f), ScreenArt.RoundedBox(20), sliced: true).RaycastTarget = true;
        // Clips the cells that are scrolled beyond the grid's edges.
        _grid.AddComponent<RectMask>();
        var content = new Node("Content", _grid, new UiRect());
        _content = (UiRect)content.Transform;
        // Anchored along the top edge with its pivot there, the content follows the grid's width
        // and grows downwards when LayOut sets its height.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        _grid.AddComponent(new ScrollRect { Content = _content, Viewport = (UiRect)_grid.Transform, Horizontal = false });
    }

    private static Node Band(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = new Node(name, parent, new UiRect());
        var rect = (UiRect)node.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (anchorMin, anchorMax, offsetMin, offsetMax);
        return node;
    }

    protected override void OnDestroyed()
    {
        // Cleared only if it still points here, so destroying an old screen does not drop a newer
        // one that has registered since.
        if (ReferenceEquals(Instance, this))
            Instance = null;
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        UIManager.Instance?.Close(ViewId.UnitLevelOverlay, animate: false);
        // The event is static and would keep calling this screen, so OnDisabled must remove the
        // same handler.
        PlayerInventory.OnCurrencyUpdate += PlayerInventory_OnCurrencyUpdate;
    }

    // A window resized while the screen is open lays the cells out again for the grid's new width.
    protected override void OnUpdate()
    {
        // An exact comparison is enough, as _laidOutWidth is a stored reading of this same value.
        // It also catches the case where the first layout ran before the grid had a width.
        if (((UiRect)_grid.Transform).Size.X != _laidOutWidth)
            LayOut(_laidOut);
    }

    protected override void OnDisabled() => PlayerInventory.OnCurrencyUpdate -= PlayerInventory_OnCurrencyUpdate;

    /// <summary>Every balance change rebuilds the view last shown.</summary>
    public void PlayerInventory_OnCurrencyUpdate() => SetView(_lastViewTab);

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        UIManager.Instance?.Close(ViewId.Navigation, animate: false);
        _manpower.Hide();
        // Without this, reopening with the first tab still selected would return early from
        // SelectTab and leave the old cells in place.
        _selectedTab = null;
        // Quiet, because the player pressed no tab and should hear no tap.
        SelectTab(_tabs[0], quiet: true);
        foreach (var (tab, i) in _tabs.Select((tab, i) => (tab, i)))
        {
            if (IsLockedView(i))
                tab.SetActiveState(false, true);
        }
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _manpower.Restore();
        // Without an inventory there is nothing to record as seen; the manpower bar has already
        // been restored by then.
        if (Player.Inventory is not { } inventory)
            return;
        // Everything owned while the screen was open counts as seen from now on.
        inventory.SetPreviousItems(GetAllPlayerItems(InventoryGrid.ViewType.All));
        inventory.RecalculateNewItems();
    }

    /// <summary>The owned catalogue items a view keeps, with their counts.</summary>
    public static Dictionary<ItemData, ulong> GetAllPlayerItems(InventoryGrid.ViewType viewType) =>
        Player.Inventory is not { } inventory ? []
            : InventoryGrid.Owned(inventory.GetAllItems(), App.ConfigData?.AllItemsData, viewType).ToDictionary(e => e.Item, e => e.Count);

    /// <summary>Every tab goes inactive; Themes and Misc stay locked.</summary>
    public void DeselectAllTabs()
    {
        // Uses SetActiveState and not Deselect, so each unlocked tab turns grey and slides back,
        // while a locked one only fades.
        for (var i = 0; i < _tabs.Count; i++)
            _tabs[i].SetActiveState(false, IsLockedView(i));
    }

    /// <summary>
    /// The index must be a valid row of TabTable.
    /// </summary>
    private static bool IsLockedView(int index) => TabTable[index].View is InventoryGrid.ViewType.Themes or InventoryGrid.ViewType.Misc;

    /// <summary>The inventory's own entry never carries a notification.</summary>
    public static bool ShouldShowNotification() => false;

    /// <summary>Shows a tab's view; the tab already shown is left as it is.</summary>
    public void SelectTab(int index)
    {
        // An index outside the tabs is ignored.
        if (index >= 0 && index < _tabs.Count)
            SelectTab(_tabs[index]);
    }

    public void SelectTab(InventoryTab tab) => SelectTab(tab, quiet: false);

    /// <summary>
    /// The order of steps counts: all tabs go inactive first, then Select paints this one and marks
    /// it selected, and the later SetActiveState(true, false) keeps the selected colour only
    /// because that mark is set.
    /// </summary>
    private void SelectTab(InventoryTab tab, bool quiet)
    {
        if (ReferenceEquals(tab, _selectedTab))
            return;
        DeselectAllTabs();
        tab.Select();
        if (!quiet)
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        // A tab that is not in _tabs gives -1, and the grid then keeps its present view.
        var index = _tabs.ToList().IndexOf(tab);
        if (index >= 0)
        {
            SetView(TabTable[index].View);
            tab.SetActiveState(true, false);
        }
        _selectedTab = tab;
    }

    public void Refresh() => SetView(_lastViewTab);

    /// <summary>
    /// Rebuilds the whole grid. For 10 items SlotCount gives 28, so cells 0 to 9 are filled and 10
    /// to 27 are set empty; for 30 items it gives 42.
    /// </summary>
    public void SetView(InventoryGrid.ViewType view)
    {
        _lastViewTab = view;
        // Hides everything first, since SlotAt shows only the cells this view needs. Going from 42
        // slots to 28 leaves the last 14 hidden.
        foreach (var slot in _slots)
            slot.Node.SetActive(false);
        // Gear comes from the equipment stacks and not from the item balances, so this view
        // bypasses InventoryGrid.Items.
        var filled = view == InventoryGrid.ViewType.Equipment ? FillGear() : FillItems(view);
        var total = InventoryGrid.SlotCount(filled, CellsPerRow);
        for (var i = filled; i < total; i++)
            SlotAt(i).SetEmpty();
        LayOut(total);
    }

    private int FillGear()
    {
        // Highest rarity first, then by config id so that equal gear stands together, then more
        // stars and more points first. Gear without data counts as rarity 0, and a missing
        // inventory gives an empty list.
        var stacks = Player.Inventory?.InventoryEquipment?.GetAllUnequippedItems().Values
            .OrderByDescending(g => g.Data?.Rarity ?? 0).ThenBy(g => g.ConfigId).ThenByDescending(g => g.Stars).ThenByDescending(g => g.Points).ToList() ?? [];
        for (var i = 0; i < stacks.Count; i++)
        {
            // Declared inside the loop so that each cell's handler keeps its own stack.
            var gear = stacks[i];
            SlotAt(i).Set(gear, () => UIManager.Instance?.Open(ViewId.EquipmentInfoPopup, new EquipmentInfoViewProperties(gear, -1, -1), GearPopupOpen, doNothingIfOpened: true));
        }
        return stacks.Count;
    }

    private int FillItems(InventoryGrid.ViewType view)
    {
        if (Player.Inventory is not { } inventory)
            return 0;
        var entries = InventoryGrid.Items(inventory.GetAllItems(), App.ConfigData?.AllItemsData, view);
        var seen = inventory.GetPreviousItems();
        // Both totals go to every cell, but a cell also needs 60 of its own. With 75 rare and 20
        // epic shards, the shard stack of 75 is marked and the one of 20 is not.
        var (rare, epic) = (inventory.GetItemCount("shardRare"), inventory.GetItemCount("shardEpic"));
        for (var i = 0; i < entries.Count; i++)
        {
            // The click handler keeps the count read here; a balance change rebuilds the cells,
            // and their handlers with them.
            var (item, count) = entries[i];
            var known = seen.ContainsKey(item);
            if (!known)
                inventory.SetItemsDirtyFlag();
            var slot = SlotAt(i);
            // The "new" mark needs a non-empty record of seen items, so a player with no record
            // yet does not get every cell marked.
            slot.Set(item, count, InventoryGrid.ShowsNotification(rare, epic, item.ItemCategory, count), seen.Count > 0 && !known, () => OnItemClick(slot, item, count));
        }
        return entries.Count;
    }

    // A scroll before the summoning portal opens says where the portal unlocks; any other item opens its popup.
    private static void OnItemClick(ItemSlotUI slot, ItemData item, ulong count)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        // Comparing with != true makes a missing profile count as a step not completed.
        if (item.ItemCategory == ItemCategory.Scroll && Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.SummoningPortal) != true)
        {
            var (zone, mission) = BuildingUnlocks.LastAvailable();
            if (!OutskirtsViewController.IsPortalAvailable(zone, mission))
            {
                // Only the cell's mark goes here: the item is not reported as seen, so a rebuild
                // can mark it again.
                slot.HideNew();
                // If the config has no rule for the portal, the tooltip falls back to the
                // requirement given below.
                var rule = ModelServices.Config?.UnlocksData?.buttons?.summoningRift;
                TooltipManager.ShowTextTooltip(slot.Node, BuildingUnlocks.UnlockText(Localisation.LocalizationManager.GetTermTranslation("MenuButtonUnlockTooltip"),
                    rule?.Requirement ?? new UnlocksData.MissionRequirement(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro, 0)), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
                return;
            }
        }
        var purpose = item.ItemCategory is ItemCategory.Voucher or ItemCategory.Shard ? ItemPopupViewProperties.Purpose.Use : ItemPopupViewProperties.Purpose.Info;
        UIManager.Instance?.Open(ViewId.ItemPopup, new ItemPopupViewProperties(purpose, item.Key, count), ItemPopupOpen, doNothingIfOpened: true);
        // The mark is hidden at once on the cell, and the inventory is told as well because a
        // rebuild sets marks from its record.
        slot.HideNew();
        Player.Inventory?.SeenPreviousItem(item);
    }

    /// <summary>
    /// Returns the cell at an index, creating all missing ones up to it. New cells sit at position
    /// zero until LayOut places them, so each fill has to end with LayOut.
    /// </summary>
    private ItemSlotUI SlotAt(int index)
    {
        while (_slots.Count <= index)
        {
            var node = UiBuilder.Rect("Slot" + _slots.Count, _content.Node, new Vector2(0f, 1f), new Vector2(ItemSlotUI.Size, ItemSlotUI.Size), Vector2.Zero);
            _slots.Add(ItemSlotUI.Build(node, _kit));
        }
        var slot = _slots[index];
        slot.Node.SetActive(true);
        return slot;
    }

    // Seven cells a row, scaled from the slot's own size to the grid's width.
    private void LayOut(int total)
    {
        // Expects at least total cells in _slots, which SetView ensures by asking SlotAt for each
        // of them first.
        var width = ((UiRect)_grid.Transform).Size.X;
        (_laidOut, _laidOutWidth) = (total, width);
        // Before the grid has a width the cells keep their own size, which avoids a scale of zero.
        var cell = width > 0f ? width / CellsPerRow : ItemSlotUI.Size;
        var scale = cell / ItemSlotUI.Size;
        for (var i = 0; i < total; i++)
        {
            var rect = (UiRect)_slots[i].Node.Transform;
            // Integer division gives the row and the remainder the column; the half centres the
            // cell. With a cell of 200, index 9 is column 2 of row 1, at (500, -300).
            rect.AnchoredPosition = new Vector2((i % CellsPerRow + 0.5f) * cell, -(i / CellsPerRow + 0.5f) * cell);
            // Scaled, not resized, so that everything inside the cell shrinks or grows with it.
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
        // Rounds up to whole rows before multiplying: 28 slots give 34 / 7 = 4 rows, or a height
        // of 800 with a cell of 200.
        _content.SizeDelta = new Vector2(0f, (total + CellsPerRow - 1) / CellsPerRow * cell);
    }
}
