/*
 * Checks the treasury screen from opening to closing, and the text and trigger helpers beside it.
 * The first class sets config, clock, player and popup templates, then a manager; a test sets the
 * last-open time, opens the screen and feeds replies through the manager, reading back what the
 * view shows. The second class needs no view: it calls the info message, first-match replacement
 * and rating trigger as static functions. Both the config source and the clock source are shared
 * static state, so a test that moves time replaces the clock source.
 */
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.Store;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.World.Treasury;

// The treasury screen on the real view manager without a backend session: its collect fails, so replies are
// handed to it through the manager as the fast-reward popup does; the rewards popup is a fake view.
[Collection(ModelStateCollection.Name)]
public sealed class TreasuryViewTests : ViewTestBase
{
    /// <summary>
    /// A fixed server time, so a filling time is exactly the span subtracted from it and the time
    /// bar can be compared to the second.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);
    private static readonly OpenViewProps Popup = new(false, LayerHistoryAction.None, false, true);

    private readonly TreasuryManager _manager;

    public TreasuryViewTests()
    {
        // Each entry is an amount and the seconds it takes. The screen lists its rate lines in
        // this order, so a reordering here changes the expected lines too.
        var config = new ConfigData
        {
            RewardsData = new RewardsData
            {
                treasuryRewardsData = new RewardsData.TreasuryRewardsData
                {
                    FastRewardsFreeCount = 1,
                    RewardsPerMinutes =
                    [
                        (new ModifiedRewardItem("gold", "treasuryGold", 2.5), 60),
                        (new ModifiedRewardItem("unitExp", "treasuryUnitExp", 0.5), 30),
                        (new ModifiedRewardItem("rankPts", "treasuryRankPoints", 10), 120),
                    ],
                },
            },
        };
        // Config and clock are set before the player and the manager are created, so code that
        // runs in those steps finds the test's values.
        ModelServices.ConfigSource = () => config;
        ModelServices.ServerNowSource = () => Now;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        Views.PopUpLayerViewControllers.AddRange(WorldViewTemplates.PopUps(
            Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"))));
        _manager = new TreasuryManager();
    }

    private TreasuryViewController Treasury => (TreasuryViewController)View(ViewId.Treasury);

    private static ReceivedRewards Rewards(params (string Key, ulong Amount)[] items) => new([.. items.Select(item => new BasicRewardItem(item.Key, item.Amount))]);

    /// <summary>
    /// Opens the screen as if the treasury had been filling for the given time. The last-open time
    /// must be written before the view opens, since the view reads it then; three hours puts it at
    /// 09:00 against the fixed noon.
    /// </summary>
    private TreasuryViewController OpenAfter(TimeSpan filling)
    {
        Player.Profile!.LastTreasuryOpen = Now - filling;
        Views.Open(ViewId.Treasury, null, Popup);
        Settle();
        return Treasury;
    }

    /// <summary>
    /// The cases sit one second below twelve hours (43199 s), exactly on it (43200 s) and far past
    /// it (30 hours), where the bar still reads 12:00:00.
    /// </summary>
    [Theory]
    [InlineData(12 * 3600 - 1, "11:59:59", false)]
    [InlineData(12 * 3600, "12:00:00", true)]
    [InlineData(30 * 3600, "12:00:00", true)]
    public void The_time_bar_stops_at_twelve_hours_and_the_treasury_reads_full_from_exactly_twelve(int seconds, string time, bool full)
    {
        var view = OpenAfter(TimeSpan.FromSeconds(seconds));

        // A full treasury also fades its rewards to an alpha of 0.4; below twelve hours they stay
        // at 1.
        Assert.Equal((time, full, full ? 0.4f : 1f), (view.TimeText, view.IsFullShown, view.RewardsAlpha));
        // 2.5 gold a minute is paid as 3 per 72 s; half a hero experience per 30 s is 1 a minute.
        Assert.Equal(["+3/2m", "+1/1m", "+10/2m"], view.RateLines);
    }

    [Fact]
    public void Once_the_collection_is_granted_the_time_bar_keeps_the_time_collected_instead_of_running_on()
    {
        var view = OpenAfter(TimeSpan.FromMinutes(5));
        var later = Now.AddMinutes(10);
        // The lambda captures the variable, not its value, so assigning to it further down moves
        // the server clock without setting the source again.
        ModelServices.ServerNowSource = () => later;
        view.UpdateTimeBar();
        // Five minutes of filling plus the ten the clock moved on.
        Assert.Equal("00:15:00", view.TimeText);

        // Stands for the granted collection: the last-open time jumps to the present. Counting on
        // from it would read 00:03:00 after the next step, and counting from the old one 00:18:00;
        // the bar must keep 00:15:00.
        Player.Profile!.LastTreasuryOpen = later;
        later = later.AddMinutes(3);
        view.UpdateTimeBar();

        Assert.Equal("00:15:00", view.TimeText);
    }

    [Fact]
    public void A_failed_collect_shows_the_empty_label_with_collect_disabled_and_collect_then_opens_no_empty_rewards_popup()
    {
        // Opening the screen is enough to start the collect, which fails here, so the view is
        // already in its empty state when this returns.
        var view = OpenAfter(TimeSpan.FromHours(3));

        Assert.True(view.IsEmptyShown);
        Assert.False(view.CollectButton.interactable);
        // Collect still works as a way out when called directly: it closes the screen, and with
        // nothing received no rewards popup follows.
        view.Collect();
        Settle();
        Assert.False(Views.IsViewOpen(P));
        Assert.False(Views.IsViewOpen(ViewId.Treasury));
    }

    [Fact]
    public void Rewards_list_with_collect_enabled_and_collect_sends_them_to_their_counters_without_showing_them_again()
    {
        var view = OpenAfter(TimeSpan.FromHours(3));

        // Takes the place of a successful reply and has to come after opening, because the failed
        // collect has by then left the view empty and its button disabled.
        _manager.NotifyGetRewards(Rewards(("gold", 540), ("unitExp", 180)));
        Settle(2f);

        Assert.False(view.IsEmptyShown);
        Assert.True(view.CollectButton.interactable);
        // The cells keep the order of the reply.
        Assert.Equal(["gold", "unitExp"], view.RewardsList.ShownCells.Select(cell => ((BasicRewardItem)cell.Shown!).Key));
        view.Collect();
        Settle();
        // These rewards were already listed on the screen, so they fly to their counters and the
        // rewards popup stays closed.
        Assert.False(Views.IsViewOpen(P));
        Assert.NotEmpty(view.LastFlights!);
        Assert.False(Views.IsViewOpen(ViewId.Treasury));
    }

    [Fact]
    public void Closing_without_collect_still_sends_the_rewards_to_their_counters_and_raises_the_rating_trigger_with_the_hours()
    {
        var triggers = new List<int>();
        RateMyAppManager.OnTreasuryCollectTrigger += triggers.Add;
        // Five and a half hours is chosen to show the rounding: the trigger receives 5, the whole
        // hours.
        var view = OpenAfter(TimeSpan.FromHours(5.5));
        _manager.NotifyGetRewards(Rewards(("gold", 990), ("rankPts", 40)));
        Settle(2f);

        Views.Close(ViewId.Treasury, animate: false);
        Settle();

        // One flight per reward, gold and rank points, although Collect was not called; closing
        // sends them by itself and clears the view's rewards.
        Assert.Equal(2, view.LastFlights.Count);
        Assert.Equal([5], triggers);
        Assert.Null(view.Rewards);
    }

    [Fact]
    public void A_fast_reward_replaces_the_listed_rewards_and_one_that_brought_nothing_leaves_them_listed()
    {
        var view = OpenAfter(TimeSpan.FromHours(3));
        _manager.NotifyGetRewards(Rewards(("gold", 540)));

        _manager.NotifyGetRewards(Rewards(("gold", 2400), ("unitExp", 800)));
        // Turned into a list at once, so these amounts are fixed before the next notification can
        // touch the view's rewards.
        var afterFast = view.Rewards!.GetBasicItems().Select(item => item.Amount).ToList();
        // A null reply must not wipe what is listed: the 2400 gold and the enabled collect button
        // stay.
        _manager.NotifyGetRewards(null);
        Settle(2f);

        Assert.Equal([2400UL, 800UL], afterFast);
        Assert.Equal(2400UL, view.Rewards!.GetBasicItems()[0].Amount);
        Assert.False(view.IsEmptyShown);
        Assert.True(view.CollectButton.interactable);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_fast_reward_mark_shows_while_a_free_fast_reward_is_left(int uses, bool shown)
    {
        // The config grants one free fast reward, so 0 uses leave one and 1 use leaves none. The
        // count is set before opening, so the view finds it there.
        Player.Profile!.SetTreasuryFastRewardUses(uses);

        Assert.Equal(shown, OpenAfter(TimeSpan.FromHours(1)).IsFastRewardsMarkShown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_chest_opens_the_treasury_screen_unless_a_blocker_holds_it(bool blocked, bool opened)
    {
        // Blockers are plain objects held in a static collection; the test registers itself as
        // one.
        if (blocked)
            TreasuryManager.TreasuryBlockers.Add(this);

        _manager.OpenTreasury();
        Settle();

        Assert.Equal(opened, Views.IsViewOpen(ViewId.Treasury));
    }
}

/// <summary>
/// The numbers in these cases are flat lists of six: amount and seconds for gold, then experience,
/// then rank points, first for the present income and then for the next stage's.
/// </summary>
public sealed class TreasuryInfoMessageTests
{
    private static readonly Dictionary<string, string> Terms = new()
    {
        ["TreasuryInfoTooltip1"] = "T1 {red}{time}h{/red}",
        ["TreasuryInfoTooltip2"] = "T2",
        ["TreasuryInfoTooltip3"] = "At {stage}:",
        ["TreasuryInfoTooltip4"] = "Gold",
        ["TreasuryInfoTooltip5"] = "XP",
        ["TreasuryInfoTooltip6"] = "Rank",
        ["TreasuryInfoTooltip7"] = "+{amount} / min ({increase})",
        ["TreasuryInfoTooltip8"] = "T8",
        ["Stage"] = "Stage {0}",
        ["Chapter"] = "Chapter",
    };

    /// <summary>
    /// The expected text calls this mission Stage 5, one more than its id of 4, and its zone
    /// Chapter IV.
    /// </summary>
    private static readonly Mission Target = new() { _id = 4, _zoneName = ZoneName.EgyptMain };

    /// <summary>
    /// The part before the rates. The time reads 12h, the treasury's cap, and the stage name is
    /// wrapped in its own colour.
    /// </summary>
    private const string Head = "T1 <color=#C25B2E>12h</color><color=#C9BD98>\n\nT2</color>\n\nAt <color=#19961F>Chapter IV, Stage 5</color>:\n";
    private const string Tail = "<font=\"NotoSans-Regular\">\nT8</font>";

    [Theory]
    // Gold and hero experience rise; rank points come every 3 minutes instead of 4: the gain reads in minutes.
    [InlineData(new[] { 20, 60, 5, 60, 3, 240 }, new[] { 25, 60, 5, 60, 3, 180 },
        "<color=#C9BD98>\nGold </color>+25 / min (<color=#19961F>+5</color>)" +
        "<color=#C9BD98>\nXP </color>+5 / min  " +
        "<color=#C9BD98>\nRank </color>+3 / 3 min (<color=#19961F>-1 min</color>)")]
    // Rank points neither grow nor come sooner: no gain is written for them.
    [InlineData(new[] { 20, 60, 5, 60, 3, 60 }, new[] { 20, 60, 7, 60, 3, 60 },
        "<color=#C9BD98>\nGold </color>+20 / min  " +
        "<color=#C9BD98>\nXP </color>+7 / min (<color=#19961F>+2</color>)" +
        "<color=#C9BD98>\nRank </color>+3 / min  ")]
    // Twice the rank points in twice the time is no gain in minutes: none is written (not "--10 min").
    [InlineData(new[] { 20, 60, 5, 60, 1, 600 }, new[] { 20, 60, 6, 60, 2, 1200 },
        "<color=#C9BD98>\nGold </color>+20 / min  " +
        "<color=#C9BD98>\nXP </color>+6 / min (<color=#19961F>+1</color>)" +
        "<color=#C9BD98>\nRank </color>+2 / 20 min")]
    // A minute's rank points grow by two.
    [InlineData(new[] { 20, 60, 5, 60, 3, 60 }, new[] { 30, 60, 5, 60, 5, 60 },
        "<color=#C9BD98>\nGold </color>+30 / min (<color=#19961F>+10</color>)" +
        "<color=#C9BD98>\nXP </color>+5 / min  " +
        "<color=#C9BD98>\nRank </color>+5 / min (<color=#19961F>+2</color>)")]
    public void The_info_text_names_the_next_stage_in_roman_chapters_and_each_gain(int[] r0, int[] r1, string rates)
    {
        // The whole message is compared, so spacing counts as well: a minute rate whose gain is
        // dropped keeps the two spaces before the place of the bracket.
        var message = TreasuryViewController.InfoPopupMessage(term => Terms[term], Rates(r0), Rates(r1), Target);

        Assert.Equal(Head + rates + Tail, message);
    }

    // Each language's rate line holds the gain's place as "({increase})", the form the text drops when there is no gain
    // (or when the gain reads in minutes): a translation in other brackets left "（{increase}）" on screen in Japanese.
    [Theory]
    [MemberData(nameof(Dunmarch.Tests.Localisation.LanguageCompletenessTests.PickerLanguages), MemberType = typeof(Dunmarch.Tests.Localisation.LanguageCompletenessTests))]
    public void No_language_leaves_the_gain_s_place_in_the_info_text(string language, string fileName, string code)
    {
        // The shared language data has three values per row and the signature must accept all of
        // them; the code is not needed here.
        _ = code;
        var table = Dunmarch.Rules.Localisation.LocalizationCsv.Parse(fileName, File.ReadAllText(Path.Combine(RepositoryFolders.Content, "localisation", fileName)));
        // The rate line comes from the language's own table and the other terms from the fixed
        // texts, so the result depends on that one translation.
        string Term(string term) => term == "TreasuryInfoTooltip7" ? table.GetText(term, language) ?? "" : Terms[term];
        (int[] R0, int[] R1)[] cases =
        [
            // Nothing rises.
            ([20, 60, 5, 60, 2, 1200], [20, 60, 5, 60, 2, 1200]),
            // Gold and experience rise; rank points grow in number at the same 20 minutes.
            ([20, 60, 5, 60, 1, 1200], [21, 60, 6, 60, 2, 1200]),
        ];

        // The search leaves out the opening brace, so a placeholder is found whatever bracket or
        // character stands in front of it.
        foreach (var (r0, r1) in cases)
            Assert.DoesNotContain("increase}", TreasuryViewController.InfoPopupMessage(Term, Rates(r0), Rates(r1), Target), StringComparison.Ordinal);
    }

    /// <summary>
    /// With no target mission the stage heading and the three rate lines both drop out, and the
    /// closing text follows the description directly.
    /// </summary>
    [Fact]
    public void Without_a_stage_where_income_rises_only_the_description_shows() =>
        Assert.Equal("T1 <color=#C25B2E>12h</color><color=#C9BD98>\n\nT2</color>\n\n" + Tail,
            TreasuryViewController.InfoPopupMessage(term => Terms[term], Rates([1, 60, 1, 60, 1, 60]), Rates([1, 60, 1, 60, 1, 60]), null));

    /// <summary>
    /// In "a b a" the second "a" must survive; a search text that does not occur returns the input
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("a b a", "a", "c", "c b a")]
    [InlineData("abc", "x", "y", "abc")]
    public void Only_the_first_occurrence_is_replaced(string text, string search, string replace, string expected) =>
        Assert.Equal(expected, TreasuryViewController.ReplaceFirst(text, search, replace));

    /// <summary>
    /// With 5 hours, boxes 1 and 4 are within reach and 12 is not, so 4 wins; "Other_3" is ignored
    /// for its prefix. With 3 hours box 4 is out of reach and the result falls back to
    /// "TreasuryBox_0".
    /// </summary>
    [Theory]
    [InlineData(new[] { "TreasuryBox_1", "TreasuryBox_4", "TreasuryBox_12", "Other_3" }, 5, "TreasuryBox_4")]
    [InlineData(new[] { "TreasuryBox_4" }, 3, "TreasuryBox_0")]
    public void The_rating_trigger_is_the_last_treasury_trigger_within_the_hours(string[] names, int hours, string expected) =>
        Assert.Equal(expected, RateMyAppManager.TreasuryTrigger(names, hours));

    /// <summary>
    /// Splits six numbers into three pairs: 20, 60, 5, 60, 3, 240 becomes (20, 60), (5, 60), (3,
    /// 240). A shorter array throws.
    /// </summary>
    private static (int, int)[] Rates(int[] flat) => [(flat[0], flat[1]), (flat[2], flat[3]), (flat[4], flat[5])];
}
