/*
 * Checks the scheduler that runs actions after a number of steps, first on its own and at the end
 * through the running game session. Each Step call serves the actions due at the current frame and
 * then moves the frame on, so a wait of n runs in call n + 1. Actions due at the same frame run in
 * the order they were scheduled. Tests write names into one list and compare it, which checks both
 * what ran and when.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class FrameSchedulerTests : IDisposable
{
    private readonly FrameScheduler _scheduler = new();
    private readonly List<string> _ran = [];

    public void Dispose() => GameState.Current.Reset();

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_wait_of_no_or_negative_steps_runs_the_action_before_returning(int frames)
    {
        _scheduler.WaitForFrames(frames, () => _ran.Add("a"));

        Assert.Equal(["a"], _ran);
        // AwaitedFrame is -1 when nothing is waiting; otherwise it is the earliest frame that has
        // an action.
        Assert.Equal(-1, _scheduler.AwaitedFrame);
    }

    [Fact]
    public void Actions_run_at_their_step_in_scheduling_order_and_the_table_empties_after_the_last()
    {
        _scheduler.WaitForFrames(2, () => _ran.Add("late"));
        _scheduler.WaitForFrames(1, () => _ran.Add("first"));
        _scheduler.WaitForFrames(1, () => _ran.Add("second"));
        Assert.Equal(1, _scheduler.AwaitedFrame);

        // This call serves frame 0, while the earliest actions wait for frame 1, so nothing runs
        // yet.
        _scheduler.Step();
        Assert.Empty(_ran);
        _scheduler.Step();
        Assert.Equal(["first", "second"], _ran);
        Assert.Equal(2, _scheduler.AwaitedFrame);
        _scheduler.Step();
        Assert.Equal(["first", "second", "late"], _ran);
        Assert.Equal(-1, _scheduler.AwaitedFrame);
    }

    [Fact]
    public void Calls_with_a_target_keep_the_scheduling_order_of_plain_actions()
    {
        Action<object, int> call = (target, argument) => _ran.Add($"{target} {argument}");
        _scheduler.WaitForFrames(1, () => _ran.Add("plain"));
        _scheduler.WaitForFrames(1, call, "call", 7);
        // A wait of 0 runs on the spot, which is why "now 1" comes first although two calls were
        // scheduled before it.
        _scheduler.WaitForFrames(0, call, "now", 1);
        _scheduler.WaitForFrames(1, () => _ran.Add("last"));

        _scheduler.Step();
        _scheduler.Step();

        Assert.Equal(["now 1", "plain", "call 7", "last"], _ran);
    }

    [Fact]
    public void An_action_scheduled_from_a_running_action_runs_in_a_later_step()
    {
        _scheduler.WaitForFrames(1, () =>
        {
            _ran.Add("outer");
            // Scheduled while frame 1 is being served, so it is due at frame 2 and must not run in
            // the same call.
            _scheduler.WaitForFrames(1, () => _ran.Add("inner"));
        });

        _scheduler.Step();
        _scheduler.Step();
        Assert.Equal(["outer"], _ran);
        _scheduler.Step();
        Assert.Equal(["outer", "inner"], _ran);
    }

    [Fact]
    public void Actions_scheduled_while_a_step_runs_keep_every_later_step_in_scheduling_order()
    {
        // The running step's entries are handed out again to what its actions schedule, between entries still waiting.
        _scheduler.WaitForFrames(2, () => _ran.Add("waiting 1"));
        // Frame 1 runs a and b. Frame 2 then holds "waiting 1", scheduled at the start, followed
        // by what a and b added for it. Frame 3 holds "waiting 2" before "from a 2" for the same
        // reason.
        _scheduler.WaitForFrames(1, () =>
        {
            _ran.Add("a");
            _scheduler.WaitForFrames(1, () => _ran.Add("from a 1"));
            _scheduler.WaitForFrames(2, () => _ran.Add("from a 2"));
        });
        _scheduler.WaitForFrames(1, () =>
        {
            _ran.Add("b");
            _scheduler.WaitForFrames(1, () => _ran.Add("from b 1"));
        });
        _scheduler.WaitForFrames(3, () => _ran.Add("waiting 2"));

        for (var i = 0; i < 4; i++)
            _scheduler.Step();

        Assert.Equal(["a", "b", "waiting 1", "from a 1", "from b 1", "waiting 2", "from a 2"], _ran);
        Assert.Equal(-1, _scheduler.AwaitedFrame);
    }

    [Fact]
    public void A_failing_action_is_contained_and_later_actions_and_steps_still_run()
    {
        // The exception must not leave Step, nor stop the next action of the same frame.
        _scheduler.WaitForFrames(1, () => throw new InvalidOperationException("broken delay"));
        _scheduler.WaitForFrames(1, () => _ran.Add("same step"));
        _scheduler.WaitForFrames(2, () => _ran.Add("next step"));

        _scheduler.Step();
        _scheduler.Step();
        _scheduler.Step();

        Assert.Equal(["same step", "next step"], _ran);
    }

    [Fact]
    public void Actions_of_an_ended_battle_are_dropped_while_those_scheduled_outside_it_run()
    {
        // All three are due at frame 3, so only the battle they belong to tells them apart. This
        // one is scheduled before any battle begins and outlives the end of one.
        _scheduler.WaitForFrames(3, () => _ran.Add("screen delay"));
        _scheduler.BeginBattle();
        _scheduler.WaitForFrames(3, () => _ran.Add("old battle"));
        // Drops what was scheduled since BeginBattle; the battle begun next starts with none of
        // it.
        _scheduler.EndBattle();
        _scheduler.BeginBattle();
        _scheduler.WaitForFrames(3, () => _ran.Add("new battle"));

        for (var i = 0; i < 4; i++)
            _scheduler.Step();

        Assert.Equal(["screen delay", "new battle"], _ran);
    }

    [Fact]
    public void The_session_counts_one_step_per_physics_step_and_runs_what_is_due()
    {
        var scene = new TestScene();
        GameState.Current.Reset();
        scene.Add<GameManager>("GameManager");
        scene.Step();
        var start = GameManager.Scheduler.CurrentFrame;
        GameManager.WaitForFrames(25, () => _ran.Add("half a second"));

        scene.Until(() => _ran.Count == 1, maxFrames: 120);

        // The action is due at start + 25, and the counter has already moved one further when the
        // step is over.
        Assert.Equal(start + 26, GameManager.Scheduler.CurrentFrame);
    }
}
