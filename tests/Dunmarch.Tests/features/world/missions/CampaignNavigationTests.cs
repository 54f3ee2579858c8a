using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Missions;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Tests.Features.World.Missions;

/// <summary>
/// A new player's campaign screen over the shipped configuration, on the real view manager with the hub
/// under it, tapped with real touches and keys: every way off the screen leads somewhere, and every tap on it
/// that opens nothing says why.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class CampaignNavigationTests : IDisposable
{
    private static readonly OpenViewProps HubOpen = new(false, LayerHistoryAction.CloseAndRemoveAll, true, true);
    private static readonly ConfigData Config = LoadConfig();

    private readonly ScriptedInputSource _input = new();
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private NewTooltipViewController _tooltips = null!;

    public CampaignNavigationTests()
    {
        (_scene, _, var regular, var bold) = TouchScene.Start(_input);
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        App.ConfigData = Config;
        ModelServices.ConfigSource = () => Config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        Player.Profile!.CampaignProgress = new CampaignProgress(Config, [], null, null);
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(WorldViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(WorldViewTemplates.PopUps(regular, bold));
            m.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(regular, bold));
            _tooltips = TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
            var hub = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            hub.SetActive(false);
            hub.AddComponent(new HubView { Regular = regular, Bold = bold });
        });
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        _views.Open(ViewId.Main, null, HubOpen);
        _scene.Step(60);
        _views.Open(ViewId.PVE, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, true));
        _scene.Step(60);
    }

    internal FakeLog Log { get; } = new();

    private PVEViewController Campaign => (PVEViewController)_views.GetView(ViewId.PVE)!;

    // The tutorial's first hand taps the mission to play: a new player's first mission, on show on the campaign.
    [Fact]
    public void The_tutorial_points_at_the_button_of_the_mission_to_play()
    {
        var next = Dunmarch.Features.Tutorial.Steps.TutorialAnchors.NextMission();

        Assert.NotNull(next);
        Assert.True(next.ActiveInHierarchy);
        Assert.Same(Player.Profile!.CampaignProgress.LastAvailableMission, next.GetComponent<Dunmarch.Features.World.Missions.PveMissionButton>()!.Mission);
    }

    // The first missions start from the Battle button and then the popup's start: the hand goes where the next tap is taken.
    [Fact]
    public void The_tutorial_points_at_the_battle_button_and_then_at_the_popups_start()
    {
        Assert.Same(Campaign.BattleButton.Node, Dunmarch.Features.Tutorial.Steps.TutorialAnchors.CampaignBattleButton());
        Assert.Null(Dunmarch.Features.Tutorial.Steps.TutorialAnchors.MissionPopupStartButton());

        Tap(Campaign.BattleButton.Node);
        _scene.Step(60);

        var start = Dunmarch.Features.Tutorial.Steps.TutorialAnchors.MissionPopupStartButton();
        Assert.NotNull(start);
        Assert.True(start.ActiveInHierarchy);
    }

    // The first opening selects at once, the first mission standing behind itself; winning it moves nothing behind the
    // selection, so the next opening selects at once too. After the second win the next opening walks the selection on:
    // a second's wait, the won mission's passed animation for a second, then the new mission current and selected.
    [Fact]
    public void An_opening_after_a_win_plays_the_passed_animation_on_the_won_mission_before_selecting_the_next()
    {
        Assert.Equal(1, Campaign.Buttons.Single(b => b.IsSelected).Mission!.Id);
        Reopen("{\"1\": 3}");
        Assert.Equal(2, Campaign.Buttons.Single(b => b.IsSelected).Mission!.Id);
        Assert.DoesNotContain(Campaign.Buttons, b => b.IsPassedAnimationShown);

        Reopen("{\"1\": 3, \"2\": 2}", frames: 30);
        var won = Campaign.Buttons[1];
        var next = Campaign.Buttons[2];
        var waiting = (Campaign.Buttons.Any(b => b.IsSelected), won.IsPassedAnimationShown);
        _scene.Until(() => won.IsPassedAnimationShown, 90, "the passed animation on the won mission");
        var beforeStep = next.IsSelected;
        _scene.Until(() => next.IsSelected, 90, "the next mission selected");

        Assert.Equal((false, false, false), (waiting.Item1, waiting.Item2, beforeStep));
        Assert.False(won.IsPassedAnimationShown);
        Assert.Equal((3, MissionMarker.CurrentMission), (next.Mission!.Id, next.State!.Marker));
    }

    // The banner's red dot says the campaign holds something to collect: here, the first zone won with every star reaches
    // the first completion chest of the normal difficulty.
    [Theory]
    [InlineData("{\"1\": 3}", false)]
    [InlineData("{\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}", true)]
    public void The_campaign_banner_shows_a_red_dot_while_a_completion_chest_waits(string greekIntro, bool dot)
    {
        Reopen(greekIntro);

        Assert.Equal(dot, Campaign.Navigation.ViewBanner.Notification.ActiveSelf);
    }

    private void Reopen(string greekIntro, int frames = 150)
    {
        Player.Profile!.CampaignProgress = new CampaignProgress(Config, [Dunmarch.Engine.Json.JSONNode.Parse("{\"GreekIntro\": " + greekIntro + "}")], null, null);
        _views.Open(ViewId.Main, null, HubOpen);
        _scene.Step(60);
        _views.Open(ViewId.PVE, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, true));
        _scene.Step(frames);
    }

    [Fact]
    public void The_home_button_leads_back_to_the_hub()
    {
        Tap(Campaign.HomeButton.Node);
        _scene.Step(90);

        Assert.Equal(ViewId.Main, _views.GetViewFromStackTop(LayerId.Window));
        Assert.False(_views.IsViewOpen(ViewId.PVE));
    }

    [Fact]
    public void Escape_on_the_campaign_goes_back_to_the_hub_and_on_the_hub_asks_to_leave()
    {
        PressEscape();
        var afterFirst = _views.GetViewFromStackTop(LayerId.Window);
        PressEscape();

        Assert.Equal(ViewId.Main, afterFirst);
        Assert.True(_views.IsViewOpen(ViewId.GenericDialog), "Escape on the hub should ask whether to leave");
    }

    // The arena's screen is not registered here, so the hub's bar opens its stand-in over the hub.
    [Theory]
    [InlineData(NavigationTarget.Arena, ViewId.PVP)]
    [InlineData(NavigationTarget.City, ViewId.City)]
    [InlineData(NavigationTarget.Outskirts, ViewId.Outskirts)]
    public void An_area_pressed_on_the_campaigns_bar_opens_over_the_hub_and_escape_comes_back_to_the_hub(NavigationTarget target, ViewId area)
    {
        Tap(Campaign.Navigation.Button(target).Button.Node);
        _scene.Step(90);
        var opened = (_views.GetViewFromStackTop(LayerId.Window), _views.IsViewOpen(ViewId.PVE));
        PressEscape();

        Assert.Equal((area, false), opened);
        Assert.Equal(ViewId.Main, _views.GetViewFromStackTop(LayerId.Window));
    }

    // The campaign carries the whole bar, as the hub does: the side buttons and the pack strip stand beside the map and end
    // above the screen's own panels in the lower corners; the banner names the chapter and stage on show.
    [Fact]
    public void The_campaign_shows_the_side_buttons_the_pack_strip_and_the_banner_clear_of_its_own_panels()
    {
        var bar = Campaign.Navigation;
        var treasury = ((UiRect)Campaign.Node.FindChild("Treasury")!.Transform).GetWorldRect();
        var missions = Campaign.Buttons.Where(b => b.Node.ActiveSelf).Select(b => ((UiRect)b.Node.Transform).GetWorldRect()).ToList();
        var sides = new[] { NavigationTarget.Market, NavigationTarget.Inventory, NavigationTarget.Quests, NavigationTarget.Chat, NavigationTarget.Mail,
            NavigationTarget.Compendium, NavigationTarget.Events, NavigationTarget.Friends }.Select(t => bar.Button(t).Node).ToList();

        Assert.All(sides, side => Assert.True(side.ActiveInHierarchy, side.Name + " is not on show"));
        Assert.True(bar.PackMenu.Node.ActiveInHierarchy, "the pack strip is not on show");
        Assert.True(bar.ViewBanner.Node.ActiveInHierarchy, "the banner is not on show");
        Assert.Equal("Chapter I - 1", bar.ViewBanner.Label.Text);
        var strip = ((UiRect)bar.NavigationDynamicButtonsController.Transform).GetWorldRect();
        foreach (var side in sides.Select(n => ((UiRect)n.Transform).GetWorldRect()))
        {
            Assert.False(side.Overlaps(treasury), "a side button runs into the treasury");
            Assert.DoesNotContain(missions, side.Overlaps);
            Assert.False(side.Overlaps(((UiRect)bar.ViewBanner.Transform).GetWorldRect()), "a side button runs into the banner");
        }
        Assert.DoesNotContain(missions, strip.Overlaps);
    }

    public static TheoryData<string> Untappable => ["locked mission", "locked units", "locked market"];

    [Theory]
    [MemberData(nameof(Untappable))]
    public void A_tap_that_opens_nothing_on_the_campaign_says_why(string element)
    {
        var node = element switch
        {
            "locked mission" => Campaign.Buttons.First(b => b.Node.ActiveSelf && b.State is { Marker: MissionMarker.NotAwailable }).Node,
            "locked market" => Campaign.Navigation.Button(NavigationTarget.Market).Button.Node,
            _ => Campaign.Navigation.Button(NavigationTarget.Units).Button.Node,
        };

        Tap(node);
        _scene.Step(10);

        Assert.NotEmpty(_tooltips.GetAllTooltips());
        Assert.Equal(ViewId.PVE, _views.GetViewFromStackTop(LayerId.Window));
        Assert.Equal(Difficulty.Normal, Campaign.Difficulty);
        Assert.False(_views.IsViewOpen(ViewId.MissionInfoPopup));
    }

    // The strip's Battle button opens the selected mission's popup as its marker does: a holder keeps both shut (a
    // tutorial step pointing at the army left the Battle button open, and the popup came up over its ring).
    [Theory]
    [InlineData("mission")]
    [InlineData("battle button")]
    public void A_mission_tapped_while_a_holder_keeps_the_missions_shut_opens_nothing_and_opens_once_it_lets_go(string element)
    {
        var holder = new object();
        PVEViewController.MissionOpenBlockers.Add(holder);
        var open = element == "battle button"
            ? Campaign.BattleButton.Node
            : Campaign.Buttons.First(b => b.Node.ActiveSelf && b.State is { Marker: not MissionMarker.NotAwailable }).Node;

        Tap(open);
        _scene.Step(10);
        var whileHeld = _views.IsViewOpen(ViewId.MissionInfoPopup);
        PVEViewController.MissionOpenBlockers.Remove(holder);
        Tap(open);
        _scene.Step(10);

        Assert.False(whileHeld);
        Assert.True(_views.IsViewOpen(ViewId.MissionInfoPopup));
    }

    // The running tutorial fights its first missions from the strip: until it has taught levelling a hero only the
    // selected mission opens (as the strip's Battle button opens it), and the tutorial switched off (no manager)
    // keeps nothing shut.
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    public void A_mission_tapped_during_the_tutorial_opens_only_when_selected_until_levelling_a_hero_is_done(bool tutorialRuns, bool heroLevelled, bool selected, bool opens)
    {
        if (tutorialRuns)
            _scene.Add<Dunmarch.Features.Tutorial.TutorialManager>("Tutorial");
        if (heroLevelled)
            Player.Profile!.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LevelUpUnit, false);
        var first = Campaign.Buttons.First(b => b.Node.ActiveSelf && b.State is { Marker: not MissionMarker.NotAwailable });
        if (!selected)
            Dunmarch.Battle.GameManager.Instance!.SelectMission(first.Mission!.Next!);

        Tap(first.Node);
        _scene.Step(10);

        Assert.Equal(opens, _views.IsViewOpen(ViewId.MissionInfoPopup));
    }

    [Fact]
    public void The_campaign_slides_in_after_its_first_opening_and_fades_in_once_when_asked()
    {
        var afterFirst = Campaign.OpeningAnimations.Select(a => a.GetType()).ToList();
        PVEViewController.OverrideOpeningViewAnimation = new ViewAnimationFadein();
        _views.Close(ViewId.PVE, animate: false);
        _scene.Step(5);
        _views.Open(ViewId.PVE, null, new OpenViewProps(true, LayerHistoryAction.CloseAndRemoveAll, true, true));
        var whileFading = Campaign.OpeningAnimations.Select(a => a.GetType()).ToList();
        _scene.Step(60);

        Assert.Equal([typeof(ViewAnimation001)], afterFirst);
        Assert.Equal([typeof(ViewAnimationFadein)], whileFading);
        Assert.Equal([typeof(ViewAnimation001)], Campaign.OpeningAnimations.Select(a => a.GetType()));
        Assert.Null(PVEViewController.OverrideOpeningViewAnimation);
    }

    [Fact]
    public void The_mission_popup_reports_its_opening_and_its_battle_and_its_difficulty_plate_explains_itself()
    {
        var analytics = _scene.Add<Dunmarch.Features.Store.AnalyticsManager>("Analytics");
        var open = Campaign.Buttons.First(b => b.Node.ActiveSelf && b.State is { Marker: not MissionMarker.NotAwailable }).Node;

        Tap(open);
        _scene.Step(30);
        var popup = (MissionInfoViewCOntroller)_views.GetView(ViewId.MissionInfoPopup)!;
        Tap(popup.Node.Find("Panel/Difficulty/Icon")!);
        _scene.Step(10);
        var tooltip = Assert.Single(_tooltips.GetAllTooltips());
        popup.StartBattle();

        Assert.Equal([MissionInfoViewCOntroller.OpenEvent, MissionInfoViewCOntroller.StartBattleEvent],
            analytics.SentEvents.Select(e => e.Name).Where(name => name.StartsWith("mission_info", StringComparison.Ordinal)));
        Assert.Equal("Difficulty\n<b><color=#FFDF50>" + Dunmarch.Features.World.WorldMap.CampaignDifficultyHUD.GetDifficultyLocalization(Difficulty.Normal) + "</color></b>",
            MissionInfoViewCOntroller.DifficultyTooltipText(Difficulty.Normal));
        Assert.NotNull(tooltip);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_chapter_plate_opens_the_world_map_unless_a_holder_keeps_it_shut(bool held, bool opens)
    {
        if (held)
            NavigationViewController.WorldMapBlockers.Add("the tutorial");

        Tap(Campaign.WorldMapButton.Node);
        _scene.Step(30);

        Assert.Equal(opens, _views.IsViewOpen(ViewId.WorldMap));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_arena_marker_is_selected_first_and_offers_its_travel_button_unless_the_popups_are_limited(bool limited, bool offered)
    {
        _views.Open(ViewId.WorldMap, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        _scene.Step(120);
        var map = (Dunmarch.Features.World.WorldMap.WorldMapViewController)_views.GetView(ViewId.WorldMap)!;
        if (limited)
            Dunmarch.Features.World.WorldMap.WorldMapViewController.LimitPopUpOpeningForZone = ZoneName.GreekIntro;

        map.ArenaMarker.SelectButton.OnClick.Invoke();
        _scene.Step(5);

        Assert.Equal(offered, map.ArenaMarker.ArenaTravelButton.Node.ActiveSelf);
        Assert.Equal(offered, map.ArenaMarker.IsSelected);
        Assert.True(_views.IsViewOpen(ViewId.WorldMap));
    }

    // A new player's map opens on chapter I; the arena's marker stands clear of the title bar however its island bobs.
    [Fact]
    public void At_the_map_s_start_the_arena_marker_stays_clear_of_the_title_bar()
    {
        _views.Open(ViewId.WorldMap, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        _scene.Step(120);
        var map = (Dunmarch.Features.World.WorldMap.WorldMapViewController)_views.GetView(ViewId.WorldMap)!;
        var bar = ((UiRect)map.Node.FindChild("TopBar")!.Transform).GetWorldRect();
        var arena = (UiRect)map.ArenaMarker.Node.Transform;
        var viewport = ((UiRect)map.Node.FindChild("Viewport")!.Transform).GetWorldRect();

        // Six seconds: a full bob of the slowest layer.
        for (var frame = 0; frame < 360; frame++)
        {
            _scene.Step();
            var marker = arena.GetWorldRect();
            Assert.False(marker.Overlaps(bar), $"the arena marker runs under the title bar at frame {frame}");
            Assert.True(viewport.Overlaps(marker), "the arena marker left the view");
        }
    }

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
        Log.Dispose();
    }

    private static ConfigData LoadConfig()
    {
        var content = ConfigContent.Load(Path.Combine(RepositoryFolders.Root, "content"));
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
    }

    private void PressEscape()
    {
        _input.KeyDown(Key.Escape).KeyUp(Key.Escape);
        _scene.Step(90);
    }

    private void Tap(Node node)
    {
        var screen = _views.Canvas!.WorldToScreenPoint(node.Transform.Position);
        _input.MoveTo(screen.X, screen.Y).Press();
        _scene.Step();
        _input.Release();
        _scene.Step();
    }
}
