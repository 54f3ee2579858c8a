using System.Collections;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Routines;

/// <summary>The handle of a running routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler _scheduler;

    internal Routine(RoutineScheduler scheduler, Behaviour host, IEnumerator body)
    {
        _scheduler = scheduler;
        Host = host;
        Body = body;
    }

    public Behaviour Host { get; }

    public bool IsRunning => State == RoutineState.Running;

    /// <summary>True when the routine ran to its end (not stopped, not failed).</summary>
    public bool IsCompleted => State == RoutineState.Completed;

    internal RoutineState State { get; set; } = RoutineState.Running;

    internal IEnumerator Body { get; private set; }

    internal RoutineScheduler Scheduler => _scheduler;

    /// <summary>True while its step runs; a stop then defers the cleanup until the step returns.</summary>
    internal bool IsExecuting { get; set; }

    /// <summary>Raised by every new wait, so stale queue entries are skipped.</summary>
    internal int WaitVersion { get; set; }

    internal List<(Routine Waiter, int Version)>? Waiters { get; set; }

    /// <summary>The handle as a new routine of <paramref name="body"/>: the waits of its last run are stale from now on.</summary>
    internal void Rerun(IEnumerator body)
    {
        Body = body;
        State = RoutineState.Running;
        WaitVersion++;
        Waiters = null;
    }

    /// <summary>Ends the routine for good; it never resumes.</summary>
    public void Stop() => _scheduler.Stop(this);

    public override string ToString() => $"routine of {Host}";
}
