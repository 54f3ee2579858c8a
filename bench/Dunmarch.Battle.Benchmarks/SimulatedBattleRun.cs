using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle.Runner;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// Computes whole battles of n Hoplite groups against n with the battle loop, as a runner does, and
/// prints the battle steps computed per second of real time, the simulated seconds per second of real time
/// (one core: the loop runs on the calling thread) and the bytes allocated per step, record included (the
/// first battle warms up and is not counted).
/// </summary>
public static class SimulatedBattleRun
{
    public static void Run(IEnumerable<int> groupsPerSide)
    {
        var config = BattleRunnerProgram.LoadConfig(null);
        var simulation = new GameplayBattleSimulation(config);
        var hoplite = config.GetUnitTypeFromUnitName("Hoplite");
        simulation.Run(Battle(hoplite, 2), HeadlessBattleRunner.ReportInvalidBattleInFrames);
        foreach (var groups in groupsPerSide)
        {
            var battle = Battle(hoplite, groups);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            var outcome = simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var steps = outcome.DurationSeconds * 50f;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0} groups a side: {1} in {2:0.0} s of battle ({3:0} steps), {4:0} ms real, {5:0} steps/s, {6:0}x real time, {7:0} bytes/step",
                groups, outcome.Result, outcome.DurationSeconds, steps, watch.Elapsed.TotalMilliseconds, steps / watch.Elapsed.TotalSeconds,
                outcome.DurationSeconds / watch.Elapsed.TotalSeconds, steps > 0 ? allocated / steps : 0));
        }
    }

    private static ServerBattleToRunData Battle(int type, int groups)
    {
        var battle = new ServerBattleToRunData { BattleId = "bench", GameType = GameType.Pvp, Seed = 12345 };
        for (var i = 0; i < groups; i++)
        {
            var y = (i % 6) * 1.5f - 4f;
            var x = 2f + (i / 6) * 1.5f;
            battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = type, Rarity = 1, Level = 20, Position = new Vector2(-x, y) });
            battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = type, Rarity = 1, Level = 20, Position = new Vector2(x, y) });
        }
        return battle;
    }
}
