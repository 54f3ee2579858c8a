using System.Collections.Concurrent;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>The runner process's main loop: runs posted work in order on the calling thread until <see cref="Quit"/>.</summary>
public sealed class RunnerThread : IRunnerScheduler, IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private int? _exitCode;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_work.IsAddingCompleted)
            _work.TryAdd(action);
    }

    public void PostAfter(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _ = Task.Delay(delay).ContinueWith(_ => Post(action), TaskScheduler.Default);
    }

    /// <summary>Stops the loop after the work that runs now; <see cref="Run"/> returns <paramref name="exitCode"/>.</summary>
    public void Quit(int exitCode)
    {
        _exitCode ??= exitCode;
        _work.CompleteAdding();
    }

    /// <summary>Runs work until <see cref="Quit"/>; returns the exit code.</summary>
    public int Run()
    {
        foreach (var action in _work.GetConsumingEnumerable())
            action();
        return _exitCode ?? 0;
    }

    public void Dispose() => _work.Dispose();
}
