using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "replay")
{
    Dunmarch.Battle.Benchmarks.ReplayFrameRun.Run(args.Length > 1 ? args[1..].Select(int.Parse) : [30, 150]);
    return;
}

if (args.Length > 0 && args[0] == "simulate")
{
    // simulate [groups a side …] [--runs n]
    var runsAt = Array.IndexOf(args, "--runs");
    var runs = runsAt > 0 && runsAt + 1 < args.Length ? int.Parse(args[runsAt + 1], System.Globalization.CultureInfo.InvariantCulture) : 5;
    var sizes = args[1..].Where((_, i) => runsAt < 0 || (i + 1 != runsAt && i + 1 != runsAt + 1)).Select(int.Parse).ToArray();
    Dunmarch.Battle.Benchmarks.SimulatedBattleRun.Run(sizes.Length > 0 ? sizes : [30], runs);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
