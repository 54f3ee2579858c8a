namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Where a connection writes its error lines. Called from the socket's and the timer's threads, so a
/// sink that needs the main thread must hop there itself.
/// </summary>
public sealed record PomeloLog(Action<string> Error, Action<Exception, string?> Exception)
{
    /// <summary>Writes to the debug trace only; for code that has no game log (tools, tests).</summary>
    public static PomeloLog Trace { get; } = new(
        text => System.Diagnostics.Trace.WriteLine(text),
        (e, text) => System.Diagnostics.Trace.WriteLine($"{text} {e}"));
}
