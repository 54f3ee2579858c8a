namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// Slows password guessing. After <see cref="FreeFailures"/> failed e-mail logins, a further try on the same
/// address, or on the same connection, first waits a delay that doubles with every failure, up to
/// <see cref="MaxDelay"/>. An address no account has counts exactly as one that has, so neither the answers nor
/// their delays tell which accounts exist. A success clears the address; its failures are forgotten after
/// <see cref="ForgetAfter"/> without a new one.
/// </summary>
public sealed class LoginThrottle
{
    public const int FreeFailures = 3;
    public static readonly TimeSpan FirstDelay = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(8);
    public static readonly TimeSpan ForgetAfter = TimeSpan.FromMinutes(15);

    /// <summary>Addresses tracked before forgotten ones are dropped: guesses at random addresses must not grow memory for ever.</summary>
    private const int PruneAbove = 10_000;

    private readonly TimeProvider _clock;
    private readonly Dictionary<string, Failures> _byAddress = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock _lock = new();

    public LoginThrottle(TimeProvider clock) => _clock = clock;

    /// <summary>The wait before the next try after <paramref name="failures"/> failures in a row.</summary>
    public static TimeSpan DelayAfter(int failures) => failures < FreeFailures
        ? TimeSpan.Zero
        : TimeSpan.FromTicks(Math.Min(MaxDelay.Ticks, FirstDelay.Ticks << Math.Min(failures - FreeFailures, 16)));

    /// <summary>How long a try on <paramref name="address"/>, from a connection that has failed <paramref name="connectionFailures"/> times, waits before its password is checked.</summary>
    public TimeSpan WaitBefore(string address, int connectionFailures)
    {
        var byConnection = DelayAfter(connectionFailures);
        var now = _clock.GetUtcNow();
        lock (_lock)
        {
            if (!_byAddress.TryGetValue(address, out var failures) || now - failures.Last > ForgetAfter)
                return byConnection;
            var byAddress = failures.Last + DelayAfter(failures.Count) - now;
            return byAddress > byConnection ? byAddress : byConnection;
        }
    }

    public void Failed(string address)
    {
        var now = _clock.GetUtcNow();
        lock (_lock)
        {
            if (_byAddress.Count > PruneAbove)
                Prune(now);
            var count = _byAddress.TryGetValue(address, out var failures) && now - failures.Last <= ForgetAfter ? failures.Count + 1 : 1;
            _byAddress[address] = new Failures(count, now);
        }
    }

    public void Succeeded(string address)
    {
        lock (_lock)
            _byAddress.Remove(address);
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (var (address, failures) in _byAddress.ToList())
        {
            if (now - failures.Last > ForgetAfter)
                _byAddress.Remove(address);
        }
    }

    private readonly record struct Failures(int Count, DateTimeOffset Last);
}
