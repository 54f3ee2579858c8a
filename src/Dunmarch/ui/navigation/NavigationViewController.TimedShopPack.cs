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
        NavigationDynamicButtonsController.AddPacks(PackType.TimedShopEvent, [new TimedEventButton.TimedEventPackData { Event = running }]);
    }

    private static TimedEventButton TimedShopPack(WidgetKit kit, Node parent)
    {
        var node = UiBuilder.Rect("TimedShopPack", parent, new Vector2(0.5f, 1f), new Vector2(PackSize + 40f, PackSize + 40f), Vector2.Zero);
        var outer = UiBuilder.Image(UiBuilder.Rect("OuterCircle", node, new Vector2(0.5f, 0.5f), new Vector2(PackSize, PackSize), new Vector2(0f, 20f)),
            Color.White, ScreenArt.Disc());
        outer.RaycastTarget = true;
        var inner = UiBuilder.Image(UiBuilder.Rect("InnerCircle", node, new Vector2(0.5f, 0.5f), new Vector2(PackSize - 18f, PackSize - 18f), new Vector2(0f, 20f)),
            Color.White, ScreenArt.Disc());
        var icon = UiBuilder.Image(UiBuilder.Rect("Icon", node, new Vector2(0.5f, 0.5f), new Vector2(PackSize - 40f, PackSize - 40f), new Vector2(0f, 20f)),
            Color.White, kit.Sprite("evenHarvestButtonIcon"));
        icon.PreserveAspect = true;
        var label = kit.Outlined(UiBuilder.Rect("Label", node, new Vector2(0.5f, 0f), new Vector2(PackSize + 60f, 40f), new Vector2(0f, 14f)), string.Empty, 30f, WidgetKit.Cream);
        var timer = kit.Outlined(UiBuilder.Rect("Timer", node, new Vector2(0.5f, 0f), new Vector2(PackSize + 60f, 36f), new Vector2(0f, -20f)), string.Empty, 28f, WidgetKit.Gold);
        node.AddComponent<ShakeOnPress>();
        var button = node.AddComponent(new UIButton { TargetGraphic = outer });
        return node.AddComponent(new TimedEventButton
        {
            Type = PackType.TimedShopEvent, Icon = icon, Notification = RedDotView.Create(node, kit), Button = button, Label = label, Timer = timer,
            BackgroundOuterCircle = outer, BackgroundInnerCircle = inner,
        });
    }
}
