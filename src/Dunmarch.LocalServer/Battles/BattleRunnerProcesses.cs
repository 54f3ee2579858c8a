using System.Diagnostics;

namespace Dunmarch.LocalServer.Battles;

/// <summary>
/// The headless runner processes this server starts: the battle runner host built with this server (or the assembly
/// the command line names) run with <c>--headless</c> against this server's gate, the runner credential in its environment. A runner that quits (exit code 1 asks for it) is
/// started again; one that keeps quitting soon after its start waits longer each time, up to <see cref="LongestRestartDelay"/>.
/// Each start is told after how many battles to restart itself, so that the runners' safe restarts fall apart
/// (BattleRunnerProcesses.Stagger.cs).
/// </summary>
public sealed partial class BattleRunnerProcesses : IDisposable
{
    /// <summary>The folder beside this server that its build fills with the runner host's output.</summary>
    public const string RunnerFolderName = "battle-runner";
    public const string RunnerAssemblyName = "Dunmarch.BattleRunner.dll";
    public static readonly TimeSpan LongestRestartDelay = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan QuickExit = TimeSpan.FromSeconds(10);

    private readonly Lock _lock = new();
    private readonly string _assembly;
    private readonly BattleRunnerLaunch _launch;
    private readonly string _credential;
    private readonly Action<string> _log;
    private readonly Process?[] _slots;
    private readonly TimeSpan[] _delays;
    private bool _disposed;

    private BattleRunnerProcesses(int count, string assembly, BattleRunnerLaunch launch, string credential, Action<string> log)
    {
        _assembly = assembly;
        _launch = launch;
        _credential = credential;
        _log = log;
        _slots = new Process?[count];
        _delays = Enumerable.Repeat(TimeSpan.FromSeconds(1), count).ToArray();
        _restartAfter = new int?[count];
    }

    /// <summary>Ids of the runner processes running now.</summary>
    public IReadOnlyList<int> ProcessIds
    {
        get
        {
            lock (_lock)
                return [.. _slots.OfType<Process>().Select(p => p.Id)];
        }
    }

    /// <summary>Starts <paramref name="count"/> runners; none (with a log line) when the runner's assembly cannot be found.</summary>
    public static BattleRunnerProcesses? Start(int count, BattleRunnerLaunch launch, BattleRunnerCredential credential, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(launch);
        ArgumentNullException.ThrowIfNull(credential);
        ArgumentNullException.ThrowIfNull(log);
        if (count <= 0)
            return null;
        var path = launch.Assembly ?? DefaultRunnerAssembly;
        if (!File.Exists(path))
        {
            log($"no battle runner started: {path} not found (build this server again, or pass --battle-runner <runner assembly>); battles wait for runners to connect");
            return null;
        }
        var processes = new BattleRunnerProcesses(count, path, launch, credential.Value, log);
        for (var slot = 0; slot < count; slot++)
            processes.StartSlot(slot);
        return processes;
    }

    /// <summary>The runner host this server's build put beside it.</summary>
    public static string DefaultRunnerAssembly => Path.Combine(AppContext.BaseDirectory, RunnerFolderName, RunnerAssemblyName);

    private void StartSlot(int slot)
    {
        var restartAfter = PlanRestart(slot);
        Process process;
        try
        {
            process = Launch(restartAfter);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            _log($"battle runner {slot} could not start: {e.Message}");
            ForgetPlan(slot);
            ScheduleRestart(slot, DateTime.UtcNow);
            return;
        }
        var started = DateTime.UtcNow;
        lock (_lock)
        {
            if (_disposed)
            {
                Kill(process);
                return;
            }
            _slots[slot] = process;
        }
        _log($"battle runner {slot} started (process {process.Id}, safe restart after {restartAfter} battles)");
        process.Exited += (_, _) => OnExited(slot, process, started);
        if (process.HasExited)
            OnExited(slot, process, started);
    }

    private void Relay(int processId, string? line)
    {
        if (line is not null)
            _log($"runner {processId}: {line}");
    }

    private void OnExited(int slot, Process process, DateTime started)
    {
        lock (_lock)
        {
            if (_disposed || !ReferenceEquals(_slots[slot], process))
                return;
            _slots[slot] = null;
            _restartAfter[slot] = null;
        }
        var code = process.ExitCode;
        process.Dispose();
        _log($"battle runner {slot} quit (code {code}); starting it again");
        ScheduleRestart(slot, started);
    }

    private void ScheduleRestart(int slot, DateTime started)
    {
        TimeSpan delay;
        lock (_lock)
        {
            _delays[slot] = DateTime.UtcNow - started < QuickExit ? Min(_delays[slot] * 2, LongestRestartDelay) : TimeSpan.FromSeconds(1);
            delay = _delays[slot];
        }
        _ = Task.Delay(delay).ContinueWith(_ =>
        {
            lock (_lock)
            {
                if (_disposed)
                    return;
            }
            StartSlot(slot);
        }, TaskScheduler.Default);
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    public void Dispose()
    {
        Process?[] running;
        lock (_lock)
        {
            if (_disposed)
                return;
            _disposed = true;
            running = [.. _slots];
            Array.Clear(_slots);
        }
        foreach (var process in running.OfType<Process>())
        {
            Kill(process);
            process.WaitForExit(5000);
            process.Dispose();
        }
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Gone already.
        }
    }
}
