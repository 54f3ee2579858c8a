/*
 * Turns what a routine yields into a wait and resumes the routine when that wait is over. After
 * each step Advance calls BeginWait, which files the routine in one of three queues or, for a
 * child routine, in the child's waiter list. The frame, fixed-step and end-of-frame phases each
 * run one queue through RunPass, which calls Advance again and so closes the loop. Each new wait
 * raises the routine's WaitVersion, so an entry with an older version is stale and gets dropped.
 */
using System.Collections;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Routines;

public sealed partial class RoutineScheduler
{
    /// <summary>Next-frame, frame-count, seconds, until/while and operation waits, in FIFO order.</summary>
    internal void RunFramePhase() => RunPass(_frameWaits, checkReady: true);

    /// <summary>Routines waiting for the fixed step, after the physics step and trigger reports.</summary>
    internal void RunFixedStepPhase() => RunPass(_fixedStepWaits, checkReady: false);

    internal void RunEndOfFramePhase() => RunPass(_endOfFrameWaits, checkReady: false);

    /// <summary>Registers the wait the routine yielded; false when it may go on at once.</summary>
    private bool BeginWait(Routine routine, object? yielded)
    {
        switch (yielded)
        {
            case null:
                Enqueue(_frameWaits, routine, WaitKind.Frames, 1);
                return true;
            case WaitInstruction wait:
                EnqueueInstruction(routine, wait);
                return true;
            case Routine child:
                return AwaitChild(routine, child);
            case IEnumerator nested:
                var started = Start(routine.Host, nested);
                // Start runs the nested body up to its first wait, so it may have ended already;
                // then, or when Start returns null, the parent goes on in the same frame.
                return started is not null && AwaitChild(routine, started);
            case IAsyncOperation operation:
                Enqueue(_frameWaits, routine, WaitKind.Operation, 0, operation: operation);
                return true;
            default:
                Enqueue(_frameWaits, routine, WaitKind.Frames, 1);
                return true;
        }
    }

    private bool AwaitChild(Routine routine, Routine child)
    {
        if (!child.IsRunning)
            return false;
        routine.WaitVersion++;
        child.Waiters ??= [];
        child.Waiters.Add((routine, routine.WaitVersion));
        return true;
    }

    private void EnqueueInstruction(Routine routine, WaitInstruction wait)
    {
        // Deadlines are fixed here, at the yield, so a kept instruction can take a new amount
        // later without moving a wait already queued.
        var time = _state.Time;
        switch (wait.Kind)
        {
            case WaitKind.FixedStep:
                Enqueue(_fixedStepWaits, routine, wait.Kind, 0);
                break;
            case WaitKind.EndOfFrame:
                Enqueue(_endOfFrameWaits, routine, wait.Kind, 0);
                break;
            case WaitKind.Seconds:
                Enqueue(_frameWaits, routine, wait.Kind, time.TimeSeconds + wait.Amount);
                break;
            case WaitKind.RealSeconds:
                Enqueue(_frameWaits, routine, wait.Kind, time.UnscaledTimeSeconds + wait.Amount);
                break;
            default:
                Enqueue(_frameWaits, routine, wait.Kind, wait.Amount, wait.Predicate, wait.Operation);
                break;
        }
    }

    /// <summary>
    /// The target is a frame count for Frames and an absolute time for the two seconds kinds; the
    /// other kinds ignore it.
    /// </summary>
    private void Enqueue(List<PendingWait> queue, Routine routine, WaitKind kind, double target,
        Func<bool>? predicate = null, IAsyncOperation? operation = null)
    {
        routine.WaitVersion++;
        queue.Add(new PendingWait(routine, routine.WaitVersion, kind, _state.Time.FrameCount, target, predicate, operation));
    }

    // PERF: no allocation per resumed routine; see RoutineBenchmarks.
    private void RunPass(List<PendingWait> queue, bool checkReady)
    {
        // Advance may append to this queue, so the count is taken once and finished slots are only
        // blanked; removing them here would shift the indices.
        var count = queue.Count;
        var removed = 0;
        for (var i = 0; i < count; i++)
        {
            var wait = queue[i];
            if (!wait.IsCurrent)
            {
                queue[i] = default;
                removed++;
                continue;
            }

            if (checkReady && !IsReady(wait))
                continue;
            // Blanked before Advance, so the sweep below takes this entry and keeps a new wait of
            // the same routine.
            queue[i] = default;
            removed++;
            Advance(wait.Routine!);
        }

        if (removed > 0)
            queue.RemoveAll(static w => w.Routine is null);
    }

    private bool IsReady(in PendingWait wait)
    {
        var time = _state.Time;
        var frame = time.FrameCount;
        // Holds even for a finished operation or a true condition. A Frames wait of 2 queued in
        // frame 10 is ready in frame 12.
        if (frame <= wait.Frame)
            return false;
        try
        {
            return wait.Kind switch
            {
                WaitKind.Frames => frame >= wait.Frame + wait.Target,
                WaitKind.Seconds => time.FrameTimeSeconds + TimeTolerance >= wait.Target,
                WaitKind.RealSeconds => time.UnscaledTimeSeconds + TimeTolerance >= wait.Target,
                WaitKind.Until => wait.Predicate!(),
                WaitKind.While => !wait.Predicate!(),
                WaitKind.Operation => wait.Operation!.IsDone,
                _ => true,
            };
        }
        catch (Exception e)
        {
            _state.Diagnostics.Exception(e, $"wait condition of {wait.Routine}");
            // A throwing condition fails its routine and resumes its waiters; the entry, now
            // stale, stays queued until the next pass.
            End(wait.Routine!, RoutineState.Failed);
            return false;
        }
    }

    private readonly record struct PendingWait(
        Routine? Routine, int Version, WaitKind Kind, int Frame, double Target, Func<bool>? Predicate, IAsyncOperation? Operation)
    {
        public bool IsCurrent => Routine is { IsRunning: true } && Routine.WaitVersion == Version;
    }
}
