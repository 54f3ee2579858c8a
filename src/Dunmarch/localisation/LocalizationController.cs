using Dunmarch.Core;

namespace Dunmarch.Localisation;

/// <summary>Keeps the localisation table current: the downloaded table replaces the built-in texts.</summary>
// TODO: the built-in table is always used: the table is not downloaded, its entity tag not checked and no copy is cached.
public sealed class LocalizationController : Manager<LocalizationController>
{
    /// <summary>True once the first attempt to bring the table up to date has ended, whether it succeeded or not.</summary>
    public static bool Initialized
    {
        get => GameState.Current.LocalizationController.Initialized;
        internal set => GameState.Current.LocalizationController.Initialized = value;
    }

    /// <summary>Brings the table up to date; without a download this ends the attempt at once.</summary>
    public void UpdateLocalization()
    {
        LogInfo("UpdateLocalization: using the built-in table");
        Initialized = true;
    }
}
