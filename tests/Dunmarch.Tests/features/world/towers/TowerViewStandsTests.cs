/*
 * Runs the towers view against a hand-made config with one tower, to see which stand each enemy
 * group lands on. The constructor prepares config, skeletons and player before it creates and
 * initialises the view. A test then adds a floor through Floor, selects the tower by its name and
 * reads the stands. Selecting again makes the view read the tower's floors anew.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Features.World.Towers;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.World.Towers;

/// <summary>The towers view on the real view manager lining a floor's enemy groups up on its two rows of stands.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TowerViewStandsTests : ViewTestBase
{
    private static readonly Faction Fire = new(3, "FireFaction", "Fire");
    /// <summary>
    /// The unit types start empty and are filled in the constructor; the view reaches them through
    /// this same object.
    /// </summary>
    private readonly ConfigData _config = new() { AllUnitTypes = [], MergeTableData = ModelTestState.DefaultMergeTable() };
    /// <summary>
    /// Kept in a field so that tests can change its floors after the view has been built.
    /// </summary>
    private readonly TowerData _tower = new(Fire);
    private readonly TowerViewController _view;

    public TowerViewStandsTests()
    {
        var table = new CivilizationAndFactionTable();
        table.InitializeFactions([Fire]);
        // Set before AllTowerData is created, because that takes the config in its constructor.
        _config.CivilizationAndFactionTableData = table;
        _config.AllTowerData = new AllTowerData(_config);
        _tower.SetAvailability([1, 2, 3, 4, 5, 6, 7]);
        // Puts the test's own tower under the faction, so that floors added to _tower are the ones
        // the view shows.
        _config.AllTowerData.TowersData[Fire] = _tower;
        // The source returns the config object itself, so the unit types added below are seen as
        // well.
        ModelServices.ConfigSource = () => _config;
        UnitSkeletonFixture.Install(UnitSkeletonFixture.Data("Medusa"), UnitSkeletonFixture.Data("Archer"));
        _config.AllUnitTypes![1] = new UnitType { jsonName = "Medusa", Name = "Medusa", Faction = Fire, rule = new UnitRule { Name = "Hero", UnitsShownCount = 1 } };
        _config.AllUnitTypes[2] = new UnitType { jsonName = "Archer", Name = "Archer", Faction = Fire, rule = new UnitRule { Name = "Unit", UnitsShownCount = 5 } };
        var data = new PlayerData();
        data.PlayerInventory.SetInventoryUnits(new InventoryUnits(data.PlayerInventory));
        data.PlayerInventory.SetUnitsEquipment(new InventoryEquipment());
        // The inventory is given its units and equipment before the player is installed, so the
        // view meets a complete player.
        Player.Initialize(data, switchedPlayer: false);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        _view = new Node("Tower", Views.Node, new UiRect()).AddComponent(new TowerViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        // Comes after the fonts, config and player are in place.
        _view.Init();
    }

    /// <summary>
    /// Adds a floor with one group per type given. The floor's index is the number of floors so
    /// far, so the first one after a Clear is 0 again.
    /// </summary>
    private void Floor(params int[] types)
    {
        var floor = new TowerMissionData((uint)_tower.Missions.Count, Fire);
        // The level is the group's index, which makes the level text a tag: the third group has
        // level 2 and reads "3" wherever it stands.
        floor.UnitPlacements.AddRange(types.Select((type, i) => new OpponentPlacement { Type = type, Level = i }));
        _tower.Missions.Add(floor);
    }

    [Fact]
    public void Nine_groups_stand_in_turn_on_the_upper_row_s_five_places_and_the_lower_row_s_first_four()
    {
        // Heroes and troops alternate, so the kind of figure on a stand also tells which row its
        // group was sent to.
        Floor(1, 2, 1, 2, 1, 2, 1, 2, 1);

        _view.SelectTower("Fire");

        Assert.Equal(9, _view.ShownEnemies);
        Assert.Equal(["1", "3", "5", "7", "9"], Enumerable.Range(0, 5).Select(p => _view.Stand(true, p).LevelText));
        Assert.Equal(["2", "4", "6", "8"], Enumerable.Range(0, 4).Select(p => _view.Stand(false, p).LevelText));
        // Nine groups leave the lower row's fifth stand without one, and it must be inactive, not
        // merely empty.
        Assert.False(_view.Stand(false, 4).Node.ActiveSelf);
        // Heroes (even groups) stand alone in the upper row, troops in the lower.
        Assert.All(Enumerable.Range(0, 5), p => Assert.True(_view.Stand(true, p).IsHeroShown));
        Assert.All(Enumerable.Range(0, 4), p => Assert.False(_view.Stand(false, p).IsHeroShown));
    }

    [Fact]
    public void A_floor_with_fewer_groups_hides_the_stands_a_larger_floor_had_filled()
    {
        Floor(1, 2, 1, 2, 1);
        _view.SelectTower("Fire");
        // The old floor is removed first, so the smaller one becomes the tower's only floor.
        _tower.Missions.Clear();
        Floor(2);

        _view.SelectTower("Fire");

        Assert.Equal(1, _view.ShownEnemies);
        // This stand held a hero on the larger floor; the single troop must replace it.
        Assert.False(_view.Stand(true, 0).IsHeroShown);
    }
}
