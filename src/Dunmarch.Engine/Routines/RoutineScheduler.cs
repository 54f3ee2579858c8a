using System.Collections;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Routines;

/// <summary>
/// Runs routines: starts them up to their first wait, and resumes waiting ones in the routine
/// phase, after each fixed step and at the end of the frame.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Each wait point is a FIFO list; a pass resumes only the entries present when it began, so a
///   routine that waits again goes to the back and resumes no earlier than the next pass.
/// - A parent waiting on a child resumes inside the pass in which the child ends. A parent whose
///   child was stopped resumes in the next frame's routine phase.
/// - Stale entries (a stopped routine, or one that moved on) are skipped via <see cref="Routine.WaitVersion"/>.
/// </remarks>
public sealed partial class RoutineScheduler
{
    private const double TimeTolerance = 1e-9;

    private readonly EngineState _state;
    // PERF: made with room for a battle's busiest moments (an arrow rain's hundred arrows, every puppet's flash and bar at
    // once), so the waits' lists do not grow in the frames where the most routines start.
    private readonly List<PendingWait> _frameWaits = new(512);
    private readonly List<PendingWait> _fixedStepWaits = new(128);
    private readonly List<PendingWait> _endOfFrameWaits = new(32);

    internal RoutineScheduler(EngineState state) => _state = state;

    /// <summary>Routines waiting in any phase (stale entries included until their pass).</summary>
    public int WaitingCount => _frameWaits.Count + _fixedStepWaits.Count + _endOfFrameWaits.Count;

    internal Routine? Start(Behaviour host, IEnumerator body, Routine? ended = null)
    {
        if (host.IsDestroyed || !host.Node.IsLive)
        {
            _state.Diagnostics.Error($"Routine not started: '{host.SafeName}' ({host.GetType().Name}) is not active; host it on an active object.");
            return null;
        }

        Routine routine;
        if (ended is { IsRunning: false, IsExecuting: false } && ReferenceEquals(ended.Host, host) && ReferenceEquals(ended.Scheduler, this))
        {
            ended.Rerun(body);
            routine = ended;
        }
        else
        {
            routine = new Routine(this, host, body);
        }
        host.RunningRoutines.Add(routine);
        Advance(routine);
        return routine;
    }

    // A handle in the ended state, for a later Start to run in; its body is an empty one until then.
    internal Routine NewHandle(Behaviour host) => new(this, host, NoBody.Instance) { State = RoutineState.Completed };

    private sealed class NoBody : IEnumerator
    {
        public static readonly NoBody Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        routine.State = RoutineState.Stopped;
        routine.Host.RunningRoutines.Remove(routine);
        Release(routine);
    }

    /// <summary>Stops every routine of the host; none of them resumes, also not each other.</summary>
    internal void StopAllOf(Behaviour host)
    {
        var routines = host.RunningRoutines;
        if (routines.Count == 0)
            return;
        // PERF: a battle puppet's death stops its routines; the copy they are released from is a rented array.
        var count = routines.Count;
        var stopping = System.Buffers.ArrayPool<Routine>.Shared.Rent(count);
        try
        {
            routines.CopyTo(stopping);
            routines.Clear();
            for (var i = 0; i < count; i++)
                stopping[i].State = RoutineState.Stopped;
            for (var i = 0; i < count; i++)
                Release(stopping[i]);
        }
        finally
        {
            System.Buffers.ArrayPool<Routine>.Shared.Return(stopping, clearArray: true);
        }
    }

    /// <summary>Runs the routine until its next wait, its end or its failure.</summary>
    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var step = TakeStep(routine);
            if (!routine.IsRunning)
            {
                // Stopped from inside its own step (its host was deactivated or destroyed).
                Dispose(routine);
                return;
            }

            switch (step)
            {
                case StepResult.Ended:
                    End(routine, RoutineState.Completed);
                    return;
                case StepResult.Failed:
                    End(routine, RoutineState.Failed);
                    return;
            }

            if (BeginWait(routine, routine.Body.Current))
                return;
        }
    }

    private StepResult TakeStep(Routine routine)
    {
        routine.IsExecuting = true;
        try
        {
            return routine.Body.MoveNext() ? StepResult.Yielded : StepResult.Ended;
        }
        catch (Exception e)
        {
            _state.Diagnostics.Exception(e, routine.ToString());
            return StepResult.Failed;
        }
        finally
        {
            routine.IsExecuting = false;
        }
    }

    private void End(Routine routine, RoutineState state)
    {
        routine.State = state;
        routine.Host.RunningRoutines.Remove(routine);
        ResumeWaiters(routine, nextFrame: false);
    }

    /// <summary>Ends a stopped routine: its cleanup runs, and whoever waited on it resumes next frame.</summary>
    private void Release(Routine routine)
    {
        if (!routine.IsExecuting)
            Dispose(routine);
        ResumeWaiters(routine, nextFrame: true);
    }

    /// <summary>Resumes the routines still waiting on <paramref name="routine"/>: now, or on the next frame.</summary>
    private void ResumeWaiters(Routine routine, bool nextFrame)
    {
        var waiters = routine.Waiters;
        routine.Waiters = null;
        if (waiters is null)
            return;
        foreach (var (waiter, version) in waiters)
        {
            if (!waiter.IsRunning || waiter.WaitVersion != version)
                continue;
            if (nextFrame)
                Enqueue(_frameWaits, waiter, WaitKind.Frames, 1);
            else
                Advance(waiter);
        }
    }

    /// <summary>Runs the iterator's finally blocks.</summary>
    private void Dispose(Routine routine)
    {
        try
        {
            (routine.Body as IDisposable)?.Dispose();
        }
        catch (Exception e)
        {
            _state.Diagnostics.Exception(e, $"cleanup of {routine}");
        }
    }

    private enum StepResult
    {
        Yielded,
        Ended,
        Failed,
    }
}
