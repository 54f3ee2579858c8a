using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>Reply callbacks by request id and push handlers by route, for one connection.</summary>
/// <remarks>Written on the main thread, read on the receiving thread: every map access holds the lock.</remarks>
public sealed class EventManager
{
    public const string NoMessage = "No Message!!";

    private readonly Dictionary<uint, Action<JSONNode>> _callBackMap = [];
    private readonly Dictionary<string, List<Action<JSONNode>>> _eventMap = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly PomeloLog _log;

    public EventManager(PomeloLog log) => _log = log;

    public void AddCallBack(uint id, Action<JSONNode>? callback)
    {
        if (id == 0 || callback is null)
            return;
        lock (_lock)
            _callBackMap[id] = callback;
    }

    /// <summary>
    /// Calls the reply callback of <paramref name="id"/> once. The entry is dropped afterwards: ids are
    /// never reused within a connection, so keeping it would only grow the map.
    /// </summary>
    public void InvokeCallBack(uint id, JSONNode data)
    {
        Action<JSONNode>? callback;
        lock (_lock)
            _callBackMap.Remove(id, out callback);
        if (callback is null)
            return;
        try
        {
            callback(data);
        }
        catch (Exception e)
        {
            _log.Exception(e, null);
            _log.Error("[EventManager] BREAKING Exception on InvokeEvent for msg " + Text(data) + " " + e);
        }
    }

    /// <summary>Forgets the callback of a request that could not be sent.</summary>
    internal void RemoveCallBack(uint id)
    {
        lock (_lock)
            _callBackMap.Remove(id);
    }

    public void AddOnEvent(string route, Action<JSONNode> handler)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(handler);
        lock (_lock)
        {
            if (!_eventMap.TryGetValue(route, out var handlers))
                _eventMap[route] = handlers = [];
            handlers.Add(handler);
        }
    }

    /// <summary>Calls the route's handlers in the order they were added; a throwing handler stops the rest.</summary>
    public void InvokeOnEvent(string route, JSONNode? data)
    {
        Action<JSONNode>[] handlers;
        lock (_lock)
        {
            if (!_eventMap.TryGetValue(route, out var list))
                return;
            handlers = [.. list];
        }
        try
        {
            foreach (var handler in handlers)
                handler(data ?? JSONNode.Absent);
        }
        catch (Exception e)
        {
            _log.Exception(e, null);
            _log.Error("[EventManager] BREAKING Exception on InvokeEvent for route " + route + ", msg " + Text(data) + ", ex: " + e);
        }
    }

    private static string Text(JSONNode? data) => JSONNode.IsNullOrAbsent(data) ? NoMessage : SecretRedaction.Redact(data);
}
