using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Model;

/// <summary>
/// What the player model needs from the rest of the client: the current configuration, the server
/// clock, and localisation terms. One seam, so tests can set it.
/// </summary>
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

    /// <summary>The language the texts come in now: the chosen one, or the fallback while its script cannot be drawn.</summary>
    public static Func<string> LanguageSource
    {
        get => Sources.Language;
        set => Sources.Language = value;
    }

    /// <summary>The device's key-value preferences store.</summary>
    public static PreferencesStore Preferences => Dunmarch.Engine.Core.EngineState.Current.Preferences;

    public static ConfigData? Config => ConfigSource();

    public static DateTime ServerNow => ServerNowSource();

    public static string? Translate(string term) => TermSource(term);

    private static SourceSet _sources = new();

    /// <summary>
    /// Puts every source back to its default: no configuration, the machine's clock, no terms, English. The game's state installs its own sources after this on every reset.
    /// </summary>
    public static void Reset() => _sources = new SourceSet();

    private static SourceSet Sources => _sources;

    /// <summary>Where the model reads the configuration, the server clock, terms and the language.</summary>
    private sealed class SourceSet
    {
        public Func<ConfigData?> Config = static () => null;
        public Func<DateTime> ServerNow = static () => DateTime.UtcNow;
        public Func<string, string?> Term = static _ => null;
        public Func<string> Language = static () => "English";
    }
}
