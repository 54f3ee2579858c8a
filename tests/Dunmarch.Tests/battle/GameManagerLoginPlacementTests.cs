/*
 * Checks how many home groups stand on the field after the player is initialised, with and without
 * a replay running. The test installs a player with two units, saves a main placement naming both,
 * creates the field and calls OnPlayerInitialized directly in place of a real login. Config,
 * player, field and replay flag are shared state, so Dispose puts them back for the next test.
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

namespace Dunmarch.Tests.Battle;

/// <summary>
/// A login puts the active formation back on the field, except while a replay runs: its groups would otherwise stand
/// over the replay's puppets for the rest of the battle.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class GameManagerLoginPlacementTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose()
    {
        GameState.Current.BattleReplay.IsBattleOn = false;
        _state.Dispose();
        EngineState.Current.Reset();
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void A_login_places_the_formation_only_while_no_replay_runs(bool replaying, int groupsOnField)
    {
        var config = RunnerConfig.Value;
        App.ConfigData = config;
        var units = _state.InstallPlayer();
        units.Add(1, config.GetUnitTypeFromUnitName("Hoplite"), 0, 0, config, null, null, true);
        units.Add(2, config.GetUnitTypeFromUnitName("Toxotes"), 1, 3, config, null, null, true);
        var placement = new UnitsPlacement();
        // The first argument matches the ids the units were added under, so a placement of these
        // two gives the expected count of 2.
        placement.AddUnitPlacement(new UnitPlacement(1, new Vector2(-1.5f, 1f), 0));
        placement.AddUnitPlacement(new UnitPlacement(2, new Vector2(-3f, -1f), 0));
        Player.SetPlacement(new PlayerPlacements());
        Player.Placements!.SetPlacement(GameManager.MainPlacementName, placement);
        BattleFieldManager.Instance = new Node("BattleField").AddComponent<BattleFieldManager>();
        var session = _state.StartBattleSession();
        // The flag has to be set before the call below, which decides then whether to place the
        // groups.
        GameState.Current.BattleReplay.IsBattleOn = replaying;

        session.OnPlayerInitialized();

        Assert.Equal(groupsOnField, BattleFieldManager.Instance!.HomeUnitGroups.Count);
    }
}
