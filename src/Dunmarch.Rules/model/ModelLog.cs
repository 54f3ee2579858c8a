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

    public static void Info(string message)
    {
        Log.Info(message);
        Sink?.Invoke(message, false);
    }

    public static void Error(string message)
    {
        Log.Error(message);
        Sink?.Invoke(message, true);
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
