using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>No analytics service on desktop: calls are recorded, and events also go to <see cref="EventLog"/> when one is set.</summary>
public sealed class DesktopAnalytics(EngineLog? log = null) : PlatformStandIn(log), IAnalytics
{
    /// <summary>Where the events are written for a developer to read; null writes nowhere.</summary>
    public LocalEventLog? EventLog { get; set; }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters, bool onlyOneService = false)
    {
        var call = $"{nameof(LogEvent)}({name}{(parameters.Count == 0 ? "" : ", " + string.Join(", ", parameters))})";
        Record(call);
        EventLog?.Append("analytics", call);
    }

    public void SetUserProperty(string name, string value) => Record($"{nameof(SetUserProperty)}({name}={value})");

    public void SetUserId(string userId)
    {
        Record($"{nameof(SetUserId)}({userId})");
        EventLog?.Append("analytics", $"{nameof(SetUserId)}({userId})");
    }

    public Task<bool> CheckDependenciesAsync()
    {
        Record(nameof(CheckDependenciesAsync));
        return Task.FromResult(true);
    }
}
