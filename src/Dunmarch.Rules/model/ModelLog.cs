using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Model;

/// <summary>
/// The model's log lines: written through the game's <see cref="Log"/>, and handed to a sink so
/// tests can read what the model reported without capturing the whole log.
/// </summary>
internal static class ModelLog
{
    /// <summary>Receives (message, isError) for every line; tests install a recorder.</summary>
    // Reset with the game's state; only tests listen.
    internal static Action<string, bool>? Sink { get; set; }

    // The game's log is the main thread's: work on another thread may keep its lines for the main thread to write.
    private static readonly AsyncLocal<Action<string, bool>?> Deferred = new();

    public static void Info(string message)
    {
        if (Deferred.Value is { } defer)
            defer(message, false);
        else
            Log.Info(message);
        Sink?.Invoke(message, false);
    }

    public static void Error(string message)
    {
        if (Deferred.Value is { } defer)
            defer(message, true);
        else
            Log.Error(message);
        Sink?.Invoke(message, true);
    }

    /// <summary>
    /// Hands the lines of the current flow of execution to <paramref name="defer"/> (message, isError) instead of the
    /// game's log until the result is disposed: a worker thread keeps them for the main thread.
    /// </summary>
    internal static IDisposable Defer(Action<string, bool> defer)
    {
        var previous = Deferred.Value;
        Deferred.Value = defer;
        return new Restore(previous);
    }

    private sealed class Restore(Action<string, bool>? previous) : IDisposable
    {
        public void Dispose() => Deferred.Value = previous;
    }

    /// <summary>A plain engine-log line, without the game log's prefix.</summary>
    public static void DebugInfo(string message)
    {
        Debug.Log(message);
        Sink?.Invoke(message, false);
    }

    public static void DebugError(string message)
    {
        Debug.LogError(message);
        Sink?.Invoke(message, true);
    }
}
