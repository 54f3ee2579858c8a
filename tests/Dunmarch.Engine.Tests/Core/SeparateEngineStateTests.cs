/*
 * Checks that an engine state made with CreateSeparate is isolated from the process-wide one.
 * Entering a state makes it EngineState.Current for the calling thread until the returned scope is
 * disposed, and hosts and nodes created inside belong to it. The tests compare clocks, random
 * generators and node lookups on both sides of that boundary, then cover restarted clocks, other
 * threads and nested scopes.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class SeparateEngineStateTests : IDisposable
{
    /// <summary>
    /// Resetting both before and after a test keeps the shared process state free of leftovers in
    /// either direction, since these tests do not use the EngineTest base class.
    /// </summary>
    public SeparateEngineStateTests() => EngineState.Current.Reset();

    public void Dispose() => EngineState.Current.Reset();

    [Fact]
    public void A_separate_state_is_in_force_only_inside_its_scopes_and_keeps_its_own_clock_generator_and_objects()
    {
        var process = EngineState.Current;
        var separate = EngineState.CreateSeparate();
        // Both generators get the same seed, so any draw that leaked from one state to the other
        // would make the final two numbers come from different places in the sequence.
        process.SharedRandom.InitState(7);
        HeadlessHost host;
        Node inside;
        using (separate.Enter())
        {
            Assert.Same(separate, EngineState.Current);
            separate.SharedRandom.InitState(7);
            host = new HeadlessHost();
            inside = new Node("inside");
            // Three frames run while the separate state is in force, so only its frame count may
            // reach 3.
            host.Step(3);
        }

        Assert.Same(process, EngineState.Current);
        Assert.Equal(0, process.Time.FrameCount);
        Assert.Equal(3, separate.Time.FrameCount);
        Assert.Null(Node.FindActive("inside"));
        // Leaving the scope does not discard the state: entering it again finds the same node
        // object.
        using (separate.Enter())
            Assert.Same(inside, Node.FindActive("inside"));
        // Both generators were seeded alike and only the separate one was drawn from inside: they still agree.
        Assert.Equal(separate.SharedRandom.Range(0, 1000), process.SharedRandom.Range(0, 1000));
    }

    [Fact]
    public void A_restarted_clock_reads_and_owes_fixed_steps_as_a_new_engine_s()
    {
        var used = EngineState.CreateSeparate();
        var fresh = EngineState.CreateSeparate();
        using (used.Enter())
        {
            var host = new HeadlessHost();
            used.Time.TimeScale = 100f;
            // At this scale a frame advances by the capped third of a second, so seven frames come
            // to 116 and two thirds fixed steps of 0.02 s. The unfinished part of a step is what
            // Restart has to clear.
            host.Step(7);
            used.Time.TimeScale = 1f;
            used.Time.Restart();
        }

        // Both states go through the same 40 frames, so a remainder left in the used clock would
        // shift the frames that run 17 steps instead of 16.
        var (usedSteps, freshSteps) = (StepTimes(used), StepTimes(fresh));

        Assert.Equal(freshSteps, usedSteps);
        Assert.Equal(fresh.Time.FixedTime, used.Time.FixedTime);
    }

    // The fixed-step clock at each of 40 frames at time scale 37.
    private static List<double> StepTimes(EngineState state)
    {
        // The state stays entered until the method returns, so the host below is created and
        // stepped inside it.
        using var entered = state.Enter();
        var host = new HeadlessHost();
        state.Time.TimeScale = 37f;
        var times = new List<double>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            times.Add(state.Time.FixedTimeSeconds);
        }
        return times;
    }

    [Fact]
    public void Another_thread_keeps_the_process_s_state_while_one_thread_has_a_separate_state_entered()
    {
        var process = EngineState.Current;
        var separate = EngineState.CreateSeparate();
        EngineState? seenElsewhere = null;

        using (separate.Enter())
        {
            var other = new Thread(() => seenElsewhere = EngineState.Current);
            other.Start();
            // Waiting here makes the other thread read Current while the separate state is still
            // entered on this one, and makes its result visible before the assertion.
            other.Join();
            Assert.Same(separate, EngineState.Current);
        }

        Assert.Same(process, seenElsewhere);
    }

    [Fact]
    public void Nested_scopes_put_back_the_state_that_was_in_force_before_each()
    {
        var process = EngineState.Current;
        var first = EngineState.CreateSeparate();
        var second = EngineState.CreateSeparate();

        using (first.Enter())
        {
            using (second.Enter())
                Assert.Same(second, EngineState.Current);
            // Closing the inner scope must return to the first separate state, not straight to the
            // process state.
            Assert.Same(first, EngineState.Current);
        }

        Assert.Same(process, EngineState.Current);
    }
}
