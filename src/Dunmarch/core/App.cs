using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>
/// The application root: the process-wide statics (published configuration, battle seed, global
/// tuning values, environment settings) and the start-up, stall and dialog hooks of its object.
/// </summary>
public sealed partial class App : Manager<App>
{
    private static GameState.AppStatics Statics => GameState.Current.App;

    /// <summary>The seed the battle session gives the engine's random generator before a battle.</summary>
    public const int RandomSeed = 12345;

    /// <summary>The battle's global tuning values; never replaced.</summary>
    public static GlobalSettings GlobalSettings => GlobalSettings.Default;

    /// <summary>
    /// The published configuration root: null until the first parse, set to null and replaced by
    /// the configuration download whenever a login finds it missing or outdated.
    /// </summary>
    public static ConfigData? ConfigData
    {
        get => Statics.ConfigData;
        set => Statics.ConfigData = value;
    }

    /// <summary>The settings resource as loaded when the application root was created (null when missing).</summary>
    public static ApplicationEnvironment? ApplicationEnvironment
    {
        get => Statics.ApplicationEnvironment;
        internal set => Statics.ApplicationEnvironment = value;
    }

    /// <summary>
    /// Raised with the new configuration right after it is published. Handlers may be added and
    /// removed from any thread (the event's handler list is swapped atomically).
    /// </summary>
    public static event Action<ConfigData?>? ConfigParsed
    {
        add => GameState.Subscribe(ref Statics.ConfigParsed, value);
        remove => GameState.Unsubscribe(ref Statics.ConfigParsed, value);
    }

    /// <summary>When set, the loading sequence never lets the main scene start.</summary>
    public bool HaveParsingErrors { get; set; }

    /// <summary>Raises <see cref="ConfigParsed"/> with <see cref="ConfigData"/>; the download calls it right after publishing.</summary>
    public static void NotifyConfigParsed() => Statics.ConfigParsed?.Invoke(ConfigData);
}
