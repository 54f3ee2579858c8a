using Dunmarch.Engine.Platform;

namespace Dunmarch.Engine.Logging;

/// <summary>
/// Feeds the crash reporter: every line becomes a breadcrumb, an error line is also recorded as a
/// non-fatal <see cref="LoggedErrorException"/>, and an exception line records the exception itself.
/// </summary>
public sealed class CrashReporterLogSink(ICrashReporter reporter) : ILogSink
{
    private readonly ICrashReporter _reporter = reporter ?? throw new ArgumentNullException(nameof(reporter));

    public void Write(LogEntry entry)
    {
        _reporter.Log(entry.ToText());
        switch (entry.Level)
        {
            case LogLevel.Error:
                _reporter.RecordException(new LoggedErrorException(entry.Message));
                break;
            case LogLevel.Exception:
                _reporter.RecordException(entry.Exception ?? new LoggedErrorException(entry.Message));
                break;
        }
    }
}
