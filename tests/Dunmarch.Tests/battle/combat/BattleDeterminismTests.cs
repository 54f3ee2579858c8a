/*
 * Guards the repeatability of a battle: equal setup and equal seed must give an identical record.
 * A helper builds a fresh battlefield, places three archers and three swordsmen on each side, runs
 * the fight headless and returns the record as text. Any source of chance or order outside the
 * seeded generator would show up as a difference between two runs.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Replay;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class BattleDeterminismTests
{
    // Archers and swordsmen on both sides, with criticals on: every draw of the battle's generator counts.
    private static string RunSkirmish(int seed)
    {
        using var combat = new CombatTestState();
        var session = combat.State.Session;
        session.World.Setup.Headless = true;
        // The seed and the handler must be in place before the battle starts.
        session.SimulatedBattleSeed = seed;
        JSONNode? record = null;
        session.SimulatedBattleEnded += (_, _, written) => record = written;
        EngineState.Current.Time.TimeScale = 100f;
        for (var i = 0; i < 3; i++)
        {
            foreach (var side in new[] { BattleSide.HOME, BattleSide.AWAY })
            {
                var x = side == BattleSide.HOME ? -3f : 3f;
                // Archers start at 6 from the middle and swordsmen at 3, in rows 1.2 apart, so
                // both ranged and melee attacks take part.
                var archer = combat.Fighter(new DoubleArrowAttack(8f), side, x * 2f, i * 1.2f, attackSpeed: 1.1f, range: 6f);
                var swordsman = combat.Fighter(new SlashAttack(60f), side, x, i * 1.2f, attackSpeed: 0.8f);
                foreach (var unit in new[] { archer, swordsman })
                {
                    // Fighters are created standing still; without this move the swordsmen would
                    // not close the gap of 6.
                    unit.ReplaceMove(new ConstantMove());
                    unit.Stats.CriticalChanceEnabler = 1f;
                    unit.Stats.CriticalChanceMultiplier = 0.3f;
                }
            }
        }
        session.GameType = GameType.Pvp;
        session.StartBattle();
        combat.State.Scene.Until(() => record is not null, maxFrames: 400, "the skirmish ended");
        return BattleRecorder.RecordToJson((JSONObject)record!);
    }

    [Fact]
    public void The_same_battle_and_seed_give_the_same_record_byte_for_byte()
    {
        var first = RunSkirmish(12345);
        var second = RunSkirmish(12345);

        Assert.Equal(first, second);
        // Makes sure the compared text is a real record with units, since two empty ones would be
        // equal as well.
        Assert.Contains("\"unitLabels\":[", first, StringComparison.Ordinal);
        // Another seed must change the record, which proves that the seed reaches the fight.
        Assert.NotEqual(first, RunSkirmish(777));
    }
}
