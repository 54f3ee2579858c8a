using System.Diagnostics;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>Runs this benchmark again in a process with the runtime settings of a battle runner process.</summary>
public static class RunnerProcess
{
    /// <summary>The child's exit code; null when this process already has the settings (then it runs the benchmark itself).</summary>
    public static int? RunWithRunnerSettings(string[] args)
    {
        var settings = GameplayBattleSimulation.ProcessEnvironment;
        if (settings.All(s => Environment.GetEnvironmentVariable(s.Key) is { Length: > 0 }))
            return null;
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(RunnerProcess).Assembly.Location);
        foreach (var argument in args)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in settings)
        {
            if (Environment.GetEnvironmentVariable(name) is not { Length: > 0 })
                start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The benchmark did not start again.");
        process.WaitForExit();
        return process.ExitCode;
    }
}
