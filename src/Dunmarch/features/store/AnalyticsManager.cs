using Dunmarch.Core;

namespace Dunmarch.Features.Store;

/// <summary>Sends analytics events to the analytics and attribution services.</summary>
// TODO: only records and logs the events: no analytics or attribution service is initialised, and
// nothing queues events until one is ready.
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

    /// <summary>Logs a screen view under <paramref name="screenName"/> with the game's screen class.</summary>
    public void LogScreen(string screenName) =>
        LogEvent("screen_view", new Dictionary<string, object?> { ["screen_name"] = screenName, ["screen_class"] = "dmh" });
}
