namespace Dunmarch.UI.Navigation;

/// <summary>
/// The decision behind a press: the blocker lists and the press's own precondition first, then the
/// lock. Every locked button shows its tooltip instead of its target, so a button that looks locked
/// never opens its screen (the server decides what the screen may do either way).
/// </summary>
public static class NavigationPress
{
    public static NavigationPressOutcome Decide(NavigationTarget target, NavigationUnlockState state)
    {
        if (NavigationViewController.IsRefusedByBlockers(target) || !MeetsPrecondition(target, state))
            return NavigationPressOutcome.Refused;
        if (target == NavigationTarget.BattleLog && NavigationViewController.IsBattleLogBlocked)
            return NavigationPressOutcome.LockedTooltip;
        return NavigationLocks.IsUnlocked(target, state) ? NavigationPressOutcome.Open : NavigationPressOutcome.LockedTooltip;
    }

    /// <summary>The term of the locked-button tooltip.</summary>
    public static string LockedTerm(NavigationTarget target) => target switch
    {
        NavigationTarget.Units or NavigationTarget.Arena => "MenuButtonUnlockTooltip2",
        NavigationTarget.BattleLog => "BattleLogLocked",
        _ => "MenuButtonUnlockTooltip",
    };

    private static bool MeetsPrecondition(NavigationTarget target, NavigationUnlockState state) => target switch
    {
        NavigationTarget.Inventory or NavigationTarget.Friends or NavigationTarget.Mail => state.MainTutorialComplete,
        NavigationTarget.Compendium or NavigationTarget.Events => state.OpenChestComplete,
        _ => true,
    };
}
