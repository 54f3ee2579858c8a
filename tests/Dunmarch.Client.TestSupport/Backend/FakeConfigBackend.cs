using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>
/// A backend for the configuration download. Requests wait in <see cref="Pending"/> until a test
/// answers them, unless <see cref="HandleRequest"/> answers them at once; disconnects are recorded.
/// </summary>
public sealed class FakeConfigBackend : IConfigBackend
{
    /// <summary>Answers a request at once when it returns true (the reply may be null for a failure).</summary>
    public delegate bool RequestHandler(string route, JSONNode? parameters, out JSONNode? reply);

    public RequestHandler? HandleRequest { get; set; }

    public List<PendingRequest> Pending { get; } = [];

    /// <summary>Every request sent, answered or not, in order.</summary>
    public List<(string Route, JSONNode? Parameters)> Sent { get; } = [];

    public List<string> Disconnects { get; } = [];

    public JSONNode? GameEntryConfig { get; set; }

    public int GameEntryReleases { get; private set; }

    public void CreateRequest(string route, JSONNode? requestParameters, Action<JSONNode?> responseAction)
    {
        Sent.Add((route, requestParameters));
        if (HandleRequest is not null && HandleRequest(route, requestParameters, out var reply))
        {
            responseAction(reply);
            return;
        }
        Pending.Add(new PendingRequest(route, requestParameters, responseAction));
    }

    public void Disconnect(string reason) => Disconnects.Add(reason);

    public void ReleaseGameEntryResponse() => GameEntryReleases++;

    /// <summary>Answers the oldest pending request (or the one at <paramref name="index"/>) and forgets it.</summary>
    public void Answer(JSONNode? reply, int index = 0)
    {
        var request = Pending[index];
        Pending.RemoveAt(index);
        request.Respond(reply);
    }

    public sealed record PendingRequest(string Route, JSONNode? Parameters, Action<JSONNode?> Respond);
}
