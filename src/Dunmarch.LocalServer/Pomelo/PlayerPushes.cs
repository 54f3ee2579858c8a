using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Pomelo;

/// <summary>Server pushes to a logged-in player, for tests and for handlers whose change other players must hear of.</summary>
public static class PlayerPushes
{
    /// <summary>
    /// Queues <paramref name="route"/> with <paramref name="body"/> on the player's current connection. False when the
    /// player has no working connection; the push is then dropped, as a real server drops pushes to offline players.
    /// </summary>
    public static Task<bool> PushToPlayerAsync(this SessionRegistry sessions, long playerId, string route, JSONNode body)
    {
        ArgumentNullException.ThrowIfNull(sessions);
        ArgumentException.ThrowIfNullOrEmpty(route);
        ArgumentNullException.ThrowIfNull(body);
        return Task.FromResult(sessions.TryGet(playerId, out var session) && session.Push(route, body));
    }
}
