namespace Dunmarch.Engine.Logging;

/// <summary>Writes every line to standard output (or a given writer), one line per entry.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _writer;
    private readonly Lock _writing = new();

    /// <param name="writer">Null writes to whatever <see cref="Console.Out"/> is at the time.</param>
    public ConsoleLogSink(TextWriter? writer = null) => _writer = writer;

    public void Write(LogEntry entry)
    {
        var text = entry.ToText();
        lock (_writing)
            (_writer ?? Console.Out).WriteLine(text);
    }
}
