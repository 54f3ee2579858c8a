using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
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
using Dunmarch.Features.Quests;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Missions;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.World.Missions;

/// <summary>
/// The campaign's idle hints and its map highlight, on the real view manager over the shipped configuration. The idle
/// count reads a clock the test moves by hand, so "fifteen quiet seconds" is a number set here, not a wait.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class CampaignIdleHintsTests : IDisposable
{
    private static readonly ConfigData Config = LoadConfig();
    private static readonly OpenViewProps CampaignOpen = new(false, LayerHistoryAction.CloseAndRemoveAll, true, true);

    private readonly ScriptedInputSource _input = new();
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private readonly TutorialManager _tutorial;
    private float _clock;

    public CampaignIdleHintsTests()
    {
        (_scene, _, var regular, var bold) = TouchScene.Start(_input);
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        App.ConfigData = Config;
        ModelServices.ConfigSource = () => Config;
        NewPlayer();
        _tutorial = _scene.Add<TutorialManager>("Tutorial");
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) =>
        {
            m.WindowLayerViewControllers.AddRange(WorldViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(WorldViewTemplates.PopUps(regular, bold));
            m.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(regular, bold));
        });
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
    }

    private PVEViewController Campaign => (PVEViewController)_views.GetView(ViewId.PVE)!;

    public static TheoryData<float, TutorialStepType, bool, bool, bool> SwipeDueCases => new()
    {
        { 15f, TutorialStepType.None, false, false, false },
        { 15.01f, TutorialStepType.None, false, false, true },
        { 60f, TutorialStepType.SwipeMission, false, false, false },
        { 60f, TutorialStepType.PlayerLevelUp, false, false, false },
        { 60f, TutorialStepType.LevelUpUnit, false, false, false },
        { 60f, TutorialStepType.PlaceUnit, false, false, false },
        { 60f, TutorialStepType.PvpReward, false, false, false },
        { 60f, TutorialStepType.OpenChest, false, false, false },
        // Steps that lead elsewhere leave room for the hint.
        { 60f, TutorialStepType.LeaderboardIntro, false, false, true },
        { 60f, TutorialStepType.StartBounty, false, false, true },
        // The treasury's tap hint has the floor while it is wanted; a running hint is not started twice.
        { 60f, TutorialStepType.None, true, false, false },
        { 60f, TutorialStepType.None, false, true, false },
    };

    [Theory]
    [MemberData(nameof(SwipeDueCases))]
    public void The_swipe_hint_is_due_only_after_fifteen_quiet_seconds_with_no_guiding_step_and_no_treasury_tap_wanted(
        float idle, TutorialStepType step, bool treasuryTap, bool running, bool due) =>
        Assert.Equal(due, PVEViewController.SwipeHintDue(idle, step, treasuryTap, running));

    [Theory]
    [InlineData(0, ViewId.PVE, false, true)]
    [InlineData(0, ViewId.PVP, false, true)]
    [InlineData(1, ViewId.PVE, false, false)]
    [InlineData(0, ViewId.Main, false, false)]
    [InlineData(0, ViewId.WorldMap, false, false)]
    [InlineData(0, ViewId.PVE, true, false)]
    public void A_hint_starts_only_with_no_holder_the_arena_or_campaign_on_top_and_no_popup(int hiders, ViewId top, bool popup, bool allowed) =>
        Assert.Equal(allowed, PVEViewController.HintsAllowed(hiders, top, popup));

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void While_the_bounty_board_is_open_and_its_step_not_done_no_swipe_hint_plays(bool unlocked, bool startBountyDone, bool allowed) =>
        Assert.Equal(allowed, PVEViewController.SwipeAllowedByBounties(unlocked, startBountyDone));

    [Fact]
    public void Fifteen_quiet_seconds_after_the_opening_start_the_swipe_hand_and_a_touch_release_stops_it()
    {
        FreeTheHands();
        Open(null);

        Idle(14.9f);
        var early = Campaign.IsSwipeHintRunning;
        Idle(0.2f);
        var due = (Campaign.IsSwipeHintRunning, _tutorial.CurrentGesture?.Motion);
        Release();

        Assert.False(early, "the hint started before fifteen quiet seconds");
        Assert.Equal((true, TutorialGesture.Kind.Scroll), due);
        Assert.False(Campaign.IsSwipeHintRunning);
        Assert.Null(_tutorial.CurrentGesture);
    }

    [Fact]
    public void A_holder_in_the_gesture_hiders_keeps_the_swipe_hint_off_however_long_the_player_waits()
    {
        FreeTheHands();
        PVEViewController.GestureHiders.Add("a tutorial step");
        Open(null);

        Idle(120f);

        Assert.False(Campaign.IsSwipeHintRunning);
        Assert.Null(_tutorial.CurrentGesture);
    }

    [Fact]
    public void Opened_by_the_collect_treasury_quest_the_campaign_taps_the_treasury_until_the_first_release_and_not_on_the_next_opening()
    {
        FreeTheHands();
        Open(new PVEViewProperties(QuestType.CollectTreasury));

        var tapping = (Campaign.IsTapHintRunning, _tutorial.CurrentGesture?.Motion, _tutorial.CurrentGesture?.Target);
        Idle(30f);
        var swipeMeanwhile = Campaign.IsSwipeHintRunning;
        Release();
        var afterRelease = (Campaign.IsTapHintRunning, Campaign.ShowTreasuryTap);
        _views.Close(ViewId.PVE, animate: false);
        _scene.Step(5);
        Open(null);

        Assert.Equal((true, TutorialGesture.Kind.Tap, Campaign.Treasury.ChestButton.Node), tapping);
        Assert.False(swipeMeanwhile, "the swipe hint ran beside the treasury's tap");
        Assert.Equal((false, false), afterRelease);
        Assert.False(Campaign.IsTapHintRunning, "the request outlived its opening");
    }

    // The treasury's opening takes the touch that opened it: the hand goes with the request, heard release or not.
    [Fact]
    public void The_treasury_s_tap_hint_ends_when_the_treasury_opens()
    {
        FreeTheHands();
        Open(new PVEViewProperties(QuestType.CollectTreasury));
        var tapping = Campaign.IsTapHintRunning;

        _views.Open(ViewId.Treasury, null, new OpenViewProps(false, LayerHistoryAction.None, false, true));
        _scene.Step(5);
        _views.Close(ViewId.Treasury, animate: false);
        Idle(5f);

        Assert.True(tapping);
        Assert.Equal((false, false), (Campaign.IsTapHintRunning, Campaign.ShowTreasuryTap));
        Assert.Null(_tutorial.CurrentGesture);
    }

    // A hand a tutorial step put up stays: the hint waits for the hand to be free.
    [Fact]
    public void The_swipe_hint_leaves_a_hand_already_on_show_in_place()
    {
        FreeTheHands();
        Open(null);
        _tutorial.GestureTap(Campaign.BattleButton.Node, System.Numerics.Vector2.Zero);
        var stepHand = _tutorial.CurrentGesture;

        Idle(20f);

        Assert.Same(stepHand, _tutorial.CurrentGesture);
    }

    // Finishing the hound's or the archer's placing sends the strip's swipe hand a quarter second later, on the campaign
    // or the arena. A step finished on the hub sends none, and a hand the next step has put on a widget meanwhile (its
    // ring on the heroes' button) stays on its ring.
    [Theory]
    [InlineData(TutorialStepType.PlaceUnit, true, false, true)]
    [InlineData(TutorialStepType.LevelUpUnit, true, false, true)]
    [InlineData(TutorialStepType.PlaceUnit, true, true, false)]
    [InlineData(TutorialStepType.LevelUpUnit, true, true, false)]
    [InlineData(TutorialStepType.PlaceUnit, false, false, false)]
    [InlineData(TutorialStepType.LevelUpUnit, false, false, false)]
    [InlineData(TutorialStepType.SwipeMission, true, false, false)]
    public void The_swipe_after_a_placing_step_comes_only_on_the_campaign_and_leaves_the_next_step_s_hand_in_place(
        TutorialStepType finished, bool campaignOnTop, bool nextStepPoints, bool swipes)
    {
        Open(null);
        var button = Campaign.BattleButton.Node;
        if (!campaignOnTop)
            _views.Close(ViewId.PVE, animate: false);
        _scene.Step(5);
        _tutorial.StopAnimations();

        Campaign.TutorialStepComplete(finished);
        if (nextStepPoints)
            _tutorial.GestureTap(button, System.Numerics.Vector2.Zero);
        var stepHand = _tutorial.CurrentGesture;
        _scene.Step(5);
        // The swipe waits its quarter second.
        Assert.Same(stepHand, _tutorial.CurrentGesture);
        _scene.Step(55);

        if (swipes)
            Assert.Equal(TutorialGesture.Kind.Scroll, _tutorial.CurrentGesture?.Motion);
        else
            Assert.Same(stepHand, _tutorial.CurrentGesture);
    }

    // A pop-up over the campaign takes the hand off the map by its opening alone, whether or not the release of the tap
    // that opened it reached the hints: no sweep is drawn over the mission pop-up.
    [Fact]
    public void Opening_the_mission_pop_up_hides_a_running_swipe_hand_before_any_release()
    {
        FreeTheHands();
        Open(null);
        Idle(16f);
        var running = (Campaign.IsSwipeHintRunning, _tutorial.CurrentGesture?.Motion);

        Campaign.OpenMissionInfo(Player.Profile!.CampaignProgress.LastAvailableMission!);
        _scene.Step(2);
        var popupOpen = _views.IsViewOpen(ViewId.MissionInfoPopup);
        Idle(30f);

        Assert.Equal((true, TutorialGesture.Kind.Scroll), running);
        Assert.True(popupOpen, "the mission pop-up did not open");
        Assert.False(Campaign.IsSwipeHintRunning);
        Assert.Null(_tutorial.CurrentGesture);
    }

    // The player's own way: a tap on Battle while the hand sweeps opens the mission pop-up, and the hand is gone with it.
    [Fact]
    public void A_tap_on_battle_while_the_swipe_hand_runs_opens_the_mission_pop_up_without_the_hand()
    {
        FreeTheHands();
        Open(null);
        Idle(16f);
        var running = Campaign.IsSwipeHintRunning;

        Tap(Campaign.BattleButton.Node);
        _scene.Step(30);

        Assert.True(running);
        Assert.True(_views.IsViewOpen(ViewId.MissionInfoPopup), "the tap on Battle opened no mission pop-up");
        Assert.Null(_tutorial.CurrentGesture);
    }

    [Fact]
    public void Closing_the_campaign_stops_a_running_hint()
    {
        FreeTheHands();
        Open(null);
        Idle(16f);
        var running = Campaign.IsSwipeHintRunning;

        _views.Close(ViewId.PVE, animate: false);
        _scene.Step(5);

        Assert.True(running);
        Assert.False(Campaign.IsSwipeHintRunning);
        Assert.Null(_tutorial.CurrentGesture);
    }

    // A new player's first opening draws the eye to the mission to play, once; a reconnect shows it again.
    [Fact]
    public void The_map_highlight_plays_once_on_the_mission_to_play_until_the_player_is_initialised_again()
    {
        NewPlayer();
        Open(null);
        var first = (Campaign.Highlight.IsPlaying, ((Engine.UI.UiRect)Campaign.Highlight.Transform).AnchoredPosition);
        var missionAt = ((Engine.UI.UiRect)Campaign.Buttons[0].Node.Transform).AnchoredPosition;
        _scene.Step((int)(MissionHighlight.ClipSeconds * 60f) + 30);
        var ended = Campaign.Highlight.IsPlaying;
        _views.Close(ViewId.PVE, animate: false);
        _scene.Step(5);
        Open(null);
        var second = Campaign.Highlight.IsPlaying;
        _views.Close(ViewId.PVE, animate: false);
        _scene.Step(5);
        NewPlayer();
        Open(null);

        Assert.Equal((true, missionAt), first);
        Assert.False(ended, "the highlight outlived its clip");
        Assert.False(second, "the highlight played twice");
        Assert.True(Campaign.Highlight.IsPlaying, "a reconnect did not show the highlight again");
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_highlight_plays_only_before_the_swipe_step_is_done_and_while_not_yet_seen(bool swipeDone, bool seen, bool plays) =>
        Assert.Equal(plays, PVEViewController.HighlightPlays(swipeDone, seen));

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
    }

    // The first opening makes the screen, which reads the engine's clock until the test hands it its own: that clock starts
    // where the engine's stands, so the opening's count is the same on either.
    private void Open(object? properties)
    {
        if (_views.GetView(ViewId.PVE) is PVEViewController made)
            made.Now = () => _clock;
        else
            _clock = Engine.Timing.Clock.Time;
        _views.Open(ViewId.PVE, properties, CampaignOpen);
        Campaign.Now = () => _clock;
        _scene.Step(60);
    }

    // The idle clock moves on; a few frames let the screen look at it.
    private void Idle(float seconds)
    {
        _clock += seconds;
        _scene.Step(3);
    }

    private void Release()
    {
        _input.MoveTo(10f, 10f).Press();
        _scene.Step();
        _input.Release();
        _scene.Step(2);
    }

    private void Tap(Node node)
    {
        var screen = _views.Canvas!.WorldToScreenPoint(node.Transform.Position);
        _input.MoveTo(screen.X, screen.Y).Press();
        _scene.Step();
        _input.Release();
        _scene.Step();
    }

    // No step of the tutorial leads (the player's steps all count as done): its hands are free for the idle hints.
    private void FreeTheHands() => _tutorial.Disable();

    // A new player, whose tutorial has not begun; raises the re-initialisation a reconnect raises.
    private static void NewPlayer()
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        Player.Profile!.CampaignProgress = new CampaignProgress(Config, [], null, null);
    }

    private static ConfigData LoadConfig()
    {
        var content = ConfigContent.Load(Path.Combine(RepositoryFolders.Root, "content"));
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
    }
}
