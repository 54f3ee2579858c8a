using Dunmarch.TestSupport;

namespace Dunmarch.Rules.Tests.Harness;

public class ProgressWatchdogTests
{
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(10);

    // Steps of seconds passed and the probe's value then, sampled after each step; whether the watchdog has stalled at
    // the end. The probe starts at 0.
    [Theory]
    [InlineData(new[] { 9 }, new long[] { 0 }, false)]
    [InlineData(new[] { 10 }, new long[] { 0 }, true)]
    // Each change starts the span again: a slow run that keeps moving never stalls, however long it takes.
    [InlineData(new[] { 9, 9, 9, 9 }, new long[] { 1, 2, 3, 4 }, false)]
    [InlineData(new[] { 9, 9, 9 }, new long[] { 1, 2, 2 }, false)]
    [InlineData(new[] { 9, 9, 10 }, new long[] { 1, 2, 2 }, true)]
    // A value that goes back is a change too (a fingerprint of a picture, not a count).
    [InlineData(new[] { 6, 6, 6 }, new long[] { 5, 3, 5 }, false)]
    public void Stalls_only_after_a_whole_span_without_a_change(int[] seconds, long[] values, bool stalled)
    {
        var clock = new FakeClock(DateTimeOffset.UnixEpoch);
        long probe = 0;
        var watchdog = new ProgressWatchdog(() => probe, Span, clock);
        for (var i = 0; i < seconds.Length; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(seconds[i]));
            probe = values[i];
            if (i < seconds.Length - 1)
                Assert.False(watchdog.Stalled, $"stalled at step {i}");
        }
        Assert.Equal(stalled, watchdog.Stalled);
    }

    [Fact]
    public void A_wait_ends_true_when_done_and_false_once_what_it_watches_has_ended()
    {
        var clock = new FakeClock(DateTimeOffset.UnixEpoch);
        var watchdog = new ProgressWatchdog(() => 0, Span, clock);
        var checks = 0;
        Assert.True(watchdog.WaitUntil(() => ++checks == 3, pollMilliseconds: 1));
        Assert.False(watchdog.WaitUntil(() => false, over: () => true, pollMilliseconds: 1));
        // Done at the last look before giving up still counts.
        var late = false;
        Assert.True(watchdog.WaitUntil(() => late, over: () => late = true, pollMilliseconds: 1));
    }

    [Fact]
    public void A_wait_gives_up_on_a_stall()
    {
        var clock = new FakeClock(DateTimeOffset.UnixEpoch);
        var watchdog = new ProgressWatchdog(() => 7, Span, clock);
        Assert.False(watchdog.WaitUntil(() =>
        {
            clock.Advance(TimeSpan.FromSeconds(4));
            return false;
        }, pollMilliseconds: 1));
        Assert.True(clock.GetUtcNow() - DateTimeOffset.UnixEpoch >= Span);
    }
}
