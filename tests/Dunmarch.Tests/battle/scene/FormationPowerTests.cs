/*
 * Checks that the army's power equals the sum of its heroes' ratings, both when the stored
 * formation has been placed on the field and when it has not. The test gives the player two
 * heroes, stores a placement for them, optionally starts a session that places it, and compares
 * FormationManpower.ArmyPower with UnitPower's own figures.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle;
using Dunmarch.Tests.Battle.Runner;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Tests.Battle.Scene;

/// <summary>The army's power as the hub shows it, with the shipped configuration.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class FormationPowerTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose()
    {
        _state.Dispose();
        EngineState.Current.Reset();
    }

    // A new player's starting troops, placed in the stored formation; whether they stand on the field yet.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_army_s_power_is_its_heroes_ratings_whether_or_not_the_formation_stands_on_the_field(bool onField)
    {
        var config = RunnerConfig.Value;
        App.ConfigData = config;
        var units = _state.InstallPlayer();
        var hoplite = config.GetUnitTypeFromUnitName("Hoplite");
        var toxotes = config.GetUnitTypeFromUnitName("Toxotes");
        units.Add(1, hoplite, 0, 0, config, null, null, true);
        // The 1 and 3 are deliberately different: CalculateUnitPower below takes this pair in the
        // opposite order (3, 1), and the hoplite's two zeros could not reveal a mix-up.
        units.Add(2, toxotes, 1, 3, config, null, null, true);
        var placement = new UnitsPlacement();
        placement.AddUnitPlacement(new UnitPlacement(1, new Vector2(-1.5f, 1f), 0));
        placement.AddUnitPlacement(new UnitPlacement(2, new Vector2(-3f, -1f), 0));
        Player.SetPlacement(new PlayerPlacements());
        Player.Placements!.SetPlacement("Elemental", placement);
        BattleFieldManager.Instance = new Node("BattleField").AddComponent<BattleFieldManager>();
        if (onField)
        {
            // The session has to exist first, because the placing goes through
            // GameManager.Instance.
            _state.StartBattleSession();
            GameManager.Instance!.PlacePlayerPlacement("Elemental");
        }

        var expected = UnitPower.CalculateUnitPower(config, hoplite, 0, 0, null) + UnitPower.CalculateUnitPower(config, toxotes, 3, 1, null);

        // Proves the two cases really differ: two groups stand on the field in one, none in the
        // other.
        Assert.Equal(onField ? 2 : 0, BattleFieldManager.Instance!.HomeUnitGroups.Count);
        Assert.Equal(expected, FormationManpower.ArmyPower());
    }
}
