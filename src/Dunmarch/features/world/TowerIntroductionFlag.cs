using Dunmarch.Engine.Core;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Features.World;

/// <summary>
/// Whether the towers' introduction dialogue was seen on this device: a preference of the client's, asked by the
/// names the towers' progress has always offered. A new player on the device sees it again.
/// </summary>
public static class TowerIntroductionFlag
{
    extension(TowersProgress)
    {
        /// <summary>The preferences key of the flag that the towers' introduction dialogue was seen on this device.</summary>
        public static string TutorialStateKey => "TowerTutorialState";

        public static bool HasSeenDialogue() => EngineState.Current.Preferences.GetInt(TowersProgress.TutorialStateKey, 0) > 0;

        public static void SetSeenDialogue() => EngineState.Current.Preferences.SetInt(TowersProgress.TutorialStateKey, 1);

        public static void ClearSavedTutorial() => EngineState.Current.Preferences.DeleteKey(TowersProgress.TutorialStateKey);
    }
}
