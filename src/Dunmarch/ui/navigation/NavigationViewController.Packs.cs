using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Widgets;
using static Dunmarch.UI.Navigation.DynamicNavigationButton;

namespace Dunmarch.UI.Navigation;

// The pack strip down the left edge, under a menu the player folds away, and what the bar puts into it.
public sealed partial class NavigationViewController
{
    private const float PackSize = 150f;

    // The strip's width, its captions' too: a caption of eight kana ("イベントショップ") stands at the captions' full size in it.
    private const float StripWidth = 250f;
    private const float CaptionSize = 34f;
    private const float TimerSize = 32f;

    public NavigationDynamicButtonsController NavigationDynamicButtonsController { get; private set; } = null!;

    public ExpandMenu PackMenu { get; private set; } = null!;

    /// <summary>Refills the strip: the daily ads, the events entry, the starting hero and the offers, in that order.</summary>
    public void SetPacks()
    {
        NavigationDynamicButtonsController.HideAllPacks();
        SetDailyAdsButton();
        // Nothing else in this game asks for the events entry, so the full refresh fills it too.
        SetEventPacks();
        SetHeroPacks();
        SetPromoPacks();
        NavigationDynamicButtonsController.FixTransforms();
    }

    /// <summary>The daily-ads pack, after the main tutorial while a daily ad slot is open.</summary>
    public void SetDailyAdsButton()
    {
        NavigationDynamicButtonsController.HidePacksOfType(PackType.DailyAdsButton);
        if (ShouldShowDailyAdsButton())
            NavigationDynamicButtonsController.AddPacks(PackType.DailyAdsButton, [new PackData()]);
    }

    public static bool ShouldShowDailyAdsButton() =>
        Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true && Features.Store.AdsManager.Instance?.HasDailyAdsAvailable == true;

    public void SetHeroPacks()
    {
        NavigationDynamicButtonsController.HidePacksOfType(PackType.HeroPack);
        if (!ShouldShowStartingHero())
            return;
        var profile = Player.Profile!;
        TimeSpan? time = profile.StartingHeroArrival is { } arrival ? arrival - Core.TimeManager.CurrentServerDateTime : null;
        NavigationDynamicButtonsController.AddPacks(PackType.HeroPack, [new HeroPackData { UnitType = profile.StartingHero, Time = time }]);
    }

    /// <summary>The store's featured packs, in the store's order, after the main tutorial once the catalogue is usable.</summary>
    public void SetPromoPacks()
    {
        NavigationDynamicButtonsController.HidePacksOfType(PackType.PromoPack);
        if (!ShouldShowPromoPacks())
            return;
        var packs = Features.Store.IapManager.Instance!.FeaturedStoreProducts
            .Select(p => (PackData)new PromoPackData { StoreProduct = p }).ToList();
        NavigationDynamicButtonsController.AddPacks(PackType.PromoPack, packs);
        NavigationDynamicButtonsController.FixTransforms();
    }

    public static bool ShouldShowPromoPacks() =>
        Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true
        && Features.Store.IapManager.Instance is { } store && store.IsInitialised() && store.FeaturedStoreProducts.Any();

    private void OnStoreInitialized(bool success)
    {
        _buttons[NavigationTarget.Market].SetDarken(!IsStoreReady());
        if (success)
            SetPromoPacks();
    }

    public void StartingHeroCollected() => NavigationDynamicButtonsController.HidePacksOfType(PackType.HeroPack);

    public void RemovePack(DynamicNavigationButton button) => NavigationDynamicButtonsController.RemovePack(button);

    public static bool ShouldShowStartingHero() =>
        Player.Profile is { } profile && profile.TutorialProgress.IsMainTutorialComplete() && profile.StartingHero is not null && !profile.StartingHeroCollected;

    /// <summary>The profile's starting hero was set: the strip's hero pack follows.</summary>
    public void SetStartingHero(Dunmarch.Rules.Backend.Config.UnitType? unit) => SetHeroPacks();

    private void BuildPacks(WidgetKit kit)
    {
        // From under the account panel down to the bar's top, so that the strip is as tall as the window's shape allows
        // and still ends inside the screens that open over the hub (the arena's panel ends just under the bar's top);
        // the strip fits its buttons into it (NavigationDynamicButtonsController).
        var menu = UiBuilder.Rect("PackMenu", Node, new Vector2(0f, 1f), new Vector2(StripWidth, 100f), Vector2.Zero);
        var menuRect = (UiRect)menu.Transform;
        menuRect.AnchorMin = Vector2.Zero;
        menuRect.AnchorMax = new Vector2(0f, 1f);
        menuRect.OffsetMin = new Vector2(40f, PackRoomBottom);
        menuRect.OffsetMax = new Vector2(40f + StripWidth, -145f);
        var strip = UiBuilder.Stretch("Packs", menu);
        strip.AddComponent<RectMask>();
        var pane = strip.AddComponent(new ScrollRect { Horizontal = false, Vertical = true });
        var content = UiBuilder.Rect("Content", strip, new Vector2(0.5f, 1f), new Vector2(StripWidth, 640f), Vector2.Zero);
        ((UiRect)content.Transform).Pivot = new Vector2(0.5f, 1f);
        pane.Content = (UiRect)content.Transform;
        NavigationDynamicButtonsController = strip.AddComponent(new NavigationDynamicButtonsController
        {
            ScrollContent = content,
            Pane = pane,
            // A disc, its caption and its countdown under it, and a gap before the next.
            Spacing = PackSize + 90f,
            // The disc stands 20 above the pack's middle and the countdown hangs 38 below its bottom.
            CentreRaise = 19f,
            OpenView = (id, options, doNothingIfOpened) => OpenView?.Invoke(id, options, doNothingIfOpened),
            Factories = new Dictionary<PackType, Func<Node, DynamicNavigationButton>>
            {
                [PackType.HeroPack] = parent => HeroPack(kit, parent),
                [PackType.PromoPack] = parent => PromoPack(kit, parent),
                [PackType.MissionPack] = parent => MissionPack(kit, parent),
                [PackType.DailyAdsButton] = parent => DailyAdsPack(kit, parent),
                [PackType.TimedShopEvent] = parent => TimedShopPack(kit, parent),
            },
        });
        var fold = kit.Button(UiBuilder.Rect("Fold", Node, new Vector2(0f, 1f), new Vector2(50f, 96f), new Vector2(28f, -250f)), "◀", ButtonColor.DarkBlue);
        var unfold = kit.Button(UiBuilder.Rect("Unfold", Node, new Vector2(0f, 1f), new Vector2(50f, 96f), new Vector2(28f, -250f)), "▶", ButtonColor.DarkBlue);
        PackMenu = menu.AddComponent(new ExpandMenu
        {
            ExpandButton = unfold, UnexpandButton = fold, Content = (UiRect)menu.Transform, FoldOffset = new Vector2(-300f, 0f),
        });
    }

    // The featured pack: the round look with a chest and the pack's countdown.
    private static PromoButton PromoPack(WidgetKit kit, Node parent) =>
        RoundPack<PromoButton>(kit, parent, "PromoPack", PackType.PromoPack, kit.Sprite("closedRewardChests/3") ?? kit.Sprite("AnonymousAvatar"),
            30f, Color.White, Color.White, string.Empty);

    // The daily ads: the round look with a video chest.
    private static Features.Store.DailyAdsButton DailyAdsPack(WidgetKit kit, Node parent) =>
        RoundPack<Features.Store.DailyAdsButton>(kit, parent, "DailyAdsPack", PackType.DailyAdsButton, kit.Sprite("closedRewardChests/1") ?? kit.Sprite("AnonymousAvatar"),
            30f, Color.White, Color.White, string.Empty);

    /// <summary>The mission pack: a gold disc with the campaign's icon and the "Mission pack" caption.</summary>
    private static MissionButton MissionPack(WidgetKit kit, Node parent) =>
        RoundPack<MissionButton>(kit, parent, "MissionPack", PackType.MissionPack, kit.Sprite("pveIcon"), 40f, Color.FromHex("8A5A12"), Color.FromHex("E8B520"),
            Localisation.Localize.TextOf("MissionPack", "Mission pack"));

    // The starting hero: the round look with the hero's portrait once it is known.
    private static HeroButton HeroPack(WidgetKit kit, Node parent) =>
        RoundPack<HeroButton>(kit, parent, "HeroPack", PackType.HeroPack, kit.Sprite("AnonymousAvatar"), 30f, Color.White, Color.White, string.Empty);

    /// <summary>
    /// A pack on the strip: two discs, the icon inset by <paramref name="iconInset"/>, a caption under it, a countdown
    /// under that, and a button that shakes when pressed.
    /// </summary>
    private static T RoundPack<T>(WidgetKit kit, Node parent, string name, PackType type, Engine.Rendering.Sprite? iconSprite, float iconInset,
        Color outerColor, Color innerColor, string caption) where T : DynamicNavigationButton, new()
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(PackSize + 40f, PackSize + 40f), Vector2.Zero);
        var outer = UiBuilder.Image(UiBuilder.Rect("OuterCircle", node, new Vector2(0.5f, 0.5f), new Vector2(PackSize, PackSize), new Vector2(0f, 20f)),
            outerColor, ScreenArt.Disc());
        outer.RaycastTarget = true;
        var inner = UiBuilder.Image(UiBuilder.Rect("InnerCircle", node, new Vector2(0.5f, 0.5f), new Vector2(PackSize - 18f, PackSize - 18f), new Vector2(0f, 20f)),
            innerColor, ScreenArt.Disc());
        var icon = UiBuilder.Image(UiBuilder.Rect("Icon", node, new Vector2(0.5f, 0.5f), new Vector2(PackSize - iconInset, PackSize - iconInset), new Vector2(0f, 20f)),
            Color.White, iconSprite);
        icon.PreserveAspect = true;
        var label = kit.Outlined(UiBuilder.Rect("Label", node, new Vector2(0.5f, 0f), new Vector2(StripWidth, 44f), new Vector2(0f, 14f)), caption, CaptionSize, WidgetKit.Cream);
        var timer = kit.Outlined(UiBuilder.Rect("Timer", node, new Vector2(0.5f, 0f), new Vector2(StripWidth, 40f), new Vector2(0f, -22f)), string.Empty, TimerSize, WidgetKit.Gold);
        node.AddComponent<ShakeOnPress>();
        var button = node.AddComponent(new UIButton { TargetGraphic = outer });
        return node.AddComponent(new T
        {
            Type = type, Icon = icon, Notification = RedDotView.Create(node, kit), Button = button, Label = label, Timer = timer,
            BackgroundOuterCircle = outer, BackgroundInnerCircle = inner,
        });
    }
}
