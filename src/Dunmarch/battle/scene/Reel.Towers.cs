using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Battle.Scene;

// The two tower rules that refuse a roll; the towers view and the strip ask them alike.
public partial class Reel
{
    /// <summary>Whether the selected tower has no floor left to fight; a missing floor counts as passed.</summary>
    public static bool DidPassedAllTowerMissions() =>
        SelectedTower() is not { } tower || Player.Profile?.TowersProgress?.AreAllFloorsPassed(tower.Faction, tower.Missions.Count) == true;

    /// <summary>Whether today's battles in the selected tower reach its daily limit; a missing floor counts as reached.</summary>
    public static bool DidHitDailyTowerLimit() =>
        SelectedTower() is not { } tower || Player.Profile?.TowersProgress?.IsDailyLimitReached(tower.Faction, tower.LimitPerDay, ModelServices.ServerNow) == true;

    private static Dunmarch.Rules.Backend.Config.TowerData? SelectedTower() =>
        GameManager.Instance?.SelectedTowerMission is { } floor ? ModelServices.Config?.AllTowerData?.TowersData.GetValueOrDefault(floor.Faction) : null;
}
