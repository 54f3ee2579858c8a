using Dunmarch.Engine.Json;

namespace Dunmarch.Backend.Config;

/// <summary>
/// Sends requests ahead, all at once, and hands each reply over when its request is asked for: a caller that
/// applies its replies one after another gets them in its own order, while the server answers them back to back
/// instead of one round trip (a frame or more) each.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>A request asked for takes the oldest request sent ahead with the same route and parameters that no one
/// has taken; any other request goes to the backend as it is.</item>
/// <item>A reply that came before its request was asked for is handed over at once, inside the asker's call; a
/// later one when it arrives. Either way it runs once, on the thread the backend answers on.</item>
/// <item><see cref="Drop"/> forgets what was sent ahead and not taken (the caller ended first); those replies are
/// dropped when they come.</item>
/// </list>
/// </remarks>
public sealed class RequestBatch(IConfigBackend backend) : IConfigBackend
{
    private sealed class Ahead(string route, string parameters)
    {
        public string Route { get; } = route;
        public string Parameters { get; } = parameters;
        public bool Arrived { get; set; }
        public JSONNode? Reply { get; set; }
        public Action<JSONNode?>? Taker { get; set; }
    }

    private readonly IConfigBackend _backend = backend ?? throw new ArgumentNullException(nameof(backend));
    private readonly List<Ahead> _ahead = [];

    /// <summary>Sends <paramref name="route"/> now; its reply waits for the request asked for later.</summary>
    public void SendAhead(string route, JSONNode? parameters = null)
    {
        parameters ??= new JSONObject();
        var ahead = new Ahead(route, Text(parameters));
        _ahead.Add(ahead);
        _backend.CreateRequest(route, parameters, reply =>
        {
            if (ahead.Taker is { } taker)
            {
                taker(reply);
                return;
            }
            ahead.Arrived = true;
            ahead.Reply = reply;
        });
    }

    public void CreateRequest(string route, JSONNode? requestParameters, Action<JSONNode?> responseAction)
    {
        ArgumentNullException.ThrowIfNull(responseAction);
        var text = Text(requestParameters ?? new JSONObject());
        var ahead = _ahead.Find(candidate => candidate.Taker is null
            && string.Equals(candidate.Route, route, StringComparison.Ordinal) && string.Equals(candidate.Parameters, text, StringComparison.Ordinal));
        if (ahead is null)
        {
            _backend.CreateRequest(route, requestParameters, responseAction);
            return;
        }
        _ahead.Remove(ahead);
        if (ahead.Arrived)
        {
            var reply = ahead.Reply;
            ahead.Reply = null;
            responseAction(reply);
            return;
        }
        ahead.Taker = responseAction;
    }

    /// <summary>Forgets the requests sent ahead and not taken.</summary>
    public void Drop() => _ahead.Clear();

    public void Disconnect(string reason) => _backend.Disconnect(reason);

    public JSONNode? GameEntryConfig => _backend.GameEntryConfig;

    public void ReleaseGameEntryResponse() => _backend.ReleaseGameEntryResponse();

    private static string Text(JSONNode parameters) => parameters.ToJson(JSONTextStyle.Compact);
}
