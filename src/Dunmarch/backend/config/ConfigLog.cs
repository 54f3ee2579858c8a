namespace Dunmarch.Backend.Config;

/// <summary>
/// Where the configuration code writes its lines. Defaults to the standard error stream until the
/// game's log is wired in; tests swap the sinks to read what was reported.
/// </summary>
// TODO: forward to the game's Log once the app core lands it.
internal static class ConfigLog
{
    public static Action<string> InfoSink { get; set; } = _ => { };

    public static Action<string> ErrorSink { get; set; } = message => Console.Error.WriteLine(message);

    public static void Info(string message) => InfoSink(message);

    public static void Error(string message) => ErrorSink(message);

    /// <summary>An unknown name in the data: once with the offending text, once as a fixed error line.</summary>
    public static void UnknownName(string detailedMessage, string fixedError)
    {
        Info(detailedMessage);
        Error(fixedError);
    }
}
