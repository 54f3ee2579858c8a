namespace Dunmarch.UI.Navigation;

/// <summary>
/// The back key's decision: nothing over a high-priority view; a forfeit of a replay that may be
/// forfeited; the top popup closes; on a root screen the game asks whether to leave; a battle stays;
/// the collection goes back its own way; any other screen closes. Where the game has a hub, the area
/// screens lie over it, so on an area the key goes back to the hub, and the hub asks to leave.
/// </summary>
public static class BackKeyPolicy
{
    /// <summary>The screens on which the back key asks to leave the game; the hub stands in for the areas it leads to.</summary>
    public static readonly IReadOnlySet<ViewId> RootScreens =
        new HashSet<ViewId> { ViewId.PVE, ViewId.PVP, ViewId.City, ViewId.Outskirts, ViewId.Introduction, ViewId.CivilizationSelection, ViewId.Main };

    /// <summary>The area screens, which the hub leads to and the back key leads back from.</summary>
    public static readonly IReadOnlySet<ViewId> AreaScreens = new HashSet<ViewId> { ViewId.PVE, ViewId.PVP, ViewId.City, ViewId.Outskirts };

    public static BackKeyAction Decide(BackKeySituation situation)
    {
        if (situation.HighPriorityOpen)
            return BackKeyAction.Nothing;
        if (situation.ReplayOn && situation.MainTutorialComplete && situation.CanForfeit)
            return BackKeyAction.ForfeitReplay;
        if (situation.OpenPopupCount > 0)
            return BackKeyAction.ClosePopup;
        return situation.WindowTop switch
        {
            null or ViewId.Battle => BackKeyAction.Nothing,
            _ when situation.TopIsStandIn => BackKeyAction.CloseTop,
            { } area when situation.HasHub && AreaScreens.Contains(area) => BackKeyAction.GoToHub,
            { } top when RootScreens.Contains(top) => BackKeyAction.AskToLeave,
            ViewId.Collection => BackKeyAction.CollectionBack,
            _ => BackKeyAction.CloseTop,
        };
    }

    /// <summary>
    /// The popup the back key closes: the open one drawn on top, that is the last open child of the
    /// popup layer, however many closed popups lie after it.
    /// </summary>
    public static T? TopOpenPopup<T>(IReadOnlyList<T> popupLayerChildren, Func<T, bool> isOpen)
        where T : class
    {
        for (var i = popupLayerChildren.Count - 1; i >= 0; i--)
        {
            if (isOpen(popupLayerChildren[i]))
                return popupLayerChildren[i];
        }
        return null;
    }
}
