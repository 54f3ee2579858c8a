using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.World.Towers;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// The tower's army editor leaves the main formation alone, through the real game on the headless engine against the
/// local server: a player with a hero in the main formation opens a tower whose faction has no heroes, its army
/// editor, summons ten heroes, goes home and opens the army again; the main formation is on the field, not the
/// tower's empty one.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class TowerFormationAcceptanceTests() : ServerAcceptanceTest("tower-formation")
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, true);
    private static readonly OpenViewProps Over = new(false, LayerHistoryAction.HidePrevious, true, true);

    [Theory]
    [InlineData("the hub's Army button")]
    [InlineData("the bar's Units tab")]
    public void After_a_towers_army_editor_and_a_summon_the_army_shows_the_main_formation(string wayBack)
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "tower-formation-device");
        var controller = game.BackendManager.Controller!;
        SeedPlayer(long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture));
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn && HomeIds().Contains(11), "The login with the placed hero");

        game.Views.Open(ViewId.Tower, null, Window);
        scene.UntilProgress(() => game.Views.GetView(ViewId.Tower) is TowerViewController { IsOpen: true }, "The towers view");
        ((TowerViewController)game.Views.GetView(ViewId.Tower)!).SelectTower("Water");
        var water = TowerViewController.Tower("Water")!.Faction;
        game.Views.Open(ViewId.Collection, new CollectionViewProperties(ViewId.Tower, UnitViewFilter.Type.Faction, water), Over);
        scene.UntilProgress(() => game.Views.IsViewOpen(ViewId.Collection), "The tower's army editor");
        Assert.Empty(HomeIds());
        var summoned = false;
        game.BackendManager.SummonUnits("summon2700Gems", _ => summoned = true, () => Assert.Fail("the summon was refused"));
        scene.UntilProgress(() => summoned, "The ten heroes summoned");

        game.Views.Open(ViewId.Main, null, Window);
        scene.Step(10);
        if (wayBack == "the bar's Units tab")
            game.Views.Open(ViewId.Collection, null, Window);
        else
            FormationViewTemplates.OpenForBattle(GameType.Pve, null, ViewId.Main);
        scene.UntilProgress(() => game.Views.IsViewOpen(ViewId.Collection), "The army from the hub");

        Assert.Equal([11], HomeIds());
        Assert.Equal(GameManager.MainPlacementName, GameManager.Instance!._activePlacementName);
        controller.OnApplicationQuit();
    }

    private static int[] HomeIds() => [.. (BattleFieldManager.Instance?.HomeUnitGroups ?? []).Select(group => group.ID)];

    // A hero in the main formation only, and the gems for a ten-hero summon.
    private void SeedPlayer(long playerId)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SetSide(playerId, 1);
        transaction.SaveUnit(playerId, new StoredUnit(11, "Hoplite", "5", 20));
        transaction.WriteEntry(playerId, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        transaction.SetBalance(playerId, "gems", 5000);
        transaction.Commit();
    }
}
