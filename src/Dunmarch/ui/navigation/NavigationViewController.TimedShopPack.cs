using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Widgets;
using static Dunmarch.UI.Navigation.DynamicNavigationButton;

namespace Dunmarch.UI.Navigation;

// The running timed shop event's pack on the strip, once the main tutorial is done.
public sealed partial class NavigationViewController
{
    public void SetTimedShopPacks()
    {
        NavigationDynamicButtonsController.HidePacksOfType(PackType.TimedShopEvent);
        if (Player.Profile is not { } profile || !profile.TutorialProgress.IsMainTutorialComplete()
            || profile.PlayerTimedEvents.GetCurrentShopTimedEvent() is not { } running)
            return;
        NavigationDynamicButtonsController.AddPacks(PackType.TimedShopEvent, [new DynamicNavigationButton.TimedShopEventData { TimedEvent = running }]);
    }

    private static TimedShopEventDynamicNavigationButton TimedShopPack(WidgetKit kit, Node parent) =>
        RoundPack<TimedShopEventDynamicNavigationButton>(kit, parent, "TimedShopPack", PackType.TimedShopEvent, kit.Sprite("evenHarvestButtonIcon"), 40f, Color.White, Color.White, string.Empty);
}
