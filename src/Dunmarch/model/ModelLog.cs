namespace Dunmarch.Model;

/// <summary>
/// The model's log lines. Kept behind one seam so tests can read what the model reported.
/// </summary>
// TODO: forward to the game's Log once it is on main; the sink stays for tests.
internal static class ModelLog
{
    /// <summary>Receives (message, isError) for every line; tests install a recorder.</summary>
    internal static Action<string, bool>? Sink { get; set; }

    public static void Info(string message) => Sink?.Invoke(message, false);

    public static void Error(string message) => Sink?.Invoke(message, true);
}
