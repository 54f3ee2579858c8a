using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "replay")
{
    Dunmarch.Battle.Benchmarks.ReplayFrameRun.Run(args.Length > 1 ? args[1..].Select(int.Parse) : [30, 150]);
    return;
}

if (args.Length > 0 && args[0] == "random-skills")
{
    // random-skills [battles] [seed]: every battle computed twice; the battle loop's log lines follow each battle's header.
    Dunmarch.Battle.Benchmarks.RandomSkillBattles.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000,
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1);
    return;
}

if (args.Length > 0 && args[0] == "simulate")
{
    // simulate [groups a side …] [--level n] [--runs n] [--warm-up n] [--runner-warm-up seconds] [--default-gc]
    // Battles are computed as a runner process computes them: with the runtime settings the server starts its runners
    // with. The runtime reads them at its start, so the benchmark starts itself again with them unless --default-gc.
    if (Array.IndexOf(args, "--default-gc") < 0 && Dunmarch.Battle.Benchmarks.RunnerProcess.RunWithRunnerSettings(args) is { } exitCode)
    {
        Environment.ExitCode = exitCode;
        return;
    }
    args = args.Where(a => a != "--default-gc").ToArray();
    int Option(string name, int byDefault)
    {
        var at = Array.IndexOf(args, name);
        if (at < 0 || at + 1 >= args.Length)
            return byDefault;
        var value = int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);
        args = args.Where((_, i) => i != at && i != at + 1).ToArray();
        return value;
    }

    var runs = Option("--runs", 5);
    var warmUp = Option("--warm-up", 25);
    var runnerWarmUp = Option("--runner-warm-up", 0);
    var level = Option("--level", 20);
    var sizes = args[1..].Select(int.Parse).ToArray();
    Dunmarch.Battle.Benchmarks.SimulatedBattleRun.Run(sizes.Length > 0 ? sizes : [30], runs, warmUp, runnerWarmUp, level);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
