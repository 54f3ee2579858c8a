using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tests.Hosting;
using EngineClock = Dunmarch.Engine.Timing.Clock;

namespace Dunmarch.Engine.Tests.Routines;

[Collection(EngineCollection.Name)]
public class RoutineTests : EngineTest
{
    private bool _flag;
    private readonly FakeOperation _operation = new();

    [Theory]
    [InlineData("null", 2)]
    [InlineData("NextFrame", 2)]
    [InlineData("Frames(0)", 2)]
    [InlineData("Frames(3)", 4)]
    [InlineData("Seconds(0)", 2)]
    [InlineData("Seconds(0.1)", 7)]
    [InlineData("RealSeconds(0.1) at scale 0", 7)]
    [InlineData("FixedStep", 2)]
    [InlineData("EndOfFrame", 1)]
    [InlineData("Until(flag set in frame 3)", 3)]
    [InlineData("While(flag not yet set in frame 3)", 3)]
    [InlineData("Operation(done in frame 4)", 4)]
    [InlineData("IAsyncOperation(done in frame 4)", 4)]
    public void Each_wait_kind_resumes_in_its_frame_when_yielded_during_the_first_update(string wait, int expectedFrame)
    {
        var driver = AddRecorder("driver", null, "none");
        var resumedFrame = -1;
        driver.OnUpdateDo = () =>
        {
            var frame = State.Time.FrameCount;
            if (frame == 1)
                driver.StartRoutine(WaitThenRecord(YieldFor(wait), () => resumedFrame = State.Time.FrameCount));
            if (frame == 3)
                _flag = true;
            if (frame == 4)
                _operation.IsDone = true;
        };

        Step(10);

        Assert.Equal(expectedFrame, resumedFrame);
    }

    [Fact]
    public void A_fixed_step_wait_yielded_in_a_fixed_callback_resumes_after_that_steps_physics()
    {
        State.Loop.AddSystem(new FakeFixedStepSystem(Trace, FixedStepPhase.Physics));
        var host = Add<FixedStarter>("host");
        host.Body = () => Steps($"started in step {State.Time.FixedStepCount}", Wait.FixedStep, "resumed", Wait.FixedStep, "resumed again");
        TestClock.DeltaSeconds = 0.04;

        Step();

        Assert.Equal(["started in step 1", "system.Physics", "resumed", "system.Physics", "resumed again"], Trace);
    }

    [Fact]
    public void A_scaled_wait_never_resumes_while_the_time_scale_is_zero()
    {
        var host = Add<RoutineHost>("host");
        EngineClock.TimeScale = 0f;
        var resumed = false;
        host.StartRoutine(WaitThenRecord(Wait.Seconds(0.01f), () => resumed = true));

        Step(120);

        Assert.False(resumed);
    }

    [Fact]
    public void A_routine_runs_synchronously_up_to_its_first_wait()
    {
        var host = Add<RoutineHost>("host");

        host.StartRoutine(Steps("a", Wait.NextFrame, "b"));

        Assert.Equal(["a"], Trace);
        Step();
        Assert.Equal(["a", "b"], Trace);
    }

    [Fact]
    public void Routines_waiting_on_the_same_point_resume_in_the_order_they_started_waiting()
    {
        var host = Add<RoutineHost>("host");
        host.StartRoutine(Loop("a", Wait.NextFrame));
        host.StartRoutine(Loop("b", Wait.FixedStep));
        host.StartRoutine(Loop("c", Wait.NextFrame));
        TestClock.DeltaSeconds = 0.04;

        Step(2);

        Assert.Equal(["b", "b", "a", "c", "b", "b", "a", "c"], Trace);
    }

    [Fact]
    public void A_parent_awaiting_a_child_resumes_in_the_same_pass_the_child_ends()
    {
        var host = Add<RoutineHost>("host");

        host.StartRoutine(Parent(host));
        Step(2);

        Assert.Equal(["parent start", "child start", "child end", "parent resumed in frame 1"], Trace);
    }

    [Fact]
    public void A_child_that_ends_at_once_lets_the_parent_continue_without_waiting()
    {
        var host = Add<RoutineHost>("host");

        host.StartRoutine(Wrap(Steps("instant child"), "after child"));

        Assert.Equal(["instant child", "after child"], Trace);
    }

    [Fact]
    public void Deactivating_the_host_stops_its_routines_for_good()
    {
        var host = Add<RoutineHost>("host");
        host.StartRoutine(Loop("tick", Wait.NextFrame));
        Step();

        host.Node.SetActive(false);
        Step();
        host.Node.SetActive(true);
        Step(3);

        Assert.Equal(["tick"], Trace);
    }

    [Fact]
    public void Disabling_only_the_host_component_keeps_its_routines_running()
    {
        var host = Add<RoutineHost>("host");
        host.StartRoutine(Loop("tick", Wait.NextFrame));

        host.Enabled = false;
        Step(2);

        Assert.Equal(["tick", "tick"], Trace);
    }

    [Fact]
    public void Destroying_the_host_stops_its_routines_and_runs_their_cleanup()
    {
        var host = Add<RoutineHost>("host");
        host.StartRoutine(WithCleanup());

        host.Node.DestroyImmediate();
        Step(2);

        Assert.Equal(["cleanup"], Trace);
    }

    [Fact]
    public void Stopping_by_handle_or_all_at_once_ends_routines_that_never_resume()
    {
        var host = Add<RoutineHost>("host");
        var first = host.StartRoutine(Loop("first", Wait.NextFrame));
        host.StartRoutine(Loop("second", Wait.NextFrame));
        Step();

        host.StopRoutine(first);
        Step();
        host.StopAllRoutines();
        Step(2);

        Assert.Equal(["first", "second", "second"], Trace);
        Assert.False(first!.IsRunning);
    }

    [Fact]
    public void A_parent_whose_child_was_stopped_resumes_in_the_next_frame()
    {
        var host = Add<RoutineHost>("host");
        var other = Add<RoutineHost>("other");
        var child = other.StartRoutine(Loop("child", Wait.NextFrame));
        host.StartRoutine(Wrap(child!, "parent resumed"));

        child!.Stop();
        Assert.Empty(Trace);
        Step();

        Assert.Equal(["parent resumed"], Trace);
    }

    [Fact]
    public void A_child_that_deactivates_its_own_host_and_ends_resumes_its_parent_once_and_runs_its_cleanup()
    {
        var host = Add<RoutineHost>("host");
        var other = Add<RoutineHost>("other");
        var child = other.StartRoutine(DeactivateOwnHost(other.Node));
        host.StartRoutine(Wrap(child!, "parent resumed"));

        Step(3);

        Assert.Equal(["deactivating", "child cleanup", "parent resumed"], Trace);
        Assert.False(child!.IsCompleted);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_host_is_refused_with_an_error()
    {
        var host = Add<RoutineHost>("host");
        host.Node.SetActive(false);

        var routine = host.StartRoutine(Steps("never"));

        Assert.Null(routine);
        Assert.Empty(Trace);
        Assert.Equal(DiagnosticLevel.Error, Assert.Single(Diagnostics).Level);
    }

    [Fact]
    public void An_exception_in_a_step_ends_only_that_routine()
    {
        var host = Add<RoutineHost>("host");
        host.StartRoutine(Throwing());
        host.StartRoutine(Loop("healthy", Wait.NextFrame));

        Step(2);

        Assert.Equal(["healthy", "healthy"], Trace);
        Assert.Contains("broken step", Assert.Single(Diagnostics).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_routine_tolerates_its_widget_being_destroyed_while_it_waits()
    {
        var host = Add<RoutineHost>("host");
        var widget = new Node("widget");
        host.StartRoutine(TouchLater(widget));

        widget.DestroyImmediate();
        Step();

        Assert.Equal(["widget gone"], Trace);
        Assert.Empty(Diagnostics);
    }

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
        yield return host.StartRoutine(Child());
        Trace.Add($"parent resumed in frame {State.Time.FrameCount}");
    }

    private IEnumerator Child()
    {
        Trace.Add("child start");
        yield return Wait.NextFrame;
        Trace.Add("child end");
    }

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

        protected override void OnFixedStep()
        {
            if (Body is not null)
                StartRoutine(Body());
            Body = null;
        }
    }
}
