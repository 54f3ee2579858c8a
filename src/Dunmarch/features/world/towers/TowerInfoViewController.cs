using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Towers;

/// <summary>
/// The floor list of one tower, from the floor after the next one down to the first, with each floor's enemies, power,
/// rewards and state. Each floor's enemy power and strongest unit are computed once per opening, across frames with
/// input blocked; a row's button asks the server who passed the floor, and a tap on one of them shows the formation
/// that won it.
/// </summary>
public sealed partial class TowerInfoViewController : ScreenView, IRecyclingListDataSource
{
    /// <summary>The input blocker held while the floors' powers are computed.</summary>
    public const string PreparationBlocker = "CalculateAdditionalInfoAndShowScroll";

    private readonly List<TowerMissionData> _towerMissionsToShow = [];
    private readonly List<int> _towerMissionsToShowStrongestUnitTypes = [];
    private readonly List<ulong> _towerMissionsToShowTotalPowers = [];
    private Faction? _towerFaction;

    public TowerInfoViewController() => Id = ViewId.TowerInfo;

    /// <summary>The floors in display order, once computed.</summary>
    public IReadOnlyList<TowerMissionData> FloorsShown => _towerMissionsToShow;

    /// <summary>Whether the floors' powers are being computed.</summary>
    public bool IsPreparing { get; private set; }

    /// <summary>The statistics entries shown, after a reply.</summary>
    public IReadOnlyList<BattleLogItemData> StatisticsShown => _statistics;

    public override void Init()
    {
        base.Init();
        Build();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _towerFaction = (Properties as TowerInfoViewProperties)?.TowerFaction;
        _statsWindow.SetActive(false);
        _formationWindow.SetActive(false);
        _towerMissionsToShow.Clear();
        _towerMissionsToShowStrongestUnitTypes.Clear();
        _towerMissionsToShowTotalPowers.Clear();
        _list.Reload();
        var tower = _towerFaction is null ? null : ModelServices.Config?.AllTowerData?.TowersData.GetValueOrDefault(_towerFaction);
        _towerNameText.Text = _towerFaction is null ? "" : TowerViewController.TowerTitle(_towerFaction.JsonName);
        if (tower is null)
            return;
        var progress = Player.Profile?.TowersProgress?.GetProgressForTower(tower.Faction) ?? -1;
        var floors = TowerFloorList.FloorsToShow(progress, tower.Missions.Count).Select(id => tower.Missions[id]).ToList();
        _list.Node.SetActive(false);
        StartRoutine(CalculateAdditionalInfoAndShowScroll(floors));
    }

    /// <summary>Computes every floor's enemy power and strongest unit, a frame before every twentieth floor, then shows the list.</summary>
    private IEnumerator CalculateAdditionalInfoAndShowScroll(List<TowerMissionData> floors)
    {
        IsPreparing = true;
        InputController.Instance?.BlockUserInput(PreparationBlocker, showLoadingView: true);
        yield return null;
        var config = ModelServices.Config;
        for (var i = 0; i < floors.Count; i++)
        {
            if ((i + 1) % TowerFloorList.FloorsPerFrame == 0)
                yield return null;
            var (power, strongest) = config is null ? (0UL, 0) : TowerFloorList.EnemyPower(config, floors[i]);
            _towerMissionsToShow.Add(floors[i]);
            _towerMissionsToShowTotalPowers.Add(power);
            _towerMissionsToShowStrongestUnitTypes.Add(strongest);
        }
        _list.Node.SetActive(true);
        _list.Reload();
        InputController.Instance?.UnblockUserInput(PreparationBlocker);
        IsPreparing = false;
    }

    protected override void OnDisabled()
    {
        // A list closed while it was being prepared must not leave the input blocked.
        if (IsPreparing)
        {
            InputController.Instance?.UnblockUserInput(PreparationBlocker);
            IsPreparing = false;
        }
        base.OnDisabled();
    }

    public int GetNumberOfCells(RecyclingList list) => _towerMissionsToShow.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => UiTowerInfoRow.Height;

    public RecyclingCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (dataIndex >= _towerMissionsToShow.Count)
            return null;
        var row = (UiTowerInfoRow)list.GetCellView(_rowTemplate);
        var floor = _towerMissionsToShow[dataIndex];
        row.SetData(floor, _towerMissionsToShowTotalPowers[dataIndex], _towerMissionsToShowStrongestUnitTypes[dataIndex], () => OpenStatsForFloor(floor));
        return row;
    }

    /// <summary>Shows the statistics window empty and asks the server who passed the floor; a failed request leaves it empty.</summary>
    public void OpenStatsForFloor(TowerMissionData floor)
    {
        ArgumentNullException.ThrowIfNull(floor);
        _statsWindow.SetActive(true);
        ShowStatistics([]);
        BackendManager.Instance?.GetTowerFloorStats(floor, ShowStatistics, () => { });
    }
}
