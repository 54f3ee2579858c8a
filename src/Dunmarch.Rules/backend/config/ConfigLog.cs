using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Where the configuration code writes its lines: the game's log. A test may capture the lines of
/// its own flow of execution (<see cref="Capture"/>) without seeing those of tests running beside it.
/// </summary>
internal static class ConfigLog
{
    private static readonly AsyncLocal<Sinks?> Captured = new();

    public static void Info(string message)
    {
        if (Captured.Value is { } sinks)
            sinks.Info(message);
        else
            Log.Info(message);
    }

    public static void Error(string message)
    {
        if (Captured.Value is { } sinks)
            sinks.Error(message);
        else
            Log.Error(message);
    }

    /// <summary>An unknown name in the data: once with the offending text, once as a fixed error line.</summary>
    public static void UnknownName(string detailedMessage, string fixedError)
    {
        Info(detailedMessage);
        Error(fixedError);
    }

    /// <summary>Sends the lines of the current flow to the given sinks until the result is disposed.</summary>
    public static IDisposable Capture(Action<string> info, Action<string> error)
    {
        var previous = Captured.Value;
        Captured.Value = new Sinks(info, error);
        return new Restore(previous);
    }

    private sealed record Sinks(Action<string> Info, Action<string> Error);

    private sealed class Restore(Sinks? previous) : IDisposable
    {
        public void Dispose() => Captured.Value = previous;
    }
}
