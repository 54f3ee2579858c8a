using Dunmarch.Engine.Json;

namespace Dunmarch.Backend;

// Handing server pushes to their handlers on the main thread.
public sealed partial class ZoltBackendController
{
    private Dictionary<string, Action<JSONNode>> _allBackendEventDelegates = new(StringComparer.Ordinal);

    /// <summary>The push handlers of the last registration, by route.</summary>
    public IReadOnlyDictionary<string, Action<JSONNode>> AllBackendEventDelegates => _allBackendEventDelegates;

    /// <summary>
    /// Registers push handlers on the current connection. Each push is queued to the main thread and
    /// handled there in arrival order. Gear halves still waiting from the previous connection are dropped.
    /// </summary>
    public void RegisterServerEvents(IReadOnlyDictionary<string, Action<JSONNode>> handlers)
    {
        ArgumentNullException.ThrowIfNull(handlers);
        _newEquipmentItems.Clear();
        _cachedEquipmentItems.Clear();
        _allBackendEventDelegates = new Dictionary<string, Action<JSONNode>>(handlers, StringComparer.Ordinal);
        if (_pomeloClient is not { } client)
            return;
        foreach (var (route, handler) in _allBackendEventDelegates)
            client.On(route, body => QueueOnMainThread(() => HandlePush(route, handler, body)));
    }

    /// <summary>A push of the wrong shape ends its handler; what it changed stays, and later pushes still run.</summary>
    private void HandlePush(string route, Action<JSONNode> handler, JSONNode body)
    {
        try
        {
            handler(body);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException
            or NullReferenceException or OverflowException)
        {
            Core.Log.Exception(e, "Failed to handle the push " + route);
        }
    }
}
