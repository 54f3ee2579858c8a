using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.UI;

/// <summary>
/// The screen after loading: the top bar with the account and currency panels, over the realm's
/// backdrop.
/// </summary>
public sealed class HubView : ScreenView
{
    private const float RefreshSeconds = 0.5f;

    private Localisation.Localize _welcome = null!;
    private string _shownName = string.Empty;
    private float _sinceRefresh = RefreshSeconds;

    public HubView() => Id = ViewId.Main;

    /// <summary>The hub fades in over whatever was shown before it.</summary>
    public override void Init()
    {
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnCreated()
    {
        AddBackdrop();
        BuildTopBar();
        var navigation = UiBuilder.Stretch("Navigation", Node);
        Navigation = navigation.AddComponent(new NavigationViewController
        {
            Regular = Regular, Bold = Bold, OpenTarget = OpenNavigationTarget, OpenView = OpenViewOrStandIn,
        });
        var banner = UiBuilder.Rect("Banner", Node, new Vector2(0.5f, 0.5f), new Vector2(1200f, 200f), new Vector2(0f, 40f));
        var plate = UiBuilder.Image(banner, Ink, ScreenArt.RoundedBox(), sliced: true);
        plate.RaycastTarget = true;
        // The realm's name answers a tap with where to go on from here.
        WelcomeButton = banner.AddComponent(new Widgets.UIButton { TargetGraphic = plate });
        WelcomeButton.AddListener(() => TooltipManager.ShowTextTooltip(banner, WelcomeHint, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
        var welcome = UiBuilder.Text(UiBuilder.Stretch("Welcome", banner, 20f), Bold, 64f, Gold);
        _welcome = Localisation.Localize.On(welcome.Node, "HubWelcome", "Kingdom of {name}",
            text => text.Replace("{name}", RichTextEscape.Escape(_shownName), StringComparison.Ordinal));
        var campaign = UiBuilder.Rect("Campaign", Node, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 170f));
        CampaignButton = new Widgets.WidgetKit(Regular, Bold).Button(campaign, "Campaign", Widgets.ButtonColor.Yellow, () =>
        {
            if (!IsBehindStartUp())
                EnterCampaign();
        });
        Localisation.Localize.OnCaption(CampaignButton, "Campaign", "Campaign");
        var army = UiBuilder.Rect("Army", Node, new Vector2(0.5f, 0f), new Vector2(360f, 130f), new Vector2(ArmyButtonX, 170f));
        var armyButton = new Widgets.WidgetKit(Regular, Bold).Button(army, "Army", Widgets.ButtonColor.Green,
            () =>
            {
                if (!IsBehindStartUp())
                    OpenArmy();
            });
        Localisation.Localize.OnCaption(armyButton, "Army", "Army");
        UIManager.OnViewWillClose += OnViewWillClose;
        UIManager.OnViewWillOpen += OnViewWillOpen;
    }

    /// <summary>The army screen over the battlefield, for the main formation; its Back leads to the hub.</summary>
    private static void OpenArmy() =>
        Features.Heroes.FormationViewTemplates.OpenForBattle(Dunmarch.Rules.Battle.GameType.Pve, null, ViewId.Main);

    /// <summary>What a tap on the realm's name says.</summary>
    public static string WelcomeHint => Localisation.Localize.TextOf("HubWelcomeTooltip", "Your realm awaits: march on through the Campaign.");

    /// <summary>The realm's name, which answers a tap with a hint.</summary>
    public Widgets.UIButton WelcomeButton { get; private set; } = null!;

    /// <summary>The army screen's button: right of the campaign's, from the canvas centre.</summary>
    public const float ArmyButtonX = 450f;

    /// <summary>Goes on to the campaign: the civilization choice first for a player who has none.</summary>
    public Widgets.UIButton CampaignButton { get; private set; } = null!;

    public void EnterCampaign()
    {
        var root = Node;
        while (root.Parent is { } parent)
            root = parent;
        Battle.GameManager.EnterFromHub(root);
    }

    public AccountHUDViewController AccountHud { get; private set; } = null!;

    public CurrencyHUDViewController CurrencyHud { get; private set; } = null!;

    public NavigationViewController Navigation { get; private set; } = null!;

    /// <summary>How the hub opens again from an area screen: over an emptied history, as an area press opens its area.</summary>
    public static readonly OpenViewProps ReturnOpen = new(true, LayerHistoryAction.CloseAndRemoveAll, true, true);

    /// <summary>
    /// Back to the hub from wherever the player is; <paramref name="then"/> runs once the hub has opened (an area
    /// press made on another screen's bar, which the hub's own bar then carries out).
    /// </summary>
    public static void GoHome(Action<HubView>? then = null)
    {
        if (UIManager.Instance is not { } views || views.GetView(ViewId.Main) is not HubView hub)
            return;
        if (views.IsViewOpen(ViewId.Main))
        {
            // The hub lies under the screens opened from it (the arena leaves it on show): those close back to it.
            for (var guard = 0; guard < 16 && views.GetViewFromStackTop(LayerId.Window) is var top && top is not (ViewId.Main or ViewId.UNDEFINED); guard++)
                views.Close(top, animate: false);
            then?.Invoke(hub);
            return;
        }
        if (then is not null)
        {
            void OnDidOpen(ViewId id)
            {
                if (id != ViewId.Main)
                    return;
                UIManager.OnViewDidOpen -= OnDidOpen;
                then(hub);
            }
            UIManager.OnViewDidOpen += OnDidOpen;
        }
        views.Open(ViewId.Main, null, ReturnOpen);
    }

    /// <summary>
    /// A pressed target that may open: the campaign and the army screen as their own buttons do; any other
    /// its screen, or that screen's stand-in while it is not built.
    /// </summary>
    /// <summary>
    /// The hub opens under the start-up screen, which fades out over it: a click that reaches the hub's buttons
    /// through it must not lead on while the start-up screen is still closing behind the hub.
    /// </summary>
    public static bool IsBehindStartUp() => UIManager.Instance?.IsViewOpen(ViewId.Loading) == true;

    private void OpenNavigationTarget(NavigationTarget target)
    {
        if (IsBehindStartUp())
            return;
        switch (target)
        {
            case NavigationTarget.Campaign:
                EnterCampaign();
                return;
            case NavigationTarget.Units:
                // As the hub's Army button: the screens over the hub (the arena stays open under the bar) close first, so
                // the army opens over the battlefield and its Back lands on the hub.
                GoHome(_ => OpenArmy());
                return;
            case NavigationTarget.Mail when UIManager.Instance is { } mailViews && mailViews.HasTemplate(ViewId.Mail) && Backend.BackendManager.Instance is { } backend:
                Features.Social.MailNavigation.Open(mailViews, backend);
                return;
            case NavigationTarget.BattleLog when UIManager.Instance is { } logViews && logViews.HasTemplate(ViewId.BattleLog) && Backend.BackendManager.Instance is { } logBackend:
                Features.Pvp.BattleLogNavigation.OpenLog(logViews, logBackend, Navigation.Button(NavigationTarget.BattleLog).Node);
                return;
        }
        if (UIManager.Instance is not { } views)
            return;
        var (term, fallback) = NavigationViewController.CaptionTerm(target);
        NavigationOpenings.Open(views, target, id => StandInViewController.Template(id, term, fallback, Regular, Bold));
    }

    /// <summary>A view the banner or a pack leads to, or its stand-in while the screen is not built.</summary>
    private void OpenViewOrStandIn(ViewId view, OpenViewProps options, bool doNothingIfOpened) =>
        OpenViewOrStandIn(view, options, doNothingIfOpened, Regular, Bold);

    /// <summary>A view the navigation bar's banner or pack strip leads to, or its stand-in where the view is not built.</summary>
    public static void OpenViewOrStandIn(ViewId view, OpenViewProps options, bool doNothingIfOpened, Font regular, Font bold)
    {
        if (UIManager.Instance is not { } views)
            return;
        var (term, fallback) = view switch
        {
            ViewId.WorldMap => ("WorldMap", "World map"),
            ViewId.Leaderboard => ("Leaderboard", "Leaderboard"),
            ViewId.StartingHeroPopup => ("StartingHero", "Starting hero"),
            ViewId.TimedEvents => ("Events", "Events"),
            _ => (view.ToString(), view.ToString()),
        };
        NavigationOpenings.OpenView(views, view, options, doNothingIfOpened, id => StandInViewController.Template(id, term, fallback, regular, bold));
    }

    /// <summary>The account screen, or its stand-in (which leads to the language picker) where the screen is not registered.</summary>
    private void OpenAccount()
    {
        if (UIManager.Instance is not { } views)
            return;
        if (!views.HasTemplate(ViewId.Account))
            views.WindowLayerViewControllers.Add(StandInViewController.Template(ViewId.Account, "Account", "Account", Regular, Bold,
                [("Language", "Language", () => Localisation.LanguagePickerViewController.Open(views))]));
        views.Open(ViewId.Account, null, Features.Social.AccountViewTemplates.OpenOptions, doNothingIfOpened: false);
    }

    /// <summary>Every opening fills the account panel again; the first one animates its bar.</summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        AccountHud.Fill();
        ShowAsHub();
    }

    protected override void OnDestroyed()
    {
        UIManager.OnViewWillClose -= OnViewWillClose;
        UIManager.OnViewWillOpen -= OnViewWillOpen;
        base.OnDestroyed();
    }

    // An area opened over the hub (the arena) leaves it: the bar shows the hub's own selection and banner again.
    private void OnViewWillClose(ViewId id)
    {
        if (id != ViewId.PVE && BackKeyPolicy.AreaScreens.Contains(id))
            ShowAsHub();
    }

    // The arena opens over the hub, also on its own after an arena battle (the battle closed it): the bar follows it
    // there, not only after a press of its button.
    private void OnViewWillOpen(ViewId id)
    {
        if (id != ViewId.PVP)
            return;
        Navigation.SelectButton(Navigation.Button(NavigationTarget.Arena));
        Navigation.SetBannerFor(NavigationTarget.Arena);
    }

    // The hub stands in for the campaign it leads to: that button glows and the banner names the campaign.
    private void ShowAsHub()
    {
        Navigation.SelectButton(Navigation.Button(NavigationTarget.Campaign));
        Navigation.SetBannerForCampaign();
    }

    protected override void OnUpdate()
    {
        _sinceRefresh += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceRefresh < RefreshSeconds)
            return;
        _sinceRefresh = 0f;
        var name = string.IsNullOrWhiteSpace(Player.Profile?.Name) ? "Commander" : Player.Profile!.Name;
        if (name == _shownName && _welcome.Text.Length > 0)
            return;
        _shownName = name;
        _welcome.OnLocalize();
    }

    private void BuildTopBar()
    {
        // The bar spans the whole width, so on a wide screen the panels sit at its edges.
        var bar = UiBuilder.Rect("TopBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, 130f), new Vector2(0f, -65f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        var account = UiBuilder.Rect("AccountHUD", bar, new Vector2(0f, 0.5f), new Vector2(760f, 130f), new Vector2(380f, 0f));
        AccountHud = account.AddComponent(new AccountHUDViewController { Regular = Regular, Bold = Bold, OpenAccountScreen = OpenAccount });
        var currency = UiBuilder.Rect("CurrencyHUD", bar, new Vector2(1f, 0.5f), new Vector2(760f, 130f), new Vector2(-380f, 0f));
        CurrencyHud = currency.AddComponent(new CurrencyHUDViewController { Bold = Bold, OpenMarket = () => Navigation.Press(NavigationTarget.Market) });
    }
}
