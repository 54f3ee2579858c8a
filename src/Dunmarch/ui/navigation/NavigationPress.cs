namespace Dunmarch.UI.Navigation;

/// <summary>
/// The decision behind a press: the blocker lists and the press's own precondition first, then the
/// lock. A press refused by either does nothing at all. The campaign, arena, city, outskirts and chat
/// presses are not lock-tested: they open their screens even while their buttons show locked, and
/// only their blocker lists (which the tutorial steps fill) refuse them. Every other locked button
/// shows its lock tooltip instead of its target.
/// </summary>
public static class NavigationPress
{
    public static NavigationPressOutcome Decide(NavigationTarget target, NavigationUnlockState state)
    {
        if (NavigationViewController.IsRefusedByBlockers(target) || !MeetsPrecondition(target, state))
            return NavigationPressOutcome.Refused;
        if (target == NavigationTarget.BattleLog && NavigationViewController.IsBattleLogBlocked)
            return NavigationPressOutcome.LockedTooltip;
        if (!IsLockTested(target))
            return NavigationPressOutcome.Open;
        return NavigationLocks.IsUnlocked(target, state) ? NavigationPressOutcome.Open : NavigationPressOutcome.LockedTooltip;
    }

    /// <summary>Whether a locked look stops the press: not for the campaign, arena, city, outskirts and chat.</summary>
    public static bool IsLockTested(NavigationTarget target) =>
        target is not (NavigationTarget.Campaign or NavigationTarget.Arena or NavigationTarget.City or NavigationTarget.Outskirts or NavigationTarget.Chat);

    /// <summary>The term of the locked-button tooltip.</summary>
    public static string LockedTerm(NavigationTarget target) => target switch
    {
        NavigationTarget.Units => "MenuButtonUnlockTooltip2",
        NavigationTarget.BattleLog => "BattleLogLocked",
        _ => "MenuButtonUnlockTooltip",
    };

    // Inventory, friends and mail wait for the main tutorial, compendium and events for the first chest; until then
    // the tutorial keeps the player's hands elsewhere and their presses stay silent.
    private static bool MeetsPrecondition(NavigationTarget target, NavigationUnlockState state) => target switch
    {
        NavigationTarget.Inventory or NavigationTarget.Friends or NavigationTarget.Mail => state.MainTutorialComplete,
        NavigationTarget.Compendium or NavigationTarget.Events => state.OpenChestComplete,
        _ => true,
    };
}
