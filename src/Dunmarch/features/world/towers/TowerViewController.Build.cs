using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Towers;

// The screen's layout on the reference canvas: the tabs along the top under the title bar, the tower with its next
// floor on the left, the floor's enemies in two rows and its rewards on the right, the floor list, leaderboard,
// information and army buttons beneath them and the battle button at the bottom right.
public sealed partial class TowerViewController
{
    /// <summary>Enemy stands per row; nine groups fill the upper row's five and the lower row's four.</summary>
    public const int StandsPerRow = 5;

    private const float BarHeight = 130f;

    // The two rows' feet lines in the floor's panel, the lower row a half place to the right of the upper.
    private const float UpperFeetY = 150f;
    private const float LowerFeetY = 5f;
    private const float StandSpacing = 150f;

    private readonly List<(string Name, UIButton Tab)> _tabs = [];
    private readonly List<UiTowerUnit> _unitsUpper = [];
    private readonly List<UiTowerUnit> _unitsLower = [];
    private Node _upperUnitsParent = null!;
    private Node _lowerUnitsParent = null!;
    private WidgetKit _kit = null!;
    private OutlinedText _title = null!;
    private UiText _floorText = null!;
    private UiText _powerText = null!;
    private Image _towerPicture = null!;
    private RewardsViewComponent _rewards = null!;
    private Node _tapGesture = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public UIButton BattleButton { get; private set; } = null!;

    public UIButton FloorsButton { get; private set; } = null!;

    public UIButton LeaderboardButton { get; private set; } = null!;

    public UIButton InfoButton { get; private set; } = null!;

    public UIButton ArmyButton { get; private set; } = null!;

    public string FloorText => _floorText.Text;

    /// <summary>Whether the army button carries the hint that the tower's formation is empty.</summary>
    public bool IsEmptyFormationHintShown => _tapGesture.ActiveInHierarchy;

    /// <summary>The number of enemy stands shown.</summary>
    public int ShownEnemies => Stands.Count(stand => stand.Node.ActiveSelf);

    /// <summary>The enemy stands, the upper row's first, then the lower row's, each from its first place.</summary>
    public IEnumerable<UiTowerUnit> Stands => _unitsUpper.Concat(_unitsLower);

    public UiTowerUnit Stand(bool upper, int place) => (upper ? _unitsUpper : _unitsLower)[place];

    public UIButton TabOf(string factionName) => _tabs.First(t => t.Name == factionName).Tab;

    private void Build()
    {
        _kit = new WidgetKit(Regular, Bold);
        AddBackdrop();
        WorldLook.Picture(UiBuilder.Stretch("Scenery", Node), WorldLook.Atlas("MapsAtlas", "DefaultBattleMapBG"), preserveAspect: false).RaycastTarget = false;
        BuildTopBar();
        BuildTabs();
        BuildTower(UiBuilder.Rect("TowerColumn", Node, new Vector2(0.5f, 0.5f), new Vector2(560f, 720f), new Vector2(-560f, -90f)));
        BuildFloor(UiBuilder.Rect("Floor", Node, new Vector2(0.5f, 0.5f), new Vector2(1040f, 720f), new Vector2(280f, -90f)));
    }

    private void BuildTopBar()
    {
        var bar = UiBuilder.Rect("TopBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        _title = _kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(900f, 100f), Vector2.Zero), "", 64f, Gold);
        var close = UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
    }

    private void BuildTabs()
    {
        // As wide as the narrowest window's 1920 units allow: a faction's name of two words ("Фракция воздуха",
        // "Hava fraksiyonu") still reads at nearly the size of the other buttons' captions.
        var row = UiBuilder.Rect("Tabs", Node, new Vector2(0.5f, 1f), new Vector2(1780f, 100f), new Vector2(0f, -BarHeight - 70f));
        for (var i = 0; i < TabOrder.Length; i++)
        {
            var name = TabOrder[i];
            var node = UiBuilder.Rect(name, row, new Vector2(0.5f, 0.5f), new Vector2(340f, 92f), new Vector2((i - 2) * 356f, 0f));
            _tabs.Add((name, _kit.Button(node, FactionName(name), ButtonColor.DarkBlue, () => OnTab(name))));
        }
    }

    private void BuildTower(Node column)
    {
        WorldLook.DarkPanel(column, 0.8f);
        _towerPicture = WorldLook.Picture(UiBuilder.Rect("Tower", column, new Vector2(0.5f, 0.5f), new Vector2(220f, 440f), new Vector2(0f, 110f)), null);
        _floorText = _kit.Label(UiBuilder.Rect("FloorNumber", column, new Vector2(0.5f, 0f), new Vector2(520f, 70f), new Vector2(0f, 200f)), "", 52f, WorldLook.Cream, bold: true);
        BattleButton = _kit.Button(UiBuilder.Rect("Battle", column, new Vector2(0.5f, 0f), new Vector2(400f, 120f), new Vector2(0f, 85f)), WorldLook.Text("Battle", "Battle"), ButtonColor.Yellow, StartBattle);
    }

    private void BuildFloor(Node panel)
    {
        WorldLook.DarkPanel(panel, 0.8f);
        _kit.Label(UiBuilder.Rect("EnemiesTitle", panel, new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, -50f)), WorldLook.Text("Enemies", "Enemies"), 40f, WorldLook.Gold, bold: true);
        _powerText = _kit.Label(UiBuilder.Rect("Power", panel, new Vector2(1f, 1f), new Vector2(300f, 60f), new Vector2(-180f, -50f)), "", 36f, WorldLook.Cream, bold: true);
        _upperUnitsParent = UiBuilder.Rect("UpperUnits", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, UpperFeetY));
        _lowerUnitsParent = UiBuilder.Rect("LowerUnits", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, LowerFeetY));
        for (var i = 0; i < StandsPerRow; i++)
        {
            _unitsUpper.Add(UiTowerUnit.Create(_upperUnitsParent, "Upper" + i, new Vector2((i - 2) * StandSpacing, 0f), _kit));
            _unitsLower.Add(UiTowerUnit.Create(_lowerUnitsParent, "Lower" + i, new Vector2((i - 1.5f) * StandSpacing, 0f), _kit));
        }
        _kit.Label(UiBuilder.Rect("RewardsTitle", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 50f), new Vector2(0f, -70f)), WorldLook.Text("Rewards", "Rewards"), 36f, WorldLook.Gold, bold: true);
        _rewards = RewardsViewComponent.Create(panel, "Rewards", Bold, new Vector2(900f, 140f), new Vector2(0f, -160f), cells: 6, columns: 6, cellSize: 120f);
        var buttons = UiBuilder.Rect("Buttons", panel, new Vector2(0.5f, 0f), new Vector2(1000f, 100f), new Vector2(0f, 70f));
        FloorsButton = SideButton(buttons, "Floors", WorldLook.Text("TowerFloors", "Floors"), -380f, OpenFloors);
        LeaderboardButton = SideButton(buttons, "Leaderboard", WorldLook.Text("Leaderboard", "Leaderboard"), -130f, OpenLeaderboard);
        InfoButton = SideButton(buttons, "Info", "?", 70f, ShowInfo, 100f);
        ArmyButton = SideButton(buttons, "Army", WorldLook.Text("Army", "Army"), 250f, OpenArmy);
        _tapGesture = UiBuilder.Rect("TapHint", buttons, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(350f, 50f));
        UiBuilder.Image(_tapGesture, WorldLook.Gold, ScreenArt.Disc()).RaycastTarget = false;
        _kit.Label(UiBuilder.Stretch("Mark", _tapGesture), "!", 48f, Color.FromHex("3A2A14"), bold: true);
    }

    private UIButton SideButton(Node row, string name, string caption, float x, Action onClick, float width = 230f) =>
        _kit.Button(UiBuilder.Rect(name, row, new Vector2(0.5f, 0.5f), new Vector2(width, 96f), new Vector2(x, 0f)), caption, ButtonColor.LightBlue, onClick);

    private void OnTab(string name)
    {
        if (!OpenTowerNames().Contains(name))
        {
            OnLockedTab(name);
            return;
        }
        SelectTower(name);
    }

    private void ShowTab(UIButton tab, bool selected, bool open)
    {
        var color = !open ? ButtonColor.Gray : selected ? ButtonColor.Yellow : ButtonColor.DarkBlue;
        if (tab.TargetGraphic is Image plate)
            plate.Sprite = _kit.Sprite(WidgetKit.PlateName(color));
    }

    private void ShowTower(string name, TowerData? tower)
    {
        _title.text = TowerTitle(name);
        var art = name == "Elemental" ? "Neutral" : name;
        _towerPicture.Sprite = WorldLook.Atlas("TowerAtlas", "Tower/" + art);
        var floor = SelectedFloor;
        _floorText.Text = floor is null ? "" : FloorLabel((int)floor.Id + 1);
        SetUnits();
        _rewards.ClearRewards();
        if (floor is null || ModelServices.Config is not { } config)
        {
            _powerText.Text = "";
            return;
        }
        _powerText.Text = TowerFloorList.EnemyPower(config, floor).TotalPower.ToFormatedString();
        _rewards.SetRewards(floor.Rewards, 0f, forceInstant: true, showLootBoxes: false, collected: false, showGearPopupInsteadOfTooltip: false,
            useBorderless: false, respectOrder: true);
    }

    /// <summary>
    /// Every stand is hidden, then the selected floor's groups stand in order alternately in the upper and the lower row,
    /// each row filled from its first place; groups beyond the stands are not shown.
    /// </summary>
    private void SetUnits()
    {
        foreach (var stand in Stands)
            stand.Set(null);
        var placements = SelectedFloor?.UnitPlacements ?? [];
        for (var i = 0; i < placements.Count; i++)
        {
            var (upper, place) = TowerFloorList.EnemyStand(i);
            var row = upper ? _unitsUpper : _unitsLower;
            if (place < row.Count)
                row[place].Set(placements[i]);
        }
    }

    /// <summary>The tower's title by its term ("Tower" + faction + "Title"), or the faction's name and "Tower".</summary>
    public static string TowerTitle(string factionName) => WorldLook.Text("Tower" + factionName + "Title", factionName + " Tower");

    /// <summary>
    /// An enemy's portrait shows its picture, level and rarity without the name band: an enemy troop's type has no name
    /// of its own in the text table.
    /// </summary>
    internal static void HideName(UIUnitPortrait portrait) => portrait.Node.FindChild("NameBand")?.SetActive(false);

    /// <summary>"Floor N" by the term "TowerFloor", filling its placeholder when it has one.</summary>
    public static string FloorLabel(int floorNumber)
    {
        var number = floorNumber.ToString(CultureInfo.InvariantCulture);
        var term = LocalizationManager.GetTermTranslation("TowerFloor");
        if (term is not { Length: > 0 } || term == "TowerFloor")
            return "Floor " + number;
        return term.Contains("{0}", StringComparison.Ordinal) ? term.Replace("{0}", number, StringComparison.Ordinal) : term + " " + number;
    }

    private static string FactionName(string jsonName) =>
        ModelServices.Config?.CivilizationAndFactionTableData?.GetFactionByJsonName(jsonName, includeElemental: true)?.GetLocalizedName() is { Length: > 0 } name
            ? name
            : jsonName;
}
