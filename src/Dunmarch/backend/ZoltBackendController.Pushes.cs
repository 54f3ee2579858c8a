using Dunmarch.Engine.Json;

namespace Dunmarch.Backend;

// Coming up: handing server pushes to their handlers on the main thread.
public sealed partial class ZoltBackendController
{
    private Dictionary<string, Action<JSONNode>> _allBackendEventDelegates = new(StringComparer.Ordinal);

    /// <summary>The push handlers of the last registration, by route.</summary>
    public IReadOnlyDictionary<string, Action<JSONNode>> AllBackendEventDelegates => _allBackendEventDelegates;

    /// <summary>
    /// Registers push handlers on the current connection. Each push is queued to the main thread and
    /// handled there in arrival order.
    /// </summary>
    public void RegisterServerEvents(IReadOnlyDictionary<string, Action<JSONNode>> handlers)
    {
        ArgumentNullException.ThrowIfNull(handlers);
        _allBackendEventDelegates = new Dictionary<string, Action<JSONNode>>(handlers, StringComparer.Ordinal);
        if (_pomeloClient is not { } client)
            return;
        foreach (var (route, handler) in _allBackendEventDelegates)
            client.On(route, body => QueueOnMainThread(() => handler(body)));
    }
}
