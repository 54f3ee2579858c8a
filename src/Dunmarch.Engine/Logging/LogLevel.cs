/*
 * Ranks log lines by severity, from Info (0) to Exception (3).
 */
namespace Dunmarch.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
