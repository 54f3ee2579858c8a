/*
 * Checks how local-battle mode turns placements into a battle and how it runs battle after battle.
 * One test calls LocalBattles.BattleOf directly; the other attaches the component to a node and
 * steps the fixture's scene until enough battles are played. The second test works through static
 * state (App.ConfigData, LocalBattleTest.Random, the replay event), so that state is set before
 * the scene is stepped.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.DebugTools;
using Dunmarch.Engine.Core;
using Dunmarch.Tests.Battle.Replay;

using Dunmarch.Tests.Core;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Tests.DebugTools;

/// <summary>Local-battle mode: the harness's sides computed by the game's simulation and replayed, battle after battle.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class LocalBattlesTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_battle_stands_the_home_groups_at_their_x_negated_and_the_away_groups_as_they_are()
    {
        var home = new Placement { Unit = new() { Type = 3, Rarity = 2, Level = 15 }, Position = new Vector2(3.5f, -1.25f), Formation = 4 };
        var away = new Placement { Unit = new() { Type = 5, Rarity = 1, Level = 2 }, Position = new Vector2(2f, 1f) };

        // Home becomes the attacker with x mirrored, 3.5 to -3.5, and y kept at -1.25; away
        // becomes the defender with its position unchanged.
        var battle = LocalBattles.BattleOf([home], [away], 7);

        Assert.Equal((3, 2, 15, 4, new Vector2(-3.5f, -1.25f)), battle.AttackerUnitPlacements.Select(p => (p.Type, p.Rarity, p.Level, p.Formation, p.Position)).Single());
        Assert.Equal((5, 1, 2, 7, new Vector2(2f, 1f)), battle.DefenderUnitPlacements.Select(p => (p.Type, p.Rarity, p.Level, p.Formation, p.Position)).Single());
        Assert.Equal((Dunmarch.Rules.Battle.GameType.Pvp, 7), (battle.GameType, battle.Seed));
    }

    [Fact]
    public void The_first_battle_is_the_fixed_one_and_each_end_chooses_and_starts_the_next()
    {
        App.ConfigData = RunnerConfig.Value;
        var manager = new Node("DebugManager").AddComponent<DebugManager>();
        manager.HomePlacements.Add(new("Hoplite", 3, 20, new Vector2(2f, 0f)));
        manager.AwayPlacements.Add(new("Archer", 3, 20, new Vector2(2f, 0f)));
        manager.UseSpecificPlacement = true;
        // A fixed seed makes the random choices after the fixed battle repeatable.
        LocalBattleTest.Random = new Engine.Randomness.LocalRandom(5);
        var local = new Node("LocalBattles").AddComponent(new LocalBattles { Session = _f.Session, SimulationConfig = () => RunnerConfig.Value });
        var homes = new List<List<Placement>>();
        // The next home placement is asked for as each replay starts, so homes[n] belongs to
        // replay n.
        Dunmarch.Battle.BattleReplayManager.OnBattleReplayStarted += () => homes.Add(LocalBattleTest.GetNextHomePlacement());

        _f.Scene.Until(() => local.BattlesPlayed >= 2, maxFrames: 50);
        manager.UseSpecificPlacement = false;
        _f.Scene.Until(() => local.BattlesPlayed >= 3, maxFrames: 50);

        Assert.True(homes.Count >= 3, "every battle is replayed");
        // The manager counts levels from one and the placement from zero, so level 20 comes out as
        // 19.
        Assert.Equal([(RunnerConfig.Value.GetUnitTypeFromUnitName("Hoplite"), 19)], homes[0].Select(p => (p.Unit.Type, p.Unit.Level)));
        Assert.NotSame(homes[1], homes[2]);
    }
}
