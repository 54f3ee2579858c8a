namespace Dunmarch.Engine.Logging;

/// <summary>Where log lines go. Sinks are called from any thread, so each must be thread-safe.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
