/*
 * Checks TimeQueryChain, which asks time servers for an offset, waits and retries after a failure,
 * and keeps to one running chain. The query and the wait are passed in as delegates, so tests
 * script the answers and need no network or real delays. Start returns true only when it sets a
 * chain going; during a run it returns false but still has an effect, either ending a back-off
 * early or asking for one more query. Completion ends when the chain does, and Succeeded reports
 * each offset.
 */
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

public sealed class TimeQueryChainTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Failures_are_retried_half_a_second_apart_until_one_answer_ends_the_chain()
    {
        var answers = new Queue<Func<TimeSpan>>([
            () => throw new TimeoutException(), () => throw new InvalidOperationException("no answer"), () => TimeSpan.FromSeconds(90),
        ]);
        var waits = new List<TimeSpan>();
        var offsets = new List<TimeSpan>();
        var hosts = new List<string>();
        // The wait delegate records the requested time and returns at once, so the back-off is
        // checked without spending it.
        var chain = new TimeQueryChain(["a", "b"], (host, timeout, _) => Task.FromResult(answers.Dequeue()()),
            (wait, _) => { waits.Add(wait); return Task.CompletedTask; });
        chain.Succeeded += offsets.Add;
        chain.AttemptStarting += hosts.Add;

        Assert.True(chain.Start());
        await chain.Completion.WaitAsync(Generous);

        Assert.Equal([TimeSpan.FromSeconds(90)], offsets);
        // Two failures give two waits; the successful third attempt is not followed by one.
        Assert.Equal([TimeSpan.FromMilliseconds(500), TimeSpan.FromMilliseconds(500)], waits);
        Assert.Equal(3, hosts.Count);
        // Checks only that each host comes from the list, so the test does not depend on the order
        // in which they are tried.
        Assert.All(hosts, h => Assert.Contains(h, new[] { "a", "b" }));
        Assert.False(chain.IsRunning);
    }

    [Fact]
    public async Task A_start_during_a_back_off_wakes_the_running_chain_instead_of_starting_a_second()
    {
        var attempts = 0;
        var waiting = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var offsets = new List<TimeSpan>();
        var chain = new TimeQueryChain(["a"],
            (_, _, _) => Interlocked.Increment(ref attempts) == 1
                ? Task.FromException<TimeSpan>(new TimeoutException())
                : Task.FromResult(TimeSpan.FromSeconds(-3)),
            (wait, token) =>
            {
                // Tells the test that the first attempt has failed and the back-off has begun, so
                // the second Start is sure to land inside it.
                waiting.TrySetResult();
                return Task.Delay(Timeout.InfiniteTimeSpan, token); // only a wake ends this wait
            });
        chain.Succeeded += offsets.Add;

        Assert.True(chain.Start());
        await waiting.Task.WaitAsync(Generous);
        // This call cancels the token of the endless wait. The chain takes that as a cue to try
        // again at once and not as an order to stop, hence the two attempts.
        Assert.False(chain.Start());
        await chain.Completion.WaitAsync(Generous);

        Assert.Equal(2, attempts);
        Assert.Equal([TimeSpan.FromSeconds(-3)], offsets);
    }

    [Fact]
    public async Task A_start_during_an_attempt_asks_once_more_after_the_answer()
    {
        var attempts = 0;
        var inFirstAttempt = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var releaseFirst = new TaskCompletionSource<TimeSpan>(TaskCreationOptions.RunContinuationsAsynchronously);
        var offsets = new List<TimeSpan>();
        var chain = new TimeQueryChain(["a"], (_, _, _) =>
        {
            if (Interlocked.Increment(ref attempts) > 1)
                return Task.FromResult(TimeSpan.FromSeconds(2));
            // From here the first attempt hangs on releaseFirst, which keeps the chain inside an
            // attempt while Start is called again.
            inFirstAttempt.TrySetResult();
            return releaseFirst.Task;
        });
        chain.Succeeded += offsets.Add;

        chain.Start();
        await inFirstAttempt.Task.WaitAsync(Generous);
        // Returns false, but the request is remembered: the running query is left to finish, and
        // another follows it.
        Assert.False(chain.Start());
        releaseFirst.SetResult(TimeSpan.FromSeconds(1));
        await chain.Completion.WaitAsync(Generous);

        // Both answers are reported in order, so handlers of Succeeded must expect more than one
        // call in a single run.
        Assert.Equal([TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2)], offsets);
    }
}
