using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// Computes whole battles of n Hoplite groups against n (level 20 unless another is given) with the battle loop, as a runner does, and
/// prints per size: the result, the battle's length, the record's length and a hash of its text (the same
/// battle must give the same record, run after run and build after build), then the real time and the
/// bytes of the steps and of the record's writing, the stages' times and the collections. Each size is
/// computed a number of times first to warm up (25 by default: a runner computes battle after battle, and the
/// JIT's optimised tiers of the battle's code arrive only after a couple of seconds of them), then measured
/// several times; the median, the mean and the best run are printed. Everything runs on the calling thread,
/// so the rates are those of one core.
/// </summary>
public static class SimulatedBattleRun
{
    public static void Run(IEnumerable<int> groupsPerSide, int measuredRuns, int warmUpRuns, double runnerWarmUpSeconds, int level)
    {
        var config = BattleRunnerProgram.LoadConfig(null);
        var simulation = new GameplayBattleSimulation(config);
        var runnerWarmUp = "";
        if (runnerWarmUpSeconds > 0)
        {
            // As a runner process starts: its own warm-up first, then the battles.
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var battles = simulation.WarmUp(TimeSpan.FromSeconds(runnerWarmUpSeconds));
            runnerWarmUp = string.Format(CultureInfo.InvariantCulture, "  the runner's warm-up: {0} battles, {1:0} ms\n", battles,
                System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        // DUNMARCH_BENCH_UNIT names another unit type to fill both sides with (one whose attacks show effects, say), or
        // "mix": every hero type (27 in the shipped configuration), in id order, again from the first until the side is full.
        var unit = Environment.GetEnvironmentVariable("DUNMARCH_BENCH_UNIT") ?? "Hoplite";
        int[] types = unit == "mix"
            ? (config.AllUnitTypes ?? []).Where(t => t.Value.rule.Type == UnitRule.RuleType.Hero && !t.Value.isFactionOnly).Select(t => t.Key).Order().ToArray()
            : [config.GetUnitTypeFromUnitName(unit)];
        var lines = new List<string>();
        // DUNMARCH_BENCH_ALLOCATIONS=1 also prints which types the measured battles allocate most.
        using var sampler = Environment.GetEnvironmentVariable("DUNMARCH_BENCH_ALLOCATIONS") == "1" ? new AllocationSampler() : null;
        foreach (var groups in groupsPerSide)
        {
            var battle = Battle(types, groups, level);
            for (var i = 0; i < warmUpRuns; i++)
                simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
            var costs = new List<SimulatedRunCost>();
            var stages = new List<SimulatedStageCost>();
            var cpu = new List<TimeSpan>();
            var collectionsBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var pausedBefore = GC.GetTotalPauseDuration();
            ServerBattleOutcome? outcome = null;
            string? hash = null;
            if (sampler is not null)
            {
                // The samples count the steady part alone: from step 50 to two steps before the end.
                sampler.Start();
                sampler.Stop();
                simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
                var steadyTo = (ulong)(GameplayBattleSimulation.SteadyFromStep + simulation.LastRunCost.SteadySteps);
                simulation.BeforeStep = step =>
                {
                    if (step >= steadyTo)
                        sampler.Stop();
                    else if (step >= GameplayBattleSimulation.SteadyFromStep)
                        sampler.Resume();
                };
            }
            for (var i = 0; i < measuredRuns; i++)
            {
                var cpuBefore = ThreadCpuTime.Now();
                outcome = simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
                cpu.Add(ThreadCpuTime.Now() - cpuBefore);
                costs.Add(simulation.LastRunCost);
                stages.Add(simulation.LastStageCost);
                var runHash = Hash(outcome.BattleRecord);
                if (hash is not null && hash != runHash)
                    throw new InvalidOperationException("The same battle gave two different records.");
                hash = runHash;
                if (Environment.GetEnvironmentVariable("DUNMARCH_BENCH_RECORD") is { } path)
                    File.WriteAllText(path + groups, outcome.BattleRecord!.ToJson(JSONTextStyle.Compact));
            }
            simulation.BeforeStep = null;
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} a side, level {1}, {2} unit type(s):", unit, level, Math.Min(types.Length, groups)));
            lines.Add(Line(groups, outcome!, hash!, costs, cpu));
            lines.Add(runnerWarmUp + "  each run, whole (ms): " + string.Join(", ", costs.Select(c => c.Total.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture))));
            lines.Add(string.Format(CultureInfo.InvariantCulture, "  collections over the {0} measured runs: generation 0: {1}, 1: {2}, 2: {3}; paused {4:0.0} ms ({5:0.0} ms a run)", measuredRuns,
                GC.CollectionCount(0) - collectionsBefore.Item1, GC.CollectionCount(1) - collectionsBefore.Item2, GC.CollectionCount(2) - collectionsBefore.Item3,
                (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds, (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds / measuredRuns));
            lines.Add(StageLine(stages, costs));
            if (sampler is not null)
                lines.Add("  allocation samples of the measured battles (the steady part):\n    " + string.Join("\n    ", sampler.Top(25)));
        }
        // Printed after the battles so that the battle loop's own log lines do not hide them.
        foreach (var line in lines)
            Console.WriteLine(line);
    }

    private static string Line(int groups, ServerBattleOutcome outcome, string hash, List<SimulatedRunCost> costs, List<TimeSpan> cpu)
    {
        var cpuMedian = cpu.Order().ElementAt(cpu.Count / 2);
        var steps = outcome.DurationSeconds * 50f;
        var byStepTime = costs.OrderBy(c => c.Steps).ToList();
        var median = byStepTime[byStepTime.Count / 2];
        var best = byStepTime[0];
        var record = outcome.BattleRecord?.ToJson(JSONTextStyle.Compact).Length ?? 0;
        return string.Format(CultureInfo.InvariantCulture,
            "{0} groups a side: {1} in {2:0.0} s of battle ({3:0} steps), record {4:N0} characters (SHA-256 {5})\n" +
            "  steps: median {6:0.0} ms ({7:0} steps/s, {8:0}x real time), best {9:0.0} ms ({10:0}x), {11:0} bytes/step\n" +
            "  record writing: {12:0.0} ms, {13:N0} bytes; whole run with set-up: median {14:0.0} ms ({15:0}x real time), mean {25:0.0} ms ({26:0}x), {16:N0} bytes\n" +
            "  whole run, the thread's processor time: median {17:0.0} ms ({18:0}x real time), best {19:0.0} ms ({20:0}x)\n" +
            "  after warm-up (steps {21:0} to {22:0}, the frames before the end): {23:N0} bytes, {24:0.0} bytes/step",
            groups, outcome.Result, outcome.DurationSeconds, steps, record, hash,
            median.Steps.TotalMilliseconds, steps / median.Steps.TotalSeconds, outcome.DurationSeconds / median.Steps.TotalSeconds,
            best.Steps.TotalMilliseconds, outcome.DurationSeconds / best.Steps.TotalSeconds, steps > 0 ? median.StepsAllocatedBytes / steps : 0,
            median.RecordWrite.TotalMilliseconds, median.RecordWriteAllocatedBytes,
            costs.Select(c => c.Total.TotalMilliseconds).Order().ElementAt(costs.Count / 2),
            outcome.DurationSeconds / (costs.Select(c => c.Total.TotalSeconds).Order().ElementAt(costs.Count / 2)),
            median.TotalAllocatedBytes, cpuMedian.TotalMilliseconds, outcome.DurationSeconds / cpuMedian.TotalSeconds,
            cpu.Min().TotalMilliseconds, outcome.DurationSeconds / cpu.Min().TotalSeconds,
            GameplayBattleSimulation.SteadyFromStep, GameplayBattleSimulation.SteadyFromStep + median.SteadySteps, median.SteadyAllocatedBytes,
            median.SteadySteps > 0 ? median.SteadyAllocatedBytes / (double)median.SteadySteps : 0,
            costs.Average(c => c.Total.TotalMilliseconds), outcome.DurationSeconds / costs.Average(c => c.Total.TotalSeconds));
    }

    // The median of each stage over the measured runs.
    private static string StageLine(List<SimulatedStageCost> stages, List<SimulatedRunCost> costs)
    {
        static double Median(IEnumerable<TimeSpan> times)
        {
            var sorted = times.Select(t => t.TotalMilliseconds).Order().ToList();
            return sorted[sorted.Count / 2];
        }

        return string.Format(CultureInfo.InvariantCulture,
            "  stages (medians, ms): set-up {0:0.0}, targets {1:0.0}, unit steps {2:0.0}, projectiles {3:0.0}, unit checks {4:0.0}, " +
            "tree refresh {5:0.0}, engine step (physics, components) {6:0.0}, movement recording {7:0.0}, record writing {8:0.0}",
            Median(stages.Select(s => s.SetUp)), Median(stages.Select(s => s.Targets)), Median(stages.Select(s => s.UnitSteps)),
            Median(stages.Select(s => s.Projectiles)), Median(stages.Select(s => s.UnitChecks)), Median(stages.Select(s => s.TreeRefresh)),
            Median(stages.Select(s => s.EngineStep)), Median(stages.Select(s => s.MovementRecording)), Median(costs.Select(c => c.RecordWrite)));
    }

    private static string Hash(JSONNode? record) =>
        record is null ? "none" : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(record.ToJson(JSONTextStyle.Compact))))[..16];

    internal static ServerBattleToRunData Battle(int[] types, int groups, int level)
    {
        var battle = new ServerBattleToRunData { BattleId = "bench", GameType = GameType.Pvp, Seed = 12345 };
        for (var i = 0; i < groups; i++)
        {
            var y = (i % 6) * 1.5f - 4f;
            var x = 2f + (i / 6) * 1.5f;
            var type = types[i % types.Length];
            battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = type, Rarity = 1, Level = level, Position = new Vector2(-x, y) });
            battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = type, Rarity = 1, Level = level, Position = new Vector2(x, y) });
        }
        return battle;
    }
}
