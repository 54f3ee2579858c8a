using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Localisation;

namespace Dunmarch.Model;

/// <summary>
/// What the player model needs from the rest of the client: the current configuration, the server
/// clock, localisation terms and whether the client runs headless. One seam, so tests can set it.
/// </summary>
// TODO: read headless mode from the application environment once it carries it.
internal static class ModelServices
{
    public static Func<ConfigData?> ConfigSource { get; set; } = () => App.ConfigData;

    public static Func<DateTime> ServerNowSource { get; set; } = () => TimeManager.CurrentServerDateTime;

    /// <summary>Term key to its text in the chosen language, or none when the term is missing.</summary>
    public static Func<string, string?> TermSource { get; set; } = LocalizationManager.GetTermTranslation;

    /// <summary>The language currently chosen.</summary>
    public static Func<string> LanguageSource { get; set; } = () => LocalizationManager.CurrentLanguage;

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
        ConfigSource = () => App.ConfigData;
        ServerNowSource = () => TimeManager.CurrentServerDateTime;
        TermSource = LocalizationManager.GetTermTranslation;
        HeadlessSource = () => false;
        LanguageSource = () => LocalizationManager.CurrentLanguage;
        DelaySource = (_, action) => action();
        Preferences = new ModelPreferences();
    }
}
