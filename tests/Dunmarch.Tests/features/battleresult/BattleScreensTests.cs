/*
 * Drives the battle HUD and the battle result screen through the real view manager and checks what
 * they show, when input is blocked and which screens stay visible. The constructor builds a scene
 * with managers, view templates and a player; a test then fills the session, opens a view through
 * OpenHud or OpenResult, steps the scene and reads the controller's state. Time passes only when
 * the scene is stepped or a test's own clock is moved, so step counts stand for delays and
 * animations. Session, profile and static state have to be set before the view that reads them is
 * opened.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Battle;
using Dunmarch.Battle.Hud;
using Dunmarch.Core;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Battleresult;

/// <summary>The battle HUD and the result screen on the real view manager, headless, with a battle session and a player.</summary>
public sealed class BattleScreensTests : IDisposable
{
    /// <summary>
    /// Opens a screen without touching the layer's history, unlike the options in the hub test
    /// below, which close the screen that came before.
    /// </summary>
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);

    private readonly TestScene _scene;
    private readonly UIManager _views;
    /// <summary>
    /// Its BlockingObjects tell whether the result screen is still holding input back.
    /// </summary>
    private readonly InputController _gate;
    private readonly GameManager _session;
    /// <summary>
    /// The player is initialised with this same object, so a test can prepare progress on it before
    /// opening a view and read the quest counters from it afterwards.
    /// </summary>
    private readonly PlayerProfile _profile = new();

    public BattleScreensTests()
    {
        // This state is shared by the whole process, so it is reset before anything here is built
        // on it and again in Dispose.
        GameState.Current.Reset();
        _scene = new TestScene();
        // A headless run has no window to take a size from, so one is set before the canvas is
        // built.
        UiScreen.SetSize(1920, 1080);
        var managers = _scene.Add("Managers");
        _gate = managers.AddComponent<InputController>();
        _session = new Node("GameManager", managers).AddComponent<GameManager>();
        // Only marks the fonts as loaded; the templates get theirs from the two files read below.
        AddressablesManager.MarkFontsLoaded();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(BattleResultViewTemplates.Windows(regular, bold));
            m.WindowLayerViewControllers.Add(StandInViewController.Template(ViewId.Main, "Main", "Hub", regular, bold));
            m.WindowLayerViewControllers.Add(StandInViewController.Template(ViewId.PVP, "Arena", "Arena", regular, bold));
            BattleResultViewTemplates.AddHud(layer(LayerId.HUD), regular, bold);
        });
        // The view manager needs some frames to get ready, and the tests open views straight after
        // this constructor.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        // Starts with no quest counters, so the first arena win has to create its own.
        _profile.ProgressionQuestsData = new ProgressionQuestsData();
        Player.Initialize(new PlayerData { PlayerProfile = _profile }, switchedPlayer: false);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Puts the kind of battle and the mission on the session first, so the view finds them when it
    /// opens, then gives it two steps to come up. With the default limits the stars go after 30, 60
    /// and 90 seconds.
    /// </summary>
    private BattleViewController OpenHud(GameType gameType, float[]? starLimits = null)
    {
        _session.GameType = gameType;
        _session.SelectedPveMission = new Mission { _id = 1, _zoneName = ZoneName.GreekIntro, StarRequirements = starLimits ?? [30f, 60f, 90f] };
        _views.Open(ViewId.Battle, null, Window);
        _scene.Step(2);
        return (BattleViewController)_views.GetView(ViewId.Battle)!;
    }

    // The arena opens over the hub and leaves it open; the battle screen replaces the arena and the result screen
    // the battle screen, with the options the battle session opens them with.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hub_left_open_under_a_battle_is_hidden_until_the_battle_and_its_result_have_closed(bool withResult)
    {
        _views.Open(ViewId.Main, null, Window);
        // Takes no history action, so the hub stays open beneath the arena.
        _views.Open(ViewId.PVP, null, new OpenViewProps(true, LayerHistoryAction.None, true, true));
        _scene.Step(30);
        var hub = _views.GetView(ViewId.Main)!;

        _session.GameType = GameType.Pvp;
        _views.Open(ViewId.Battle, null, new OpenViewProps(false, LayerHistoryAction.ClosePreviousNonAnimated, true, false));
        // Two steps are enough here because the arena is closed without animation; the animated
        // result below gets thirty.
        _scene.Step(2);
        Assert.False(hub.Node.ActiveSelf, "the hub shows over the battle");
        if (withResult)
        {
            // CloseAndRemovePrevious takes the battle screen out of the history as well, so
            // closing the result must lead back to the hub and not to the battle.
            _views.Open(ViewId.BattleEnd, new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.WON, null, 0f, 0, GameType.Pvp, new CurrentEnemy("Foe", "", 3)),
                new OpenViewProps(true, LayerHistoryAction.CloseAndRemovePrevious, true, true));
            _scene.Step(30);
            Assert.False(hub.Node.ActiveSelf, "the hub shows over the result");
            _views.Close(ViewId.BattleEnd, animate: false);
        }
        else
            _views.Close(ViewId.Battle, animate: false);
        _scene.Step(30);

        // Both are asked for: the hub must be visible again, and it must have stayed open all the
        // while instead of having been closed.
        Assert.True(hub.Node.ActiveSelf && hub.IsOpen, "the hub is back once the battle is over");
    }

    [Fact]
    public void The_campaign_clock_counts_up_and_each_star_goes_on_the_first_tick_past_its_limit()
    {
        var hud = OpenHud(GameType.Pve);
        // Starting at 100 instead of 0 shows that the clock counts from the start of the replay
        // and not from the source's own zero.
        var now = 100f;
        // The lambda reads the variable at each call, so assigning now moves the HUD's clock. It
        // is set before the replay starts, because the start time is taken from it.
        hud.ClockSource = () => now;
        hud.OnBattleReplayStarted();

        var seen = new List<(string Clock, int Stars)>();
        // With limits 30, 60 and 90: exactly 30 keeps all three stars, 30.5 loses one though the
        // label still reads 00:30, 65.4 leaves one and 95 none. The step back to 40 checks that
        // lost stars stay lost.
        foreach (var elapsed in new[] { 30f, 30.5f, 65.4f, 95f, 40f })
        {
            now = 100f + elapsed;
            hud.Tick(GameType.Pve);
            seen.Add((hud.CampaignClock, hud.StarsShown.Count(shown => shown)));
        }

        // A star lost is not shown again, even if the clock were to read an earlier time.
        Assert.Equal([("00:30", 3), ("00:30", 2), ("01:05", 1), ("01:35", 0), ("00:40", 0)], seen);
    }

    /// <summary>
    /// The rows imply a limit of 90 seconds for the tower (20 gone, 70 left) and 60 for the
    /// alliance boss (15 gone, 45 left). The arena countdown stands at zero after 120 seconds.
    /// </summary>
    [Theory]
    [InlineData(GameType.Tower, 20f, "01:10")]
    [InlineData(GameType.Pvp, 120f, "00:00")]
    [InlineData(GameType.AllianceBoss, 15f, "00:45")]
    public void A_countdown_block_shows_its_kind_s_remaining_time(GameType gameType, float elapsed, string clock)
    {
        var hud = OpenHud(gameType);
        var now = 0f;
        hud.ClockSource = () => now;
        hud.OnBattleReplayStarted();
        now = elapsed;
        hud.Tick(gameType);

        Assert.Equal(clock, hud.CountdownClock);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_forfeit_button_comes_a_moment_after_the_start_only_once_the_main_tutorial_is_done(bool tutorialDone, bool offered)
    {
        // Done before the HUD opens, so the tutorial already counts as finished when the replay
        // starts.
        if (tutorialDone)
            _profile.TutorialProgress.SetCompleteLinearStep(TutorialStepType.LeaderboardIntro, false);
        var hud = OpenHud(GameType.Pve);
        hud.OnBattleReplayStarted();

        // Thirty steps fall before the button's delay is over and the 120 reached below fall after
        // it; a changed delay may need both numbers changed.
        _scene.Step(30);
        Assert.False(hud.ForfeitShown || BattleViewController.CanForfeit, "shown before its delay");
        _scene.Step(90);
        Assert.Equal((offered, offered), (hud.ForfeitShown, BattleViewController.CanForfeit));

        // The end must withdraw the static CanForfeit flag along with the button, as the flag does
        // not go away with the view.
        hud.OnBattleReplayEnded();
        Assert.False(hud.ForfeitShown || BattleViewController.CanForfeit, "still offered after the end");
    }

    [Fact]
    public void A_damage_total_on_a_threshold_reaches_its_checkpoint_and_the_bar_moves_on_to_the_next()
    {
        // Four checkpoints at 100 to 400 give 5 gems, 50 gold, a chest and 7 gems. The daily boss
        // set below reads this free boss config, and both must be in place before the HUD opens.
        App.ConfigData = new Dunmarch.Rules.Backend.Config.ConfigData
        {
            AllianceBossesConfig = new Dunmarch.Rules.Backend.Config.AllianceBossesConfig
            {
                FreeAllianceBoss = new Dunmarch.Rules.Backend.Config.AllianceBossConfig([100, 200, 300, 400],
                    [[new BasicRewardItem("gems", 5)], [new BasicRewardItem("gold", 50)], [new LootBoxRewardItem("box", 1)], [new BasicRewardItem("gems", 7)]],
                    new Dunmarch.Rules.Backend.Config.AllianceBossData(1, 0, 0, 0f, 0f)),
            },
        };
        _session.BossType = Dunmarch.Rules.Features.Social.Alliance.BossType.Daily;
        var hud = OpenHud(GameType.AllianceBoss);
        hud.OnBattleReplayStarted();

        // The last argument is the running total. 200 lies exactly on the second threshold, so the
        // first two rewards count, 5 gems and 50 gold, and the bar aims at 300.
        hud.OnAllianceBossDamageDealt(null!, 200, 200);
        _scene.Step(1);
        Assert.Equal(("200 / 300", "5", "50", "0"), (hud.BossProgressText, hud.PreviewTexts.Gems, hud.PreviewTexts.Gold, hud.PreviewTexts.Chests));

        // Past the last threshold the last checkpoint counts too.
        hud.OnAllianceBossDamageDealt(null!, 300, 500);
        _scene.Step(1);
        // At 500 all four checkpoints are reached: 5 + 7 = 12 gems, 50 gold and one chest. The
        // text keeps the last threshold as its target and does not cap the damage.
        Assert.Equal(("500 / 400", "12", "50", "1"), (hud.BossProgressText, hud.PreviewTexts.Gems, hud.PreviewTexts.Gold, hud.PreviewTexts.Chests));
    }

    /// <summary>
    /// Copies the kind of battle from the properties to the session so that the two agree. A
    /// campaign result also needs SelectedPveMission, which the caller sets beforehand. After the
    /// two steps the screen is open but its entrance may still be running, so tests that need the
    /// finished state step further.
    /// </summary>
    private BattleEndViewController OpenResult(BattleEndViewProperties properties)
    {
        _session.GameType = properties.GameType;
        _views.Open(ViewId.BattleEnd, properties, Window);
        _scene.Step(2);
        return (BattleEndViewController)_views.GetView(ViewId.BattleEnd)!;
    }

    // Minimised while the arena shows, the formation being edited there is saved; over the hub nothing is.
    [Theory]
    [InlineData(ViewId.PVP, 1)]
    [InlineData(ViewId.Main, 0)]
    public void A_pause_over_the_arena_saves_the_active_formation(ViewId shown, int saves)
    {
        // The fake takes the place of the static backend and keeps the calls made to it in
        // Pending, where the save is looked for by name.
        var backend = new Dunmarch.Client.TestSupport.Model.FakePlayerModelBackend();
        PlayerModelBackend.Current = backend;
        // The player from the constructor has no placements, so it is initialised again with some
        // for the pause to save.
        Player.Initialize(new PlayerData { PlayerProfile = _profile, PlayerPlacements = new PlayerPlacements() }, switchedPlayer: false);
        _views.Open(shown, null, Window);
        _scene.Step(30);

        _session.ApplicationPause();

        Assert.Equal(saves, backend.Pending.Count(p => p.Name == "SaveUnitsPlacement:" + GameManager.MainPlacementName));
    }

    // An arena battle the player left shows after login over the screen that is open, whatever kind that screen set,
    // and closing it brings that screen back.
    [Fact]
    public void A_past_arena_battle_shows_as_an_arena_result_over_the_open_screen_which_comes_back_after_it()
    {
        _views.Open(ViewId.Main, null, Window);
        _scene.Step(30);
        var hub = _views.GetView(ViewId.Main)!;
        // The session is deliberately left on a campaign battle; the past battle must be shown as
        // an arena one all the same.
        _session.GameType = GameType.Pve;
        _session.SelectedPveMission = new Mission { _id = 4, _zoneName = ZoneName.GreekIntro };

        _session.HandleResult(Dunmarch.Rules.Battle.BattleResult.WON, new ReceivedRewards([new BasicRewardItem("gold", 10)]), null, 0, false,
            handlePastBattle: true, new CurrentEnemy("Rival", "", 2), 0, 0);
        _scene.Step(90);

        var screen = (BattleEndViewController)_views.GetView(ViewId.BattleEnd)!;
        Assert.True(screen.IsOpen);
        Assert.Equal(BattleEndBanner.Victory, screen.ShownBanner);
        // The arena counter went up, so the result was handled as an arena win in spite of the
        // session's campaign kind.
        Assert.Equal(1, _profile.ProgressionQuestsData!.Counters[QuestType.WinArenaMatch]);
        Assert.False(hub.Node.ActiveSelf, "the hub shows over the result");

        _views.Close(ViewId.BattleEnd, animate: false);
        _scene.Step(30);
        Assert.True(hub.IsOpen && hub.Node.ActiveSelf, "the hub is back once the result closed");
    }

    [Fact]
    public void A_defeat_shows_the_tips_unless_something_hides_them_and_lifts_the_input_block_at_once()
    {
        var blocker = new object();
        // The tips stay hidden while this static collection holds any object. The blocker must be
        // taken out again, or later results would go without tips too.
        BattleEndViewController.HideLoseTips.Add(blocker);
        _session.SelectedPveMission = new Mission { _id = 4, _zoneName = ZoneName.GreekIntro };
        var first = OpenResult(new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.LOST, null, 125.9f, 0, GameType.Pve, null));

        Assert.Equal(BattleEndBanner.Defeat, first.ShownBanner);
        Assert.False(Descendant(first.Node, "Tips").ActiveSelf, "tips shown while held back");
        // Checked only two steps after opening: a defeat has no victory panel to wait for, so
        // input is free at once.
        Assert.DoesNotContain(BattleEndViewController.BlockerKey, _gate.BlockingObjects);

        _views.Close(ViewId.BattleEnd, animate: false);
        _scene.Step(2);
        BattleEndViewController.HideLoseTips.Remove(blocker);
        // Opened afresh after the blocker is gone, since this test expects the tips to follow the
        // collection as it is when a result opens.
        var second = OpenResult(new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.LOST, null, 125.9f, 0, GameType.Pve, null));

        Assert.True(Descendant(second.Node, "Tips").ActiveSelf, "no tips once nothing holds them back");
    }

    [Fact]
    public void An_arena_victory_counts_one_arena_win_each_time_also_without_a_counter_and_keeps_input_blocked_until_its_panel_is_in()
    {
        var enemy = new CurrentEnemy("<color=red>Foe</color>", "", 3);
        // The victory must count as soon as the screen opens, while the input block stays until
        // the panel has come in, within the 90 steps below.
        var screen = OpenResult(new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.WON, new ReceivedRewards([new BasicRewardItem("gold", 10)]), 0f, 0, GameType.Pvp, enemy));

        Assert.Equal(1, _profile.ProgressionQuestsData!.Counters[QuestType.WinArenaMatch]);
        Assert.Contains(BattleEndViewController.BlockerKey, _gate.BlockingObjects);
        _scene.Step(90);
        Assert.DoesNotContain(BattleEndViewController.BlockerKey, _gate.BlockingObjects);
        Assert.Equal(BattleEndBanner.Victory, screen.ShownBanner);

        _views.Close(ViewId.BattleEnd, animate: false);
        _scene.Step(2);
        // No rewards this time: the win still counts, and the counter goes from 1 to 2.
        OpenResult(new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.WON, null, 0f, 0, GameType.Pvp, enemy));
        Assert.Equal(2, _profile.ProgressionQuestsData.Counters[QuestType.WinArenaMatch]);
    }

    // A season track of six milestones (10 to 60) and the player on the third one's total, 30.
    private void SeasonOnAMilestone(int milestones)
    {
        // Totals rise by ten, so with three milestones the player's 30 is the end of the track,
        // and with four or more there is a next one to aim for. Call this before opening the
        // result; it needs the player's inventory from the constructor.
        var totals = Enumerable.Range(1, milestones).Select(i => 10 * i).ToList();
        var track = new MilestoneData { TotalTrophiesNeeded = totals };
        foreach (var total in totals)
        {
            track.FreeMilestoneReward.Add(new BasicRewardItem("gold", (ulong)total));
            track.PremiumMilestoneReward.Add(new BasicRewardItem("gems", (ulong)total));
        }
        var config = new ConfigData();
        config.AllMilestoneData.milestonesData = new() { ["Season"] = track };
        ModelServices.ConfigSource = () => config;
        var record = new PlayerInventory.MilestoneData { MilestonesKey = "Season", SeasonMilestones = 30 };
        // The nodes are built from the same 30 and the same totals as the track, so the record and
        // the config agree.
        record.MilestoneNodes = Dunmarch.Backend.Config.PlayerRecordParsers.BuildNodes(30, totals, [], null);
        Player.Inventory!.SetMilestoneData(record);
    }

    /// <summary>
    /// The bar comes only for an arena win with a milestone left to reach. On a three-milestone
    /// track 30 is already the last total, and a friend battle earns no season points; in both
    /// cases the first tap closes the screen.
    /// </summary>
    [Theory]
    [InlineData(GameType.Pvp, 6, true)]
    [InlineData(GameType.Pvp, 4, true)]
    [InlineData(GameType.Friend, 6, false)]
    [InlineData(GameType.Pvp, 3, false)]
    public void An_arena_victory_s_first_tap_brings_the_season_bar_under_the_panel_and_the_next_closes(GameType gameType, int milestones, bool bar)
    {
        SeasonOnAMilestone(milestones);
        var screen = OpenResult(new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.WON, new ReceivedRewards([new BasicRewardItem("gold", 10)]), 0f, 0, gameType, new CurrentEnemy("Foe", "", 3)));
        // Lets the victory panel come in and the input block lift before the button is used.
        _scene.Step(90);
        var close = Descendant(screen.Node, "CloseButton").GetComponent<UIButton>()!;
        Assert.False(screen.MilestoneBar.Node.ActiveSelf, "the bar shows before the first tap");

        close.OnClick.Invoke();
        _scene.Step(2);

        Assert.Equal(bar, screen.MilestoneBar.Node.ActiveSelf);
        // One flag answers both checks: either the tap brought the bar and the screen stays open,
        // or there is no bar and the screen has closed.
        Assert.Equal(bar, _views.IsViewOpen(ViewId.BattleEnd));
        if (!bar)
            return;
        _scene.Until(() => screen.MilestoneBar.ProgressDone, 300, "the bar's fill reaches the points");
        // 30 lands on the third milestone: the bar announces it where the window shows it.
        Assert.Equal("30/30", screen.MilestoneBar.ProgressText);
        // Ids count from zero, so the third milestone has id 2.
        Assert.Equal(2, screen.MilestoneBar.Items[screen.MilestoneBar.idexOfClaimedRewards].milestoneId);
        Assert.True(Descendant(screen.Node, "PvpWin").GetComponent<Dunmarch.Features.Rewards.UiBattleEndPvpWinController>()!.OutroPlayed, "the rewards stayed");

        close.OnClick.Invoke();
        _scene.Step(30);
        Assert.False(_views.IsViewOpen(ViewId.BattleEnd), "the second tap left the screen open");
    }

    [Fact]
    public void A_tap_on_the_arena_rewards_also_brings_the_season_bar_and_a_result_opened_again_starts_without_it()
    {
        SeasonOnAMilestone(6);
        var properties = new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.WON, new ReceivedRewards([new BasicRewardItem("gold", 10)]), 0f, 0, GameType.Pvp, new CurrentEnemy("Foe", "", 3));
        var screen = OpenResult(properties);
        _scene.Step(90);
        var panel = Descendant(screen.Node, "PvpWin").GetComponent<Dunmarch.Features.Rewards.UiBattleEndPvpWinController>()!;

        // The rewards button must do the same as a first tap on the close button.
        panel.RewardsButton.OnClick.Invoke();
        _scene.Step(2);
        Assert.True(screen.MilestoneBar.Node.ActiveSelf, "the tap on the rewards brought no bar");

        _views.Close(ViewId.BattleEnd, animate: false);
        _scene.Step(2);
        // Opened with the same properties, so anything left of the bar could come only from the
        // earlier showing. The panel's scale must be back at one as well.
        screen = OpenResult(properties);
        Assert.False(screen.MilestoneBar.Node.ActiveSelf, "the bar stayed from the last result");
        Assert.Equal(System.Numerics.Vector3.One, Descendant(screen.Node, "PvpBlock").Transform.LocalScale);
    }

    [Theory]
    [InlineData(Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Pvp, true)]
    [InlineData(Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Pvp, true)]
    [InlineData(Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Friend, false)]
    [InlineData(Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Friend, false)]
    public void A_lost_or_drawn_arena_or_friend_battle_shows_the_opponent_beside_the_player(Dunmarch.Rules.Battle.BattleResult result, GameType gameType, bool trophies)
    {
        // A win on this track would bring the season bar, so its absence below is due to the
        // result and not to a finished track.
        SeasonOnAMilestone(6);
        var screen = OpenResult(new BattleEndViewProperties(result, new ReceivedRewards(), 0f, 0, gameType, new CurrentEnemy("<b>Foe</b>", "", 6) { PvpTrophies = 1520, PvpResultedTrophies = 24 }));

        var panel = screen.RewardMilestone;
        Assert.True(panel.Node.ActiveInHierarchy && panel.Versus.ActiveSelf, "no ranking half");
        Assert.False(panel.ProgressHalf.ActiveSelf);
        // The name as plain text, the level counted from one.
        Assert.Equal((RichTextEscape.Escape("<b>Foe</b>"), "Lv.7"), (panel.EnemySide.Name.Text, panel.EnemySide.Level.Text));
        // Only the arena shows the trophy block. Its text is filled in for a friend battle too,
        // 1520 + 24 = 1544, which is why the next check holds in all four rows.
        Assert.Equal(trophies, panel.EnemySide.Trophies.ActiveSelf);
        Assert.Equal("1544  <color=#00FF49>(+24)</color>", panel.EnemySide.Total.Text);
        // A defeat or draw counts no season point: the season bar stays away, and the first tap closes the screen.
        Assert.False(screen.MilestoneBar.Node.ActiveSelf);
        Descendant(screen.Node, "CloseButton").GetComponent<UIButton>()!.OnClick.Invoke();
        _scene.Step(30);
        Assert.False(_views.IsViewOpen(ViewId.BattleEnd));
    }

    [Fact]
    public void The_tap_hint_first_moves_later_after_a_campaign_result_than_after_another()
    {
        _session.SelectedPveMission = new Mission { _id = 1, _zoneName = ZoneName.GreekIntro };
        var campaign = OpenResult(new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.LOST, null, 10f, 0, GameType.Pve, null));
        _scene.Step(50);
        // Read after 50 steps and kept, because the property goes on counting: no move by then,
        // one by step 80.
        var campaignEarly = campaign.TapHintMoves;
        _scene.Step(30);
        Assert.Equal((0, 1), (campaignEarly, campaign.TapHintMoves));

        _views.Close(ViewId.BattleEnd, animate: false);
        _scene.Step(2);
        var tower = OpenResult(new BattleEndViewProperties(Dunmarch.Rules.Battle.BattleResult.TIED, null, 10f, 0, GameType.Tower, null));
        // The count is compared with its value at opening and not with zero, so moves left from
        // the campaign result would not matter. Forty steps suffice here, fewer than the fifty
        // that brought no move before.
        var before = tower.TapHintMoves;
        _scene.Step(40);
        Assert.Equal(before + 1, tower.TapHintMoves);
    }

    [Fact]
    public void The_boss_panel_counts_items_and_shows_the_chest_of_the_threshold_being_worked_on()
    {
        // Eight thresholds from 100 to 800, each with an empty reward list, since only the target
        // matters here.
        App.ConfigData = new Dunmarch.Rules.Backend.Config.ConfigData
        {
            AllianceBossesConfig = new Dunmarch.Rules.Backend.Config.AllianceBossesConfig
            {
                FreeAllianceBoss = new Dunmarch.Rules.Backend.Config.AllianceBossConfig([.. Enumerable.Range(1, 8).Select(i => (ulong)i * 100)], [.. Enumerable.Range(1, 8).Select(_ => new List<RewardItem>())],
                    new Dunmarch.Rules.Backend.Config.AllianceBossData(1, 0, 0, 0f, 0f)),
            },
        };
        _session.BossType = Dunmarch.Rules.Features.Social.Alliance.BossType.Daily;
        var rewards = new ReceivedRewards([new EquipmentRewardItem(1, 3, null, -1), new EquipmentRewardItem(2, 3, null, -1), new LootBoxRewardItem("box", 1), new BasicRewardItem("gold", 9)]);
        var screen = OpenResult(new BattleEndViewProperties(rewards, 350, GameType.AllianceBoss));

        Assert.DoesNotContain(BattleEndViewController.BlockerKey, _gate.BlockingObjects);
        // Each reward entry gets a cell, gold included, so four are shown. The item count beside
        // them leaves gold out and adds gear by amount: 3 + 3 + 1 = 7. Damage of 350 aims at the
        // 400 threshold.
        Assert.Equal(4, screen.BossRewards.ShownCells.Count);
        Assert.Equal(("7", "350 / 400"), screen.BossTexts);
    }

    /// <summary>
    /// Searches depth first and returns the first node of that name, inactive ones included, which
    /// the hidden tips rely on. Where a name occurs twice, the order of the children decides. A
    /// missing name gives null in spite of the return type, so the caller fails on its next access.
    /// </summary>
    private static Node Descendant(Node root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                return child;
            // Only a hit ends the search; a branch without the name lets the loop go on to the
            // next child.
            if (Descendant(child, name) is { } found)
                return found;
        }
        return null!;
    }
}
