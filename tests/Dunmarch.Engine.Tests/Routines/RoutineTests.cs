/*
 * Pins down when a waiting routine resumes: in which frame, at which point of that frame and in
 * what order among others. Tests set the test clock's delta where the number of fixed steps or
 * frames matters, start a routine, step frames and compare frame numbers or the order in Trace.
 * StartRoutine runs the body at once up to its first wait, so the moment of the start decides
 * which frame a wait is counted from.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tests.Hosting;
using EngineClock = Dunmarch.Engine.Timing.Clock;

namespace Dunmarch.Engine.Tests.Routines;

[Collection(EngineCollection.Name)]
public partial class RoutineTests : EngineTest
{
    /// <summary>
    /// Turned on by the driver in frame 3, for the cases that wait on a condition.
    /// </summary>
    private bool _flag;
    private readonly FakeOperation _operation = new();

    /// <summary>
    /// Frames count from the yield in frame 1, so Frames(3) gives 1 + 3 = 4. At 60 frames a second
    /// 0.1 s takes six frames, which gives 7. Zero lengths still wait for the next frame, while
    /// EndOfFrame and conditions met during an update resume within that same frame.
    /// </summary>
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
        // Stays -1 if the routine never resumes, which matches no expected frame.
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

    /// <summary>
    /// A frame of 0.04 s holds two fixed steps. The first wait ends after the physics of the step
    /// that yielded it, the second after the physics of the following step, all in one frame.
    /// </summary>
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

    /// <summary>
    /// 120 frames are about two real seconds, far beyond the 0.01 s asked for, but scaled time
    /// stands still.
    /// </summary>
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

    /// <summary>
    /// The first call fills the empty reference and the second changes the length of that same
    /// instance. At 0.01 s a frame the waits end 5 and then 2 frames later, so at +5 and +7.
    /// </summary>
    [Fact]
    public void A_kept_seconds_wait_yielded_again_waits_its_new_length_each_time_and_stands_apart_from_the_shared_ones()
    {
        var host = Add<RoutineHost>("host");
        TestClock.DeltaSeconds = 0.01;
        WaitInstruction? kept = null;
        var first = Wait.Seconds(ref kept, 0.05f);
        System.Collections.IEnumerator Body()
        {
            yield return first;
            Trace.Add($"after 0.05 in frame {State.Time.FrameCount}");
            yield return Wait.Seconds(ref kept, 0.02f);
            Trace.Add($"after 0.02 in frame {State.Time.FrameCount}");
        }
        var started = State.Time.FrameCount;
        host.StartRoutine(Body());
        // A shared instance passed by reference must not be rewritten, or everyone yielding
        // NextFrame would wait 0.1 s instead of one frame.
        WaitInstruction? shared = Wait.NextFrame;

        Step(12);

        Assert.Same(first, kept);
        Assert.Equal([$"after 0.05 in frame {started + 5}", $"after 0.02 in frame {started + 7}"], Trace);
        Assert.NotSame(Wait.NextFrame, Wait.Seconds(ref shared, 0.1f));
        Assert.Equal((WaitKind.Frames, 1d), (Wait.NextFrame.Kind, Wait.NextFrame.Amount));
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

    /// <summary>
    /// Each 0.04 s frame has two fixed steps, so b comes twice before the frame waits. Among those,
    /// a precedes c because it began to wait first.
    /// </summary>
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

    /// <summary>
    /// The second frame gives a late resume the chance to show up as frame 2.
    /// </summary>
    [Fact]
    public void A_parent_awaiting_a_child_resumes_in_the_same_pass_the_child_ends()
    {
        var host = Add<RoutineHost>("host");

        host.StartRoutine(Parent(host));
        Step(2);

        Assert.Equal(["parent start", "child start", "child end", "parent resumed in frame 1"], Trace);
    }

    /// <summary>
    /// No frame is stepped here, so both entries must come from the start itself.
    /// </summary>
    [Fact]
    public void A_child_that_ends_at_once_lets_the_parent_continue_without_waiting()
    {
        var host = Add<RoutineHost>("host");

        host.StartRoutine(Wrap(Steps("instant child"), "after child"));

        Assert.Equal(["instant child", "after child"], Trace);
    }
}
