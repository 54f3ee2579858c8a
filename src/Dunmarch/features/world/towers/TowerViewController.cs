using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.World.Towers;

/// <summary>
/// The elemental towers: five tabs choose the tower (a tower closed on today's UTC weekday is locked and says so), and
/// the screen shows the tower's next floor with its enemies and rewards. Choosing a tower makes its formation (named
/// after its faction) the active one and tells the battle session the floor to fight; the battle button then has the
/// server compute that floor's battle, as a fling of the opponent's strip does.
/// </summary>
public sealed partial class TowerViewController : ScreenView
{
    /// <summary>The tabs' order, by faction JSON name.</summary>
    public static readonly string[] TabOrder = ["Elemental", "Air", "Fire", "Water", "Earth"];

    private static readonly OpenViewProps PopUpOpen = new(true, LayerHistoryAction.None, false, true);

    private string _selectedFactionName = "Elemental";

    public TowerViewController() => Id = ViewId.Tower;

    /// <summary>The JSON name of the tower shown.</summary>
    public string SelectedFactionName => _selectedFactionName;

    /// <summary>The floor the battle session will fight, or none when the tower has no floor to offer.</summary>
    public TowerMissionData? SelectedFloor { get; private set; }

    public override void Init()
    {
        base.Init();
        Build();
        InitDialogues();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        var open = OpenTowerNames();
        if (!open.Contains(_selectedFactionName) && open.Count > 0)
            _selectedFactionName = open[0];
        SelectTower(_selectedFactionName);
        OpenDialogues();
    }

    /// <summary>The JSON names of the towers open today, in the configuration's tower order.</summary>
    public static List<string> OpenTowerNames() =>
        [.. (ModelServices.Config?.AllTowerData?.TowersData ?? []).Where(pair => pair.Value?.IsAvailable() == true).Select(pair => pair.Key.JsonName)];

    /// <summary>
    /// Shows the tower of <paramref name="factionName"/>: its formation becomes the active one on the battlefield,
    /// the battle session gets the next floor, and the floor, its enemies, its rewards and the tabs are drawn again.
    /// </summary>
    public void SelectTower(string factionName)
    {
        ArgumentNullException.ThrowIfNull(factionName);
        _selectedFactionName = factionName;
        var tower = Tower(factionName);
        BattlefieldView.Instance?.EnsureBattleSession();
        var session = GameManager.Instance;
        if (session is not null)
        {
            session.GameType = GameType.Tower;
            session.PlacePlayerPlacement(factionName);
        }
        SelectedFloor = tower is null || tower.Missions.Count == 0
            ? null
            : tower.Missions[Player.Profile?.TowersProgress?.GetNextFloor(tower.Faction, tower.Missions.Count) ?? 0];
        if (session is not null)
            session.SelectedTowerMission = SelectedFloor;
        RightReel.Instance?.SetTowerElement(factionName);
        ShowTower(factionName, tower);
        ShowTabs();
        ShowEmptyFormationHint();
    }

    /// <summary>
    /// The battle button: a floor the strip would refuse (no formation, every floor passed, the day's battles used
    /// up) says why; otherwise the strip rolls, or without a strip the battle session prepares the battle itself.
    /// </summary>
    public void StartBattle()
    {
        if (GameManager.Instance is not { } session)
            return;
        session.GameType = GameType.Tower;
        session.SelectedTowerMission = SelectedFloor;
        if (RightReel.RefusalTerm() is { } term)
        {
            ShowTooltip(BattleButton.Node, WorldLook.Text(term, RefusalFallback(term)));
            return;
        }
        if (RightReel.Instance is { IsActiveAndEnabled: true } reel)
            reel.Roll();
        else
            session.PrepareBattle();
    }

    private void OpenFloors()
    {
        if (Tower(_selectedFactionName) is not { } tower)
            return;
        UIManager.Instance?.Open(ViewId.TowerInfo,
            new TowerInfoViewProperties(tower.Faction, Player.Profile?.TowersProgress?.GetProgressForTower(tower.Faction) ?? -1), PopUpOpen);
    }

    private void OpenLeaderboard()
    {
        if (Tower(_selectedFactionName) is not { } tower)
            return;
        UIManager.Instance?.Open(ViewId.TowerLeaderboard, new TowerLeaderboardViewProperties(tower.Faction), PopUpOpen);
    }

    private void OpenArmy() =>
        UIManager.Instance?.Open(ViewId.Collection, GetTowerCollectionProperties(), new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true));

    /// <summary>The collection for the selected tower: every hero for the elemental tower, else the tower's faction's; it returns to the towers.</summary>
    public CollectionViewProperties GetTowerCollectionProperties()
    {
        var faction = Tower(_selectedFactionName)?.Faction;
        return faction is null || faction.JsonName == "Elemental"
            ? new CollectionViewProperties(ViewId.Tower)
            : new CollectionViewProperties(ViewId.Tower, UnitViewFilter.Type.Faction, faction);
    }

    /// <summary>The term of a tower's info text: "TowerInfoGeneralDescription" for the elemental tower, else "TowerInfo" + its faction + "Description".</summary>
    public static string InfoTerm(string factionName) => "TowerInfo" + (factionName == "Elemental" ? "General" : factionName) + "Description";

    private void ShowInfo()
    {
        UIManager.Instance?.Open(ViewId.TowerInfoPopUp,
            new TowerInfoPopUpViewProperties(WorldLook.Text(InfoTerm(_selectedFactionName), "Climb the tower floor by floor: each floor is a fixed army, and each win opens the next.")), PopUpOpen);
    }

    private void ShowTabs()
    {
        var open = OpenTowerNames();
        foreach (var (name, tab) in _tabs)
            ShowTab(tab, name == _selectedFactionName, open.Contains(name));
    }

    // The tooltip waits for the guide: while its dialogue runs (or is about to open) it would cover the guide's lines,
    // and the dialogue's end shows it.
    private void ShowEmptyFormationHint()
    {
        var empty = Player.Placements?.GetPlacement(_selectedFactionName)?.UnitPlacements is not { Count: > 0 };
        _tapGesture.SetActive(empty);
        if (empty && IsOpen && !IsDialogueRunning && !IsDialogueDue())
            ShowTooltip(ArmyButton.Node, WorldLook.Text("BattlefieldEmptyTooltip", "Place heroes on the battlefield first."));
    }

    private void OnLockedTab(string name)
    {
        var text = name == "Elemental" ? "???" : WorldLook.Text("TowerInactive" + name + "Tooltip", "This tower is closed today.");
        ShowTooltip(_tabs.First(t => t.Name == name).Tab.Node, text);
    }

    private static string RefusalFallback(string term) => term switch
    {
        "Tower_End" => "Every floor of this tower is passed.",
        "TowerProgressFloorLimitTooltip" => "No tower battle is left today.",
        _ => "Place heroes on the battlefield first.",
    };

    private static void ShowTooltip(Engine.Core.Node at, string text) =>
        TooltipManager.ShowTextTooltip(at, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    /// <summary>The configured tower of a faction JSON name, or none.</summary>
    public static TowerData? Tower(string factionName) =>
        ModelServices.Config?.AllTowerData?.TowersData.FirstOrDefault(pair => pair.Key.JsonName == factionName).Value;
}
