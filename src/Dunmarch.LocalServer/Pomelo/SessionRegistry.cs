using System.Collections.Concurrent;

namespace Dunmarch.LocalServer.Pomelo;

/// <summary>
/// Which connection each logged-in player is on. A player logging in again elsewhere takes over: the
/// older connection is kicked, as one account plays on one device at a time.
/// </summary>
public sealed class SessionRegistry
{
    public const string KickReason = "logged in on another connection";
    private readonly ConcurrentDictionary<long, PomeloServerSession> _byPlayer = new();

    public int Count => _byPlayer.Count;

    /// <summary>The players logged in now (a snapshot).</summary>
    public IReadOnlyList<long> PlayerIds => [.. _byPlayer.Keys];

    public bool TryGet(long playerId, out PomeloServerSession session) => _byPlayer.TryGetValue(playerId, out session!);

    /// <summary>Makes <paramref name="session"/> the player's; the older one is kicked without waiting on it.</summary>
    internal void Claim(long playerId, PomeloServerSession session)
    {
        // The connection may have been another player's before (a linked-account login on the same socket).
        Remove(session);
        PomeloServerSession? previous = null;
        _byPlayer.AddOrUpdate(playerId, session, (_, old) =>
        {
            previous = old;
            return session;
        });
        if (previous is not null && !ReferenceEquals(previous, session))
            previous.Kick(KickReason);
    }

    internal void Remove(PomeloServerSession session)
    {
        foreach (var (id, other) in _byPlayer)
        {
            if (ReferenceEquals(other, session))
                _byPlayer.TryRemove(new KeyValuePair<long, PomeloServerSession>(id, other));
        }
    }
}
