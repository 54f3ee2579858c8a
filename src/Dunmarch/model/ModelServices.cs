using System.Collections;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.Localisation;

namespace Dunmarch.Model;

/// <summary>
/// What the player model needs from the rest of the client: the current configuration, the server
/// clock, localisation terms and whether the client runs headless. One seam, so tests can set it.
/// </summary>
// TODO: HeadlessSource answers false on its own; read it from ApplicationEnvironment.IsHeadless once a headless run sets that.
internal static class ModelServices
{
    public static Func<ConfigData?> ConfigSource
    {
        get => Sources.Config;
        set => Sources.Config = value;
    }

    public static Func<DateTime> ServerNowSource
    {
        get => Sources.ServerNow;
        set => Sources.ServerNow = value;
    }

    /// <summary>Term key to its text in the chosen language, or none when the term is missing.</summary>
    public static Func<string, string?> TermSource
    {
        get => Sources.Term;
        set => Sources.Term = value;
    }

    /// <summary>The language currently chosen.</summary>
    public static Func<string> LanguageSource
    {
        get => Sources.Language;
        set => Sources.Language = value;
    }

    public static Func<bool> HeadlessSource
    {
        get => Sources.Headless;
        set => Sources.Headless = value;
    }

    /// <summary>The device's key-value preferences store.</summary>
    public static PreferencesStore Preferences => Dunmarch.Engine.Core.EngineState.Current.Preferences;

    public static ConfigData? Config => ConfigSource();

    public static DateTime ServerNow => ServerNowSource();

    public static bool IsHeadless => HeadlessSource();

    public static string? Translate(string term) => TermSource(term);

    /// <summary>
    /// Starts a routine on the battle session's object, which hosts the model's routines; false
    /// (and nothing started) when there is no battle session yet.
    /// </summary>
    public static bool StartOnBattleSession(IEnumerator routine)
    {
        var session = Battle.GameManager.Instance;
        if (session is null || !session.IsActiveAndEnabled)
            return false;
        return session.StartRoutine(routine) != null;
    }

    /// <summary>
    /// Starts a routine on the application root (on the battle session before the root exists);
    /// false when neither exists.
    /// </summary>
    public static bool StartOnApplicationRoot(IEnumerator routine)
    {
        if (App.Instance is { IsActiveAndEnabled: true } root)
            return root.StartRoutine(routine) != null;
        return StartOnBattleSession(routine);
    }

    private static GameState.ModelServicesStatics Sources => GameState.Current.ModelServices;
}
