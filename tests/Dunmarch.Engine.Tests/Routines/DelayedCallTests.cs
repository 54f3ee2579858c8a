/*
 * Checks the timers of a behaviour: single and repeating calls, cancelling, time scale, and timers
 * tied to being enabled. A test schedules calls on an Owner, moves the engine on with Step, and
 * compares the frames or labels that the callbacks recorded. Unless a test sets
 * TestClock.DeltaSeconds, a step lasts 1/60 of a second and the first one is frame 1. Expected
 * frame numbers follow from adding up these steps until the due time is reached.
 */
using Dunmarch.Engine.Core;
using EngineClock = Dunmarch.Engine.Timing.Clock;

namespace Dunmarch.Engine.Tests.Routines;

[Collection(EngineCollection.Name)]
public class DelayedCallTests : EngineTest
{
    private readonly List<int> _frames = [];

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_and_a_zero_delay_waits_a_frame()
    {
        // Six steps of 1/60 make 0.1 seconds, hence frame 6. The zero delay does not run inside
        // Invoke but in the next step, frame 1.
        var owner = Add<Owner>("owner");
        owner.Invoke("later", () => _frames.Add(State.Time.FrameCount), 0.1f);
        owner.Invoke("now", () => Trace.Add($"zero in frame {State.Time.FrameCount}"), 0f);

        Step(10);

        Assert.Equal([6], _frames);
        Assert.Equal(["zero in frame 1"], Trace);
        Assert.False(owner.IsInvoking("later"));
    }

    [Fact]
    public void A_repeating_call_keeps_its_period_without_drift_and_runs_at_most_once_per_frame()
    {
        var owner = Add<Owner>("owner");
        // Due times advance from the planned time, not from the frame that ran the call. The first
        // call is due at 0.05 and runs at 0.08; counting from there would make the next one due at
        // 0.18, in frame 5 instead of 4. By frame 9, at 0.62, the calls for 0.35, 0.45 and 0.55
        // are all due, yet it runs one.
        owner.InvokeRepeating("tick", () => _frames.Add(State.Time.FrameCount), 0.05f, 0.1f);
        TestClock.DeltaSeconds = 0.04;

        Step(8);
        TestClock.DeltaSeconds = 0.3;
        Step(3);

        // Due at 0.05, 0.15, 0.25 …: frames end at 0.04, 0.08, … 0.32, then 0.62 (capped), 0.95, 1.28.
        Assert.Equal([2, 4, 7, 9, 10, 11], _frames);
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_of_their_object()
    {
        var owner = Add<Owner>("owner");
        owner.Invoke("did-close", () => Trace.Add("did-close"), 0.05f);

        // Deactivation stops a RepeatWhileEnabled timer but not a plain Invoke, so the call still
        // comes when due.
        owner.Node.SetActive(false);
        Step(5);

        Assert.Equal(["did-close"], Trace);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("cancel by name")]
    [InlineData("cancel all")]
    public void Delayed_calls_end_with_destroy_or_cancel(string how)
    {
        var owner = Add<Owner>("owner");
        // Both calls are due at 0.01, within the first step, so an empty trace means that they
        // were removed before any frame ran.
        owner.InvokeRepeating("tick", () => Trace.Add("tick"), 0.01f, 0.01f);
        owner.Invoke("once", () => Trace.Add("once"), 0.01f);

        switch (how)
        {
            case "destroy":
                owner.Node.Destroy();
                break;
            case "cancel by name":
                // Cancelling by name reaches just that name, so two calls are needed here; without
                // an argument CancelInvoke drops both.
                owner.CancelInvoke("tick");
                owner.CancelInvoke("once");
                break;
            default:
                owner.CancelInvoke();
                break;
        }

        Step(5);

        Assert.Empty(Trace);
    }

    [Fact]
    public void Scaled_calls_freeze_at_time_scale_zero_and_unscaled_ones_do_not()
    {
        var owner = Add<Owner>("owner");
        owner.Invoke("scaled", () => Trace.Add("scaled"), 0.05f);
        owner.Invoke("unscaled", () => Trace.Add("unscaled"), 0.05f, unscaled: true);
        // Set after scheduling, so the scale must act on calls that are already waiting. Ten steps
        // give the unscaled call about 0.17 seconds, well past its 0.05.
        EngineClock.TimeScale = 0f;

        Step(10);

        Assert.Equal(["unscaled"], Trace);
    }

    [Fact]
    public void A_timer_repeating_while_enabled_is_cancelled_by_disable_and_armed_again_by_enable()
    {
        var owner = Add<Owner>("owner");
        // Runs in frames 1 and 2, is off for 3 and 4, and starts anew with its zero delay in frame
        // 5.
        owner.RepeatWhileEnabled("refresh", () => _frames.Add(State.Time.FrameCount), 0f, 1f / 60f);
        Step(2);

        owner.Node.SetActive(false);
        Step(2);
        owner.Node.SetActive(true);
        Step(2);

        Assert.Equal([1, 2, 5, 6], _frames);
    }

    [Fact]
    public void A_timer_repeating_while_enabled_stays_single_when_set_twice_or_disabled_inside_its_enable()
    {
        var owner = Add<Owner>("owner");
        owner.RepeatWhileEnabled("refresh", () => Trace.Add("first"), 0f, 1f);
        // The same name replaces the earlier timer. With a period of one second the survivor runs
        // once in three frames, so a second entry would betray a duplicate.
        owner.RepeatWhileEnabled("refresh", () => Trace.Add("second"), 0f, 1f);
        var flicker = Add<SelfDisabling>("flicker");
        flicker.RepeatWhileEnabled("blink", () => Trace.Add("blink"), 0f, 1f);
        flicker.Enabled = false;
        // This enable makes OnEnabled switch the behaviour off again before the setter returns.
        // The timer must not stay armed after that, or "blink" would show up in the trace.
        flicker.Enabled = true;

        Step(3);

        Assert.Equal(["second"], Trace);
    }

    [Fact]
    public void A_throwing_repeating_call_is_reported_and_keeps_repeating()
    {
        var owner = Add<Owner>("owner");
        owner.InvokeRepeating("bad", () =>
        {
            Trace.Add("bad");
            throw new InvalidOperationException("bad call");
        }, 0f, 1f / 60f);

        // One run and one report per frame: the exception neither stops the timer nor reaches the
        // test.
        Step(3);

        Assert.Equal(3, Trace.Count);
        Assert.Equal(3, Diagnostics.Count);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_due_order_then_scheduling_order()
    {
        var owner = Add<Owner>("owner");
        owner.Invoke("c", () => Trace.Add("c"), 0.03f);
        owner.Invoke("a", () => Trace.Add("a"), 0.01f);
        owner.Invoke("b", () => Trace.Add("b"), 0.01f);
        // A single step of 0.1 makes all three due at once. "c" was scheduled first but is due
        // last, while "a" and "b" tie at 0.01 and keep their scheduling order.
        TestClock.DeltaSeconds = 0.1;

        Step();

        Assert.Equal(["a", "b", "c"], Trace);
    }

    [Fact]
    public void Calls_scheduled_after_earlier_ones_ended_keep_their_own_owner_name_time_and_order()
    {
        var first = Add<Owner>("first");
        var second = Add<Owner>("second");
        first.Invoke("once", () => Trace.Add("once"), 0f);
        first.InvokeRepeating("tick", () => Trace.Add("tick"), 0f, 0.01f);
        // Ends "once" by running it, and the next lines end "tick" by cancelling it, so both kinds
        // of ended call come before the new ones.
        Step(2);
        first.CancelInvoke("tick");
        Step();
        Trace.Clear();

        // Each call below may take over an ended one: names and owners of the ended ones must no longer reach them.
        second.Invoke("tick", () => Trace.Add($"second tick in frame {State.Time.FrameCount}"), 0.05f);
        first.Invoke("late", () => Trace.Add($"late in frame {State.Time.FrameCount}"), 0.05f);
        first.Invoke("soon", () => Trace.Add($"soon in frame {State.Time.FrameCount}"), 0.02f);
        // "tick" now belongs to the second owner and must survive this. Scheduling happened after
        // frame 3, at 0.05: "soon" is due at 0.07, in frame 5, and the other two at 0.1, in frame
        // 6.
        first.CancelInvoke("tick");
        first.CancelInvoke("once");
        Step(8);

        Assert.Equal(["soon in frame 5", "second tick in frame 6", "late in frame 6"], Trace);
        Assert.False(second.IsInvoking("tick"));
    }

    private sealed class Owner : Behaviour;

    /// <summary>
    /// Lets its first enabling pass and switches itself off during any later one, which puts a
    /// disable inside an enable.
    /// </summary>
    private sealed class SelfDisabling : Behaviour
    {
        private bool _enabledBefore;

        protected override void OnEnabled()
        {
            if (_enabledBefore)
                Enabled = false;
            _enabledBefore = true;
        }
    }
}
