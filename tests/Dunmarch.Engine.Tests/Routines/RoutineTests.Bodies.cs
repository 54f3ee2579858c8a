/*
 * Supplies the iterators and behaviours that the routine tests run. YieldFor turns the name of a
 * wait into the object to yield, and the iterators yield such objects and write labels into Trace
 * around them. The order of those labels shows when a routine was resumed, finished or cleaned up.
 * The code in an iterator does not run until the routine takes its first step.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tests.Hosting;
using EngineClock = Dunmarch.Engine.Timing.Clock;

namespace Dunmarch.Engine.Tests.Routines;

// The routine bodies and hosts the cases run.
public partial class RoutineTests
{
    /// <summary>
    /// The lambdas read _flag each time they are called, so a test can change it while the routine
    /// waits. An unknown name throws, so a misspelt case fails at once.
    /// </summary>
    private object? YieldFor(string wait) => wait switch
    {
        "null" => null,
        "NextFrame" => Wait.NextFrame,
        "Frames(0)" => Wait.Frames(0),
        "Frames(3)" => Wait.Frames(3),
        "Seconds(0)" => Wait.Seconds(0),
        "Seconds(0.1)" => Wait.Seconds(0.1f),
        "RealSeconds(0.1) at scale 0" => ScaleZero(Wait.RealSeconds(0.1f)),
        "FixedStep" => Wait.FixedStep,
        "EndOfFrame" => Wait.EndOfFrame,
        "Until(flag set in frame 3)" => Wait.Until(() => _flag),
        "While(flag not yet set in frame 3)" => Wait.While(() => !_flag),
        "Operation(done in frame 4)" => Wait.Operation(_operation),
        "IAsyncOperation(done in frame 4)" => _operation,
        _ => throw new ArgumentOutOfRangeException(nameof(wait)),
    };

    /// <summary>
    /// Stops scaled time as a side effect and passes the wait through unchanged, so that a wait in
    /// real seconds is tested with the game clock at a standstill.
    /// </summary>
    private static WaitInstruction ScaleZero(WaitInstruction wait)
    {
        EngineClock.TimeScale = 0f;
        return wait;
    }

    private static IEnumerator WaitThenRecord(object? wait, Action record)
    {
        yield return wait;
        record();
    }

    /// <summary>
    /// A string is recorded without yielding, so labels in a row fall into the same step; any other
    /// object is yielded and ends the step.
    /// </summary>
    private IEnumerator Steps(params object[] steps)
    {
        foreach (var step in steps)
        {
            if (step is string label)
                Trace.Add(label);
            else
                yield return step;
        }
    }

    /// <summary>
    /// Has no end of its own, so it runs until it is stopped. The label is written after the wait,
    /// which means a stop during the first wait leaves no trace.
    /// </summary>
    private IEnumerator Loop(string label, WaitInstruction wait)
    {
        while (true)
        {
            yield return wait;
            Trace.Add(label);
        }
    }

    private IEnumerator Wrap(object inner, string after)
    {
        yield return inner;
        Trace.Add(after);
    }

    private IEnumerator Parent(RoutineHost host)
    {
        Trace.Add("parent start");
        // Yields the started routine itself, so the parent resumes after the child has ended.
        yield return host.StartRoutine(Child());
        Trace.Add($"parent resumed in frame {State.Time.FrameCount}");
    }

    private IEnumerator Child()
    {
        Trace.Add("child start");
        yield return Wait.NextFrame;
        Trace.Add("child end");
    }

    /// <summary>
    /// The loop has no exit, so "cleanup" is recorded only if stopping the routine disposes its
    /// iterator.
    /// </summary>
    private IEnumerator WithCleanup()
    {
        try
        {
            while (true)
                yield return Wait.NextFrame;
        }
        finally
        {
            Trace.Add("cleanup");
        }
    }

    /// <summary>
    /// Deactivates the host from within a step of a routine, so the stop arrives while this
    /// iterator is still running. The finally block must still leave its line.
    /// </summary>
    private IEnumerator DeactivateOwnHost(Node hostNode)
    {
        try
        {
            yield return Wait.NextFrame;
            Trace.Add("deactivating");
            hostNode.SetActive(false);
        }
        finally
        {
            Trace.Add("child cleanup");
        }
    }

    /// <summary>
    /// The first step succeeds and the second throws, so the failure comes from a resumed routine
    /// and not from its start.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("broken step");
    }

    private IEnumerator TouchLater(Node widget)
    {
        yield return Wait.NextFrame;
        Trace.Add(widget.Exists() ? "widget alive" : "widget gone");
    }

    private sealed class RoutineHost : Behaviour;

    private sealed class FixedStarter : Behaviour
    {
        public Func<IEnumerator>? Body { get; set; }

        /// <summary>
        /// Starts the routine from inside a fixed step and then clears Body, so later fixed steps
        /// do not start it again.
        /// </summary>
        protected override void OnFixedStep()
        {
            if (Body is not null)
                StartRoutine(Body());
            Body = null;
        }
    }
}
