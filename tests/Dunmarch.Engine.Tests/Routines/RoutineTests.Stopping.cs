/*
 * Cuts routines short in different ways and checks what is left: the names in Trace, the cleanup,
 * the state of the handle. A test starts routines on a host, steps frames by hand, interrupts,
 * then usually steps on so that a survivor would show as an extra entry. Loop waits before it
 * records, so starting one adds nothing to Trace until a frame is stepped, and the expected lists
 * depend on that.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tests.Hosting;

namespace Dunmarch.Engine.Tests.Routines;

// Routines ending early: a host that goes away, a stop by handle, a step that throws.
public partial class RoutineTests
{
    /// <summary>
    /// The only tick comes from the frame before the deactivation. Three more frames after
    /// reactivation add none, so a stopped routine has to be started again by hand.
    /// </summary>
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

    /// <summary>
    /// A routine's life follows the active state of the node, not the Enabled flag of the
    /// component.
    /// </summary>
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

    /// <summary>
    /// Frame 1 records both loops, frame 2 only the second and the last two frames nothing, which
    /// makes three entries.
    /// </summary>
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
    public void An_ended_handle_given_back_runs_the_new_routine_and_its_old_waits_stay_stale()
    {
        var host = Add<RoutineHost>("host");
        var other = Add<RoutineHost>("other");
        var first = host.StartRoutine(Loop("first", Wait.NextFrame));
        Step();
        first!.Stop();

        // The host takes its own ended handle back. The two starts below get other handles,
        // because this one is running again by then and does not belong to the other host.
        var again = host.StartRoutine(Loop("again", Wait.NextFrame), first);
        var stillRunning = host.StartRoutine(Loop("new", Wait.NextFrame), again);
        var elsewhere = other.StartRoutine(Loop("other", Wait.NextFrame), first);
        Step();

        Assert.Same(first, again);
        Assert.NotSame(again, stillRunning);
        Assert.NotSame(first, elsewhere);
        Assert.True(again!.IsRunning);
        // Once per frame each: the stopped run's queued wait did not resume the handle a second time.
        Assert.Equal(["first", "again", "new", "other"], Trace);
    }

    [Fact]
    public void A_handle_made_ahead_runs_nothing_until_a_routine_is_started_in_it_and_only_by_its_own_behaviour()
    {
        var host = Add<RoutineHost>("host");
        var other = Add<RoutineHost>("other");
        var handle = host.NewRoutineHandle();
        Step();
        var before = (handle.IsRunning, Trace.Count);

        var started = host.StartRoutine(Loop("tick", Wait.NextFrame), handle);
        // This handle is idle, so a refusal to use it for the other host can only come from its
        // owner, not from a routine already running in it.
        var hostsSecond = host.NewRoutineHandle();
        var elsewhere = other.StartRoutine(Loop("other", Wait.NextFrame), hostsSecond);
        Step();

        Assert.Equal((false, 0), before);
        Assert.Same(handle, started);
        Assert.NotSame(hostsSecond, elsewhere);
        Assert.False(hostsSecond.IsRunning);
        Assert.True(handle.IsRunning);
        Assert.Equal(["tick", "other"], Trace);
    }

    /// <summary>
    /// Stop does not resume the parent from inside the call, hence the empty Trace before the step.
    /// The child's name is missing because it is stopped before its first wait ends.
    /// </summary>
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

    /// <summary>
    /// The extra frames would expose a second resume, since both the deactivation and the child's
    /// own end could wake the parent. The handle counts as stopped, so IsCompleted stays false.
    /// </summary>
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

    /// <summary>
    /// Steps would record "never" during the start itself, so an empty Trace proves the body was
    /// not entered. Callers get null instead of a handle.
    /// </summary>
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

    /// <summary>
    /// The failing routine is started first, so an exception that escaped would keep the healthy
    /// loop from starting or ticking.
    /// </summary>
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
}
