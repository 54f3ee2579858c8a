using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "replay")
{
    Dunmarch.Battle.Benchmarks.ReplayFrameRun.Run(args.Length > 1 ? args[1..].Select(int.Parse) : [30, 150]);
    return;
}

if (args.Length > 0 && args[0] == "simulate")
{
    Dunmarch.Battle.Benchmarks.SimulatedBattleRun.Run(args.Length > 1 ? args[1..].Select(int.Parse) : [5, 15, 30]);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
