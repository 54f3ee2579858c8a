/*
 * Builds the tower screen's nodes once, in Build, and afterwards only refills, shows or hides
 * them. Build has to run before the other members are used, because the fields set to null! get
 * their nodes there. Opening a floor's statistics switches _statsWindow on and calls
 * ShowStatistics, first with no entries and again with the server's reply. ShowStatistics writes
 * the entries into ready-made rows and gives each filled row's button a listener that calls
 * OpenBattlefieldWindow. That method places the winner's units on a fixed set of portraits.
 * Entries pair with rows, and placements with portraits, by index.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Towers;

// The floor list's layout on the reference canvas: a parchment panel over the dimmed towers view with the tower's
// title band and the scrolling floors; the statistics window and the winning formation's window open over it.
public sealed partial class TowerInfoViewController
{
    private static readonly Vector2 PanelSize = new(1620f, 940f);

    // The windows over the list hide it and take its taps.
    private static readonly Color WindowBacking = new(0.12f, 0.1f, 0.14f, 1f);

    /// <summary>
    /// Entry i is the one written in _towerStatsRows[i]; ShowStatistics clears and refills the
    /// list, so it holds at most 20 entries.
    /// </summary>
    private readonly List<BattleLogItemData> _statistics = [];
    /// <summary>
    /// Built once by BuildStatsWindow and reused for each reply; rows without an entry are switched
    /// off, not removed.
    /// </summary>
    private readonly List<(Node Row, UiText Name, UiText Level, UiText Power, UIButton Button)> _towerStatsRows = [];
    private readonly List<UIUnitPortrait> _detailsUnitPortraits = [];
    private WidgetKit _kit = null!;
    private NodeTemplate _rowTemplate = null!;
    private RecyclingList _list = null!;
    private UiText _towerNameText = null!;
    private Node _statsWindow = null!;
    private UiText _statsEmpty = null!;
    private Node _formationWindow = null!;
    private UiText _detailsPlayerName = null!;
    private UiText _detailsPlayerPower = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public RecyclingList List => _list;

    public bool IsStatisticsWindowShown => _statsWindow.ActiveSelf;

    public bool IsFormationWindowShown => _formationWindow.ActiveSelf;

    /// <summary>The statistics rows shown, their player names in order.</summary>
    public IReadOnlyList<string> StatisticsNames => [.. _towerStatsRows.Where(r => r.Row.ActiveSelf).Select(r => r.Name.Text)];

    /// <summary>The formation window's portraits shown, with their places.</summary>
    public IReadOnlyList<Vector2> FormationPlaces => [.. _detailsUnitPortraits.Where(p => p.Node.ActiveSelf).Select(p => ((UiRect)p.Node.Transform).AnchoredPosition)];

    /// <summary>
    /// Runs from Init, before OnWillOpen hides the windows and reloads the list. The kit comes
    /// first because the close buttons, labels and statistics rows are all made through _kit.
    /// </summary>
    private void Build()
    {
        _kit = new WidgetKit(Regular, Bold);
        _rowTemplate = UiTowerInfoRow.Template(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _towerNameText = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        // At the title band's right end, inside the panel: on the panel's corner it stood on the towers screen's own
        // close button behind it.
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-66f, -66f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red);
        // Registers this button as one that closes the whole view. The close buttons inside the
        // two windows are not registered here; they carry a listener that hides just their own
        // window.
        CloseButtons.Add(CloseButton);
        var area = UiBuilder.Stretch("Floors", panel);
        var rect = (UiRect)area.Transform;
        // The area fills the panel less these insets: 40 at the left, right and bottom, and 150 at
        // the top to clear the title band. With a 1620 by 940 panel that leaves 1540 by 750 for
        // the floors.
        rect.OffsetMin = new Vector2(40f, 40f);
        rect.OffsetMax = new Vector2(-40f, -150f);
        _list = BuildList(area);
        BuildStatsWindow(panel);
        BuildFormationWindow(panel);
    }

    private RecyclingList BuildList(Node node)
    {
        // The almost clear image gives the area a surface that takes pointer hits, so a drag can
        // also begin in the gaps between rows.
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.01f)).RaycastTarget = true;
        node.AddComponent<RectMask>();
        var content = UiBuilder.Rect("Content", node, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        node.AddComponent(new ScrollRect { Content = (UiRect)content.Transform, Horizontal = false, MovementType = MovementType.Clamped });
        // The list asks this controller for the number of floors, the row height and each row's
        // view, so a change to the floors shows only after a Reload.
        return node.AddComponent(new RecyclingList { DataSource = this, Spacing = 12f });
    }

    private void BuildStatsWindow(Node panel)
    {
        _statsWindow = UiBuilder.Rect("Statistics", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 860f), new Vector2(0f, -20f));
        UiBuilder.Image(_statsWindow, WindowBacking, ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        WorldLook.DarkPanel(_statsWindow, 0.97f);
        _kit.Label(UiBuilder.Rect("Title", _statsWindow, new Vector2(0.5f, 1f), new Vector2(700f, 60f), new Vector2(0f, -50f)),
            WorldLook.Text("TowerFloorStatsTitle", "Players who passed this floor"), 38f, WorldLook.Gold, bold: true);
        var close = UiBuilder.Rect("Close", _statsWindow, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-50f, -50f));
        _kit.IconButton(close, "closeIcon", ButtonColor.Red, () => _statsWindow.SetActive(false));
        _statsEmpty = _kit.Label(UiBuilder.Rect("Empty", _statsWindow, new Vector2(0.5f, 0.5f), new Vector2(760f, 120f), Vector2.Zero),
            WorldLook.Text("TowerFloorStatsEmpty", "No player has passed this floor yet."), 34f, WorldLook.Cream);
        // All rows are made up front, so a reply creates no nodes. StatsRow lays out exactly 20
        // places: an index of 20 would land on the place of row 10, so a larger MaxStatisticsRows
        // needs a new layout there.
        for (var i = 0; i < TowerFloorList.MaxStatisticsRows; i++)
            _towerStatsRows.Add(StatsRow(i));
        _statsWindow.SetActive(false);
    }

    // Twenty rows in two columns of ten.
    private (Node, UiText, UiText, UiText, UIButton) StatsRow(int index)
    {
        // Indexes 0 to 9 go down the left column and 10 to 19 down the right. Index 13, for
        // example, gets x = 215 and y = 300 - 3 * 66 = 102. The step of 66 leaves 6 between rows
        // that are 60 high.
        var x = index < 10 ? -215f : 215f;
        var y = 300f - ((index % 10) * 66f);
        var row = UiBuilder.Rect("Row" + index, _statsWindow, new Vector2(0.5f, 0.5f), new Vector2(420f, 60f), new Vector2(x, y));
        var plate = UiBuilder.Image(row, new Color(1f, 1f, 1f, 0.08f), ScreenArt.RoundedBox(), sliced: true);
        plate.RaycastTarget = true;
        var name = _kit.Label(UiBuilder.Rect("Name", row, new Vector2(0f, 0.5f), new Vector2(210f, 50f), new Vector2(115f, 0f)), "", 28f, WorldLook.Cream, alignment: Engine.Text.HorizontalTextAlignment.Left);
        var level = _kit.Label(UiBuilder.Rect("Level", row, new Vector2(0.5f, 0.5f), new Vector2(90f, 50f), new Vector2(45f, 0f)), "", 26f, WorldLook.Gold);
        var power = _kit.Label(UiBuilder.Rect("Power", row, new Vector2(1f, 0.5f), new Vector2(110f, 50f), new Vector2(-60f, 0f)), "", 28f, WorldLook.Cream, bold: true);
        // The button has no listener yet; ShowStatistics adds one when the row receives an entry.
        var button = row.AddComponent(new UIButton { TargetGraphic = plate });
        row.SetActive(false);
        return (row, name, level, power, button);
    }

    private void BuildFormationWindow(Node panel)
    {
        _formationWindow = UiBuilder.Rect("Formation", panel, new Vector2(0.5f, 0.5f), new Vector2(1000f, 700f), new Vector2(0f, -20f));
        UiBuilder.Image(_formationWindow, WindowBacking, ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        WorldLook.DarkPanel(_formationWindow, 0.98f);
        _detailsPlayerName = _kit.Label(UiBuilder.Rect("Name", _formationWindow, new Vector2(0.5f, 1f), new Vector2(700f, 60f), new Vector2(0f, -50f)), "", 40f, WorldLook.Cream, bold: true);
        _detailsPlayerPower = _kit.Label(UiBuilder.Rect("Power", _formationWindow, new Vector2(0.5f, 1f), new Vector2(700f, 50f), new Vector2(0f, -105f)), "", 32f, WorldLook.Gold, bold: true);
        var close = UiBuilder.Rect("Close", _formationWindow, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-50f, -50f));
        _kit.IconButton(close, "closeIcon", ButtonColor.Red, () => _formationWindow.SetActive(false));
        // The portraits' parent sits right of the window's middle: the formation's groups stand at negative x.
        var field = UiBuilder.Rect("Field", _formationWindow, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(420f, 40f));
        // Each portrait is laid out at 300 by 400 and scaled to 0.2, so it covers 60 by 80. That
        // width equals the 60 that WinningPortraitPosition gives to one field unit, so neighbours
        // one unit apart in x stand edge to edge.
        for (var i = 0; i < 10; i++)
        {
            var portrait = UIUnitPortrait.Build(UiBuilder.Rect("Portrait" + i, field, new Vector2(0.5f, 0.5f), new Vector2(300f, 400f), Vector2.Zero), Regular, Bold);
            portrait.Node.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            portrait.Node.SetActive(false);
            _detailsUnitPortraits.Add(portrait);
        }
        _formationWindow.SetActive(false);
    }

    /// <summary>Fills the first twenty rows with the entries; each row's tap shows that player's winning formation.</summary>
    private void ShowStatistics(List<BattleLogItemData> entries)
    {
        _statistics.Clear();
        _statistics.AddRange(entries.Take(TowerFloorList.MaxStatisticsRows));
        for (var i = 0; i < _towerStatsRows.Count; i++)
        {
            var (row, name, level, power, button) = _towerStatsRows[i];
            // With 3 entries, rows 0 to 2 are switched on and rows 3 to 19 off, which also clears
            // away a longer earlier reply.
            row.SetActive(i < _statistics.Count);
            if (i >= _statistics.Count)
                continue;
            var entry = _statistics[i];
            // Another player's name is their own text, never markup.
            name.Text = RichTextEscape.Escape(entry.PlayerName);
            level.Text = WorldLook.Text("LevelShort", "Lv.") + " " + entry.PlayerLevel.ToString(CultureInfo.InvariantCulture);
            power.Text = entry.Power.ToFormatedString();
            // The row is reused, so the listener of its earlier entry must go first; otherwise one
            // tap would open the old formation as well as the new one. The entry variable is
            // declared inside the loop, so each listener keeps its own player.
            button.RemoveAllListeners();
            button.AddListener(() => OpenBattlefieldWindow(entry));
        }
        // Needs the window switched on before the call, as OpenStatsForFloor does. The text
        // therefore also shows while the reply is awaited, and goes once a reply brings entries.
        _statsEmpty.Node.SetActive(_statistics.Count == 0 && _statsWindow.ActiveSelf);
    }

    /// <summary>The player's name, power and winning formation; portraits beyond the formation keep their state.</summary>
    public void OpenBattlefieldWindow(BattleLogItemData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // The statistics window stays on beneath, so closing this one returns to the same list of
        // players.
        _formationWindow.SetActive(true);
        _detailsPlayerName.Text = RichTextEscape.Escape(entry.PlayerName);
        // Written as plain digits, unlike the row's power, which goes through ToFormatedString.
        _detailsPlayerPower.Text = entry.Power.ToString(CultureInfo.InvariantCulture);
        // Stops at the shorter of the two lists: a formation of 12 placements would fill the ten
        // portraits and leave out the last two.
        for (var i = 0; i < entry.UnitPlacements.Count && i < _detailsUnitPortraits.Count; i++)
        {
            var placement = entry.UnitPlacements[i];
            // A unit type missing from the config, or no config at all, skips this index; later
            // placements still go to the portrait of their own index.
            if (ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(placement.Type) is not { } type)
                continue;
            // The place is relative to the Field node. A unit at (2, 3) goes to x = -300 - 120 =
            // -420 and y = 180 - 120 = 60; with the field's own offset of (420, 40) that is (0,
            // 100) from the window's middle.
            var portrait = _detailsUnitPortraits[i];
            portrait.SetDataWithoutUnitId(type, placement.Level, placement.Rarity);
            TowerViewController.HideName(portrait);
            ((UiRect)portrait.Node.Transform).AnchoredPosition = TowerFloorList.WinningPortraitPosition(placement.Position);
        }
    }
}
