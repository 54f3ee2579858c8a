/*
 * Checks the frame loop: the order of phases within a frame, how many fixed steps a frame owes,
 * what the clock reads in each phase, and how errors, quitting and pausing are handled. Tests set
 * the length of a frame on TestClock or use a host with its own synthetic clock, step whole
 * frames, and compare exact traces or step counts. The fixed step is 0.02 s, and a frame adds at
 * most a third of a second of scaled time; the expected numbers follow from these two values.
 * Small behaviours and systems at the end of the class supply the readings.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Threading;
using EngineClock = Dunmarch.Engine.Timing.Clock;

namespace Dunmarch.Engine.Tests.Hosting;

[Collection(EngineCollection.Name)]
public class FrameLoopTests : EngineTest
{
    [Fact]
    public void One_frame_runs_every_phase_in_the_fixed_order()
    {
        // A frame as long as one fixed step makes every frame run exactly one, so each fixed-step
        // entry appears once in the trace.
        TestClock.DeltaSeconds = 0.02;
        foreach (var phase in Enum.GetValues<FramePhase>())
            State.Loop.AddSystem(new FakeSystem(Trace, phase));
        foreach (var phase in Enum.GetValues<FixedStepPhase>())
            State.Loop.AddSystem(new FakeFixedStepSystem(Trace, phase));
        var probe = AddRecorder("probe", null, "fixed", "update", "late");
        probe.StartRoutine(Every(Wait.FixedStep, "routine.FixedStep"));
        probe.StartRoutine(Every(Wait.NextFrame, "routine.NextFrame"));
        probe.StartRoutine(Every(Wait.EndOfFrame, "routine.EndOfFrame"));
        // No initial delay and a period of one frame make this fire once a frame, so its place
        // among the phases can be checked.
        probe.InvokeRepeating("tick", () => Trace.Add("delayed"), 0f, 0.02f);
        // The first frame gets the start callbacks out of the way. Its entries are cleared and
        // only the second, regular frame is compared.
        Step();
        Trace.Clear();
        // Queued after the warm-up frame, because a queued action runs once and would otherwise be
        // gone before the frame that is checked.
        MainThread.Enqueue(() => Trace.Add("dispatched"));

        Step();

        Assert.Equal(
            ["dispatched", "system.Input", "probe.fixed", "system.Physics", "system.TriggerReports", "routine.FixedStep",
             "probe.update", "routine.NextFrame", "delayed", "system.Animation", "probe.late", "system.Layout",
             "system.PreRender", "system.Audio", "system.Render", "routine.EndOfFrame"],
            Trace);
    }

    /// <summary>
    /// Time carries over between frames of 1/60 s. At scale 0.2 a frame adds 0.0033 s, so the sixth
    /// completes the first 0.02 s step. At scale 4 a frame adds 3.33 steps, giving running totals
    /// of 3, 6 and 10, so 3, 3 and 4 a frame. At scale 100 the cap leaves 16.67 steps a frame, so
    /// 16, 17 and 17.
    /// </summary>
    public static TheoryData<float, int[]> StepsPerFrameCases => new()
    {
        { 0f, [0, 0, 0, 0, 0, 0] },
        { 0.2f, [0, 0, 0, 0, 0, 1] },
        { 1f, [0, 1, 1, 1, 1, 1] },
        { 4f, [3, 3, 4, 3, 3, 4] },
        { 100f, [16, 17, 17, 16, 17, 17] },
    };

    [Theory]
    [MemberData(nameof(StepsPerFrameCases))]
    public void Fixed_steps_per_frame_follow_the_time_scale_and_the_catch_up_limit(float timeScale, int[] expectedSteps)
    {
        var counter = Add<FixedStepCounter>("counter");
        EngineClock.TimeScale = timeScale;

        var steps = new List<int>();
        for (var frame = 0; frame < expectedSteps.Length; frame++)
        {
            // Taking the difference around a single frame gives the steps of that frame rather
            // than the running total.
            var before = counter.Steps;
            Step();
            steps.Add(counter.Steps - before);
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 10)]
    [InlineData(1f, 50)]
    [InlineData(4f, 200)]
    [InlineData(100f, 1000)]
    public void Fixed_steps_per_real_second_follow_the_scale_on_the_synthetic_clock(float timeScale, int expectedSteps)
    {
        // A host without a given clock advances 1/60 s a frame, so 60 frames are one real second.
        // Scale 0.2 then gives 0.2 / 0.02 = 10 steps, while scale 100 meets the cap: 60 thirds of
        // a second are 20 s, or 1000 steps.
        var host = new HeadlessHost();
        EngineClock.TimeScale = timeScale;

        host.Step(60);

        Assert.Equal(expectedSteps, State.Time.FixedStepCount);
        Assert.Equal(1f, State.Time.RealTimeSinceStartup, 4);
    }

    [Fact]
    public void Two_headless_runs_of_the_same_scene_give_the_same_trace_step_for_step()
    {
        var first = RunBattleLikeScene();
        var second = RunBattleLikeScene();

        Assert.Equal(first, second);
        // Two empty traces would also be equal, so this makes sure that the scene really produced
        // entries.
        Assert.Contains(first, line => line.Contains("timer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_frame_owes_at_most_the_capped_scaled_time_and_drops_the_rest()
    {
        TestClock.DeltaSeconds = 1.0;

        Step();

        // One third of a second holds 16 whole steps, or 0.32 s. Scaled time stops at the cap,
        // while unscaled time takes the full second.
        Assert.Equal(16, State.Time.FixedStepCount);
        Assert.Equal(1f / 3f, State.Time.Time, 5);
        Assert.Equal(1f, State.Time.UnscaledTime, 5);
    }

    [Fact]
    public void Inside_a_fixed_step_time_reads_the_fixed_clock_and_delta_the_fixed_delta()
    {
        // Frame 1 runs the steps at 0.02 and 0.04 and carries 0.01 s over; frame 2 then has 0.06 s
        // to spend and runs three. Updates still read the frame clock, 0.05 and 0.10.
        TestClock.DeltaSeconds = 0.05;
        var probe = Add<ClockProbe>("probe");

        Step(2);

        Assert.Equal([(0.02f, 0.02f), (0.04f, 0.02f), (0.06f, 0.02f), (0.08f, 0.02f), (0.10f, 0.02f)], probe.FixedReadings);
        Assert.Equal([(0.05f, 0.05f), (0.10f, 0.05f)], probe.UpdateReadings);
    }

    [Fact]
    public void A_time_scale_change_applies_from_the_next_frame()
    {
        TestClock.DeltaSeconds = 0.1;
        // The filter matches no callback, so nothing is traced, but the update action still runs.
        var changer = AddRecorder("changer", null, "none");
        // Fixed steps come before update, so the five steps of the first 0.1 s frame have already
        // run when the scale drops to 0. The second frame adds neither steps nor time.
        changer.OnUpdateDo = () => EngineClock.TimeScale = 0f;

        Step();
        var afterFirst = State.Time.FixedStepCount;
        Step();

        Assert.Equal(5, afterFirst);
        Assert.Equal(5, State.Time.FixedStepCount);
        Assert.Equal(0.1f, State.Time.Time, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_below_zero_or_not_finite_is_refused(float timeScale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineClock.TimeScale = timeScale);
    }

    [Fact]
    public void A_throwing_system_is_reported_and_the_frame_goes_on()
    {
        // The throwing system runs in the Input phase, ahead of Layout, so the traced entry proves
        // that later phases still ran.
        State.Loop.AddSystem(new ThrowingSystem());
        State.Loop.AddSystem(new FakeSystem(Trace, FramePhase.Layout));

        Step();

        Assert.Equal(["system.Layout"], Trace);
        Assert.Single(Diagnostics);
    }

    [Fact]
    public void Quit_notifies_every_enabled_behaviour_then_ends_the_run_with_its_code()
    {
        var quitter = AddRecorder("quitter", null, "quit");
        AddRecorder("other", null, "quit");
        // Quit is called in the middle of frame 1. Both behaviours are notified and Run returns
        // with the frame count still at 1, so no further frame begins.
        quitter.OnUpdateDo = () => Application.Quit(1);

        var exitCode = Host.Run();

        Assert.Equal(1, exitCode);
        Assert.True(Application.IsQuitting);
        Assert.Equal(["quitter.quit", "other.quit"], Trace);
        Assert.Equal(1, State.Time.FrameCount);
    }

    [Fact]
    public void Pause_goes_to_enabled_behaviours_only()
    {
        AddRecorder("on", null, "paused", "resumed");
        AddRecorder("off", null, "paused", "resumed").Enabled = false;

        Application.RaisePause(true);
        Application.RaisePause(false);

        Assert.Equal(["on.paused", "on.resumed"], Trace);
    }

    [Fact]
    public void Behaviours_disabled_and_enabled_again_run_once_a_frame_in_their_latest_enable_order()
    {
        var a = AddRecorder("a", null, "update");
        var b = AddRecorder("b", null, "update");
        AddRecorder("c", null, "update");
        Step();
        // With a and b gone, c keeps the front place. Adding d and then enabling a gives c, d, a
        // in the next frame; enabling b and disabling a gives c, d, b in the last one.
        a.Enabled = false;
        b.Enabled = false;
        Step();
        Trace.Clear();

        // The entries the two left behind are given out again: each enable must still run once, after the others.
        AddRecorder("d", null, "update");
        a.Enabled = true;
        Step();
        b.Enabled = true;
        a.Enabled = false;
        Step();

        Assert.Equal(["c.update", "d.update", "a.update", "c.update", "d.update", "b.update"], Trace);
    }

    /// <summary>
    /// Runs a fixed scene from a reset state and returns its trace. Labels hold the frame and
    /// fixed-step counts, so two runs match only if everything happened at the same moment, not
    /// merely in the same order.
    /// </summary>
    private static List<string> RunBattleLikeScene()
    {
        EngineState.Current.Reset();
        var host = new HeadlessHost();
        var trace = new List<string>();
        // Read after the reset, so the labels come from the clock that this run advances.
        var time = EngineState.Current.Time;
        void Write(string label) => trace.Add($"{time.FrameCount}/{time.FixedStepCount} {label}");
        var session = new Node("session").AddComponent<FixedStepCounter>();
        session.StartRoutine(Repeat(Wait.FixedStep, () => Write("step")));
        session.StartRoutine(Repeat(Wait.Seconds(0.7f), () => Write("seconds")));
        session.InvokeRepeating("timer", () => Write("timer"), 0.25f, 1.5f);
        EngineClock.TimeScale = 100f;

        // At scale 100 these 120 frames cover 40 s of game time, enough for the 0.7 s wait and the
        // 1.5 s timer to come round many times.
        host.Step(120);
        return trace;
    }

    /// <summary>
    /// Waits before the first action, and yields the same wait object again each round, so the
    /// instruction has to be reusable. The loop has no end of its own and runs only as long as the
    /// host is stepped.
    /// </summary>
    private static IEnumerator Repeat(WaitInstruction wait, Action action)
    {
        while (true)
        {
            yield return wait;
            action();
        }
    }

    /// <summary>
    /// Writes its label only after a wait has ended, so the entry marks the point in the frame
    /// where routines with that wait are resumed.
    /// </summary>
    private IEnumerator Every(WaitInstruction wait, string label)
    {
        while (true)
        {
            yield return wait;
            Trace.Add(label);
        }
    }

    private sealed class FixedStepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void OnFixedStep() => Steps++;
    }

    /// <summary>
    /// Takes the same two clock properties in both callbacks, which shows that their meaning
    /// depends on the phase they are read in.
    /// </summary>
    private sealed class ClockProbe : Behaviour
    {
        public List<(float Time, float Delta)> FixedReadings { get; } = [];

        public List<(float Time, float Delta)> UpdateReadings { get; } = [];

        protected override void OnFixedStep() => FixedReadings.Add((Round(EngineClock.Time), Round(EngineClock.Delta)));

        protected override void OnUpdate() => UpdateReadings.Add((Round(EngineClock.Time), Round(EngineClock.Delta)));

        /// <summary>
        /// Summed float times carry tiny errors; rounding to five decimals lets the tests compare
        /// tuples with plain literals.
        /// </summary>
        private static float Round(float value) => MathF.Round(value, 5);
    }

    private sealed class ThrowingSystem : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Input;

        public void RunFrame() => throw new InvalidOperationException("broken system");
    }
}
