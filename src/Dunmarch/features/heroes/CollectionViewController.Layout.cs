/*
 * Builds the army screen's right-half panel in code and keeps its portraits in step with the ids
 * the controller has chosen. OnCreated lays out the header, filter band, list and drag image once;
 * after that Rebuild replaces the portraits from _visibleUnitsIds and EmptyText, which
 * UpdateVisibleUnitsIds has to refresh first. Small helpers let the opening, filtering and
 * dragging code mark a filter, dim the list, shake a portrait or start the drag image. The button
 * handlers at the end open other screens or leave this one.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The panel on the right half: header, faction filters, the portrait list, the empty text and the drag image.
public sealed partial class CollectionViewController
{
    /// <summary>
    /// The two band heights also place what lies below them: the filters start at 140 from the
    /// panel's top and the list at 140 + 120 + 12 = 272, so changing one moves the rest.
    /// </summary>
    private const float HeaderHeight = 140f;
    private const float FilterHeight = 120f;
    private const float ListPadding = 36f;

    private readonly List<UnitPortraitNew> _cells = [];
    private readonly List<(UIButton Button, Node Highlight, UnitViewFilter.Mode Mode)> _filterButtons = [];
    private Node _list = null!;
    private UiRect _content = null!;
    private ScrollRect _scroll = null!;
    /// <summary>
    /// Sits on the list node alone, so dimming the list during a drag leaves the header, the
    /// filters and the drag image at full strength.
    /// </summary>
    private CanvasGroup _listGroup = null!;
    private Node _filters = null!;
    private Node _emptyHolder = null!;
    private UiText _emptyText = null!;
    private WidgetKit _kit = null!;

    /// <summary>The one portrait that serves every drag from the list.</summary>
    public UnitPortraitNew? DragImage { get; private set; }

    /// <summary>The header's retire button, which opens the retire screen for the commoners.</summary>
    public UIButton? RetireButton { get; private set; }

    private Node? _retireDot;

    /// <summary>The header's faction-bonus button, which opens the faction advantage wheel.</summary>
    public UIButton? FactionBonusButton { get; private set; }

    /// <summary>The header's back button.</summary>
    public UIButton? BackButton { get; private set; }

    /// <summary>The cells that show a hero, in display order.</summary>
    public IReadOnlyList<UnitPortraitNew> Cells => _cells;

    protected override void OnCreated()
    {
        // Has to come before the Build methods, which draw their buttons and titles through the
        // kit.
        _kit = new WidgetKit(Regular, Bold);
        var panel = new Node("Panel", Node, new UiRect());
        var rect = (UiRect)panel.Transform;
        // Anchors from 0.5 to 1 with zero offsets make the panel follow the right half of the
        // screen at any window size.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        UiBuilder.Image(panel, new Color(0.07f, 0.06f, 0.1f, 0.94f));
        UiBuilder.Image(UiBuilder.Rect("Edge", panel, new Vector2(0f, 0.5f), new Vector2(8f, 4000f), new Vector2(4f, 0f)), WidgetKit.Gold);
        BuildHeader(panel);
        BuildFilters(panel);
        BuildList(panel);
        // The drag image hangs from the screen's own node, not the list: the list's mask does not
        // clip it, and Rebuild, which destroys only what is in _cells, leaves it alone. It stays
        // inactive until a drag needs it.
        var image = UiBuilder.Rect("DragImage", Node, new Vector2(0.5f, 0.5f), new Vector2(UnitPortraitRowNew.Width, UnitPortraitRowNew.Height), Vector2.Zero);
        DragImage = NewCell(image);
        DragImage.UseAsDragImage();
        image.SetActive(false);
    }

    private void BuildHeader(Node panel)
    {
        // Entries are placed by their centres, the title from the left edge and the buttons from
        // the right. Back covers 40 to 260 from the right, the faction bonus 282 to 378 and retire
        // 400 to 600, so a wider button needs its neighbours moved.
        var header = TopBand("Header", panel, 0f, HeaderHeight);
        UiBuilder.Image(header, new Color(0f, 0f, 0f, 0.35f));
        _kit.Outlined(UiBuilder.Rect("Title", header, new Vector2(0f, 0.5f), new Vector2(400f, 90f), new Vector2(230f, 0f)),
            Localisation.LocalizationManager.GetTermTranslation("Army") ?? "Army", 64f, WidgetKit.Gold, HorizontalTextAlignment.Left);
        var retire = UiBuilder.Rect("Retire", header, new Vector2(1f, 0.5f), new Vector2(200f, 96f), new Vector2(-500f, 0f));
        RetireButton = _kit.Button(retire, Localisation.LocalizationManager.GetTermTranslation("RetireButton") ?? "Retire", ButtonColor.Yellow, OpenRetireUnitsView);
        _retireDot = UI.RedDotNotifications.RedDotView.Create(retire, _kit);
        // Needs _retireDot to be set already, as it returns at once on null. If the red-dot
        // manager is not ready yet, OnEnabled tries again.
        BindRetireDot();
        // The faction-bonus entry: the wheel of which faction has the advantage over which.
        var bonus = UiBuilder.Rect("FactionBonus", header, new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-330f, 0f));
        FactionBonusButton = _kit.IconButton(bonus, "allFactionsIcon", ButtonColor.LightBlue, OpenFactionBonusPopup);
        var back = UiBuilder.Rect("Back", header, new Vector2(1f, 0.5f), new Vector2(220f, 96f), new Vector2(-150f, 0f));
        BackButton = _kit.Button(back, Localisation.LocalizationManager.GetTermTranslation("Back") ?? "Back", ButtonColor.Red, OnBackButtonPressed);
    }

    private void BuildFilters(Node panel)
    {
        _filters = TopBand("Filters", panel, HeaderHeight, FilterHeight);
        // The unfiltered mode goes first and has no faction, which is why index 0 gets a fixed
        // icon below and only later entries read mode.Faction.
        var modes = new List<UnitViewFilter.Mode> { UnitViewFilter.All };
        modes.AddRange(UnitViewFilter.SortedFactions().Select(f => new UnitViewFilter.Mode(UnitViewFilter.Type.Faction, f)));
        for (var i = 0; i < modes.Count; i++)
        {
            var mode = modes[i];
            // Slots are 130 wide at a step of 150, leaving gaps of 20: slot 0 is centred at 110,
            // slot 1 at 260.
            var slot = UiBuilder.Rect("Filter" + i, _filters, new Vector2(0f, 0.5f), new Vector2(130f, 96f), new Vector2(110f + i * 150f, 0f));
            // The inset of -8 lets the gold box stand out 8 beyond the slot on each side; it is
            // created before the button so that it lies behind it and shows as a rim.
            var highlight = UiBuilder.Stretch("Highlight", slot, -8f);
            UiBuilder.Image(highlight, WidgetKit.Gold, ScreenArt.RoundedBox(16), sliced: true);
            var button = _kit.IconButton(UiBuilder.Stretch("Button", slot), i == 0 ? "allFactionsIcon" : FormationArt.FactionIconName(mode.Faction!.JsonName),
                ButtonColor.DarkBlue, () => OnFilterButtonPressed(mode));
            _filterButtons.Add((button, highlight, mode));
        }
        CapacityButton = Capacity.ArmyCapacityButton.Build(UiBuilder.Rect("Capacity", _filters, new Vector2(1f, 0.5f), new Vector2(180f, 80f), new Vector2(-96f, 0f)), _kit);
    }

    /// <summary>The roster's capacity at the filter band's right end.</summary>
    public Capacity.ArmyCapacityButton? CapacityButton { get; private set; }


    private void BuildList(Node panel)
    {
        _list = new Node("List", panel, new UiRect());
        var rect = (UiRect)_list.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(ListPadding, ListPadding);
        rect.OffsetMax = new Vector2(-ListPadding, -(HeaderHeight + FilterHeight + 12f));
        _listGroup = _list.AddComponent<CanvasGroup>();
        _list.AddComponent<RectMask>();
        var content = new Node("Content", _list, new UiRect());
        _content = (UiRect)content.Transform;
        // Anchored and pivoted at the list's top edge, so the height Rebuild sets extends the
        // content downwards and the first row stays at the top.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        _scroll = _list.AddComponent(new ScrollRect { Content = _content, Viewport = rect, Horizontal = false });
        // Almost invisible, but as a raycast target it lets the pointer hit the list in the gaps
        // between portraits too.
        UiBuilder.Image(_list, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
        _emptyHolder = UiBuilder.Rect("Empty", panel, new Vector2(0.5f, 0.5f), new Vector2(760f, 160f), Vector2.Zero);
        UiBuilder.Image(_emptyHolder, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(), sliced: true);
        _emptyText = UiBuilder.Text(UiBuilder.Stretch("Text", _emptyHolder, 20f), Regular, 40f, Color.White);
        _emptyHolder.SetActive(false);
    }

    /// <summary>
    /// Gives a full-width strip whose offsets count down from the parent's top edge: top 140 and
    /// height 120 give -260 for the lower edge and -140 for the upper.
    /// </summary>
    private static Node TopBand(string name, Node parent, float top, float height)
    {
        var node = new Node(name, parent, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(0f, -(top + height));
        rect.OffsetMax = new Vector2(0f, -top);
        return node;
    }

    private UnitPortraitNew NewCell(Node node)
    {
        var cell = node.AddComponent<UnitPortraitNew>();
        cell.UseLook(new PortraitLook(node, Regular, Bold));
        return cell;
    }

    /// <summary>
    /// The capacity button is a child of the filter band and disappears with it. The list's top
    /// offset is fixed, so the list does not move up into the free space.
    /// </summary>
    private void ShowFilterButtons(bool shown) => _filters?.SetActive(shown);

    private void SelectFilterButton()
    {
        foreach (var (button, highlight, mode) in _filterButtons)
        {
            var selected = mode.Matches(_filterMode);
            highlight.SetActive(selected);
            button.Node.Transform.LocalScale = selected ? new Vector3(1.1f, 1.1f, 1f) : Vector3.One;
        }
    }

    /// <summary>
    /// The group is null until BuildList has run; a call before that does nothing.
    /// </summary>
    private void SetScrollAlpha(float alpha)
    {
        if (_listGroup is not null)
            _listGroup.Alpha = alpha;
    }

    // Rows of four portraits scaled to the list's width; the last row hides the slots it does not fill.
    private void Rebuild()
    {
        foreach (var cell in _cells)
            cell.Node.Destroy();
        // Destroyed portraits must leave the list as well, or CellPosition and ShakePortrait could
        // still find them by id.
        _cells.Clear();
        _emptyHolder.SetActive(EmptyText is not null);
        _emptyText.Text = EmptyText ?? "";
        var width = ((UiRect)_list.Transform).Size.X;
        // Four portraits with their spacing have to fill the list's current width: if the unscaled
        // row is 1000 wide and the list 800, the scale is 0.8.
        var scale = width / UnitPortraitRowNew.GetFullWidth(ColumnCount);
        var rowHeight = UnitPortraitRowNew.RowHeight(width, ColumnCount);
        var xs = UnitPortraitRowNew.PortraitXs(ColumnCount, scale);
        // RowCount rounds up, so 9 heroes make (9 + 3) / 4 = 3 rows; an empty list gives height 0.
        _content.SizeDelta = new Vector2(0f, RowCount * rowHeight);
        for (var i = 0; i < _visibleUnitsIds.Count; i++)
        {
            // Index 5 falls in row 1, column 1, and its centre lies 1.5 row heights below the
            // content's top.
            var (row, column) = (i / ColumnCount, i % ColumnCount);
            var node = UiBuilder.Rect("Portrait" + _visibleUnitsIds[i], _content.Node, new Vector2(0.5f, 1f),
                new Vector2(UnitPortraitRowNew.Width, UnitPortraitRowNew.Height), new Vector2(xs[column], -(row + 0.5f) * rowHeight));
            // The node keeps the portrait's unscaled size and is shrunk or enlarged as a whole, so
            // its inner layout need not know the list's width.
            node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var cell = NewCell(node);
            cell.Pane = _scroll;
            cell.ButtonNode = node;
            var button = node.AddComponent(new UIButton { TargetGraphic = node.GetComponent<Image>() });
            button.AddListener(cell.OpenStats);
            // The last argument marks the hero of the finger hint, using the id
            // FindLowestDeployedUpgradableUnitId last stored; Rebuild does not recompute it.
            cell.SetData(UsedInView.Collection, _visibleUnitsIds[i], false, false, false, false, _visibleUnitsIds[i] == _lowestDeployedUpgradableUnitGroupId);
            _cells.Add(cell);
        }
    }

    /// <summary>
    /// Null when the hero has no portrait in the list, for example when the filter leaves it out;
    /// callers then use their own starting point.
    /// </summary>
    private Vector2? CellPosition(int id) =>
        _cells.LastOrDefault(cell => cell.UnitId == id) is { } cell ? new Vector2(cell.Node.Transform.Position.X, cell.Node.Transform.Position.Y) : null;

    /// <summary>
    /// The listed portrait's position wins over startingPosition, which serves only when the hero
    /// has no cell.
    /// </summary>
    private void StartDragImage(int id, Vector2 startingPosition, object? caller, bool animated)
    {
        if (DragImage is null)
            return;
        DragImage.StartDragging(id, CellPosition(id) ?? startingPosition, caller, animated);
    }

    private void ShakePortrait(int id)
    {
        // Turns the portrait around the z axis only, so it rocks in the plane of the screen; a
        // hero who is not listed is skipped.
        if (_cells.FirstOrDefault(cell => cell.UnitId == id) is { } cell)
            cell.Node.Transform.ShakeRotation(new Vector3(0f, 0f, 10f), 1f, vibrato: 10, randomnessDegrees: 90f, fadeOut: true);
    }

    /// <summary>Opens the retire screen once the main tutorial is done; without commoners the button says so.</summary>
    public void OpenRetireUnitsView()
    {
        // A missing profile yields null, which is not true, so it counts as an unfinished
        // tutorial.
        if (Model.Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true || RetireButton is null)
            return;
        // The pattern also holds for null, so a missing inventory is treated like one without
        // commoners and shows the tooltip.
        if (Model.Player.Inventory?.InventoryUnits?.GetAllFodderUnits().Count is not > 0)
        {
            TooltipManager.ShowTextTooltip(RetireButton.Node, Localisation.LocalizationManager.GetTermTranslation("NoUnitsRetireTooltip") ?? "You have no heroes to retire.",
                TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
            return;
        }
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        UIManager.Instance?.Open(ViewId.Retire, null, new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true));
    }

    /// <summary>
    /// The faction-bonus wheel; ignored while a tutorial step that steers this screen or the arena runs. It opens from
    /// every way in: the navigation bar opens this screen without a previous view, and closing it there would leave
    /// the wheel out of reach.
    /// </summary>
    public void OpenFactionBonusPopup()
    {
        // Without a tutorial manager or an active step the value is null, which matches none of
        // these types, and the wheel opens.
        if (Features.Tutorial.TutorialManager.Instance?.ActiveStep is Features.Tutorial.Steps.PlaceUnit_B or Features.Tutorial.Steps.LevelUpUnit_B
            or Features.Tutorial.Steps.PVPEnabled_B or Features.Tutorial.Steps.PVPReward or Features.Tutorial.Steps.OpenChest)
            return;
        UIManager.Instance?.Open(ViewId.FactionBonusPopup, null, new OpenViewProps(false, LayerHistoryAction.None, false, false), true);
    }

    /// <summary>
    /// Relies on _previousViewid, which OnWillOpen stores on each opening; when the screen was
    /// opened without properties it is UNDEFINED and the view simply closes.
    /// </summary>
    public void OnBackButtonPressed()
    {
        // A close veto (the tutorial's, until the hero is placed) holds the back button too.
        if (CloseButtonBlockers.Count(Id) > 0)
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.BackButton, false);
            return;
        }
        // The navigation bar opens the arena, the campaign, the city or the outskirts; any other screen is the one underneath.
        if (_previousViewid is ViewId.PVP or ViewId.PVE or ViewId.City or ViewId.Outskirts)
            UIManager.Instance?.Open(_previousViewid, null, new OpenViewProps(true, LayerHistoryAction.CloseAndRemovePrevious, true, true));
        else
            CloseThisView(true);
    }
}
