/*
 * Runs the city and outskirts screens in a test scene and checks what a tap on a building leads
 * to, as well as the navigation bar and the city's painting. The constructor starts the scene,
 * installs the configuration and a new player, builds the view manager and opens the main view. A
 * test then calls UnlockThroughEgyptIntro if it needs open buildings, opens a screen with Open,
 * taps with Tap and reads the window stack or the tooltips. Configuration, player and view events
 * are static state, so Dispose resets the engine and the game after each test.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World;
using Dunmarch.Features.World.City;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Tests.Features.World.City;

/// <summary>
/// The city and the outskirts over the shipped configuration, on the real view manager with the hub under them,
/// tapped with real touches: an open building opens its feature, a closed one says what unlocks it, and a building
/// a blocker holds ignores taps.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class HubScreensTests : IDisposable
{
    private static readonly OpenViewProps Quick = new(false, LayerHistoryAction.CloseAndRemoveAll, true, true);
    /// <summary>
    /// Parsed once and shared by the tests of the class, although xUnit builds a new instance for
    /// each case. A test that changed it would affect the ones after it.
    /// </summary>
    private static readonly ConfigData Config = LoadConfig();

    private readonly ScriptedInputSource _input = new();
    private readonly TestScene _scene;
    private readonly UIManager _views;
    /// <summary>
    /// Assigned in the canvas callback of the constructor, which is why it starts as null!.
    /// </summary>
    private NewTooltipViewController _tooltips = null!;

    public HubScreensTests()
    {
        (_scene, _, var regular, var bold) = TouchScene.Start(_input);
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        // The configuration is installed before the player and the views are created.
        // CampaignProgress is built from the same object, with an empty list of progress, so the
        // player starts with no mission won.
        App.ConfigData = Config;
        ModelServices.ConfigSource = () => Config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        Player.Profile!.CampaignProgress = new CampaignProgress(Config, [], null, null);
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(WorldViewTemplates.Windows(regular, bold));
            m.WindowLayerViewControllers.AddRange(Dunmarch.Features.Social.SocialViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(regular, bold));
            _tooltips = TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
            var hub = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            // The hub is switched off before HubView is added, so the node isn't active while the
            // component receives its fonts.
            hub.SetActive(false);
            hub.AddComponent(new HubView { Regular = regular, Bold = bold });
        });
        // The view manager needs some frames to initialise, and no view is opened before that. The
        // main view then gets 60 steps, so that it has settled before a test opens a screen over
        // it.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        _views.Open(ViewId.Main, null, Quick);
        _scene.Step(60);
    }

    /// <summary>
    /// Asked of the view manager at each use instead of being kept, so the cast view is the one the
    /// manager holds at that moment.
    /// </summary>
    private CityViewController City => (CityViewController)_views.GetView(ViewId.City)!;

    private OutskirtsViewController Outskirts => (OutskirtsViewController)_views.GetView(ViewId.Outskirts)!;

    // Before the main tutorial is done only the hall of legends' board is open, whatever the campaign.
    public static TheoryData<ViewId, string> NewPlayersClosedBuildings => new()
    {
        { ViewId.City, "Alliance" }, { ViewId.City, "Temple" }, { ViewId.City, "Chamber" }, { ViewId.City, "Market" }, { ViewId.City, "Vault" },
        { ViewId.Outskirts, "Tower" }, { ViewId.Outskirts, "Portal" }, { ViewId.Outskirts, "BountyBoard" },
    };

    [Theory]
    [MemberData(nameof(NewPlayersClosedBuildings))]
    public void A_new_player_s_closed_building_shows_its_lock_and_says_why_on_a_tap(ViewId screen, string name)
    {
        Open(screen);
        var building = Building(screen, name);

        Tap(building.GetRectTransform());

        Assert.True(building.IsLockShown);
        var tooltip = Assert.Single(_tooltips.GetAllTooltips());
        // A brace left in the text would mean a placeholder such as {chapter_number} was not
        // filled in. The last assertion shows that the tap explained the lock without leaving the
        // screen.
        Assert.DoesNotContain("{", TooltipText(tooltip), StringComparison.Ordinal);
        Assert.Equal(screen, _views.GetViewFromStackTop(LayerId.Window));
    }

    [Fact]
    public void The_board_is_open_to_everyone_and_leads_to_the_hall_of_legends()
    {
        // UnlockThroughEgyptIntro is deliberately not called: the board has to open for a player
        // with no missions won and no tutorial done.
        Open(ViewId.Outskirts);

        Tap(Outskirts.Board.GetRectTransform());
        _scene.Step(60);

        Assert.False(Outskirts.Board.IsLockShown);
        Assert.Equal(ViewId.HallOfLegends, _views.GetViewFromStackTop(LayerId.Window));
    }

    [Theory]
    [InlineData("Tower", ViewId.Tower)]
    [InlineData("BountyBoard", ViewId.BountyBoard)]
    public void Past_its_unlock_an_outskirts_building_opens_its_feature(string name, ViewId feature)
    {
        UnlockThroughEgyptIntro();
        Open(ViewId.Outskirts);
        var opened = new List<ViewId>();
        // Subscribed after the outskirts have opened, so the list holds what the tap opened and
        // not the screen itself.
        UIManager.OnViewWillOpen += opened.Add;

        Tap(Building(ViewId.Outskirts, name).GetRectTransform());
        _scene.Step(60);

        // The bounty board, with no board downloaded here, goes back to the outskirts once it has opened.
        Assert.Contains(feature, opened);
    }

    [Fact]
    public void A_blocked_portal_ignores_taps_while_the_tower_stays_usable()
    {
        UnlockThroughEgyptIntro();
        var blocker = new object();
        // The portal is past its unlock here, so the blocker is what holds it. It is added before
        // the screen opens, and a plain object is enough.
        OutskirtsViewController.PortalBlockers.Add(blocker);
        Open(ViewId.Outskirts);

        Tap(Outskirts.Portal.GetRectTransform());
        _scene.Step(60);
        // Taken before the second tap, which changes the window stack. No tooltip and no new view
        // together show that the tap was ignored, not answered with a lock message.
        var afterPortal = (_views.GetViewFromStackTop(LayerId.Window), _tooltips.GetAllTooltips().Count);
        Tap(Outskirts.Tower.GetRectTransform());
        _scene.Step(60);

        Assert.Equal((ViewId.Outskirts, 0), afterPortal);
        Assert.Equal(ViewId.Tower, _views.GetViewFromStackTop(LayerId.Window));
    }

    [Fact]
    public void The_city_s_alliance_leads_to_the_alliance_search_for_a_player_in_none()
    {
        UnlockThroughEgyptIntro();
        Open(ViewId.City);

        Tap(City.Alliance.GetRectTransform());
        _scene.Step(60);

        Assert.False(City.Alliance.IsLockShown);
        // Campaign progress opens the alliance building but is not enough for these two.
        Assert.True(City.Chamber.IsLockShown && City.Vault.IsLockShown, "the chamber and the vault stay closed");
        Assert.Equal(ViewId.JoinAlliance, _views.GetViewFromStackTop(LayerId.Window));
    }

    // Both screens carry the hub's whole navigation bar: the banner names the area, the side buttons and the packs stand.
    [Theory]
    [InlineData(ViewId.City, "City")]
    [InlineData(ViewId.Outskirts, "Outskirts")]
    public void An_area_screen_shows_its_banner_the_side_buttons_and_the_pack_strip(ViewId screen, string banner)
    {
        Open(screen);
        var navigation = screen == ViewId.City ? City.Navigation : Outskirts.Navigation;

        Assert.Equal((true, banner), (navigation.ViewBanner.Node.ActiveInHierarchy, navigation.ViewBanner.Label.Text));
        Assert.True(navigation.PackMenu.Node.ActiveInHierarchy, "the pack strip");
        // If there is no Side node the expression is null, and Assert.True fails on null just as
        // it does on false.
        Assert.True(navigation.Node.FindChild("Side")?.ActiveInHierarchy, "the side buttons");
    }

    // q is the screen's whole-number width-to-height ratio: 2 and up follow the content's width, 1 and 0 the fixed rule.
    [Theory]
    [InlineData(2400, 1080, 2400f, 1.25f)]
    [InlineData(2160, 1080, 2160f, 1.125f)]
    [InlineData(1920, 1080, 1920f, 1.5691f)]
    [InlineData(1440, 1080, 1440f, 1.5691f)]
    [InlineData(1080, 1920, 1080f, 3.58651f)]
    public void The_city_s_painting_scales_by_the_screen_s_shape(int width, int height, float contentWidth, float factor) =>
        Assert.Equal(factor, CityViewController.BackgroundFactor(width, height, contentWidth, 1920f), 3);

    [Fact]
    public void The_city_scales_its_painting_once_and_sends_its_birds_on_one_of_their_four_flights()
    {
        Open(ViewId.City);
        var size = City.BackgroundSize;
        // The painting is 1920 × 1080 before scaling, so its expected size is those two numbers
        // times the factor for the test screen's shape.
        var factor = CityViewController.BackgroundFactor(Dunmarch.Engine.UI.UiScreen.Width, Dunmarch.Engine.UI.UiScreen.Height, 1920f, 1920f);

        Assert.Equal(1920f * factor, size.X, 1);
        Assert.Equal(1080f * factor, size.Y, 1);
        // The test doesn't rely on which of the flights is picked, just on its being a known one.
        Assert.Contains(City.BirdsAnimator.CurrentStateName, CityBirds.StateNames);
        Assert.True(City.BirdsAnimator.IsPlaying);

        // Leaves the city and comes back to show that the scale isn't applied again. With a factor
        // of 1.5691, for example, a second scaling would leave the painting about 2.46 times its
        // first size.
        _views.Open(ViewId.Outskirts, null, Quick);
        _scene.Step(60);
        Open(ViewId.City);
        Assert.Equal(size, City.BackgroundSize);
        Assert.Contains(City.BirdsAnimator.CurrentStateName, CityBirds.StateNames);
    }

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
    }

    // Every mission of the first three zones won: the campaign stands at the fourth zone's first mission.
    private static void UnlockThroughEgyptIntro()
    {
        // Builds JSON text such as {"GreekIntro": {"1": 3, ..., "10": 3}, ...}, giving missions 1
        // to 10 of each zone three stars.
        var stars = string.Join(", ", Enumerable.Range(1, 10).Select(i => "\"" + i + "\": 3"));
        var zones = string.Join(", ", new[] { "GreekIntro", "GreekMain", "EgyptIntro" }.Select(z => "\"" + z + "\": {" + stars + "}"));
        Player.Profile!.CampaignProgress = new CampaignProgress(Config, [JSONNode.Parse("{" + zones + "}")], null, null);
        // Won missions alone don't open the buildings, as they stay closed until the main tutorial
        // is done. The step is set in the local profile without a save to the backend.
        Player.Profile.TutorialProgress.SetCompleteLinearStep(TutorialStepType.LeaderboardIntro, saveOnBackend: false);
    }

    private void Open(ViewId screen)
    {
        // Opening takes several frames, so the screen gets 60 steps before a test taps it or reads
        // its layout.
        _views.Open(screen, null, Quick);
        _scene.Step(60);
    }

    /// <summary>
    /// City buildings need both the screen and the name to match, while outskirts buildings are
    /// matched by name alone. A pair that matches no case gives the outskirts' board, so a new
    /// building needs its own line here.
    /// </summary>
    private Building Building(ViewId screen, string name) => (screen, name) switch
    {
        (ViewId.City, "Alliance") => City.Alliance,
        (ViewId.City, "Temple") => City.Temple,
        (ViewId.City, "Chamber") => City.Chamber,
        (ViewId.City, "Market") => City.Market,
        (ViewId.City, "Vault") => City.Vault,
        (_, "Tower") => Outskirts.Tower,
        (_, "Portal") => Outskirts.Portal,
        (_, "BountyBoard") => Outskirts.BountyBoard,
        _ => Outskirts.Board,
    };

    /// <summary>
    /// The wording can be spread over several text components below the tooltip's node, so they are
    /// joined before a test searches them.
    /// </summary>
    private static string TooltipText(NewTooltip tooltip) =>
        string.Concat(tooltip.Node.GetComponentsInChildren<Engine.UI.UiText>().Select(t => t.Text));

    private static ConfigData LoadConfig()
    {
        // Reads the repository's own content folder, so a change to the shipped unlock rules can
        // change the outcome of these tests.
        var content = ConfigContent.Load(Path.Combine(RepositoryFolders.Root, "content"));
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
    }

    /// <summary>
    /// Finds the node's place on the screen through the canvas, so the screen has to be open and
    /// laid out first. Press and release are given a step each, so that the scene sees the finger
    /// go down in one frame and up in a later one.
    /// </summary>
    private void Tap(Node node)
    {
        var screen = _views.Canvas!.WorldToScreenPoint(node.Transform.Position);
        _input.MoveTo(screen.X, screen.Y).Press();
        _scene.Step();
        _input.Release();
        _scene.Step();
    }
}
