/*
 * Drives the quests screen by pressing its buttons and checks its rows, chests, tabs and banner
 * along with the player model and the claims sent. The constructor sets the configuration, clock,
 * player and window templates; a test then fills the model, opens the screen and acts on it. The
 * model must be filled before Open where a test expects the first drawing to show it.
 * Configuration, clock and player are static state, which is why the class shares a collection
 * with the other model tests: xunit does not run those in parallel.
 */
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Quests.Screen;

/// <summary>The quests screen on the real view manager, its claims answered by a fake.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class QuestsScreenTests : ViewTestBase
{
    // A Wednesday, 23:00:05 on the server clock.
    private static readonly DateTime Now = new(2026, 3, 4, 23, 0, 5, DateTimeKind.Utc);
    /// <summary>
    /// Attached to the screen by Open and kept here so that tests can set its answers and read what
    /// was sent.
    /// </summary>
    private readonly FakeQuestClaims _claims = new();
    /// <summary>
    /// The achievement count rewards sit at 5, 10 and 20, the steps that the banner test measures
    /// against.
    /// </summary>
    private readonly ConfigData _config = new()
    {
        ProgressionQuestsData = new ProgressionQuestsConfigData { ProgressionQuests = { [5] = new BasicRewardItem("gems", 5), [10] = new BasicRewardItem("gems", 10), [20] = new BasicRewardItem("gems", 20) } },
        UnlocksData = new UnlocksData(),
    };

    public QuestsScreenTests()
    {
        // The sources are set before the player is initialized, so that anything the model reads
        // from them is this test's configuration and fixed clock.
        ModelServices.ConfigSource = () => _config;
        ModelServices.ServerNowSource = () => Now;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        // The campaign's last available mission lies past the first one, so the first mission's kinds are open.
        Player.Profile!.CampaignProgress.LastAvailableZone = new ZoneProgress
        {
            name = ZoneName.GreekMain,
            _lastAvailableMission = new MissionProgress { _mission = new Mission { _id = 2, _zoneName = ZoneName.GreekMain } },
        };
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        // Earlier templates for the quests view are removed first, leaving the ones built here
        // with the repository's fonts as the only ones under that id.
        Views.WindowLayerViewControllers.RemoveAll(template => template.Id == ViewId.Quests);
        Views.WindowLayerViewControllers.AddRange(QuestsViewTemplates.Windows(
            Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"))));
    }

    /// <summary>
    /// The view exists only once it has been opened and settled, so the fake claims are attached
    /// afterwards. That is early enough, because claims are sent on presses, and tests press only
    /// after this returns.
    /// </summary>
    private QuestsViewController Open()
    {
        Views.Open(ViewId.Quests, null, Window(LayerHistoryAction.None));
        Settle();
        var screen = (QuestsViewController)View(ViewId.Quests);
        screen.Claims = _claims;
        return screen;
    }

    /// <summary>Quests 1 done, 2 claimed, 3 locked behind the alliance, 4 open; the chests at 10, 30, 60, 100, 150 with 25 points.</summary>
    private static void GiveDailySet()
    {
        var daily = new Dunmarch.Features.Quests.Quests();
        // Each quest takes its type, the amount needed, the points it gives and its id. Quest 1
        // needs 2 and gives 30 points, which is what moves the chests when it is claimed.
        daily.SetQuestsData([new(QuestType.WinArenaMatch, 2, 30, 1), new(QuestType.FightArenaMatch, 1, 10, 2), new(QuestType.FightAllianceBoss, 1, 10, 3), new(QuestType.CollectTreasury, 3, 10, 4)]);
        daily.SetQuestsProgress(new()
        {
            [1] = new QuestProgress { CurrentAmount = 2 }, [2] = new QuestProgress { CurrentAmount = 1, Claimed = true },
            [3] = new QuestProgress(), [4] = new QuestProgress { CurrentAmount = 1 },
        });
        // The chests' progress is held per step, not as a running total. The thresholds 10, 30,
        // 60, 100 and 150 make steps of 10, 20, 30, 40 and 50, so 25 points fill the first with 10
        // and leave 15 of 20 in the second.
        daily.SetChestsPoints(25);
        daily.SetChestsData([.. new[] { 10, 30, 60, 100, 150 }.Select(points => new QuestChestData(points, [new BasicRewardItem("gold", (ulong)points)]))]);
        daily.SetChestsProgress([.. new[] { 10, 15, 0, 0, 0 }.Select(current => new QuestChestProgress { Current = current })]);
        Player.Profile!.Quests.SetDailyQuests(daily);
    }

    /// <summary>
    /// Rows are sorted by state, not id: done (1), open (4), claimed (2), locked (3). At 23:00:05
    /// the day has 59 minutes 55 seconds left. On a Wednesday the weekly timer starts with 4, which
    /// fits a week that turns over as Monday begins, four days and 59:55 away.
    /// </summary>
    [Fact]
    public void Opening_lands_on_daily_with_the_done_open_claimed_and_locked_quests_in_that_order_and_the_day_s_countdown()
    {
        GiveDailySet();

        var screen = Open();

        Assert.Equal(Tab.Daily, screen.SelectedTab);
        Assert.Equal([1, 4, 2, 3], screen.ShownRows.Select(row => row.GetQuestData()!.Id));
        Assert.Equal([false, false, false, true], screen.ShownRows.Select(row => row.ShowsLockedText));
        Assert.Equal("Refreshes in 00:59:55", screen.TimerText);
        Assert.Equal(["Ready", "Idle", "Idle", "Idle", "Idle"], screen.Chests.Select(chest => chest.AnimationState));
        Assert.True(screen.Tabs[0].GetNotificationObject()!.ActiveSelf, "the done quest marks the daily tab");
        screen.SelectTab(Tab.Weekly, true);
        Assert.StartsWith("Refreshes in 4", screen.TimerText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second press lands before anything settles and must not send a second claim. The 30
    /// points raise the total from 25 to 55: the first two chests take 10 and 20, and the remaining
    /// 25 go into the third. Quest 1 then counts as claimed and moves behind the open quest 4.
    /// </summary>
    [Fact]
    public void A_claimed_quest_is_sent_once_and_its_points_fill_the_second_and_third_chests()
    {
        GiveDailySet();
        var screen = Open();
        var row = screen.ShownRows[0];

        row.MainButton.OnClick.Invoke();
        row.MainButton.OnClick.Invoke();
        Settle();

        Assert.Equal(["quest Daily 1"], _claims.Sent);
        var daily = Player.Profile!.Quests.DailyQuests;
        Assert.True(daily.QuestProgress[1].Claimed);
        Assert.Equal([10, 20, 25, 0, 0], daily.ChestProgress.Select(chest => chest.Current));
        Assert.Equal([4, 1, 2, 3], screen.ShownRows.Select(r => r.GetQuestData()!.Id));
    }

    /// <summary>
    /// The fake refuses inside the press itself, so the result can be read without settling.
    /// Neither the claimed mark nor the chest points may change, and the button has to offer Claim
    /// again so that the player can retry.
    /// </summary>
    [Fact]
    public void A_refused_claim_leaves_the_model_and_draws_the_row_claimable_again()
    {
        GiveDailySet();
        var screen = Open();
        _claims.Refuse = true;
        var row = screen.ShownRows[0];

        row.MainButton.OnClick.Invoke();

        Assert.Equal((false, "Claim"), (row.IsClaimed, row.ButtonLabel));
        Assert.False(Player.Profile!.Quests.DailyQuests.QuestProgress[1].Claimed);
        Assert.Equal([10, 15, 0, 0, 0], Player.Profile.Quests.DailyQuests.ChestProgress.Select(chest => chest.Current));
    }

    /// <summary>
    /// With 25 points the first chest, at 10, is reached and the second, at 30, is not. The press
    /// therefore either claims and draws the check, or opens the rewards bubble without sending
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(0, true, "chest Daily 10")]
    [InlineData(1, false, null)]
    public void A_reached_chest_is_claimed_and_one_the_points_do_not_reach_shows_its_rewards(int chest, bool claimed, string? sent)
    {
        GiveDailySet();
        var screen = Open();

        screen.Chests[chest].Button.OnClick.Invoke();
        Settle();

        Assert.Equal(sent is null ? [] : [sent], _claims.Sent);
        Assert.Equal(claimed, Player.Profile!.Quests.DailyQuests.ChestProgress[chest].Claimed);
        Assert.Equal(!claimed, screen.Tooltip.Node.ActiveSelf);
        Assert.Equal(claimed, screen.Chests[chest].ShowsCheck);
    }

    // The rating prompt counts the week's chests, not the day's: the claimed weekly chest names its number from 1.
    [Theory]
    [InlineData(Tab.Weekly, new[] { 2 })]
    [InlineData(Tab.Daily, new int[0])]
    public void A_claimed_weekly_chest_raises_the_rating_trigger_with_its_number_and_a_daily_one_none(Tab tab, int[] raised)
    {
        // The same quest set serves as both daily and weekly, so the tab passed to OpenChest is
        // the one difference between the cases. The points are raised to 40 to pass the second
        // chest's threshold of 30.
        GiveDailySet();
        Player.Profile!.Quests.SetWeeklyQuests(Player.Profile.Quests.DailyQuests);
        Player.Profile.Quests.DailyQuests.SetChestsPoints(40);
        var triggers = new List<int>();
        RateMyAppManager.OnWeeklyChestTrigger += triggers.Add;
        var screen = Open();
        var set = Player.Profile.Quests.DailyQuests;

        // Opens the chest directly instead of pressing it, which lets the case name the tab. Index
        // 1 is the second chest, so the weekly trigger carries 2.
        screen.OpenChest(screen.Chests[1], set.ChestData[1], set.ChestProgress, 1, tab);
        Settle();

        Assert.Equal(raised, triggers);
    }

    /// <summary>
    /// With 5 collected the next reward is at 10, and a count of 7 fills (7 - 5) / (10 - 5) = 0.4.
    /// The text caps the count at the target, so 12 reads 10 / 10 and can be claimed. Once the last
    /// reward, at 20, is collected the bar stays full but offers no claim.
    /// </summary>
    [Theory]
    [InlineData(5, 12, "10 / 10", 1f, true)]
    [InlineData(5, 7, "7 / 10", 0.4f, false)]
    [InlineData(20, 30, "20 / 20", 1f, false)]
    [InlineData(0, 0, "0 / 5", 0f, false)]
    public void The_achievements_banner_measures_from_the_lowest_reward_to_the_next(int lastCollected, int count, string text, float fill, bool claimable)
    {
        Player.Profile!.ProgressionQuestsData = new ProgressionQuestsData { LastAcievementCollected = lastCollected, AchievementsCount = count };
        var screen = Open();

        screen.SelectTab(Tab.Progression, true);

        Assert.Equal((text, claimable), (screen.AchievementsBannerText, screen.AchievementClaimEnabled));
        Assert.Equal(fill, screen.AchievementsBannerFill, 3);
        // The achievements tab shows neither a refresh timer nor the chest row.
        Assert.False(screen.TimerShown);
        Assert.False(screen.ChestRowShown);
    }

    /// <summary>
    /// One row stands for each quest type. The completed arena quest 1 hides the active quest 2 of
    /// its type, and quest 3 hides quest 4, which comes after it in the list. Claiming quest 1
    /// frees its place, and quest 2 appears there.
    /// </summary>
    [Fact]
    public void Achievements_list_the_completed_then_the_active_one_per_kind_and_a_claim_removes_it()
    {
        Player.Profile!.ProgressionQuestsData = new ProgressionQuestsData
        {
            ProgressionQuests = new ProgressionQuests
            {
                Completed = [new ProgressionQuest { Id = 1, Type = QuestType.WinArenaMatch, Requirement = { Amount = 3 } }],
                Active =
                [
                    new ProgressionQuest { Id = 2, Type = QuestType.WinArenaMatch, Requirement = { Amount = 9 } },
                    new ProgressionQuest { Id = 3, Type = QuestType.LevelUpPlayer, Requirement = { Level = 9 } },
                    new ProgressionQuest { Id = 4, Type = QuestType.LevelUpPlayer, Requirement = { Level = 12 } },
                    new ProgressionQuest { Id = 5, Type = QuestType.FacebookFollow, What = "followFacebook" },
                ],
            },
        };
        var screen = Open();
        screen.SelectTab(Tab.Progression, true);

        Assert.Equal([1, 3, 5], screen.ShownRows.Select(row => row.ProgressionQuestData!.Id));
        // Of the two unfinished rows, the follow quest offers an Advance button while the level
        // quest is only marked incomplete.
        Assert.Equal([false, false, true], screen.ShownRows.Select(row => row.ShowsAdvance));
        Assert.Equal([false, true, false], screen.ShownRows.Select(row => row.ShowsIncomplete));
        screen.ShownRows[0].MainButton.OnClick.Invoke();

        Assert.Equal(["achievement 1"], _claims.Sent);
        Assert.Equal([2, 3, 5], screen.ShownRows.Select(row => row.ProgressionQuestData!.Id));
    }

    /// <summary>
    /// The rows are copied to a list before the press, so the comparison is with what was shown
    /// earlier and not with a collection the screen may have changed since.
    /// </summary>
    [Fact]
    public void Pressing_the_tab_already_selected_does_nothing()
    {
        GiveDailySet();
        var screen = Open();
        var rows = screen.ShownRows.ToList();

        screen.Tabs[0].Button.OnClick.Invoke();

        Assert.Equal(rows, screen.ShownRows);
    }
    /// <summary>
    /// The bar is held between 0 and 1, so 1.4 draws as 1 and -0.2 as 0. Being filled is not enough
    /// to glow: the claimed chest has a full bar too, but rests in Idle with its check shown.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true, false, 1f, "Ready", true, false)]
    [InlineData(-0.2f, false, false, 0f, "Idle", false, false)]
    [InlineData(1f, true, true, 1f, "Idle", false, true)]
    public void A_chest_clamps_its_bar_and_glows_ready_only_while_filled_and_unclaimed(float progress, bool filled, bool claimed, float bar, string state, bool glows, bool check)
    {
        var chest = Open().Chests[2];

        chest.Set(new QuestChestData(60, []), progress, filled, claimed, null, Tab.Daily);

        Assert.Equal((bar, state, glows, check), (chest.Progress, chest.AnimationState, chest.Glows, chest.ShowsCheck));
    }

    [Fact]
    public void A_fill_on_a_hidden_chest_row_draws_its_end_at_once_and_a_fill_of_no_time_ends_on_its_first_frame()
    {
        GiveDailySet();
        var screen = Open();
        screen.SelectTab(Tab.Progression, true);
        var hidden = screen.Chests[1];

        // The chest row is hidden on the achievements tab, so the fill cannot play and the end
        // state, 20 of 20, must be there as soon as the call returns. It is read before going back
        // to the daily tab, where the model has this chest at 15 of 20.
        hidden.Animate(0, 20, 20, 0.5f, 1f, Tab.Daily);
        var hiddenState = (hidden.Progress, hidden.AnimationState);
        screen.SelectTab(Tab.Daily, true);
        var shown = screen.Chests[2];
        // With neither delay nor duration the fill still has to end at 15 / 30 = 0.5 once the
        // scene has stepped. That is short of full, so the chest stays Idle.
        shown.Animate(0, 15, 30, 0f, 0f, Tab.Daily);
        Scene.Step(2);

        Assert.Equal((1f, "Ready"), hiddenState);
        Assert.Equal((0.5f, "Idle"), (shown.Progress, shown.AnimationState));
    }

    [Fact]
    public void A_quest_row_clamps_its_progress_and_a_claimed_or_locked_row_offers_no_button()
    {
        GiveDailySet();
        // An amount of 7 against a need of 2 must still read 2 / 2. It is set before Open, so the
        // rows are drawn from it.
        Player.Profile!.Quests.DailyQuests.QuestProgress[1].CurrentAmount = 7;
        var screen = Open();
        // The names follow the sorted order of the rows: done, open, claimed, locked.
        var (done, open, claimed, locked) = (screen.ShownRows[0], screen.ShownRows[1], screen.ShownRows[2], screen.ShownRows[3]);

        Assert.Equal(("2 / 2", 1f, "Claim", true), (done.ProgressText, done.Progress, done.ButtonLabel, done.ShowsButton));
        Assert.Equal(("1 / 3", "Advance"), (open.ProgressText, open.ButtonLabel));
        // The claimed row is recognised by its label, its check and a button that takes no
        // presses; the locked row shows its text and no button at all.
        Assert.Equal(("1 / 1", "Claimed", true, false), (claimed.ProgressText, claimed.ButtonLabel, claimed.ShowsCheck, claimed.MainButton.interactable));
        Assert.Equal((true, false), (locked.ShowsLockedText, locked.ShowsButton));
    }
    [Fact]
    public void An_open_quest_s_advance_closes_the_screen_and_opens_the_quest_s_screen()
    {
        GiveDailySet();
        Views.Open(A, null, Window(LayerHistoryAction.None));
        Settle();
        // The treasury quest is second because the done quest sorts ahead of it; the type check
        // guards against pressing another row if that order changes.
        var treasury = Open().ShownRows[1];
        Assert.Equal(QuestType.CollectTreasury, treasury.GetQuestData()!.QuestType);

        treasury.MainButton.OnClick.Invoke();
        Settle();

        Assert.True(Views.IsViewOpen(A), "the campaign, where the treasury is, opens");
        Assert.False(Views.IsViewOpen(ViewId.Quests));
        // Advancing is navigation only, so no claim may be sent.
        Assert.Empty(_claims.Sent);
    }
    /// <summary>
    /// Either sign is enough to claim: a full bar while still Active, or the ReadyToCollect status
    /// at half a bar. Active at 0.99 is short and shows the rewards instead. Collected overrides a
    /// full bar, and the press calls neither callback.
    /// </summary>
    [Theory]
    [InlineData(BootcampTresholdChestStatus.Active, 1f, "claim 40")]
    [InlineData(BootcampTresholdChestStatus.Active, 0.99f, "tooltip 1")]
    [InlineData(BootcampTresholdChestStatus.ReadyToCollect, 0.5f, "claim 40")]
    [InlineData(BootcampTresholdChestStatus.Collected, 1f, null)]
    public void A_bootcamp_chest_claims_when_ready_or_full_shows_its_rewards_when_short_and_does_nothing_once_collected(BootcampTresholdChestStatus status, float progress, string? pressed)
    {
        var chest = Open().Chests[0];
        var heard = new List<string>();

        // Both callbacks write to one list, so the comparison also shows that a press never
        // triggers the claim and the tooltip together.
        chest.SetTresholdChest(status, 1, new QuestChestData(40, []), progress >= 1f, status == BootcampTresholdChestStatus.Collected,
            id => heard.Add("claim " + id), (_, index, _, _) => heard.Add("tooltip " + index), progress, 40);
        chest.Button.OnClick.Invoke();

        Assert.Equal(pressed is null ? [] : [pressed], heard);
    }
}
