/*
 * Turns a button and a snapshot of unlock flags into locked or unlocked, holding no state;
 * NavigationPress.Decide consults it last, after blockers and preconditions.
 */
namespace Dunmarch.UI.Navigation;

/// <summary>Which buttons of the navigation bar are unlocked for a player.</summary>
public static class NavigationLocks
{
    /// <summary>
    /// Targets without their own arm, City and Chat included, share the market rule: with
    /// MarketAvailable true but MainTutorialComplete false, they stay locked.
    /// </summary>
    public static bool IsUnlocked(NavigationTarget target, NavigationUnlockState state) => target switch
    {
        NavigationTarget.Campaign => true,
        NavigationTarget.Units => state.PlayerLevelUpComplete,
        NavigationTarget.Arena => state.PvpEnabledComplete,
        NavigationTarget.BattleLog => state.MainTutorialComplete,
        NavigationTarget.Quests => state.QuestsAvailable && state.MainTutorialComplete,
        _ => state.MarketAvailable && state.MainTutorialComplete,
    };
}
