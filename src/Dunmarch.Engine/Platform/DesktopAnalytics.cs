using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

public sealed class DesktopAnalytics(EngineLog? log = null) : PlatformStandIn(log), IAnalytics
{
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters, bool onlyOneService = false) =>
        Record($"{nameof(LogEvent)}({name}{(parameters.Count == 0 ? "" : ", " + string.Join(", ", parameters))})");

    public void SetUserProperty(string name, string value) => Record($"{nameof(SetUserProperty)}({name}={value})");

    public Task<bool> CheckDependenciesAsync()
    {
        Record(nameof(CheckDependenciesAsync));
        return Task.FromResult(true);
    }
}
