namespace Dunmarch.Engine.Platform;

public interface IAnalytics
{
    /// <param name="onlyOneService">Send to the main analytics service only, not to the others.</param>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters, bool onlyOneService = false);

    void SetUserProperty(string name, string value);

    /// <summary>The player the following events belong to.</summary>
    void SetUserId(string userId);

    /// <summary>Checks the service can run; completes on a worker thread (hop to the main thread to use it).</summary>
    Task<bool> CheckDependenciesAsync();
}
