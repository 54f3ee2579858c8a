namespace Dunmarch.Engine.Logging;

/// <summary>One line of the engine log. <see cref="TimestampUtc"/> is wall-clock time, for people reading logs only.</summary>
public sealed record LogEntry(LogLevel Level, string Message, Exception? Exception, DateTime TimestampUtc)
{
    /// <summary>The line as the text sinks write it: "Warning: …", "Error: …", plain for info.</summary>
    public string ToText()
    {
        var prefix = Level switch
        {
            LogLevel.Warning => "Warning: ",
            LogLevel.Error => "Error: ",
            LogLevel.Exception => "Exception: ",
            _ => "",
        };
        return Exception is null ? prefix + Message : $"{prefix}{Message}{Environment.NewLine}{Exception}";
    }
}
