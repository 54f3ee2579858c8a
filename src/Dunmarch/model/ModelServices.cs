using Dunmarch.Backend.Config;

namespace Dunmarch.Model;

/// <summary>
/// What the player model needs from the rest of the client: the current configuration, the server
/// clock, localisation terms and whether the client runs headless. One seam, so tests can set it.
/// </summary>
// TODO: point the defaults at App.ConfigData, TimeManager, the localisation accessors and
// ApplicationEnvironment.IsHeadless once they are on main.
internal static class ModelServices
{
    public static Func<ConfigData?> ConfigSource { get; set; } = () => null;

    public static Func<DateTime> ServerNowSource { get; set; } = () => DateTime.UtcNow;

    /// <summary>Term key to its text in the chosen language, or none when the term is missing.</summary>
    public static Func<string, string?> TermSource { get; set; } = _ => null;

    public static Func<bool> HeadlessSource { get; set; } = () => false;

    /// <summary>
    /// Runs an action after the given seconds of game time, and never before the next frame.
    /// </summary>
    // TODO: the engine's scheduler; until then delayed work runs at once.
    public static Action<float, Action> DelaySource { get; set; } = (_, action) => action();

    public static ModelPreferences Preferences { get; set; } = new();

    public static ConfigData? Config => ConfigSource();

    public static DateTime ServerNow => ServerNowSource();

    public static bool IsHeadless => HeadlessSource();

    public static string? Translate(string term) => TermSource(term);

    public static void Delay(float seconds, Action action) => DelaySource(seconds, action);

    public static void NextFrame(Action action) => DelaySource(0f, action);

    internal static void ResetForTests()
    {
        ConfigSource = () => null;
        ServerNowSource = () => DateTime.UtcNow;
        TermSource = _ => null;
        HeadlessSource = () => false;
        DelaySource = (_, action) => action();
        Preferences = new ModelPreferences();
    }
}
