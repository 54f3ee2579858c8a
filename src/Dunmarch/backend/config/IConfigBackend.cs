using Dunmarch.Engine.Json;

namespace Dunmarch.Backend.Config;

/// <summary>
/// The backend client as every request of the game sees it: the configuration download and the player data chain,
/// and the request classes of each area (arena, battles, heroes, store, quests and the others under backend/requests)
/// send through it, so a test gives them a fake in its place.
/// </summary>
public interface IConfigBackend
{
    /// <summary>
    /// Sends a request; <paramref name="responseAction"/> runs once on the main thread with the whole
    /// reply when its "code" is 200, and with null for a missing or failed reply.
    /// </summary>
    void CreateRequest(string route, JSONNode? requestParameters, Action<JSONNode?> responseAction);

    /// <summary>Closes the connection with a reason; the session's reconnect and re-login follow.</summary>
    void Disconnect(string reason);

    /// <summary>The member "config" of the last gate entry reply, or null.</summary>
    JSONNode? GameEntryConfig { get; }

    /// <summary>Drops the kept gate entry reply once the configuration has read it.</summary>
    void ReleaseGameEntryResponse();
}
