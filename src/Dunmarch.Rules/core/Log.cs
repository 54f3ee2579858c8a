using System.Globalization;
using Dunmarch.Engine.Logging;

namespace Dunmarch.Rules.Core;

/// <summary>
/// The client's logging facade. Information lines carry the frame number and the seconds since
/// start ("0007::001.50:: hello"); errors and exceptions are written bare. Once the crash reporter
/// is ready, information lines also become its breadcrumbs and errors its non-fatal reports;
/// nothing logged before that is replayed.
/// </summary>
/// <remarks>Main thread only: every line reads the engine's frame counter and clock.</remarks>
public static class Log
{
    public const string InfoFormat = "{0:0000}::{1:000.00}:: {2}";

    public static void Info(object? message)
    {
        var text = message?.ToString() ?? string.Empty;
        LogBackend.Engine.Info(FormatInfo(LogBackend.FrameCount, LogBackend.RealtimeSinceStartup, text));
        if (!LogBackend.CrashReporterReady)
            return;
        // Read the clock again: the breadcrumb carries its own moment, as the reporter sees it.
        LogBackend.CrashReporter.AddBreadcrumb(FormatInfo(LogBackend.FrameCount, LogBackend.RealtimeSinceStartup, text));
    }

    public static void Error(object? message)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}", message);
        LogBackend.Engine.Error(text);
        if (LogBackend.CrashReporterReady)
            LogBackend.CrashReporter.RecordNonFatal(new LoggedErrorException(text));
    }

    public static void Exception(Exception e, string? additionalMessage)
    {
        ArgumentNullException.ThrowIfNull(e);
        LogBackend.Engine.Error("Exception: " + e.Message + " " + additionalMessage);
        LogBackend.Engine.Exception(e);
        if (!LogBackend.CrashReporterReady)
            return;
        LogBackend.CrashReporter.AddBreadcrumb(additionalMessage ?? string.Empty);
        LogBackend.CrashReporter.RecordNonFatal(e);
    }

    /// <summary>The information line of a message at a frame and a time since start, in seconds.</summary>
    public static string FormatInfo(long frame, float seconds, string message) =>
        string.Format(CultureInfo.InvariantCulture, InfoFormat, frame, seconds, message);
}
