using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Threading;

/// <summary>
/// The queue through which other threads hand work to the main thread. Drained once per frame, at
/// frame start, as a snapshot: what is enqueued during the drain runs next frame.
/// </summary>
/// <remarks>Thread-safe: one lock guards the FIFO. Each action runs on its own; one that throws is reported.</remarks>
public sealed class MainThreadDispatcher
{
    private readonly object _lock = new();
    private readonly EngineDiagnostics _diagnostics;
    private List<Action> _queue = [];
    private List<Action> _draining = [];

    internal MainThreadDispatcher(EngineDiagnostics diagnostics) => _diagnostics = diagnostics;

    public int PendingCount
    {
        get
        {
            lock (_lock)
                return _queue.Count;
        }
    }

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the next frame start; any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
            _queue.Add(action);
    }

    /// <summary>The same as <see cref="Enqueue"/>.</summary>
    public void Schedule(Action action) => Enqueue(action);

    /// <summary>Queues <paramref name="action"/> unless an equal delegate is already waiting; true when queued.</summary>
    public bool ScheduleOnce(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
        {
            if (_queue.Contains(action))
                return false;
            _queue.Add(action);
            return true;
        }
    }

    /// <summary>Runs what was queued before this call, in arrival order.</summary>
    internal void Drain()
    {
        lock (_lock)
            (_queue, _draining) = (_draining, _queue);

        // PERF: the two lists swap roles each frame; no allocation per frame.
        foreach (var action in _draining)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _diagnostics.Exception(e, "main-thread action");
            }
        }

        _draining.Clear();
    }
}
