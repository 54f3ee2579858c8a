/*
 * Builds the hero picker's nodes and keeps its cells in step with the candidate list. Create makes
 * the strip and calls Build, which lays down the filters, the close button and the scroll list;
 * the strip then stays inactive until Open. UpdateScroll reads Shown, grows the pool of cells when
 * needed and fills them through FillCell, so it has to run after the candidates, the filter or the
 * taken ids change. The tutorial helpers at the end reorder or search the same candidates by
 * faction and rarity.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

// The picker's look: a dark strip on the board's right edge with the five filters along its top and the
// candidates below, two to a row of 140 units.
public sealed partial class BountySideMenu
{
    /// <summary>
    /// Cells are 128 high, so this step leaves 12 units between two rows.
    /// </summary>
    public const float RowHeight = 140f;
    /// <summary>
    /// Entry i goes with FilterIcons[i], so both arrays need the same length and order. The all
    /// filter has to stay first, because Set selects _factionButtons[0].
    /// </summary>
    private static readonly string[] FilterFactions = ["", "Fire", "Earth", "Water", "Air"];
    private static readonly string[] FilterIcons = ["allFactionsIcon", "fireFactionIcon", "earthFactionIcon", "waterFactionIcon", "airFactionIcon"];

    private readonly List<SideBountyButton> _factionButtons = [];
    /// <summary>
    /// A pool that grows and never shrinks: cell i shows entry i of Shown, and the surplus cells
    /// are switched off.
    /// </summary>
    private readonly List<BountiesUnitScrollElement> _cells = [];
    private UiRect _content = null!;
    private ScrollRect _scroll = null!;
    private Engine.Text.Font _bold = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public IReadOnlyList<SideBountyButton> FactionButtons => _factionButtons;

    /// <summary>The cells shown, in list order.</summary>
    public IReadOnlyList<BountiesUnitScrollElement> ShownCells => [.. _cells.Where(cell => cell.Node.ActiveSelf)];

    public static BountySideMenu Create(Node board, WidgetKit kit)
    {
        var node = new Node("SideMenu", board, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(Width, -40f);
        // With the pivot on the right edge, an X of Width parks the strip one full width outside
        // the board; Open slides it to 0.
        rect.AnchoredPosition = new Vector2(Width, 0f);
        var menu = node.AddComponent<BountySideMenu>();
        menu._box = rect;
        menu._bold = kit.Bold;
        menu.Build(kit);
        // IsOpen also tests _slideTo, which starts at 0, so before the first Open it is this
        // inactive node that makes IsOpen false.
        node.SetActive(false);
        return menu;
    }

    private void Build(WidgetKit kit)
    {
        UiBuilder.Image(Node, Color.White, BountyLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        var table = ModelServices.Config?.CivilizationAndFactionTableData;
        for (var i = 0; i < FilterFactions.Length; i++)
        {
            // Steps of 88 leave 8 units between the 80-wide buttons: X runs 52, 140, 228, 316,
            // 404.
            var node = UiBuilder.Rect("Filter" + i, Node, new Vector2(0f, 1f), new Vector2(80f, 80f), new Vector2(52f + i * 88f, -60f));
            var selected = UiBuilder.Rect("Selected", node, new Vector2(0.5f, 0.5f), new Vector2(94f, 94f), Vector2.Zero);
            UiBuilder.Image(selected, new Color(1f, 0.86f, 0.35f, 0.9f), ScreenArt.RoundedBox(), sliced: true);
            // A null faction means no filter, for the all entry and also when the config table is
            // absent.
            var faction = FilterFactions[i].Length == 0 ? null : table?.GetFactionByJsonName(FilterFactions[i], false);
            // The press handler needs the entry and the entry needs the button, so the variable is
            // declared first and filled after. It lives inside the loop so that each handler
            // captures its own entry.
            SideBountyButton? entry = null;
            var button = kit.IconButton(node, FilterIcons[i], ButtonColor.DarkBlue, () => SelectButton(entry!));
            entry = new SideBountyButton(selected, button, faction);
            _factionButtons.Add(entry);
        }
        var closeNode = UiBuilder.Rect("Close", Node, new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-48f, -60f));
        // This close is not forced, so it does nothing while TutorialBlockers holds an entry.
        CloseButton = kit.IconButton(closeNode, "closeIcon", ButtonColor.Red, () => Close(null, false));
        var list = new Node("Units", Node, new UiRect());
        var listRect = (UiRect)list.Transform;
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.One;
        listRect.OffsetMin = new Vector2(20f, 20f);
        listRect.OffsetMax = new Vector2(-20f, -120f);
        list.AddComponent<RectMask>();
        var content = new Node("Content", list, new UiRect());
        _content = (UiRect)content.Transform;
        // Anchored and pivoted at the top, the content grows downwards when UpdateScroll sets its
        // height.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        _scroll = list.AddComponent(new ScrollRect { Content = _content, Viewport = listRect, Horizontal = false });
        // The almost clear image makes the gaps between cells a raycast target too, so a drag that
        // starts there can still reach the list.
        UiBuilder.Image(list, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
    }

    /// <summary>Rows = count / 2 rounded up; each cell shows its hero, greyed when taken or hired.</summary>
    public void UpdateScroll()
    {
        var shown = Shown;
        while (_cells.Count < shown.Count)
        {
            var i = _cells.Count;
            // The position depends on the index alone, so it is set once, at creation. Cell 3 is
            // in column 1 and row 1: X = 0.5 * 250 = 125, Y = -140 - 70 = -210.
            var node = UiBuilder.Rect("Cell" + i, _content.Node, new Vector2(0.5f, 1f), new Vector2(230f, 128f), new Vector2((i % 2 - 0.5f) * 250f, -(i / 2) * RowHeight - RowHeight / 2f));
            _cells.Add(BountiesUnitScrollElement.Create(node, _bold));
        }
        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].Node.SetActive(i < shown.Count);
            if (i < shown.Count)
                FillCell(_cells[i], shown[i]);
        }
        // Five candidates give 2.5, rounded up to 3 rows, so a height of 420. An empty list gives
        // 0.
        _content.SizeDelta = new Vector2(0f, (float)Math.Ceiling(shown.Count / 2.0) * RowHeight);
        // Each refill, including a change of filter, sends the list back to the top.
        _content.AnchoredPosition = Vector2.Zero;
    }

    private void FillCell(BountiesUnitScrollElement cell, int id)
    {
        var facts = Facts(id);
        // Facts gives a solo hero's rarity as stored, so the value equal to RarityCount is turned
        // into 0 for display here. The press handler below still passes on the stored value.
        var rarity = facts.Rarity == Dunmarch.Rules.Backend.Config.MergeTable.RarityCount ? 0 : facts.Rarity;
        var active = !facts.Hired && !_selectedUnitsIds.Contains(id);
        cell.Set(facts.Type, facts.Level, rarity, active, facts.Owner, isMercenary: false);
        var team = _sectionType != BountyBoardSectionType.Solo;
        // The handler keeps the facts and the section read at this fill, so a change to them needs
        // another UpdateScroll. IsUnitPickable is asked at press time, so the tutorial's limit
        // applies without a refill.
        cell.SetPress(() =>
        {
            if (IsUnitPickable(id))
                OnUnitPress?.Invoke(id, facts.Type, facts.Level, facts.Rarity, team);
        });
    }

    /// <summary>Turns the list's vertical scrolling off (true) or on.</summary>
    public void BlockScroll(bool blocked) => _scroll.Vertical = !blocked;

    /// <summary>
    /// The tutorial's order: heroes of <paramref name="faction"/> with at least <paramref name="minimumRarity"/> first
    /// (key id − count), the others after them (key id + count), stable; then the list is shown again.
    /// </summary>
    public void SortUsableUnits(Faction faction, int minimumRarity)
    {
        ArgumentNullException.ThrowIfNull(faction);
        var count = _units.Count;
        // Replaces the rarity and level order made by Set, which lasts until Set runs again.
        _units = [.. _units.OrderBy(id => Qualifies(id, faction, minimumRarity) ? id - count : id + count)];
        UpdateScroll();
    }

    /// <summary>The first candidate of that faction with at least that rarity; -1 when none.</summary>
    public int FindUsableUnitId(Faction faction, int minimumRarity) =>
        _units.Cast<int?>().FirstOrDefault(id => Qualifies(id!.Value, faction, minimumRarity)) ?? -1;

    /// <summary>The rectangle of the first cell shown of that faction with at least that rarity, for the tutorial's pointer; none when no cell qualifies.</summary>
    public UiRect? GetFirstSuitableUnitToSelect(Faction faction, int minimumRarity) =>
        _cells.Where(c => c.Node.ActiveSelf).FirstOrDefault(c => c.Faction?.Id == faction?.Id && c.Rarity >= minimumRarity)?.Node.Transform as UiRect;

    /// <summary>
    /// Reads the player's own roster whatever the section is, and compares the rarity as stored.
    /// With no inventory the details are default, so the faction is null and the id does not
    /// qualify.
    /// </summary>
    private bool Qualifies(int id, Faction faction, int minimumRarity)
    {
        var details = Player.Inventory?.InventoryUnits?.GetUnitDetails(id) ?? default;
        return details.faction?.Id == faction.Id && details.rarity >= minimumRarity;
    }
}
