using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>
/// The client's clock: the device's universal time corrected by the offset measured against a
/// network time server. Every countdown, expiry and daily reset reads <see cref="CurrentServerDateTime"/>.
/// It also owns the engine's time scale and raises <see cref="DayChanged"/> shortly after every
/// midnight of universal time on the corrected clock.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The offset is zero until the first answer and then always the last good answer: a failed
///   query keeps it, and failures are retried by one chain with a growing wait.
/// - The offset is one 64-bit value written by the query's thread and read by the main thread;
///   it is read and written whole (Interlocked), nothing else of the clock leaves the main thread.
/// </remarks>
public sealed partial class TimeManager : Manager<TimeManager>
{
    private static readonly DateTime _origin = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static GameState.TimeManagerStatics Statics => GameState.Current.TimeManager;

    /// <summary>The servers asked for the time, one picked at random per attempt; from the environment settings.</summary>
    public static IReadOnlyList<string> ntpServers => ApplicationEnvironment.Instance.NtpServers;

    /// <summary>The correction of the last successful query; zero before the first one.</summary>
    public static TimeSpan Offset
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref Statics.OffsetTicks));
        internal set => Interlocked.Exchange(ref Statics.OffsetTicks, value.Ticks);
    }

    /// <summary>True from a successful query until the next query begins.</summary>
    public static bool ServerTimeInitialized
    {
        get => Statics.ServerTimeInitialized;
        internal set => Statics.ServerTimeInitialized = value;
    }

    /// <summary>The current server date and time, universal: the device's universal time plus <see cref="Offset"/>.</summary>
    public static DateTime CurrentServerDateTime => DateTime.UtcNow + Offset;

    /// <summary>Unix time of <see cref="CurrentServerDateTime"/>, with fractions of a second.</summary>
    public static double Seconds => (CurrentServerDateTime - _origin).TotalSeconds;

    /// <summary>The universal date-time of a Unix time in seconds.</summary>
    public static DateTime ConvertSecondsToDateTime(double seconds) => _origin.AddSeconds(seconds);
}
