/*
 * Drives the alliance view controllers through their public methods and checks the resulting
 * texts, buttons and visibility. The constructor resets the global game state, builds a scene with
 * its window, pop-up and tooltip templates, steps it until the view manager is initialised and
 * then creates the player. A test that needs an alliance calls Lead first and then Open, which
 * returns the controller once it has been stepped. The config and the server time come from fields
 * of the test, so limits and costs are known numbers.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Tests.Features.Social;

/// <summary>The alliance screens on the real view manager, stepped headless, over a player who leads a small alliance.</summary>
[Collection(Model.ModelStateCollection.Name)]
public sealed class AllianceScreensTests : IDisposable
{
    private static readonly OpenViewProps Plain = new(false, LayerHistoryAction.None, true, false);
    private readonly TestScene _scene;
    private readonly UIManager _views;
    /// <summary>
    /// The tests rely on two numbers of the contribution boss: the summon costs 500 points, seen in
    /// "/ 500", and gives 3 battles, seen in "2/3".
    /// </summary>
    private readonly ConfigData _config = new()
    {
        AllUnitTypes = [],
        AllianceBossesConfig = new AllianceBossesConfig
        {
            FreeAllianceBoss = new AllianceBossConfig([10], [[new BasicRewardItem("gold", 5)]], new AllianceBossData(1, 0, 0, 4f, -1.5f)),
            ContributionBossConfig = new AllianceContributionBossConfig([10], [[new BasicRewardItem("gems", 5)]], new AllianceBossData(2, 0, 0, 4f, -1.5f), 500, 86400, 3),
        },
    };
    /// <summary>
    /// The model's server clock returns this value, and the tests count their offsets from it. "An
    /// hour ago" therefore means the same to the test and to the view.
    /// </summary>
    private readonly DateTime _now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public AllianceScreensTests()
    {
        // The game state is global, so whatever an earlier test left there has to go before the
        // scene is built.
        GameState.Current.Reset();
        _scene = new TestScene();
        Engine.UI.UiScreen.SetSize(1920, 1080);
        _scene.Add("Managers").AddComponent<InputController>();
        AddressablesManager.MarkFontsLoaded();
        ModelServices.ConfigSource = () => _config;
        ModelServices.ServerNowSource = () => _now;
        // The id must match the member "Me" in Lead. Otherwise the alliance would have no own
        // record, and the tests on leading and fighting would find no player.
        PlayerModelBackend.Social = new Model.FakeSocialBackend("7");
        // The fonts come from the repository, so text does not depend on what is installed on the
        // machine.
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        // The callback registers the templates while the canvas is being built. Open later asks
        // for a view by its id, so a view under test has to be among them.
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(SocialViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(SocialViewTemplates.PopUps(regular, bold));
            TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
        });
        // Initialising takes some steps of the scene. The wait gives up at the limit of 10, and
        // the text says what was being waited for.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// Puts a two-member alliance on the profile, led by the player unless ownIsLeader is false.
    /// Call it before Open, because it raises no event that would tell an open view about the new
    /// alliance.
    /// </summary>
    private Alliance Lead(int dailyAttacks = 1, int points = 0, bool ownIsLeader = true)
    {
        var alliance = new Alliance(JSONNode.Parse("""{"id":1,"name":"Iron Wolves","status":"open","membersCount":2}"""));
        // Rank 5 is the leader. The own record comes first here, and the test on member options
        // relies on that order when it uses index 0 for the player and 1 for Bo.
        alliance.AllianceMembers = [.. JSONNode.Parse("""[{"id":7,"name":"Me","rank":5},{"id":8,"name":"Bo","rank":1}]""").Children.Select(n => new AllianceMember(n))];
        // Here Bo leads and the own record comes second.
        if (!ownIsLeader)
            alliance.AllianceMembers = [.. JSONNode.Parse("""[{"id":8,"name":"Bo","rank":5},{"id":7,"name":"Me","rank":1}]""").Children.Select(n => new AllianceMember(n))];
        alliance.SetAllianceBossAttacksRemaining(dailyAttacks);
        alliance.SetTotalContribution(points);
        Player.Profile!.SetAlliance(alliance, triggerEvent: false);
        return alliance;
    }

    /// <summary>
    /// Opens the view and steps the scene forty times, so that a test reads the view after opening
    /// and not halfway through. T must be the controller type that belongs to the id, or the cast
    /// throws.
    /// </summary>
    private T Open<T>(ViewId id, object? properties = null)
        where T : ViewController
    {
        _views.Open(id, properties, Plain);
        _scene.Step(40);
        return (T)_views.GetView(id)!;
    }

    [Theory]
    [InlineData(1, true, "#FFFFFF")]
    [InlineData(0, false, BossArenaViewController.Green)]
    public void The_daily_boss_button_fights_while_attacks_remain_and_turns_green_without(int attacks, bool interactable, string colour)
    {
        Lead(dailyAttacks: attacks);

        var arena = Open<BossArenaViewController>(ViewId.BossArena, new BossArenaViewProperties(Alliance.BossType.Daily));

        Assert.Equal(interactable, arena.MainButton.Interactable);
        Assert.StartsWith("<color=" + colour + ">", arena.MainButtonText.Text, StringComparison.Ordinal);
        // The alliance from Lead names no maximum, so the 2 is the model's default for daily
        // attacks.
        Assert.Contains(attacks + "/2", arena.AttemptsLeft.Text, StringComparison.Ordinal);
        // A single arrow is shown for each boss: the right one for the daily boss and the left one
        // for the contribution boss.
        Assert.True(arena.IsRightArrowShown && !arena.IsLeftArrowShown);
    }

    /// <summary>
    /// Against a cost of 500, 600 points are enough and 100 are not. The button can be pressed in
    /// each row, even by a member who is no leader or without the points, so the glow alone marks a
    /// summon that can go through.
    /// </summary>
    [Theory]
    [InlineData(600, true, true)]
    [InlineData(600, false, false)]
    [InlineData(100, true, false)]
    public void The_unsummoned_contribution_boss_offers_the_summon_and_glows_only_for_a_leader_with_the_points(int points, bool leader, bool glows)
    {
        Lead(points: points, ownIsLeader: leader);

        var arena = Open<BossArenaViewController>(ViewId.BossArena, new BossArenaViewProperties(Alliance.BossType.Contribution));

        Assert.True(arena.MainButton.Interactable);
        Assert.Equal(glows, arena.IsGlowShown);
        Assert.True(arena.IsLeftArrowShown && !arena.IsRightArrowShown);
        Assert.Contains("/ 500", arena.MainButtonText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fight_press_raises_the_battle_start_and_a_new_members_press_only_explains()
    {
        // Sets up a fight that is allowed: the boss was summoned an hour ago, the player has 2
        // battles left and has no joining date that would make them new.
        var alliance = Lead();
        var own = alliance.GetPlayerAllianceMemberData()!;
        own.SetActivityBossCount(2);
        alliance.SetActivityBossResetDate(_now.AddHours(-1), null, 0);
        var started = 0;
        void Started() => started++;
        BossArenaViewController.StartBossBattle += Started;
        var arena = Open<BossArenaViewController>(ViewId.BossArena, new BossArenaViewProperties(Alliance.BossType.Contribution));

        arena.PressMainButton();
        // 23 hours is inside the one-day limit for new members. The view is not opened again, so
        // the second press has to read the joining date from the record at that moment.
        own.JoinedAt = _now.AddHours(-23);
        arena.PressMainButton();
        // The event is static, so the handler is taken off before the assertions, which could end
        // the test early.
        BossArenaViewController.StartBossBattle -= Started;

        Assert.Equal(1, started);
        // The 2 is the own record's count and the 3 comes from the config. Raising the battle
        // start does not lower the number shown.
        Assert.Contains("2/3", arena.AttemptsLeft.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_info_panel_holds_the_battlefields_group_input_while_it_is_open()
    {
        Lead();
        var arena = Open<BossArenaViewController>(ViewId.BossArena, new BossArenaViewProperties(Alliance.BossType.Daily));

        arena.OpenInfo();
        // InputBlockers is static and is emptied by closing, so the count is kept here. Asserting
        // it only after CloseInfo means that a failure leaves no blocker behind for later tests.
        var blockedWhileOpen = Dunmarch.Battle.Scene.UnitGroupSelector.InputBlockers.Count;
        arena.CloseInfo();

        Assert.Equal(1, blockedWhileOpen);
        Assert.Empty(Dunmarch.Battle.Scene.UnitGroupSelector.InputBlockers);
        Assert.False(arena.IsInfoShown);
    }

    /// <summary>
    /// An index of -1 means that no banner is marked. The null in that row stands for no call of
    /// the callback at all, so the expected list is empty and does not hold a null.
    /// </summary>
    [Theory]
    [InlineData(9, "banner_9")]
    [InlineData(-1, null)]
    public void The_banner_picker_confirms_the_marked_banner_and_without_one_closes_without_a_choice(int current, string? expected)
    {
        var picked = new List<string?>();

        var picker = Open<AllianceBannerPickerViewController>(ViewId.AllianceBannerPicker, new AllianceBannerPickerViewProperties(picked.Add, current));
        picker.ConfirmBannerChoose();

        Assert.Equal(expected is null ? [] : [expected], picked);
    }

    [Fact]
    public void The_banner_picker_marks_the_current_banner_in_its_row_and_a_press_in_another_row_moves_the_one_mark()
    {
        var picked = new List<string?>();
        var picker = Open<AllianceBannerPickerViewController>(ViewId.AllianceBannerPicker, new AllianceBannerPickerViewProperties(picked.Add, 9));
        // The query runs again at each call and each enumeration, so it always shows the marks of
        // that moment.
        var marked = () => picker.Rows.SelectMany(row => row.BannerItems).Where(item => item.IsSelected).Select(item => item.BannerName);

        // ToList keeps the marks as they are now. Without it the query would run in the assertion,
        // after the press, and give banner_4.
        var atOpening = marked().ToList();
        picker.Rows[0].BannerItems[4].OnButtonClick();
        picker.ConfirmBannerChoose();

        // Adding 6 before dividing by 7 rounds up, so a last row that is not full still counts: 14
        // banners need 20 / 7 = 2 rows and 15 need 21 / 7 = 3.
        Assert.Equal((AllianceBanners.Count + 6) / 7, picker.Rows.Count);
        Assert.Equal(["banner_9"], atOpening);
        // Index 9 is 1 * 7 + 2, hence row 1 and item 2.
        Assert.True(picker.Rows[1].BannerItems[2].BannerName == "banner_9");
        Assert.Equal(["banner_4"], marked());
        Assert.Equal(["banner_4"], picked);
        Assert.Equal(4, picker.ConfirmedIndex);
    }

    [Fact]
    public void An_alliance_row_shows_its_power_in_the_short_form_and_a_level_of_0_as_1()
    {
        var screen = Open<JoinAllianceViewController>(ViewId.JoinAlliance);

        screen.ShowAlliances([new Alliance(JSONNode.Parse("""{"id":1,"name":"Iron Wolves","status":"open","membersCount":4,"minPlayerLevel":0,"power":12400}"""))]);

        // Only the ending is pinned, which leaves the words before the number free.
        Assert.EndsWith(" 12.4K", screen.Rows[0].Power.Text, StringComparison.Ordinal);
        Assert.Contains("1", screen.Rows[0].Level.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tests through the settings panel the same limits as the plain level rule. A required level
    /// of 0 can go up to 1, but a step down leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(1u, -1, 1)]
    [InlineData(150u, 1, 150)]
    [InlineData(0u, 1, 1)]
    [InlineData(0u, -1, 0)]
    [InlineData(20u, -1, 19)]
    public void The_settings_level_steps_stay_between_1_and_150_and_a_step_out_of_range_changes_nothing(uint required, int step, int expected)
    {
        var alliance = Lead();
        alliance.LevelRequiredToJoin = required;
        var screen = Open<PlayerAllianceViewController>(ViewId.PlayerAlliance);

        // SetSettings takes the required level from the alliance, so the level must be on the
        // alliance before this call and the step has to come after it.
        screen.Settings.SetSettings(alliance);
        screen.Settings.SettingsLevelRequirementChange(step);

        Assert.Equal(expected, screen.Settings.Level);
    }

    [Fact]
    public void The_settings_name_counts_down_the_characters_left_from_40_and_says_nothing_for_an_empty_name()
    {
        var alliance = Lead();
        var screen = Open<PlayerAllianceViewController>(ViewId.PlayerAlliance);
        screen.Settings.SetSettings(alliance);
        // The text is kept after each stage because the next change overwrites it. Filling the
        // settings leaves it empty, and it first gets a number when the field's value changes.
        var filled = screen.Settings.CharactersRemainingText;

        screen.Settings.OnSettingsInputFieldValueChanged("Iron Wolves II");
        var typed = screen.Settings.CharactersRemainingText;
        screen.Settings.OnSettingsInputFieldValueChanged("");

        Assert.Equal("", filled);
        // "Iron Wolves II" has 14 characters with its spaces, and 40 - 14 = 26.
        Assert.Contains("26", typed, StringComparison.Ordinal);
        Assert.Equal("", screen.Settings.CharactersRemainingText);
    }

    [Fact]
    public void A_leader_has_options_on_other_members_only_and_the_list_shows_the_count()
    {
        var alliance = Lead();
        var screen = Open<PlayerAllianceViewController>(ViewId.PlayerAlliance);

        screen.ReloadMembers(alliance);
        screen.OpenMemberOptions(alliance.AllianceMembers[0]);
        // Kept before the next call, which shows the options for Bo and would hide the result for
        // the own row.
        var onOwnRow = screen.IsOptionsShown;
        screen.OpenMemberOptions(alliance.AllianceMembers[1]);

        Assert.False(onOwnRow);
        Assert.True(screen.IsOptionsShown);
        Assert.Equal("2/30", screen.MemberCount.Text);
        Assert.Equal([false, true], screen.Rows.Select(r => r.OptionsButton.Node.ActiveSelf));
    }

    [Fact]
    public void The_own_alliance_screen_closes_once_the_player_has_none()
    {
        Lead();
        var screen = Open<PlayerAllianceViewController>(ViewId.PlayerAlliance);

        // The event is what tells the open view that the alliance is gone. Lead passes false here,
        // so it could not be used for this.
        Player.Profile!.SetAlliance(null, triggerEvent: true);
        // The view needs further steps to close after the event.
        _scene.Step(40);

        Assert.False(_views.IsViewOpen(ViewId.PlayerAlliance));
        Assert.NotNull(screen);
    }

    [Fact]
    public void The_boss_log_reuses_its_rows_and_writes_damage_with_dots()
    {
        var log = Open<BossLogUI>(ViewId.BossArenaLog, new BossArenaLogViewProperties(Alliance.BossType.Daily));

        // Two entries create two row views. Clearing hides them but keeps them, so the single
        // entry that follows shows one row while two still exist.
        log.PopulateLog([new BossBattleLog { UserName = "Me", UserLevel = 3, Score = 1234567 }, new BossBattleLog { UserName = "Bo" }]);
        log.ClearLog();
        log.PopulateLog([new BossBattleLog { UserName = "Cy", UserLevel = -1, Score = 5 }]);

        Assert.Equal(1, log.ShownRows);
        Assert.Equal(2, log.RowViews.Count);
        // The first row view now holds Cy's values and nothing of the earlier entry. An unknown
        // level of -1 is written as it is.
        Assert.Equal(("Cy", "-1", "5"), (log.RowViews[0].Name.Text, log.RowViews[0].Level.Text, log.RowViews[0].Damage.Text));
        log.ClearLog();
        log.PopulateLog([new BossBattleLog { UserName = "Me", Score = 1234567 }]);
        Assert.Equal("1.234.567", log.RowViews[0].Damage.Text);
    }
}
