/*
 * Tests the heartbeat's count of silence without waiting for real time. The fixture passes in a
 * clock it moves by hand and calls Tick itself, while counters record the heartbeats sent and the
 * report of a lost connection. A tick adds up silence and sends a heartbeat, a reset clears the
 * sum, and too large a sum ends in the report instead of another heartbeat.
 */
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class HeartBeatServiceTests
{
    private const int Interval = 1000;

    private sealed class Fixture
    {
        public long Now;
        public int Sent;
        /// <summary>
        /// Stays null until the service gives up, so a test can tell no report from a report of
        /// zero.
        /// </summary>
        public (long Timeout, int Interval)? Missing;
        public HeartBeatService Service { get; }

        public Fixture()
        {
            Service = new HeartBeatService(Interval, () => Sent++, (timeout, interval) => Missing = (timeout, interval), () => Now);
            // Starts the silence at the fixture's time, 0, before the first tick.
            Service.ResetTimeout();
        }

        public void SilentTick()
        {
            Now += Interval;
            Service.Tick();
        }
    }

    [Fact]
    public void Silent_ticks_accumulate_and_the_fifth_one_gives_up()
    {
        var fixture = new Fixture();
        var timeouts = new List<long>();
        for (var i = 0; i < 4; i++)
        {
            fixture.SilentTick();
            timeouts.Add(fixture.Service.Timeout);
        }

        // Each tick adds the time since the last reset, not since the last tick: 1000, then 2000,
        // 3000 and 4000, which makes 10000 after four.
        Assert.Equal(new long[] { 1000, 3000, 6000, 10000 }, timeouts);
        Assert.Equal(4, fixture.Sent);
        Assert.Null(fixture.Missing);

        fixture.SilentTick();

        // The fifth tick reports the sum as the fourth left it; it neither adds its own 5000 nor
        // sends.
        Assert.Equal((10000L, Interval), fixture.Missing);
        Assert.Equal(4, fixture.Sent);
    }

    [Fact]
    public void Any_received_package_resets_the_silence()
    {
        var fixture = new Fixture();
        for (var i = 0; i < 20; i++)
        {
            fixture.SilentTick();
            // Resetting after the tick puts the sum back to 0, so it never grows past one
            // interval.
            fixture.Service.ResetTimeout();
        }

        Assert.Null(fixture.Missing);
        Assert.Equal(20, fixture.Sent);
        Assert.Equal(0, fixture.Service.Timeout);
    }

    [Fact]
    public void A_tick_that_comes_after_the_stop_neither_sends_nor_gives_up()
    {
        var fixture = new Fixture();
        // A long silence before the stop, so the ticks after it would have something to count if
        // they still ran.
        fixture.Now += 100 * Interval;

        fixture.Service.Stop();
        fixture.Service.Tick();
        fixture.Service.Tick();

        Assert.Equal(0, fixture.Sent);
        Assert.Null(fixture.Missing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    public void An_interval_below_one_second_starts_no_timer(int interval)
    {
        // The interval is in milliseconds, so 999 is just under the limit. Start must accept such
        // values quietly.
        using var service = new HeartBeatService(interval, () => { }, (_, _) => { });
        service.Start();

        Assert.False(service.IsRunning);
    }
}
