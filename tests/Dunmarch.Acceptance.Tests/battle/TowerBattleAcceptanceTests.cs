using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.World.Towers;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// A tower floor through the real game on the headless engine against the local server over wss: the towers view
/// opens on a tower open today, its battle button has the server's runner compute the floor, the win passes it and the
/// floor list's statistics name the player, and after a server restart the progress and the statistics are still there.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class TowerBattleAcceptanceTests() : ServerAcceptanceTest("tower-battle")
{
    protected override int? BattleRunners => 1;

    [Fact]
    public void A_won_tower_floor_passes_the_floor_lists_the_player_among_its_winners_and_both_survive_a_server_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "tower-battle-device");
        var controller = game.BackendManager.Controller!;
        SeedHero(long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture));
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login with the hero");

        // The towers view opens on a tower open today, with its first floor to fight.
        game.Views.Open(ViewId.Tower, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, true));
        scene.UntilProgress(() => game.Views.GetView(ViewId.Tower) is TowerViewController { IsOpen: true }, "The towers view");
        var towers = (TowerViewController)game.Views.GetView(ViewId.Tower)!;
        var floor = towers.SelectedFloor!;
        Assert.Equal((0u, towers.SelectedFactionName), (floor.Id, floor.Faction.JsonName));
        Assert.Contains(floor.Faction.JsonName, TowerViewController.OpenTowerNames());

        (GameType Kind, BattleResult Result, ReceivedRewards Rewards)? handled = null;
        GameManager.OnBattleResultHandled += (kind, result, rewards) => handled = (kind, result, rewards);
        towers.StartBattle();
        var session = GameManager.Instance!;
        scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The tower battle's record");
        Clock.TimeScale = 20f;
        scene.UntilProgress(() => handled is not null, "The tower battle's result");
        Clock.TimeScale = 1f;

        Assert.Equal((GameType.Tower, BattleResult.WON), (handled!.Value.Kind, handled.Value.Result));
        Assert.Equal(0, Player.Profile!.TowersProgress.GetProgressForTower(floor.Faction));
        Assert.Equal(1000UL, Player.Inventory!.GetItemCount("gold"));
        AssertFloorWinners(scene, game, floor, "the first time");

        RestartServer(scene);
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the restart");

        Assert.Equal(0, Player.Profile!.TowersProgress.GetProgressForTower(floor.Faction));
        AssertFloorWinners(scene, game, floor, "after the restart");
        controller.OnApplicationQuit();
    }

    // The floor list of the tower opens on floors 3, 2 and 1 (floor 1 passed), and floor 1's statistics name the player.
    private static void AssertFloorWinners(TestScene scene, DunmarchGame game, Dunmarch.Rules.Backend.Config.TowerMissionData floor, string when)
    {
        game.Views.Open(ViewId.TowerInfo, new TowerInfoViewProperties(floor.Faction, 0), new OpenViewProps(false, LayerHistoryAction.None, false, true));
        var list = (TowerInfoViewController)game.Views.GetView(ViewId.TowerInfo)!;
        scene.UntilProgress(() => list.IsOpen && !list.IsPreparing && list.FloorsShown.Count > 0, "The floor list " + when);
        Assert.Equal([2u, 1u, 0u], list.FloorsShown.Select(f => f.Id));
        list.OpenStatsForFloor(floor);
        scene.UntilProgress(() => list.StatisticsShown.Count > 0, "The floor's statistics " + when);
        var winner = Assert.Single(list.StatisticsShown);
        Assert.Equal(Player.Profile!.Name, winner.PlayerName);
        Assert.Equal("Hoplite", App.ConfigData!.AllUnitTypes![Assert.Single(winner.UnitPlacements).Type].jsonName);
        game.Views.Close(ViewId.TowerInfo, animate: false);
        scene.Step(5);
    }

    // A seasoned hero in every tower's formation, so that the computed battle against a first floor is won.
    private void SeedHero(long playerId)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SetSide(playerId, 1);
        transaction.SaveUnit(playerId, new StoredUnit(11, "Hoplite", "5", 60));
        var placements = new JSONObject();
        foreach (var faction in TowerViewController.TabOrder)
            placements[faction] = JSONNode.Parse("[{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]");
        transaction.WriteEntry(playerId, "placement", placements.ToJson(JSONTextStyle.Compact));
        transaction.Commit();
    }
}
