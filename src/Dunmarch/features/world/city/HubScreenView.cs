using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.City;

/// <summary>
/// What the city and the outskirts share: a painted scene under everything, a top bar with the way home, the
/// screen's title and the balances, the navigation bar as the hub has it (the area buttons along the bottom edge, the
/// side buttons, the area's banner and the pack strip; a side button opens its screen from the hub), and opening a feature
/// screen (or its stand-in while that screen is not built).
/// </summary>
public abstract class HubScreenView : ScreenView
{
    /// <summary>The height the area buttons take along the bottom edge.</summary>
    public const float NavigationHeight = 110f;

    private const float TopBarHeight = 130f;

    /// <summary>The buildings' scale, which keeps the outer ones clear of the pack strip and the side buttons.</summary>
    public const float SceneScale = 0.72f;

    protected WidgetKit Kit { get; private set; } = null!;

    /// <summary>The navigation bar: the area buttons, the side buttons, the banner and the pack strip.</summary>
    public NavigationViewController Navigation { get; private set; } = null!;

    public UIButton HomeButton { get; private set; } = null!;

    public CurrencyHUDViewController CurrencyHud { get; private set; } = null!;

    /// <summary>The painted scene's frame, where the buildings stand.</summary>
    protected Node Scene { get; private set; } = null!;

    /// <summary>The navigation target this screen is.</summary>
    protected abstract NavigationTarget Area { get; }

    public override void Init()
    {
        base.Init();
        Kit = new WidgetKit(Regular, Bold);
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    /// <summary>The scene picture, the top bar with <paramref name="title"/> and the navigation bar.</summary>
    protected void BuildFrame(Sprite? scenery, string title)
    {
        AddBackdrop();
        BuildScenery(scenery);
        Scene = UiBuilder.Rect("Buildings", Node, new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f - TopBarHeight - NavigationHeight),
            new Vector2(0f, (NavigationHeight - TopBarHeight) / 2f));
        // The buildings stand between the pack strip on the left and the side buttons on the right.
        Scene.Transform.LocalScale = new Vector3(SceneScale, SceneScale, 1f);
        BuildTopBar(title);
        Navigation = UiBuilder.Stretch("Navigation", Node).AddComponent(new NavigationViewController
        {
            Regular = Regular, Bold = Bold, OpenTarget = OpenArea,
            OpenView = (view, options, doNothingIfOpened) => HubView.OpenViewOrStandIn(view, options, doNothingIfOpened, Regular, Bold),
        });
    }

    /// <summary>The painted scene under the buildings: the picture stretched over the whole screen.</summary>
    protected virtual void BuildScenery(Sprite? scenery)
    {
        var picture = WorldLook.Picture(UiBuilder.Stretch("Scenery", Node), scenery, preserveAspect: false);
        picture.RaycastTarget = false;
    }

    private void BuildTopBar(string title)
    {
        var bar = UiBuilder.Rect("TopBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, TopBarHeight), new Vector2(0f, -TopBarHeight / 2f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        var home = UiBuilder.Rect("Home", bar, new Vector2(0f, 0.5f), new Vector2(220f, 96f), new Vector2(140f, 0f));
        HomeButton = Kit.Button(home, WorldLook.Text("Home", "Home"), ButtonColor.DarkBlue, () => HubView.GoHome());
        Kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(700f, 100f), Vector2.Zero), title, 64f, Gold);
        var currency = UiBuilder.Rect("CurrencyHUD", bar, new Vector2(1f, 0.5f), new Vector2(760f, TopBarHeight), new Vector2(-380f, 0f));
        CurrencyHud = currency.AddComponent(new CurrencyHUDViewController { Bold = Bold, OpenMarket = () => OpenArea(NavigationTarget.Market) });
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        Navigation.SetButtonStates();
        Navigation.SelectButton(Navigation.Button(Area));
        Navigation.SetBannerFor(Area);
    }

    /// <summary>A building's feature screen, over this one; a screen not built yet opens its stand-in.</summary>
    protected void OpenFeature(ViewId view, OpenViewProps options, string titleTerm, string titleFallback)
    {
        if (UIManager.Instance is not { } views)
            return;
        NavigationOpenings.OpenView(views, view, options, doNothingIfOpened: false, id => StandInViewController.Template(id, titleTerm, titleFallback, Regular, Bold));
    }

    /// <summary>An area pressed on this screen's bar opens from the hub, as the hub's own bar opens it; this area is here already.</summary>
    private void OpenArea(NavigationTarget target)
    {
        if (target == Area)
            return;
        HubView.GoHome(hub => hub.Navigation.Press(target));
    }
}
