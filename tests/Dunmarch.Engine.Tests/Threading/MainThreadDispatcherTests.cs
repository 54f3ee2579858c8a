/*
 * Checks the queue that carries work to the main thread. Tests put actions in through
 * MainThread.Enqueue, ScheduleOnce or a synchronization context, and they run when the test calls
 * Step, which drains the queue on the test's own thread. The inherited Trace and Diagnostics then
 * show what ran, in which order, and what failed.
 */
using Dunmarch.Engine.Threading;

namespace Dunmarch.Engine.Tests.Threading;

[Collection(EngineCollection.Name)]
public class MainThreadDispatcherTests : EngineTest
{
    [Fact]
    public void Actions_from_several_threads_run_on_the_main_thread_in_each_threads_order()
    {
        const int threads = 4;
        const int perThread = 500;
        var seen = new List<(int Thread, int Index)>();
        var mainThread = Environment.CurrentManagedThreadId;
        var offMain = 0;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // The loop variable is shared by all closures of this loop, and they run after it
                // has ended, so without this copy each would record 500.
                var index = i;
                MainThread.Enqueue(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread)
                        offMain++;
                    seen.Add((t, index));
                });
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        // The workers must have finished before Step, so that its single drain finds all 4 × 500 =
        // 2000 actions queued.
        workers.ForEach(w => Assert.True(w.Join(TimeSpan.FromSeconds(30))));
        Step();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.Equal(0, offMain);
        // How the threads interleave is left open; within one thread the indexes must come out as
        // 0 to 499.
        for (var t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
    }

    [Fact]
    public void The_queue_is_drained_as_a_snapshot_so_actions_queued_during_the_drain_wait_a_frame()
    {
        MainThread.Enqueue(() =>
        {
            Trace.Add("first");
            MainThread.Enqueue(() => Trace.Add("queued by first"));
        });
        MainThread.Enqueue(() => Trace.Add("second"));

        Step();
        Assert.Equal(["first", "second"], Trace);
        Step();
        Assert.Equal(["first", "second", "queued by first"], Trace);
    }

    [Fact]
    public void Schedule_once_queues_an_action_only_while_it_is_not_already_waiting()
    {
        // Three calls with this one delegate give two runs: the second is refused while the first
        // waits, and after Step it can be queued again.
        Action refresh = () => Trace.Add("refresh");

        Assert.True(MainThread.ScheduleOnce(refresh));
        Assert.False(MainThread.ScheduleOnce(refresh));
        Step();
        Assert.True(MainThread.ScheduleOnce(refresh));
        Step();

        Assert.Equal(["refresh", "refresh"], Trace);
    }

    [Fact]
    public void A_throwing_action_is_reported_and_the_next_one_still_runs()
    {
        MainThread.Enqueue(() => throw new InvalidOperationException("bad reply"));
        MainThread.Enqueue(() => Trace.Add("next"));

        Step();

        Assert.Equal(["next"], Trace);
        Assert.Contains("bad reply", Assert.Single(Diagnostics).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_await_continuation_is_posted_through_the_dispatcher()
    {
        var context = new MainThreadSynchronizationContext(State.Dispatcher);
        var ran = false;

        context.Post(_ => ran = true, null);
        Assert.False(ran);
        Assert.Equal(1, State.Dispatcher.PendingCount);
        Step();

        Assert.True(ran);
    }
}
