namespace Dunmarch.Engine.Platform;

/// <summary>The crash-reporting service: breadcrumb lines and recorded non-fatal exceptions.</summary>
public interface ICrashReporter
{
    bool IsInitialized { get; }

    /// <summary>A breadcrumb line sent with the next report.</summary>
    void Log(string message);

    void RecordException(Exception exception);

    /// <summary>The player the following reports belong to.</summary>
    void SetUserId(string userId);
}
