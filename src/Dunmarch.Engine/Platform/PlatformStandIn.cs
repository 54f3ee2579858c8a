using System.Collections.Concurrent;
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// Base of the desktop stand-ins for phone services: each call is written to the engine log as
/// "{Service}: {call}" and kept in <see cref="Requests"/>, and nothing else happens unless the
/// stand-in says so. Tests read <see cref="Requests"/> to see what the game asked for.
/// </summary>
public abstract class PlatformStandIn
{
    /// <summary>Only the newest requests are kept, so a long session does not grow without end.</summary>
    public const int MaxKeptRequests = 1000;

    private readonly ConcurrentQueue<string> _requests = new();
    private readonly EngineLog? _log;

    private protected PlatformStandIn(EngineLog? log) => _log = log;

    /// <summary>The calls so far (the newest <see cref="MaxKeptRequests"/>), oldest first, as "Method(arguments)".</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    private protected void Record(string call)
    {
        _requests.Enqueue(call);
        while (_requests.Count > MaxKeptRequests)
            _requests.TryDequeue(out _);
        _log?.Info($"{GetType().Name}: {call}");
    }
}
