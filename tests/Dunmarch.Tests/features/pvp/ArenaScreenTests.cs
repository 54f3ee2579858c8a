/*
 * Runs the arena's windows and pop-ups through the real UIManager, pressing their buttons in code
 * and stepping frames to let views open, tick and close. The constructor resets the shared game
 * state, builds managers, fonts, view templates and tooltips, and waits for the view manager
 * before it initialises the player. Tests then prepare Player.Inventory or Player.Profile, open a
 * view, act on it and step before asserting. Time comes from a field that the tests move by hand,
 * so stepping frames runs the ticks without bringing any chest or cooldown nearer its end.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.UI.Widgets;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.Pvp;

/// <summary>The arena's views on the real view manager, stepped headless, over a player with a small arena configuration.</summary>
public sealed class ArenaScreenTests : IDisposable
{
    private static readonly OpenViewProps PopUp = new(false, LayerHistoryAction.None, false, false);

    private readonly TestScene _scene;
    private readonly GameManager _session;
    private readonly ChestManager _chests;
    /// <summary>
    /// Assigned inside the canvas build callback in the constructor, which runs before any test
    /// body.
    /// </summary>
    private NewTooltipViewController _tooltips = null!;
    private readonly UIManager _views;
    /// <summary>
    /// The refresh tests count on these numbers: a cooldown of 600 seconds and a price of 10 gems.
    /// </summary>
    private readonly ConfigData _config = new()
    {
        AllUnitTypes = [], PvpData = new PvpData { Duration = 600, CostType = "currency", CostName = "gems", CostAmount = 10 },
    };
    /// <summary>
    /// The model reads this through a delegate, so a new value is seen at the next read. Frames do
    /// not advance it; a test that needs time to pass assigns it and then steps.
    /// </summary>
    private DateTime _now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public ArenaScreenTests()
    {
        // Clears state left by an earlier test before anything here registers itself.
        GameState.Current.Reset();
        _scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        var managers = _scene.Add("Managers");
        managers.AddComponent<InputController>();
        _session = new Node("GameManager", managers).AddComponent<GameManager>();
        _chests = managers.AddComponent<ChestManager>();
        AddressablesManager.MarkFontsLoaded();
        // Both sources are lambdas over the fields and not copies of their values, which is what
        // lets a test move the clock after the views exist.
        ModelServices.ConfigSource = () => _config;
        ModelServices.ServerNowSource = () => _now;
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(PvpViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(PvpViewTemplates.PopUps(regular, bold));
            _tooltips = TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
        });
        // Opening a view relies on an initialised manager, so construction does not finish until
        // it reports ready.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        GC.SuppressFinalize(this);
    }

    private T Open<T>(ViewId id, object? properties)
        where T : ViewController
    {
        _views.Open(id, properties, PopUp);
        // Opening is spread over frames; the view is fetched after them so that callers get one
        // that has been set up. A view of another type fails at the cast.
        _scene.Step(30);
        return (T)_views.GetView(id)!;
    }

    private static WidgetKit Kit()
    {
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        return new WidgetKit(Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")));
    }

    /// <summary>
    /// Numbering starts at one, so the first row is Rival1 worth 21 points. The level is left unset
    /// for the tests that care about it.
    /// </summary>
    private static List<PvpOpponent> Opponents(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new PvpOpponent { PlayerId = i, PlayerName = "Rival" + i, PointsEarnedIfWon = 20 + i, PlayerPower = "100" })];

    [Fact]
    public void A_chest_slot_reports_each_change_of_its_look_once_and_plays_the_unlock_sound_only_when_it_becomes_unlocked()
    {
        var arena = Open<PVPViewController>(ViewId.PVP, null);
        var slot = arena.UiChestItems[0];
        var changes = 0;
        // Subscribed after the arena has opened, so the looks set while it was opening are not
        // counted.
        UiChestItem.OnChestStateChange += () => changes++;
        var chest = new ChestData { State = ChestState.Unlocking, UnlockedAt = _now.AddSeconds(5) };

        slot.SetChestData(chest);
        slot.UpdateChestVisual(firstSet: false);
        slot.UpdateChestVisual(firstSet: false);
        chest.State = ChestState.Unlocked;
        // Three further updates in the same state stand for three ticks; the sound must still have
        // played just once.
        for (var second = 0; second < 3; second++)
            slot.UpdateChestVisual(firstSet: false);
        slot.SetChestData(null);
        slot.UpdateChestVisual(firstSet: false);

        // Six updates over an unlocking, an unlocked and an emptied slot add up to two reports, so
        // repeated updates in one state are silent.
        Assert.Equal(2, changes);
        Assert.Equal(1, slot.UnlockSoundsPlayed);
        Assert.False(slot.UnlockedGroup.ActiveSelf || slot.MainImage.Node.ActiveSelf);
    }

    [Fact]
    public void An_unlocking_chest_s_slot_counts_down_to_zero_and_the_arrow_points_at_locked_chests_only_while_none_unlocks()
    {
        Player.Inventory!.InitChests([new ChestData { SlotIndex = 0 }, new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _now.AddSeconds(65) }, null, null]);
        var arena = Open<PVPViewController>(ViewId.PVP, null);

        Assert.Equal("00:01:05", arena.UiChestItems[1].UnlockingStateTimerText.Text);
        Assert.False(arena.UiChestItems[0].NotificationArrow.ActiveSelf);
        // Moves the clock five seconds past the end. No frame is stepped, so the chest is still
        // unlocking and the slot has to hold its countdown at zero instead of showing a negative
        // time.
        _now = _now.AddSeconds(70);
        arena.UiChestItems[1].UpdateUnlockingState();
        Assert.Equal("00:00:00", arena.UiChestItems[1].UnlockingStateTimerText.Text);

        // With chest 1 opened nothing is unlocking any more, and the arrow appears on the chest in
        // slot 0 without a step in between. Slot 2 is empty and gets none.
        Player.Inventory.SetChestOpened(1);
        Assert.True(arena.UiChestItems[0].NotificationArrow.ActiveSelf);
        Assert.False(arena.UiChestItems[2].NotificationArrow.ActiveSelf);
    }

    /// <summary>
    /// Levels are stored from zero and shown from one, so 0 reads Level 1 and 7 reads Level 8.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(7, "Level 8")]
    public void An_opponent_row_reads_the_opponent_s_level_in_the_game_s_own_text(int level, string shown)
    {
        // The texts are loaded before the view opens, because its rows take their label text from
        // them.
        AddEnglish();
        var opponents = Opponents(4);
        opponents[0].PlayerLevel = level;

        var choice = Open<ChooseOpponentViewController>(ViewId.ChooseOpponentPopUp, new ChooseOpponentViewProperties { PvpOpponentsToChooseFrom = opponents });

        Assert.Equal(shown, choice.Rows[0].PlayerLevelLabel.Text);
    }

    [Theory]
    [InlineData("arenaTokens", 20ul, "20 × Arena Token")]
    [InlineData("gold", 1500ul, "1500 × Gold")]
    public void A_chest_names_its_currencies_as_the_item_catalogue_does(string key, ulong amount, string shown)
    {
        AddEnglish();
        // Parses the repository's own currency file, so the expected names depend on that content
        // and on the parser together.
        App.ConfigData = new ConfigData { AllItemsData = JsonParser.ParseItemsConfig(JSONNode.Parse(File.ReadAllText(Path.Combine(RepositoryFolders.Content, "config", "Currencies.json")))["CustomData"]!) };

        Assert.Equal(shown, ChestInfoPopUpViewController.Describe(new BasicRewardItem(key, amount)));
    }

    // A box reads as what it gives, in the chosen language: hero summons apart from gear boxes.
    [Theory]
    [InlineData("English", "GEAR_LOOT_BOX_CRUDE", "1 × Gear box")]
    [InlineData("English", "SUMMON_RARE_LOOT_BOX", "1 × Hero summon")]
    [InlineData("Japanese", "GEAR_LOOT_BOX_CRUDE", "1 × 装備ボックス")]
    [InlineData("German", "SUMMON_EPIC_LOOT_BOX", "1 × Heldenbeschwörung")]
    public void A_chest_names_its_boxes_in_the_chosen_language(string language, string key, string shown)
    {
        AddEnglish();
        // The language is static and would carry over into later tests, so it is restored in the
        // finally block even when the assertion fails.
        var previous = LocalizationManager.CurrentLanguage;
        LocalizationManager.CurrentLanguage = language;
        try
        {
            Assert.Equal(shown, ChestInfoPopUpViewController.Describe(new LootBoxRewardItem(key, 1)));
        }
        finally
        {
            LocalizationManager.CurrentLanguage = previous;
        }
    }

    // The gear a chest's gear box paid is listed with the chest's currencies, not left out of the opened chest.
    [Fact]
    public void An_opened_chest_names_the_piece_of_gear_its_box_paid()
    {
        AddEnglish();

        // The name is found through the item's localisation key: GearCrudeBlade becomes Crude
        // Blade, with the amount in front as for a currency.
        var shown = ChestInfoPopUpViewController.Describe(new EquipmentRewardItem(7, 1, new EquipmentItemData { LocalizationKey = "GearCrudeBlade" }, -1));

        Assert.Equal("1 × Crude Blade", shown);
    }

    /// <summary>
    /// Loads the shared texts; the Japanese and German cases depend on this as much as the English
    /// ones.
    /// </summary>
    private static void AddEnglish() =>
        BuiltInTexts.Load();

    // The arena screen is never opened: the chest manager's own tick does the unlocking, on every screen.
    [Theory]
    [InlineData("outside a battle", false, ChestState.Unlocked, 1)]
    [InlineData("during a battle", true, ChestState.Unlocking, 0)]
    public void A_chest_whose_time_runs_out_elsewhere_turns_unlocked_within_a_second_but_not_during_a_battle(string when, bool battleOn, ChestState expected, int updates)
    {
        Player.Inventory!.InitChests([null, new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _now.AddSeconds(2) }, null, null]);
        var changes = 0;
        // Counts inventory updates as well as the state, so a battle must suppress the
        // notification along with the unlocking.
        PlayerInventory.OnChestsUpdate += () => changes++;
        _session.IsBattleOn = battleOn;

        // Frames pass but the clock stands still, two seconds before the end, so the chest has to
        // be unlocking still when its state is read.
        _scene.Step(60);
        var beforeTime = Player.Inventory.GetChestData(1)!.State;
        // Puts the clock one second past the end, then steps long enough for the manager's own
        // tick to come round.
        _now = _now.AddSeconds(3);
        _scene.Step(61);

        // The three results are compared as one tuple, so a failure shows the earlier state, the
        // final state and the update count together.
        Assert.Equal((ChestState.Unlocking, expected, updates), (beforeTime, Player.Inventory.GetChestData(1)!.State, changes));
        Assert.False(_views.IsViewOpen(ViewId.PVP), when);
    }

    [Theory]
    [InlineData("unlocked from its popup", true, 2)]
    [InlineData("left locked", false, -1)]
    public void A_chest_slot_bumps_once_its_popup_has_closed_only_when_the_chest_started_unlocking_there(string how, bool unlocked, int bumping)
    {
        Player.Inventory!.InitChests([null, null, new ChestData { SlotIndex = 2 }, new ChestData { SlotIndex = 3 }]);
        var arena = Open<PVPViewController>(ViewId.PVP, null);

        arena.UiChestItems[2].MainButton.OnClick.Invoke();
        _scene.Step(30);
        Assert.True(_views.IsViewOpen(ViewId.ChestInfoPopUp), how);
        // Reports the unlocking while the pop-up still covers the arena, which is the condition
        // for the bump; the other row closes the pop-up without it.
        if (unlocked)
            ChestManager.NotifyUnlocked(2);
        _scene.Step(5);
        // Sampled before the pop-up closes, to prove the bump waits until the player can see the
        // slot.
        var bumpedWhileOpen = arena.UiChestItems.Any(i => i.IsBumping);
        // Closing without animation lets two frames be enough for the arena to notice.
        _views.Close(ViewId.ChestInfoPopUp, animate: false);
        _scene.Step(2);

        Assert.False(bumpedWhileOpen);
        // FindIndex gives -1 when no slot bumps, which is what the second row expects.
        Assert.Equal(bumping, arena.UiChestItems.ToList().FindIndex(i => i.IsBumping));
        // The remembered position must be back at -1 afterwards; a leftover value could play the
        // bump for a chest again.
        Assert.Equal(-1, _chests.UnlockAnimationPosition);
    }

    // The tutorial records its chest step while the chest's popups are over the arena and then points at the
    // leaderboards: their lock must be gone once the popup closes, not only at the arena's next opening.
    [Fact]
    public void The_leaderboards_unlock_when_a_popup_over_the_arena_closes_after_the_chest_step()
    {
        Player.Inventory!.InitChests([new ChestData { SlotIndex = 0 }, null, null, null]);
        var arena = Open<PVPViewController>(ViewId.PVP, null);
        // A new player has not completed the chest step, so the lock is on at the start and its
        // later release is a real change.
        Assert.True(arena.LeaderboardsLocked);
        arena.UiChestItems[0].MainButton.OnClick.Invoke();
        _scene.Step(30);
        Assert.True(_views.IsViewOpen(ViewId.ChestInfoPopUp));

        // Completed while the pop-up is open: the arena may not react yet and has to re-check the
        // step when the pop-up above it closes.
        Player.Profile!.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.OpenChest, false);
        Assert.True(arena.LeaderboardsLocked); // still under the popup
        _views.Close(ViewId.ChestInfoPopUp, animate: false);
        _scene.Step(2);

        Assert.False(arena.LeaderboardsLocked);
    }

    /// <summary>
    /// Two ways to be held back: the first row leaves the chest step undone, the second completes
    /// it but puts a holder into MilestoneBlockers before the arena opens. Both buttons have to
    /// stay shut in each.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_locked_or_held_arena_entry_opens_nothing_and_says_nothing(bool chestStepDone, bool held)
    {
        if (chestStepDone)
            Player.Profile!.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.OpenChest, false);
        var holder = new object();
        if (held)
            PVPViewController.MilestoneBlockers.Add(holder);
        var arena = Open<PVPViewController>(ViewId.PVP, null);

        arena.LeaderboardsButton.OnClick.Invoke();
        arena.MilestonesButton.OnClick.Invoke();
        _scene.Step(30);

        Assert.False(_views.IsViewOpen(ViewId.Leaderboard) || _views.IsViewOpen(ViewId.Milestones));
        // The refusal is silent, unlike a tap on an empty chest slot, which does raise a tooltip.
        Assert.Empty(_tooltips.GetAllTooltips());
    }

    [Fact]
    public void An_empty_season_board_asks_for_a_battle_once_and_a_board_with_players_takes_the_ask_away()
    {
        var board = Open<Dunmarch.Features.Pvp.Leagues.LeaderboardViewController>(ViewId.Leaderboard, null);
        _scene.Step(30);

        board.LeaderboardTab.SetAllPlayers([]);
        _scene.Step(30);
        // A second empty result arrives while the request is already showing; it must neither
        // close it nor leave a second one behind for the later check.
        board.LeaderboardTab.SetAllPlayers([]);
        _scene.Step(30);
        Assert.True(_views.IsViewOpen(ViewId.PlayAtLeastOne));

        // One ranked player is enough to make the request pointless, and setting the list closes
        // it without a tap.
        board.LeaderboardTab.SetAllPlayers([new Dunmarch.Features.Social.UserDetails { UserId = 7, PlayerName = "Ann", CurrentRank = 1 }]);
        _scene.Step(30);
        Assert.False(_views.IsViewOpen(ViewId.PlayAtLeastOne));
    }

    [Fact]
    public void A_tap_during_the_chest_opening_skips_to_the_rewards_and_a_tap_after_the_shine_closes_the_screen()
    {
        var rewards = new ReceivedRewards([new BasicRewardItem("gold", 120)]);
        _views.Open(ViewId.ChestOpened, new ChestOpenedViewProperties(rewards, 2), PopUp);
        // Waits for a view that is open and still animating at once, so the first tap is certain
        // to land during the animation. A fixed number of steps could miss that window.
        _scene.Until(() => _views.GetView(ViewId.ChestOpened) is ChestOpenedViewController { IsAnimating: true, IsOpen: true }, 60, "the chest screen opens");
        var screen = (ChestOpenedViewController)_views.GetView(ViewId.ChestOpened)!;

        // The same button has two meanings: during the animation it jumps to the rewards and
        // leaves the screen open.
        screen.CloseViewButton.OnClick.Invoke();
        _scene.Step(2);
        Assert.True(_views.IsViewOpen(ViewId.ChestOpened));
        Assert.True(screen.RewardsView.Node.ActiveSelf);
        // The closing tap is held back until the shine shows, since an earlier one would count as
        // a skip.
        _scene.Until(() => screen.ShineShown, 120, "the shine shows once the chest has opened");
        Assert.False(screen.IsAnimating);

        screen.CloseViewButton.OnClick.Invoke();
        _scene.Until(() => !_views.IsViewOpen(ViewId.ChestOpened), 120, "the second tap closes the screen");
    }

    [Fact]
    public void The_milestone_count_hides_when_the_arena_opens_and_shows_once_a_tutorial_step_is_completed_there()
    {
        var arena = Open<PVPViewController>(ViewId.PVP, null);
        Assert.False(arena.MilestoneCountShown);

        // Calls the arena's handler directly, so the count has to appear in the same call, with no
        // frame stepped.
        arena.Instance_TutorialStepComplete(Dunmarch.Features.Tutorial.TutorialStepType.OpenChest);

        Assert.True(arena.MilestoneCountShown);
    }

    [Fact]
    public void A_tap_on_an_empty_slot_shows_the_not_available_tooltip_and_opens_nothing()
    {
        // Four null entries make each slot empty, so the tap finds no chest to describe.
        Player.Inventory!.InitChests([null, null, null, null]);
        var arena = Open<PVPViewController>(ViewId.PVP, null);

        arena.UiChestItems[0].MainButton.OnClick.Invoke();
        _scene.Step(10);

        Assert.False(_views.IsViewOpen(ViewId.ChestInfoPopUp));
        Assert.NotEmpty(_tooltips.GetAllTooltips());
    }

    [Fact]
    public void The_choice_shows_four_rows_with_names_as_written_and_a_grey_paid_refresh_it_cannot_afford()
    {
        // Ten seconds into a cooldown of 600, the refresh still costs 10 gems, and this player was
        // given none. The same ten seconds leave 590, the 00:09:50 expected below.
        Player.Profile!.LastTimeRefreshedPvpOpponents = _now.AddSeconds(-10);
        // One opponent more than the four rows the choice is expected to show.
        var opponents = Opponents(5);
        // A player name carrying colour markup: the label must keep the readable part without
        // containing the opening tag, so a name cannot style the row.
        opponents[1].PlayerName = "<color=red>Spoof</color>";

        var choice = Open<ChooseOpponentViewController>(ViewId.ChooseOpponentPopUp, new ChooseOpponentViewProperties { PvpOpponentsToChooseFrom = opponents });

        Assert.Equal([true, true, true, true], choice.Rows.Select(r => r.Node.ActiveSelf));
        Assert.DoesNotContain("<color", choice.Rows[1].PlayerNameLabel.Text, StringComparison.Ordinal);
        Assert.Contains("Spoof", choice.Rows[1].PlayerNameLabel.Text, StringComparison.Ordinal);
        Assert.False(choice.RefreshButton.interactable);
        Assert.True(choice.RefreshCostShown);
        Assert.Equal("10", choice.RefreshCost.Text);
        // Gives the countdown label time to refresh. The clock has not moved, so the value is
        // exact.
        _scene.Step(70);
        Assert.EndsWith("00:09:50", choice.RefreshCountdown.Text, StringComparison.Ordinal);

        // The last refresh is now 610 seconds old, past the cooldown, so the button works without
        // gems and the price disappears.
        _now = _now.AddSeconds(600);
        _scene.Step(70);
        Assert.True(choice.RefreshButton.interactable);
        Assert.False(choice.RefreshCostShown);
    }

    [Fact]
    public void An_empty_choice_says_so_and_its_refresh_can_be_pressed_whatever_it_costs()
    {
        // Refreshed this very moment and without gems, the refresh would normally be refused; the
        // empty list overrides both, so the player is not stuck without opponents.
        Player.Profile!.LastTimeRefreshedPvpOpponents = _now;

        var choice = Open<ChooseOpponentViewController>(ViewId.ChooseOpponentPopUp, new ChooseOpponentViewProperties { PvpOpponentsToChooseFrom = [] });

        Assert.False(choice.RowsShown);
        Assert.True(choice.RefreshButton.interactable);
        Assert.False(choice.RefreshCostShown);
    }

    // The treasury was put away when the opponent's strip began to roll; a cancelled choice brings it back.
    [Theory]
    [InlineData("the close button", false, 0, 1, false, true)]
    [InlineData("a choice", false, 1, 0, false, false)]
    [InlineData("the close button under a close veto", true, 0, 0, true, false)]
    [InlineData("a choice under a close veto", true, 1, 0, false, false)]
    public void Closing_the_choice_cancels_once_and_shows_the_treasury_and_choosing_closes_it_whatever_vetoes_it(
        string how, bool veto, int chosen, int cancelled, bool stillOpen, bool treasuryShown)
    {
        var treasury = TreasuryHud.Build(new Node("Treasury", null, new UiRect()), Kit());
        // Starts the roll that puts the treasury away, so that finding it shown at the end proves
        // the cancel brought it back.
        treasury.Manager.OnRollStarted(1);
        var (chosenCount, cancelCount) = (0, 0);
        var choice = Open<ChooseOpponentViewController>(ViewId.ChooseOpponentPopUp, new ChooseOpponentViewProperties
        {
            PvpOpponentsToChooseFrom = Opponents(2), ChosenPvpOpponentAction = _ => chosenCount++, CancelAction = () => cancelCount++,
        });
        var token = new object();
        // The veto is registered for this view under its own token, after the choice has opened.
        if (veto)
            ViewController.CloseButtonBlockers.Add(ViewId.ChooseOpponentPopUp, token);

        // The row's wording selects the action, so a new row that chooses an opponent must begin
        // with "a choice".
        if (how.StartsWith("a choice", StringComparison.Ordinal))
            choice.OnOpponentClicked(choice.Rows[0].Opponent!);
        else
            choice.CancelChooseOpponent();
        _scene.Step(30);
        // Results are captured before the veto is withdrawn and asserted after it, so a failing
        // assertion cannot leave the static blocker behind for other tests.
        var after = (chosenCount, cancelCount, _views.IsViewOpen(ViewId.ChooseOpponentPopUp), treasury.Manager.IsShown);
        ViewController.CloseButtonBlockers.Remove(ViewId.ChooseOpponentPopUp, token);

        // Under a veto the close button does nothing at all: no cancel, the view stays open and
        // the treasury hidden. Choosing closes the view despite the veto and leaves the treasury
        // hidden.
        Assert.Equal((chosen, cancelled, stillOpen, treasuryShown), after);
    }

    // A locked chest's button, while another chest unlocks, hands over to that chest's instant opening; the offer goes
    // once that chest no longer unlocks.
    [Fact]
    public void A_locked_chest_s_button_offers_the_unlocking_chest_s_instant_opening_until_that_chest_stops_unlocking()
    {
        // The price goes by started intervals: 15 minutes are 900 seconds, or 1.5 intervals of
        // 600, rounded up to 2, and 2 × 6 gives the 12 gems expected below.
        ChestConfigData.InstantUnlockPricePerInterval = 6;
        ChestConfigData.InstantUnlockInterval = 600;
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = 100 });
        var unlocking = new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _now.AddMinutes(15) };
        var locked = new ChestData { SlotIndex = 2 };
        Player.Inventory.InitChests([null, unlocking, locked, null]);
        var info = Open<ChestInfoPopUpViewController>(ViewId.ChestInfoPopUp, new ChestInfoPopUpViewProperties(locked));

        info.LockedButton.OnClick.Invoke();
        _scene.Step(30);
        var offer = (ChestInstantOpenViewController)_views.GetView(ViewId.ChestInstantOpenPopUp)!;
        // Taken before the chest changes state, because the offer closes afterwards and would no
        // longer show these values. The offer must hold the unlocking chest, not the locked one
        // whose button was pressed.
        var shown = (_views.IsViewOpen(ViewId.ChestInfoPopUp), offer.IsOpen, offer.Chest, offer.TimeRemainingText, offer.PriceText);
        // Changes the chest object itself without notifying anyone, so the offer has to find out
        // from its own periodic check during the following frames.
        unlocking.State = ChestState.Unlocked;
        _scene.Step(70);

        Assert.Equal((false, true, unlocking, "15m:0s", "12"), shown);
        Assert.False(_views.IsViewOpen(ViewId.ChestInstantOpenPopUp));
    }

    /// <summary>
    /// The same 15 minutes and rates as in the test above make the price 12 gems, which 100 cover
    /// and 5 do not.
    /// </summary>
    [Theory]
    [InlineData(100UL, true, "White")]
    [InlineData(5UL, false, "Red")]
    public void An_unlocking_chest_s_instant_opening_is_offered_only_to_a_player_who_can_pay_for_it(ulong gems, bool interactable, string colour)
    {
        ChestConfigData.InstantUnlockPricePerInterval = 6;
        ChestConfigData.InstantUnlockInterval = 600;
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = gems });
        var chest = new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _now.AddMinutes(15) };

        var popup = Open<ChestInfoPopUpViewController>(ViewId.ChestInfoPopUp, new ChestInfoPopUpViewProperties(chest));

        Assert.Equal("12", popup.UnlockingInstantOpenPriceText.Text);
        Assert.Equal(interactable, popup.UnlockingButton.interactable);
        // White marks an affordable price; the other row asks for a colour that differs from
        // white.
        Assert.Equal(colour == "White", popup.UnlockingInstantOpenPriceText.Color == Engine.Mathematics.Color.White);
        Assert.False(popup.WatchAdShown);
    }

    [Fact]
    public void A_watched_speed_up_video_shows_the_time_taken_off_for_a_moment_half_a_second_later()
    {
        var chest = new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _now.AddMinutes(40) };
        var popup = Open<ChestInfoPopUpViewController>(ViewId.ChestInfoPopUp, new ChestInfoPopUpViewProperties(chest));

        // Takes 1800 seconds off 2400, leaving the 600 that read as 10m:0s. The remaining time
        // changes at once, whereas the label with the time taken off comes later.
        chest.UpdateUnlockedAt(1800);
        popup.UpdateChestTimer(chest);
        _scene.Step(10);
        Assert.False(popup.DecreaseShown);
        Assert.Equal("10m:0s", popup.UnlockingTimeRemainingText.Text);

        // Both waits are needed: the first proves the label appears, the second that it goes away
        // by itself.
        _scene.Until(() => popup.DecreaseShown, 60, "the time taken off rises half a second later");
        _scene.Until(() => !popup.DecreaseShown, 60, "and hides again");
    }

    // Kept on purpose: the whole balance is compared. Taken as a signed 32-bit number, a balance above 2^31 - 1 gems
    // would read as negative and refuse a refresh the player can pay for.
    [Theory]
    [InlineData(9UL, false)]
    [InlineData(10UL, true)]
    [InlineData(2147483648UL + 5UL, true)]
    public void A_paid_refresh_is_affordable_with_the_whole_gem_balance(ulong gems, bool affordable)
    {
        // The price of 10 comes from the configuration field above. The last row, 2^31 + 5, would
        // become -2147483643 as a signed 32-bit number and fall below it.
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = gems });

        Assert.Equal(affordable, ChooseOpponentViewController.HasEnoughGems());
    }
}
