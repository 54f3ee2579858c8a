using Dunmarch.Engine.Net;
using Dunmarch.Engine.Threading;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

public sealed partial class TimeManager
{
    /// <summary>
    /// Asks one host for the clock offset; throws when the host gives no usable answer. Tests
    /// replace it; by default an NTP query on port 123 with the given time-out.
    /// </summary>
    internal static Func<string, TimeSpan, CancellationToken, Task<TimeSpan>> TimeQuery
    {
        get => Statics.TimeQuery;
        set => Statics.TimeQuery = value;
    }

    /// <summary>Waits between failed attempts; tests replace it.</summary>
    internal static Func<TimeSpan, CancellationToken, Task> RetryWait
    {
        get => Statics.RetryWait;
        set => Statics.RetryWait = value;
    }

    /// <summary>The running query chain, for tests that wait for it.</summary>
    internal static TimeQueryChain? QueryChain => Statics.Chain;

    /// <summary>Starts the first network time query; the application root calls it once at start.</summary>
    public void Init() => StartTimeQuery();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            StartTimeQuery();
    }

    /// <summary>Starts a query chain, or hurries the running one: there is never more than one.</summary>
    internal static void StartTimeQuery()
    {
        ServerTimeInitialized = false;
        Statics.Chain ??= CreateChain();
        Statics.Chain.Start();
    }

    // The chain writes only to the clock state that started it: a chain still winding down on the
    // thread pool after a reset can never touch the clock of the state that replaced it.
    private static TimeQueryChain CreateChain()
    {
        var statics = Statics;
        var chain = new TimeQueryChain(ntpServers, TimeQuery, RetryWait);
        chain.AttemptStarting += _ =>
        {
            statics.ServerTimeInitialized = false;
            Debug.Log("TimeManager: RequestTimeUpdate start");
        };
        // A failed attempt sets the clock back to the device's own until an answer comes; nothing is logged.
        chain.AttemptFailed += _ => Interlocked.Exchange(ref statics.OffsetTicks, 0);
        chain.Succeeded += offset => OnTimeQuerySucceeded(statics, offset);
        return chain;
    }

    // Runs on the chain's thread: only the offset and the flag are written here.
    private static void OnTimeQuerySucceeded(GameState.TimeManagerStatics statics, TimeSpan offset)
    {
        Interlocked.Exchange(ref statics.OffsetTicks, offset.Ticks);
        statics.ServerTimeInitialized = true;
        MainThread.Enqueue(() => Instance?.SetDayChangeEvent());
        Debug.Log("TimeManager: Initialized!");
    }

    internal static Task<TimeSpan> QueryNtp(string host, TimeSpan timeout, CancellationToken cancellation)
    {
        var result = new NtpClient(timeout).Query(host);
        return result.Succeeded
            ? Task.FromResult(result.Offset)
            : Task.FromException<TimeSpan>(new TimeoutException($"No usable time from {host}: {result.Error}"));
    }
}
