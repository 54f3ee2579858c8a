/*
 * Builds the merge screen's widgets and keeps its hero list, filters, header and merge button up
 * to date. Build stores the nodes that change later in fields, so it has to run before the other
 * methods. A changed filter or inventory goes through UpdateMergableUnits, changed picks through
 * RefreshView; both start IRebuild, which waits a frame and calls RebuildList. That method lays
 * _allUnitsIds out in a grid of reused cells and reads each cell's marks from _picks. Taps on
 * cells, pedestals and the merge button go to SetUnit, OnUnitButtonPressed and
 * OnMergeButtonPressed.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Merge;

// The screen on the 1920×1080 canvas: the title bar, the three pedestals with the header and the merge button on
// the left half, the filters and the hero list on the right half.
public sealed partial class MergeViewController
{
    private const float BarHeight = 130f;
    private const int ColumnCount = 4;

    /// <summary>
    /// Index 0 is the main pedestal, 1 and 2 are the fodder pedestals. The same indexes address
    /// _picks.SlotIds, so the order in which BuildPedestals adds them matters.
    /// </summary>
    private readonly List<UnitMergePortraits> _unitSlots = [];
    /// <summary>
    /// A pool that grows and never shrinks: cell i shows _allUnitsIds[i], and cells past the end of
    /// that list are switched off.
    /// </summary>
    private readonly List<UnitPortraitNew> _cells = [];
    private readonly List<(UIButton Button, Node Highlight, UnitViewFilter.Mode Mode)> _filterButtons = [];
    /// <summary>
    /// Replaced as a whole by each reload, so a reference taken earlier through ListedIds keeps the
    /// old heroes.
    /// </summary>
    private List<int> _allUnitsIds = [];
    private WidgetKit _kit = null!;
    private Node _header = null!;
    private UiText _unitName = null!;
    private UiText _unitRarity = null!;
    private Image _civilization = null!;
    private UiText _currentDps = null!;
    private UiText _nextDps = null!;
    private UIButton _mergeButton = null!;
    private Image _mergeButtonImage = null!;
    private UiText _bannerText = null!;
    private Node _list = null!;
    private UiRect _content = null!;
    private ScrollRect _scroll = null!;
    /// <summary>
    /// The rebuild that still waits for its frame, or null when none is waiting.
    /// </summary>
    private Routine? _rebuild;

    public IReadOnlyList<UnitMergePortraits> Pedestals => _unitSlots;

    /// <summary>
    /// Includes the switched-off spare cells, so the count can be higher than that of ListedIds.
    /// </summary>
    public IReadOnlyList<UnitPortraitNew> Cells => _cells;

    public IReadOnlyList<int> ListedIds => _allUnitsIds;

    public UIButton MergeButton => _mergeButton;

    public bool IsHeaderShown => _header.ActiveSelf;

    public string HeaderName => _unitName.Text;

    /// <summary>
    /// ClearSlots hides the header without emptying its labels, so this still gives the last hero's
    /// numbers then; check IsHeaderShown first.
    /// </summary>
    public string PowerPreview => _currentDps.Text + " → " + _nextDps.Text;

    /// <summary>
    /// Adds the children from back to front: the backdrop and shade first, the two halves next, and
    /// the result overlay last so that it covers everything else.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        _kit = kit;
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.White, ScreenArt.Backdrop()).RaycastTarget = true;
        UiBuilder.Image(UiBuilder.Stretch("Shade", Node), new Color(0.04f, 0.05f, 0.1f, 0.55f));
        BuildTitleBar(kit);
        var left = Half("Pedestals", 0f, 0.5f);
        BuildHeader(kit, left);
        BuildPedestals(left);
        _mergeButton = kit.Button(UiBuilder.Rect("MergeButton", left, new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(0f, 110f)),
            HeroLook.Text("MergeSideButton", "Merge"), ButtonColor.Green, OnMergeButtonPressed);
        // Kept apart from the button because EnableMergeButton tints the image by itself, whether
        // or not the button can be pressed.
        _mergeButtonImage = _mergeButton.Node.GetComponent<Image>()!;
        var right = Half("ListPanel", 0.5f, 1f);
        UiBuilder.Image(right, HeroLook.PanelInk);
        BuildFilters(kit, right);
        BuildList(right);
        BuildResults(kit);
    }

    /// <summary>
    /// Makes a panel that spans the given fractions of the screen's width and its full height less
    /// the title bar; from 0.5 to 1 is the right half.
    /// </summary>
    private Node Half(string name, float from, float to)
    {
        var node = new Node(name, Node, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = new Vector2(from, 0f);
        rect.AnchorMax = new Vector2(to, 1f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = new Vector2(0f, -BarHeight);
        return node;
    }

    private void BuildTitleBar(WidgetKit kit)
    {
        var bar = UiBuilder.Rect("TitleBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        var rect = (UiRect)bar.Transform;
        // The anchors now span the full width, so the zero width given above means "as wide as the
        // screen", while the height stays BarHeight.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        UiBuilder.Image(bar, new Color(0.06f, 0.05f, 0.12f, 0.92f));
        var back = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(160f, 0f)), HeroLook.Text("Back", "Back"), ButtonColor.DarkBlue);
        CloseButtons.Add(back);
        var banner = kit.Outlined(UiBuilder.Rect("Banner", bar, new Vector2(0.5f, 0.5f), new Vector2(800f, 110f), Vector2.Zero), HeroLook.Text("EvolveTitle", "Evolve"), 68f, WidgetKit.Gold);
        _bannerText = banner.MainText;
    }

    private void BuildHeader(WidgetKit kit, Node left)
    {
        _header = UiBuilder.Rect("Header", left, new Vector2(0.5f, 1f), new Vector2(820f, 200f), new Vector2(0f, -120f));
        _civilization = HeroLook.Picture(UiBuilder.Rect("Civilization", _header, new Vector2(0f, 1f), new Vector2(100f, 100f), new Vector2(60f, -50f)), null);
        _unitName = kit.Label(UiBuilder.Rect("Name", _header, new Vector2(0.5f, 1f), new Vector2(560f, 70f), new Vector2(0f, -35f)), "", 52f, WidgetKit.Cream, bold: true);
        _unitRarity = kit.Label(UiBuilder.Rect("Rarity", _header, new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -100f)), "", 38f, WidgetKit.Gold, bold: true);
        var power = UiBuilder.Rect("Power", _header, new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -155f));
        HeroLook.Picture(UiBuilder.Rect("Icon", power, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(90f, 0f)), HeroLook.Ui("damageIcon"));
        _currentDps = kit.Label(UiBuilder.Rect("Current", power, new Vector2(0.5f, 0.5f), new Vector2(180f, 50f), new Vector2(-80f, 0f)), "", 34f, WidgetKit.Cream, bold: true);
        kit.Label(UiBuilder.Rect("Arrow", power, new Vector2(0.5f, 0.5f), new Vector2(60f, 50f), new Vector2(20f, 0f)), "→", 34f, WidgetKit.Cream);
        _nextDps = kit.Label(UiBuilder.Rect("Next", power, new Vector2(0.5f, 0.5f), new Vector2(180f, 50f), new Vector2(120f, 0f)), "", 34f, Color.FromHex("7CFC7C"), bold: true);
        // Stays hidden until DisplayStats has a main hero to describe.
        _header.SetActive(false);
    }

    private void BuildPedestals(Node left)
    {
        var main = UiBuilder.Rect("MainSlot", left, new Vector2(0.5f, 0.5f), new Vector2(320f, 400f), new Vector2(0f, 10f));
        _unitSlots.Add(UnitMergePortraits.Build(main, Bold, () => OnUnitButtonPressed(0)));
        for (var i = 1; i <= 2; i++)
        {
            // A for loop shares one variable among its closures. Without this copy both fodder
            // pedestals would report 3, the value after the loop, and OnUnitButtonPressed would
            // reject it as out of bounds.
            var slotIndex = i;
            var node = UiBuilder.Rect("Slot" + i, left, new Vector2(0.5f, 0.5f), new Vector2(300f, 380f), new Vector2(i == 1 ? -270f : 270f, -30f));
            node.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            _unitSlots.Add(UnitMergePortraits.Build(node, Bold, () => OnUnitButtonPressed(slotIndex)));
        }
    }

    private void BuildFilters(WidgetKit kit, Node panel)
    {
        var filters = UiBuilder.Rect("Filters", panel, new Vector2(0.5f, 1f), new Vector2(760f, 110f), new Vector2(0f, -70f));
        // The "all" mode comes first; the icon choice below relies on that, since index 0 is the
        // one entry whose faction is not read.
        var modes = new List<UnitViewFilter.Mode> { UnitViewFilter.All };
        modes.AddRange(UnitViewFilter.SortedFactions().Select(f => new UnitViewFilter.Mode(UnitViewFilter.Type.Faction, f)));
        for (var i = 0; i < modes.Count; i++)
        {
            var mode = modes[i];
            // Centres the row on its panel at a step of 150: five modes give -300, -150, 0, 150
            // and 300, and four give -225, -75, 75 and 225.
            var slot = UiBuilder.Rect("Filter" + i, filters, new Vector2(0.5f, 0.5f), new Vector2(130f, 96f), new Vector2((i - (modes.Count - 1) / 2f) * 150f, 0f));
            var highlight = UiBuilder.Stretch("Highlight", slot, -8f);
            UiBuilder.Image(highlight, WidgetKit.Gold, ScreenArt.RoundedBox(16), sliced: true);
            // The icon's name is the faction's JsonName with its first letter in lower case plus a
            // suffix, so "North" would give "northFactionIcon". An empty JsonName would throw
            // here.
            var icon = i == 0 ? "allFactionsIcon" : char.ToLowerInvariant(mode.Faction!.JsonName[0]) + mode.Faction.JsonName[1..] + "FactionIcon";
            var button = kit.IconButton(UiBuilder.Stretch("Button", slot), icon, ButtonColor.DarkBlue, () => Filter(mode));
            _filterButtons.Add((button, highlight, mode));
        }
    }

    /// <summary>
    /// Left free on each side of the rows. Vertically the same amount is split, half above the
    /// first row and half below the last.
    /// </summary>
    private const float ListEdgeMargin = 24f;

    private void BuildList(Node panel)
    {
        _list = new Node("List", panel, new UiRect());
        var rect = (UiRect)_list.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(30f, 30f);
        rect.OffsetMax = new Vector2(-30f, -140f);
        _list.AddComponent<RectMask>();
        var content = new Node("Content", _list, new UiRect());
        _content = (UiRect)content.Transform;
        // The content hangs from the top edge and takes the list's width, so RebuildList sets its
        // height alone and places rows at negative y.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        // Has to exist before the first NewCell, which hands it to the cell as its Pane.
        _scroll = _list.AddComponent(new ScrollRect { Content = _content, Viewport = rect, Horizontal = false });
        UiBuilder.Image(_list, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
    }

    /// <summary>Each faction button works only while the player owns a hero of that faction.</summary>
    private void InitFilters()
    {
        // A mode without a faction is always open. With no inventory the count falls back to 0,
        // which closes every faction button.
        foreach (var (button, _, mode) in _filterButtons)
            button.interactable = mode.Faction is null || (Units?.GetUnitCount(mode.Faction) ?? 0) > 0;
    }

    private void SelectFilterButton()
    {
        foreach (var (button, highlight, mode) in _filterButtons)
        {
            var selected = mode.Matches(_filterMode);
            highlight.SetActive(selected);
            button.Node.Transform.LocalScale = selected ? new Vector3(1.1f, 1.1f, 1f) : Vector3.One;
        }
    }

    public void Filter(UnitViewFilter.Mode mode)
    {
        // A tap on the filter already in force ends here, so it neither reloads the list nor moves
        // the scroll.
        if (mode.Matches(_filterMode))
            return;
        _filterMode = mode;
        SelectFilterButton();
        UpdateMergableUnits();
    }

    /// <summary>Rebuilds the list one frame later; requests within a frame collapse into one.</summary>
    public void UpdateMergableUnits(bool resetScroll = true)
    {
        StopRoutine(_rebuild);
        _rebuild = StartRoutine(IRebuild(resetScroll, reloadIds: true));
    }

    /// <summary>Refreshes the portraits' marks one frame later, keeping the scroll position.</summary>
    public void RefreshView()
    {
        StopRoutine(_rebuild);
        _rebuild = StartRoutine(IRebuild(resetScroll: false, reloadIds: false));
    }

    private System.Collections.IEnumerator IRebuild(bool resetScroll, bool reloadIds)
    {
        yield return Wait.NextFrame;
        // Cleared before the work starts, so a request made from here on begins a new wait instead
        // of stopping this routine.
        _rebuild = null;
        // A change of picks alters the marks but not which heroes are listed, so RefreshView skips
        // the reload and the sort with it.
        if (reloadIds)
            _allUnitsIds = LoadIds();
        RebuildList(resetScroll);
    }

    private List<int> LoadIds()
    {
        // Without an inventory the list is empty, and RebuildList then hides all cells.
        if (Units is not { } units)
            return [];
        return _filterMode.Faction is { } faction ? units.GetAllUnitsMergeSorted(faction) : units.GetAllUnitsMergeSorted();
    }

    /// <summary>Rebuilds the rows right now (the screen's routine does it a frame after a request).</summary>
    public void RebuildList(bool resetScroll)
    {
        // Read before the content gets its new height, because it is put back at the end. It is a
        // fraction of the scroll range, so the same value can show other rows once the row count
        // has changed.
        var position = _scroll.NormalizedPosition;
        // The rows stop short of the list's mask on both sides, so the outer columns' frames and pick marks show whole.
        var width = ((UiRect)_list.Transform).Size.X - 2f * ListEdgeMargin;
        // Cells keep their native size and are scaled to fit. On a 1920 wide canvas the list is
        // 960 - 60 = 900 wide and the rows get 900 - 48 = 852.
        var scale = width / UnitPortraitRowNew.GetFullWidth(ColumnCount);
        var rowHeight = UnitPortraitRowNew.RowHeight(width, ColumnCount);
        var xs = UnitPortraitRowNew.PortraitXs(ColumnCount, scale);
        // Division rounded up: 9 heroes give (9 + 3) / 4 = 3 rows, 8 give 2 and an empty list
        // gives 0.
        var rows = (_allUnitsIds.Count + ColumnCount - 1) / ColumnCount;
        _content.SizeDelta = new Vector2(0f, rows * rowHeight + ListEdgeMargin);
        // Creates just the cells that are missing; later rebuilds use them again.
        while (_cells.Count < _allUnitsIds.Count)
            _cells.Add(NewCell());
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (i >= _allUnitsIds.Count)
            {
                cell.Node.SetActive(false);
                continue;
            }
            cell.Node.SetActive(true);
            // Hero 5 lands in row 1, column 1. Its centre is then 12 plus one and a half row
            // heights below the content's top, as cells are placed by their centres.
            var (row, column) = (i / ColumnCount, i % ColumnCount);
            ((UiRect)cell.Node.Transform).AnchoredPosition = new Vector2(xs[column], -ListEdgeMargin / 2f - (row + 0.5f) * rowHeight);
            cell.Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var id = _allUnitsIds[i];
            // Asked anew at each rebuild, which is how a pick made on one hero changes the marks
            // on all the others.
            var (grayed, notified, isChecked, unavailable) = _picks.Flags(id);
            cell.SetData(UsedInView.Merge, id, grayed, notified, isChecked, unavailable, false);
        }
        _scroll.NormalizedPosition = resetScroll ? new Vector2(0f, 1f) : position;
    }

    private UnitPortraitNew NewCell()
    {
        // Anchored to the middle of the content's top edge, so the x values RebuildList assigns
        // count from the centre line.
        var node = UiBuilder.Rect("Portrait" + _cells.Count, _content.Node, new Vector2(0.5f, 1f), new Vector2(UnitPortraitRowNew.Width, UnitPortraitRowNew.Height), Vector2.Zero);
        var cell = node.AddComponent<UnitPortraitNew>();
        cell.UseLook(new PortraitLook(node, Regular, Bold));
        cell.Pane = _scroll;
        var button = node.AddComponent(new UIButton { TargetGraphic = node.GetComponent<Image>() });
        // Reads the id at the moment of the tap. The cell is reused for other heroes, so an id
        // captured here would soon be the wrong one.
        button.AddListener(() => SetUnit(cell.UnitId));
        return cell;
    }

    /// <summary>The header and the power preview of the main hero: its power now and at the next rarity.</summary>
    private void DisplayStats(int id)
    {
        // With the hero, its type or the merge table missing, the header stays as it was.
        if (Units?.GetUnitDetails(id) is not { unitType: { } type } details || Table is not { } table)
            return;
        _header.SetActive(true);
        _unitName.Text = UnitType.GetTitle(type.localizationKey);
        var names = table.rarityNames;
        // At the highest rarity there is no next one, so the index stays on the last name and both
        // power figures are equal: with 5 names, rarity 4 gives 4.
        var next = Math.Min(details.rarity + 1, names.Length - 1);
        _unitRarity.Text = names[Math.Clamp(details.rarity, 0, names.Length - 1)];
        _unitRarity.Color = UnitMergePortraits.RarityColour(table, details.rarity);
        HeroLook.Show(_civilization, details.civilization is { } civilization ? TooltipArt.GetCivilizationIconSprite(civilization) : null);
        _currentDps.Text = UnitPower.CalculateUnitPower(-1, details.type, details.level, details.rarity, null).ToFormatedString();
        // Same type and level as the line before, so the difference shown comes from the rarity
        // alone.
        _nextDps.Text = UnitPower.CalculateUnitPower(-1, details.type, details.level, next, null).ToFormatedString();
    }

    /// <summary>
    /// Tints the merge button blue when a merge can go, grey when not. A grey button still answers a press (with what
    /// is missing) except while a merge plays.
    /// </summary>
    private void EnableMergeButton(bool enabled)
    {
        // Reads _mergeInProgress at the time of the call, so UnitMerged has to set that flag
        // before it calls this with false.
        _mergeButton.interactable = enabled || !_mergeInProgress;
        _mergeButtonImage.Color = enabled ? new Color(0.7f, 0.9f, 1f) : new Color(0.45f, 0.45f, 0.45f);
    }
}
