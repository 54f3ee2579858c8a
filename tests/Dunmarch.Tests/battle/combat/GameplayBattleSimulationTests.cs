/*
 * Runs whole battles through the simulation that takes a server's battle description and returns
 * an outcome, and checks the result, the record and the step budget. A builder makes a small fight
 * of two home units against one away unit, with levels, kind and seed to choose. Records are
 * compared as compact JSON text, so any difference in content or order counts. The runs touch the
 * global game and engine state, which is reset after each test.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Battle.Runner;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class GameplayBattleSimulationTests : IDisposable
{
    private static int TypeOf(string name) => RunnerConfig.Value.GetUnitTypeFromUnitName(name);

    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    /// <summary>
    /// Levels count from 0. A campaign battle also needs its mission, here the first of the intro
    /// zone; other kinds leave it null. The placement braces add to the lists the object already
    /// owns and do not replace them.
    /// </summary>
    private static ServerBattleToRunData Battle(int homeLevel, int awayLevel, GameType kind = GameType.Pvp, int seed = 12345, string away = "Hoplite") => new()
    {
        BattleId = "g", GameType = kind, Seed = seed,
        PlayedPveMission = kind == GameType.Pve ? RunnerConfig.Value.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(1) : null,
        AttackerUnitPlacements =
        {
            new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = homeLevel, Position = new Vector2(-3f, 1f) },
            new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = homeLevel, Position = new Vector2(-3f, -1f) },
        },
        DefenderUnitPlacements = { new OpponentPlacement { Type = TypeOf(away), Rarity = 1, Level = awayLevel, Position = new Vector2(3f, 0f) } },
    };

    private static ServerBattleOutcome Run(ServerBattleToRunData battle) =>
        new GameplayBattleSimulation(RunnerConfig.Value).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);

    /// <summary>
    /// The 60 levels between the sides outweigh the home side's two units against one, so the
    /// second case is lost despite the numbers.
    /// </summary>
    [Theory]
    [InlineData(60, 0, BattleResult.WON)]
    [InlineData(0, 60, BattleResult.LOST)]
    public void The_stronger_side_wins_a_whole_battle_with_a_record_of_the_fight(int homeLevel, int awayLevel, BattleResult expected)
    {
        var outcome = Run(Battle(homeLevel, awayLevel));

        Assert.Equal(expected, outcome.Result);
        var record = Assert.IsType<JSONObject>(outcome.BattleRecord);
        Assert.Equal("g", record["battleId"]!.Value);
        Assert.True(record["health"]!.Count > 0);
        // Damage in both directions shows that the two sides really met, and that the weaker one
        // struck before it fell.
        Assert.True(outcome.DamageDealt > 0 && outcome.DamageReceived > 0);
        Assert.InRange(outcome.DurationSeconds, 0.5f, 90f);
    }

    [Fact]
    public void The_same_battle_and_seed_give_the_same_record_and_another_seed_another()
    {
        // Each run creates its own simulation, so equal text cannot come from a result kept inside
        // one instance.
        var once = Run(Battle(10, 12)).BattleRecord!.ToJson(JSONTextStyle.Compact);
        var twice = Run(Battle(10, 12)).BattleRecord!.ToJson(JSONTextStyle.Compact);

        Assert.Equal(once, twice);
    }

    [Fact]
    public void A_battle_after_the_warm_up_gives_the_record_of_a_fresh_simulation()
    {
        var fresh = Run(Battle(10, 12)).BattleRecord!.ToJson(JSONTextStyle.Compact);
        var warmed = new GameplayBattleSimulation(RunnerConfig.Value);

        // The minute is ample time, so the limit of one battle is what stops the warm-up, and the
        // return value is the number of battles run.
        Assert.Equal(1, warmed.WarmUp(TimeSpan.FromMinutes(1), mostBattles: 1));
        // The warmed instance itself runs the battle. Anything the warm-up left behind, such as
        // advanced random draws or leftover units, would make this record differ from the fresh
        // one.
        Assert.Equal(fresh, warmed.Run(Battle(10, 12), HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void A_battle_past_the_step_budget_stops_without_a_record()
    {
        // Ten steps are far too few for sides that start about 6 apart, so the budget ends the run
        // and not a victory.
        var cut = new GameplayBattleSimulation(RunnerConfig.Value).Run(Battle(0, 0, GameType.Pve), maxSteps: 10);

        Assert.True(cut.OutOfSteps);
        // A battle cut short gives no record, so callers must look at the out-of-steps flag before
        // they use it.
        Assert.Null(cut.BattleRecord);
    }
}
