using Dunmarch.Engine.Json;

namespace Dunmarch.Backend.Config;

/// <summary>What the configuration download needs of the backend client.</summary>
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
