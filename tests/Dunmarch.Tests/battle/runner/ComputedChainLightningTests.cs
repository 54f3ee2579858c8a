using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>A storm caller's battle computed as a runner computes it records the lines its chains drew.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedChainLightningTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    private static OpponentPlacement Group(string type, int level, float x, float y) =>
        new() { Type = RunnerConfig.Value.GetUnitTypeFromUnitName(type), Rarity = 1, Level = level, Position = new Vector2(x, y) };

    // A storm caller (jump range 2.5, jump duration 0.15 s: 7 steps) against three close groups of spearmen.
    private static ServerBattleToRunData Battle() => new()
    {
        BattleId = "chains", GameType = GameType.Pvp, Seed = 99,
        AttackerUnitPlacements = { Group("Thor", 20, -3f, 0f) },
        DefenderUnitPlacements = { Group("Hoplite", 5, 2f, 0f), Group("Hoplite", 5, 2.5f, 1.5f), Group("Hoplite", 5, 2.5f, -1.5f) },
    };

    [Fact]
    public void Each_chain_records_a_zero_length_line_on_its_first_target_then_one_from_each_struck_unit_to_the_next()
    {
        var record = new GameplayBattleSimulation(RunnerConfig.Value).Run(Battle(), HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!;

        var lines = RecordRead.Of(record).Lines.ToList();
        var hits = RecordRead.Of(record).Health.ToList();
        var starts = lines.Where(l => l.FromUnitId == l.ToUnitId).ToList();
        Assert.NotEmpty(starts);
        Assert.Contains(lines, l => l.FromUnitId != l.ToUnitId);
        Assert.All(starts, l => Assert.Equal(l.From, l.To));
        // A chain begins 7 steps after the full hit on its first target; a jump goes on from the unit the line 7 + 1 steps
        // before went to.
        Assert.All(starts, l => Assert.Contains(hits, hit => hit.UnitBattlefieldId == l.ToUnitId && hit.Frame == l.Frame - 7));
        Assert.All(lines.Except(starts), l => Assert.Contains(lines, before => before.Frame == l.Frame - 8 && before.ToUnitId == l.FromUnitId));
        Assert.All(lines, l => Assert.Equal(0.6f, l.DurationSeconds));
    }
}
