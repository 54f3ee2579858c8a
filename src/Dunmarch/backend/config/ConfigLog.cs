using Dunmarch.Core;

namespace Dunmarch.Backend.Config;

/// <summary>
/// Where the configuration code writes its lines: the game's log, unless a test swaps the sinks to
/// read what was reported.
/// </summary>
internal static class ConfigLog
{
    public static Action<string> InfoSink { get; set; } = Log.Info;

    public static Action<string> ErrorSink { get; set; } = Log.Error;

    public static void Info(string message) => InfoSink(message);

    public static void Error(string message) => ErrorSink(message);

    /// <summary>An unknown name in the data: once with the offending text, once as a fixed error line.</summary>
    public static void UnknownName(string detailedMessage, string fixedError)
    {
        Info(detailedMessage);
        Error(fixedError);
    }
}
