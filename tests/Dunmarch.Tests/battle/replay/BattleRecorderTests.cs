using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Tests.Battle.Runner;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class BattleRecorderTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    /// <summary>A level-60 Hoplite placed right of the middle against a level-0 Hoplite further right.</summary>
    private static ServerBattleOutcome ShortBattle()
    {
        var hoplite = RunnerConfig.Value.GetUnitTypeFromUnitName("Hoplite");
        var battle = new ServerBattleToRunData
        {
            BattleId = "short", GameType = GameType.Pvp, Seed = 7,
            AttackerUnitPlacements = { new OpponentPlacement { Type = hoplite, Rarity = 1, Level = 60, Position = new Vector2(1f, 0f) } },
            DefenderUnitPlacements = { new OpponentPlacement { Type = hoplite, Rarity = 1, Level = 0, Position = new Vector2(4f, 0f) } },
        };
        return new GameplayBattleSimulation(RunnerConfig.Value).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
    }

    [Fact]
    public void A_short_battle_records_its_units_their_walk_their_turns_the_hits_and_the_death_that_ends_it()
    {
        var outcome = ShortBattle();
        var record = Assert.IsType<JSONObject>(outcome.BattleRecord);
        Assert.Equal(BattleResult.WON, outcome.Result);
        Assert.Equal(BattleRecorder.MemberKeys, record.Members.Select(m => m.Key));

        var units = RecordRead.Of(record).Units;
        Assert.Equal(2, units.Count);
        var (loser, winner) = units[0].Level == 0 ? (0, 1) : (1, 0);
        Assert.Equal(60, units[winner].Level);

        // Both start where they were placed, the winner walks towards the loser first.
        var positions = RecordRead.Of(record).Positions;
        Assert.Equal(new Vector2(1f, 0f), positions[winner][0]);
        Assert.Equal(new Vector2(4f, 0f), positions[loser][0]);
        Assert.True(positions[winner][3].X > 1f && positions[loser][3].X < 4f);

        // The winner walks up before its first blow and stands to strike.
        var winnerAnimations = RecordRead.Of(record).Animations.Where(a => a.UnitId == winner).Select(a => a.Element).ToList();
        var firstHit = RecordRead.Of(record).Health.Min(h => h.Frame);
        Assert.Contains(winnerAnimations, a => a.AnimName == "WALK" && a.Frame < firstHit);

        // Set up right of the middle, the winner faced left and turned to its enemy in the first frame.
        var turns = RecordRead.Of(record).Facing.Where(t => t.UnitId == winner).Select(t => t.Frame).ToList();
        Assert.Equal(0, turns.Min());

        // The loser lost all its health to the winner's hits, the last of them when the battle ended.
        var hits = RecordRead.Of(record).Health.Where(h => h.UnitBattlefieldId == loser).ToList();
        Assert.Equal(-units[loser].Health, hits.Sum(h => h.Diff));
        var lastFrame = positions[loser].Count - 1;
        Assert.InRange(hits.Max(h => h.Frame), lastFrame - 5, lastFrame);
        Assert.InRange(outcome.DurationSeconds, (lastFrame - 5) / 50f, (lastFrame + 1) / 50f);
    }
}
