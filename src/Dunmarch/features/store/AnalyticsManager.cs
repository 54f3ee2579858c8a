using Dunmarch.Core;

namespace Dunmarch.Features.Store;

/// <summary>Sends analytics events to the analytics and attribution services.</summary>
// TODO: least form that records and logs the events; the store and platform services issue
// replaces it with the services' initialisation and the queue that waits for it.
public sealed class AnalyticsManager : Manager<AnalyticsManager>
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object?> Parameters, bool OnlyFirebase)> _sent = [];

    /// <summary>The events sent so far, oldest first.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object?> Parameters, bool OnlyFirebase)> SentEvents => _sent;

    /// <summary>Sends the event to the analytics service and, unless <paramref name="onlyFirebase"/>, to the attribution service.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> parameters, bool onlyFirebase = false)
    {
        _sent.Add((eventName, parameters, onlyFirebase));
        LogInfo("LogEvent " + eventName);
    }
}
