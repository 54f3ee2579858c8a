using System.Runtime.CompilerServices;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Features.Store;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Core;

/// <summary>
/// Hooks the game into the rules it shares with the server and the runners, which know nothing of the game:
/// the crash reporter behind the log, the configuration, clock and terms
/// behind the model, and the analytics service behind the rewards reader. In place as soon as the game's
/// assembly loads; every reset of the game state puts back all but the crash reporter's, which the log's
/// test double takes and gives back itself.
/// </summary>
internal static class RulesHooks
{
#pragma warning disable CA2255 // the hooks must be in place before any of the game's code reads the configuration or logs a line
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void InstallOnLoad()
    {
        LogBackend.IsCrashReporterReady = static () => FirebaseController.Initialized;
        Install();
    }

    /// <summary>The hooks a test may replace, as the game has them; the game state's reset calls this.</summary>
    internal static void Install()
    {
        BattleClientState.Reset();
        BattleClientState.Current.Hooks = new MainSceneHooks();
        UnitSkeletons.Registry = static () => SpineDataManager.Instance;
        ModelServices.Reset();
        Dunmarch.Rules.Features.Social.Alliance.ResetEvents();
        ModelServices.ConfigSource = static () => App.ConfigData;
        ModelServices.ServerNowSource = static () => TimeManager.CurrentServerDateTime;
        ModelServices.TermSource = LocalizationManager.GetTermTranslation;
        ModelServices.LanguageSource = static () => LocalizationManager.ShownLanguage;
        RewardNodeParser.RewardsAnalyticsEvent = static parameters => AnalyticsManager.Instance?.LogEvent(
            RewardNodeParser.EarnVirtualCurrencyEvent,
            parameters.ToDictionary(pair => pair.Key, pair => (object?)pair.Value, StringComparer.Ordinal), onlyFirebase: false);
    }
}
