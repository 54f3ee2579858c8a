using System.Collections.Concurrent;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// The sign-in tokens already presented, each kept until it runs out, so that a token is good once: a token seen
/// on the wire, in a log or on another machine can no longer sign anyone in. Kept in memory: a token outlives a
/// restart by at most its few minutes.
/// </summary>
public sealed class SignInTokenUses(TimeProvider clock)
{
    private readonly ConcurrentDictionary<string, DateTimeOffset> _used = new(StringComparer.Ordinal);
    private DateTimeOffset _nextSweep = DateTimeOffset.MinValue;

    /// <summary>True the first time a token's use key is presented, false every time after, until it has run out.</summary>
    public bool TryUse(string useKey, DateTimeOffset expiresAt)
    {
        ArgumentNullException.ThrowIfNull(useKey);
        SweepIfDue();
        return _used.TryAdd(useKey, expiresAt);
    }

    private void SweepIfDue()
    {
        var now = clock.GetUtcNow();
        if (now < _nextSweep)
            return;
        _nextSweep = now + Dunmarch.Rules.Protocol.LocalSignInToken.Lifetime;
        foreach (var (key, expiresAt) in _used)
        {
            if (expiresAt < now)
                _used.TryRemove(key, out _);
        }
    }
}
