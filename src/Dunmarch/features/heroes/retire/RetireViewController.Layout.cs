/*
 * Creates the retire screen's widgets once and keeps its portrait grid in step with the heroes and
 * the selection. Init calls Build, which fills the node fields, so nothing here may be used before
 * it. After that RefreshCollection drives the grid: Rebuild replaces the portraits when the hero
 * list is read again, and RefreshCells redraws the existing ones when just the selection changed.
 * Both work on _cells, which pairs each portrait with its hero id, and a tap on a portrait goes
 * back through SelectUnit.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Retire;

// The screen on the reference canvas: a header, the commoners in rows of four on the left, the preview with the
// select-all and retire buttons on the right, and the result panel over all of it.
public sealed partial class RetireViewController
{
    private const float HeaderHeight = RosterScreenLayout.HeaderHeight;
    /// <summary>
    /// The split between list and side panel as a share of the width: the list's right anchor and
    /// the side's left anchor both use it, so the two bands stay adjacent when it changes.
    /// </summary>
    private const float ListShare = 0.62f;

    private Node _list = null!;
    private UiRect _content = null!;
    private ScrollRect _scroll = null!;
    private Node _youWillGet = null!;
    private RewardsViewComponent _previewRewards = null!;
    private UIButton _selectAllButton = null!;
    private UIButton _retireButton = null!;
    private Node _resultPanel = null!;
    private RewardsViewComponent _resultRewards = null!;
    private UIButton _resultCloseButton = null!;

    /// <summary>
    /// The result panel has to be built last: later siblings draw over earlier ones, and it must
    /// cover the list and the side panel.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        var header = RosterScreenLayout.Header(Node, kit, HeroLook.Text("RetireTitle", "Retire heroes"), 800f, () => CloseThisView());
        Capacity.ArmyCapacityButton.Build(UiBuilder.Rect("Capacity", header, new Vector2(1f, 0.5f), new Vector2(200f, 80f), new Vector2(-390f, 0f)), kit);
        BuildList();
        BuildSide(kit);
        BuildResult(kit);
    }

    private void BuildList()
    {
        _list = Band("List", Node, Vector2.Zero, new Vector2(ListShare, 1f), new Vector2(36f, 36f), new Vector2(-18f, -(HeaderHeight + 24f)));
        (_content, _scroll) = RosterScreenLayout.VerticalList(_list, "Content");
    }

    private void BuildSide(WidgetKit kit)
    {
        // The 18 units here and the 18 the list keeps from the same split add up to a gap of 36,
        // equal to the outer margins.
        var side = Band("Side", Node, new Vector2(ListShare, 0f), Vector2.One, new Vector2(18f, 36f), new Vector2(-36f, -(HeaderHeight + 24f)));
        UiBuilder.Image(side, new Color(0f, 0f, 0f, 0.4f), ScreenArt.RoundedBox(20), sliced: true);
        _youWillGet = UiBuilder.Rect("YouWillGet", side, new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -60f));
        kit.Label(_youWillGet, HeroLook.Text("RetireYouWillGet", "You will get"), 40f, HeroLook.Gold, bold: true);
        // Four cells are enough because RetirePicks.Preview sums into four keys and returns at
        // most one entry for each.
        _previewRewards = RewardsViewComponent.Create(side, "Preview", Bold, new Vector2(620f, 360f), new Vector2(0f, 90f), cells: 4, columns: 2, cellSize: 160f);
        _selectAllButton = kit.Button(UiBuilder.Rect("SelectAll", side, new Vector2(0.5f, 0f), new Vector2(560f, 116f), new Vector2(0f, 230f)),
            HeroLook.Text("RetireSelectAll", "Select all"), ButtonColor.LightBlue, SelectAll);
        _retireButton = kit.Button(UiBuilder.Rect("Retire", side, new Vector2(0.5f, 0f), new Vector2(560f, 116f), new Vector2(0f, 90f)),
            HeroLook.Text("RetireButton", "Retire"), ButtonColor.Green, RetireUnits);
    }

    private void BuildResult(WidgetKit kit)
    {
        _resultPanel = UiBuilder.Stretch("Result", Node);
        DialogLook.Dim(_resultPanel);
        var size = new Vector2(1000f, 640f);
        var panel = DialogLook.Panel(_resultPanel, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = HeroLook.Text("RetireResultTitle", "Heroes retired");
        _resultRewards = RewardsViewComponent.Create(panel, "ResultRewards", Bold, new Vector2(900f, 200f), new Vector2(0f, 20f), cells: 4, columns: 4, cellSize: 170f);
        // This close is what ends a successful retire: CloseResourcesView clears the selection,
        // lifts the block on further requests and reads the hero list again.
        _resultCloseButton = kit.Button(UiBuilder.Rect("Collect", panel, new Vector2(0.5f, 0f), new Vector2(380f, 116f), new Vector2(0f, 100f)),
            HeroLook.Text("CollectButton", "Collect"), ButtonColor.Green, CloseResourcesView);
        _resultPanel.SetActive(false);
    }

    private static Node Band(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        RosterScreenLayout.Band(name, parent, anchorMin, anchorMax, offsetMin, offsetMax);

    // Rows of four portraits scaled to the list's width; a placed hero is greyed and never checked.
    private void Rebuild()
    {
        // The nodes are destroyed before the list is cleared, since _cells is what leads to them;
        // cleared first, the old portraits would remain under the content.
        foreach (var (cell, _) in _cells)
            cell.Node.Destroy();
        _cells.Clear();
        // A little narrower than the list, so the selected cells' glow stays inside its mask.
        var width = ((UiRect)_list.Transform).Size.X * 0.96f;
        // Portraits keep their native size and are shrunk or enlarged by their transform, so four
        // of them with their spacing fill the width measured at this rebuild.
        var scale = width / UnitPortraitRowNew.GetFullWidth(ColumnCount);
        var rowHeight = UnitPortraitRowNew.RowHeight(width, ColumnCount);
        var xs = UnitPortraitRowNew.PortraitXs(ColumnCount, scale);
        // The integer division rounds up to whole rows: 8 heroes give 11 / 4 = 2 rows, 9 give 12 /
        // 4 = 3, and none gives a height of zero.
        _content.SizeDelta = new Vector2(0f, (_visibleUnitsIds.Count + ColumnCount - 1) / ColumnCount * rowHeight);
        for (var i = 0; i < _visibleUnitsIds.Count; i++)
        {
            // A local of the loop body, so each tap handler keeps its own hero; capturing i would
            // leave all handlers with its final value.
            var id = _visibleUnitsIds[i];
            // Positions count from the content's top centre: hero 5 lies in column 1 of row 1,
            // with its middle 1.5 row heights down.
            var node = UiBuilder.Rect("Portrait" + id, _content.Node, new Vector2(0.5f, 1f),
                new Vector2(UnitPortraitRowNew.Width, UnitPortraitRowNew.Height), new Vector2(xs[i % ColumnCount], -(i / ColumnCount + 0.5f) * rowHeight));
            node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var cell = node.AddComponent<UnitPortraitNew>();
            cell.UseLook(new PortraitLook(node, Regular, Bold));
            cell.Pane = _scroll;
            cell.ButtonNode = node;
            node.AddComponent(new UIButton { TargetGraphic = node.GetComponent<Image>() }).AddListener(() => SelectUnit(id, node));
            _cells.Add((cell, id));
        }
        // The new portraits have no hero data until this call gives it to them.
        RefreshCells();
    }

    private void RefreshCells()
    {
        foreach (var (cell, id) in _cells)
        {
            // Placement is read anew at each refresh and outranks the selection, so a hero placed
            // after being picked is drawn unchecked.
            var placed = IsPlaced(id);
            cell.SetData(UsedInView.Retire, id, placed, false, !placed && _selectedUnitIds.Contains(id), placed, false);
        }
    }
}
