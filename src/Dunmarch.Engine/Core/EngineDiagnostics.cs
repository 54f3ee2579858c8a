namespace Dunmarch.Engine.Core;

/// <summary>
/// Where the engine reports what it caught: exceptions thrown by callbacks, routine steps, delayed
/// calls and dispatcher actions, and its own warning and error lines. The log sinks subscribe to
/// <see cref="Reported"/>; with no subscriber a line goes to standard error so nothing is lost.
/// </summary>
/// <remarks>Thread-safe: a report may come from any thread.</remarks>
public sealed class EngineDiagnostics
{
    private int _errorCount;

    /// <summary>Raised on the reporting thread, once per report.</summary>
    public event Action<EngineDiagnostic>? Reported;

    /// <summary>Errors and exceptions reported since the last reset.</summary>
    public int ErrorCount => Volatile.Read(ref _errorCount);

    public void Warning(string message) => Report(new EngineDiagnostic(DiagnosticLevel.Warning, message, null));

    public void Error(string message) => Report(new EngineDiagnostic(DiagnosticLevel.Error, message, null));

    /// <param name="context">What was running, such as "Hud.OnUpdate" or "routine of Hud".</param>
    public void Exception(Exception exception, string context) =>
        Report(new EngineDiagnostic(DiagnosticLevel.Exception, $"{context}: {exception.Message}", exception));

    private void Report(EngineDiagnostic diagnostic)
    {
        if (diagnostic.Level != DiagnosticLevel.Warning)
            Interlocked.Increment(ref _errorCount);

        var handlers = Reported;
        if (handlers is null)
        {
            Console.Error.WriteLine($"{diagnostic.Level}: {diagnostic.Message}");
            return;
        }

        handlers(diagnostic);
    }
}
