namespace Dunmarch.Engine.Logging;

/// <summary>
/// The engine log: info, warning, error and exception lines fanned out to the sinks. Safe from any
/// thread (network and timer threads log too). A sink that throws is skipped for that line and
/// reported on standard error, so one broken sink cannot silence the others or crash the caller.
/// </summary>
public sealed class EngineLog
{
    // Copy-on-write: writers read the array without a lock; changes swap in a new array.
    private ILogSink[] _sinks;
    private readonly Lock _changing = new();

    public EngineLog(params ILogSink[] sinks) => _sinks = [.. sinks];

    public IReadOnlyList<ILogSink> Sinks => Volatile.Read(ref _sinks);

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_changing)
            Volatile.Write(ref _sinks, [.. _sinks, sink]);
    }

    public bool RemoveSink(ILogSink sink)
    {
        lock (_changing)
        {
            var remaining = _sinks.Where(s => s != sink).ToArray();
            var removed = remaining.Length != _sinks.Length;
            Volatile.Write(ref _sinks, remaining);
            return removed;
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message, null);

    public void Warning(string message) => Write(LogLevel.Warning, message, null);

    public void Error(string message) => Write(LogLevel.Error, message, null);

    public void Exception(Exception exception, string? message = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, message ?? exception.Message, exception);
    }

    public void Write(LogLevel level, string message, Exception? exception) =>
        Write(new LogEntry(level, message ?? "", exception, DateTime.UtcNow));

    public void Write(LogEntry entry)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Log sink {sink.GetType().Name} failed: {e.Message}");
            }
        }
    }
}
