using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Widgets;
using static Dunmarch.UI.Navigation.DynamicNavigationButton;

namespace Dunmarch.UI.Navigation;

// The events entry of the strip: the running shop event, the points event, the bootcamp or the player events.
public sealed partial class NavigationViewController
{
    /// <summary>
    /// The events entry, chosen in this order: none carried while the current shop event runs or can be claimed, or
    /// while a points event is on; failing those, none carried while the bootcamp runs; failing that too, the current
    /// shop event while the player has active player events.
    /// </summary>
    public void SetEventPacks()
    {
        NavigationDynamicButtonsController.HidePacksOfType(PackType.TimedShopEvent);
        if (!ShouldShowEventPacks() || Player.Profile is not { } profile)
            return;
        var now = Core.TimeManager.CurrentServerDateTime;
        var current = profile.PlayerTimedEvents.GetCurrentShopTimedEvent();
        DynamicNavigationButton.TimedShopEventData? entry = null;
        if (current is not null && (current.IsActiveNow(now) || current.CanClaim(now)))
            entry = new DynamicNavigationButton.TimedShopEventData();
        if (HasPointsEvent(profile))
            entry = new DynamicNavigationButton.TimedShopEventData();
        if (entry is null && IsBootcampAhead(profile, now))
            entry = new DynamicNavigationButton.TimedShopEventData();
        if (entry is null && HasActivePlayerEvents(profile))
            entry = new DynamicNavigationButton.TimedShopEventData { TimedEvent = current };
        if (entry is not null)
            NavigationDynamicButtonsController.AddPacks(PackType.TimedShopEvent, [entry]);
    }

    /// <summary>After the main tutorial, while the bootcamp runs, player events are active, the shop event runs or can be claimed, or a points event is on.</summary>
    public static bool ShouldShowEventPacks()
    {
        if (Player.Profile is not { } profile || !profile.TutorialProgress.IsMainTutorialComplete())
            return false;
        var now = Core.TimeManager.CurrentServerDateTime;
        var current = profile.PlayerTimedEvents.GetCurrentShopTimedEvent();
        return IsBootcampAhead(profile, now) || HasActivePlayerEvents(profile)
            || (current is not null && (current.IsActiveNow(now) || current.CanClaim(now))) || HasPointsEvent(profile);
    }

    private static bool IsBootcampAhead(PlayerProfile profile, DateTime now) => profile.BootCampData is { } bootcamp && bootcamp.FinishAt > now;

    private static bool HasActivePlayerEvents(PlayerProfile profile) => profile.PlayerEvents.GetActiveEvents().Count > 0;

    private static bool HasPointsEvent(PlayerProfile profile) => profile.GameEvents?.OfType<Features.Quests.NFTEvent>().Any() == true;

    private static TimedShopEventDynamicNavigationButton TimedShopPack(WidgetKit kit, Node parent) =>
        RoundPack<TimedShopEventDynamicNavigationButton>(kit, parent, "TimedShopPack", PackType.TimedShopEvent, kit.Sprite("evenHarvestButtonIcon"), 40f, Color.White, Color.White, string.Empty);
}
