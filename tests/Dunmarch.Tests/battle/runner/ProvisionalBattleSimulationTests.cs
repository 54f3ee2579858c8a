/*
 * Runs ProvisionalBattleSimulation on duels between two Hoplite groups and checks the winner, the
 * record, repeatability and the two limits on length. Battle builds each duel from the levels,
 * game type and seed that a test cares about and keeps the rest fixed. A campaign battle also
 * carries a mission, because its time limit comes from there.
 */
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Battle.Runner;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World.PVE;
using Dunmarch.Tests.Core;

namespace Dunmarch.Tests.Battle.Runner;

[Collection(CoreStateCollection.Name)]
public sealed class ProvisionalBattleSimulationTests
{
    private static int Hoplite => RunnerConfig.Value.GetUnitTypeFromUnitName("Hoplite");

    /// <summary>
    /// Only a Pve battle gets a mission; for other game types it stays null.
    /// </summary>
    private static ServerBattleToRunData Battle(int homeLevel, int awayLevel, GameType kind = GameType.Pvp, int seed = 1) => new()
    {
        BattleId = "p", GameType = kind, Seed = seed,
        PlayedPveMission = kind == GameType.Pve ? RunnerConfig.Value.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(1) : null,
        AttackerUnitPlacements = { new OpponentPlacement { Type = Hoplite, Rarity = 1, Level = homeLevel, Position = new Vector2(-2f, 0f) } },
        DefenderUnitPlacements = { new OpponentPlacement { Type = Hoplite, Rarity = 1, Level = awayLevel, Position = new Vector2(2f, 0f) } },
    };

    /// <summary>
    /// The rows swap the same two levels, so a result that favoured one side regardless of strength
    /// would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(60, 0, BattleResult.WON)]
    [InlineData(0, 60, BattleResult.LOST)]
    public void The_stronger_side_wins_and_the_record_shows_the_fight(int homeLevel, int awayLevel, BattleResult expected)
    {
        var outcome = new ProvisionalBattleSimulation(RunnerConfig.Value).Run(Battle(homeLevel, awayLevel), HeadlessBattleRunner.ReportInvalidBattleInFrames);

        Assert.Equal(expected, outcome.Result);
        var record = Assert.IsType<JSONObject>(outcome.BattleRecord);
        // The record must have exactly 14 top-level entries, so adding or dropping one means
        // changing this number too.
        Assert.Equal(14, record.Count);
        Assert.Equal("p", record["battleId"]!.Value);
        Assert.True(record["health"]!.Count > 0);
        Assert.True(outcome.DurationSeconds > 0);
    }

    [Fact]
    public void The_same_battle_and_seed_give_the_same_record()
    {
        // Both runs use one simulation object, so the test also fails if a run leaves something
        // behind that alters the next.
        var simulation = new ProvisionalBattleSimulation(RunnerConfig.Value);

        var once = simulation.Run(Battle(10, 10, seed: 5), HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!.ToJson(JSONTextStyle.Compact);
        var twice = simulation.Run(Battle(10, 10, seed: 5), HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!.ToJson(JSONTextStyle.Compact);

        Assert.Equal(once, twice);
    }

    [Fact]
    public void A_campaign_battle_ends_at_the_mission_s_first_star_time_and_a_battle_past_the_step_budget_gives_no_record()
    {
        var campaign = Battle(0, 0, GameType.Pve);

        // The star time of 90 seconds at 50 steps a second gives 4500 steps.
        Assert.Equal(90 * 50, ProvisionalBattleSimulation.TimeLimitSteps(campaign));
        // A budget of 10 steps is far below the 4500 of the time limit, so the budget is what ends
        // this run, and it is reported through OutOfSteps.
        var cut = new ProvisionalBattleSimulation(RunnerConfig.Value).Run(campaign, maxSteps: 10);
        Assert.True(cut.OutOfSteps);
        Assert.Null(cut.BattleRecord);
    }
}
