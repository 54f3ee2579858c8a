/*
 * Opens the login events' popups and the 7-day window on a real view manager without a display,
 * and steps frames to let them open, animate and react. The constructor builds the scene,
 * services, view templates and player in that order; a test then puts its events on the profile,
 * opens a view and steps before it reads anything. Claims are answered by replacing the Send hook
 * on the opened view, so that must be done before a day is clicked. State is often captured midway
 * and compared at the end, because later clicks change it.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>The login events' popups on the real view manager, stepped headless: their views, their information and the monthly popup's hand.</summary>
public sealed class LoginEventPopupsTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, true, true);
    /// <summary>
    /// Views in the order they were about to open, so a test can see that no other view came up as
    /// well.
    /// </summary>
    private readonly List<ViewId> _opened = [];

    public LoginEventPopupsTests()
    {
        // The game state is static, so it is cleared before the scene is built and again in
        // Dispose.
        GameState.Current.Reset();
        _scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        _scene.Add("Managers").AddComponent<InputController>();
        AddressablesManager.MarkFontsLoaded();
        // The services are set before the view manager and the player are created, so both find a
        // config and a fixed time.
        ModelServices.ConfigSource = () => new ConfigData { AllUnitTypes = [] };
        ModelServices.ServerNowSource = () => Now;
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) =>
        {
            m.PopUpLayerViewControllers.AddRange(EventsViewTemplates.PopUps(regular, bold));
            // The 7-day window joins the popups so that one test can compare the two forms of the
            // same screen.
            m.WindowLayerViewControllers.AddRange(EventsViewTemplates.Windows(regular, bold).Where(t => t.Id == ViewId.DailyRewardWindow));
        });
        // The tests open views straight after this constructor, so it waits here until the manager
        // can take them.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        // Hooked up last, so views opened during set-up are not counted.
        UIManager.OnViewWillOpen += _opened.Add;
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>The events running: each with three days, the first open since an hour.</summary>
    private static PlayerEvents Events(bool days, bool monthly)
    {
        var events = new PlayerEvents();
        // Keeps the types whose flag is set, the 7-day event before the monthly one; with both
        // flags false the list is empty.
        var types = new[] { (days, PlayerEventType.StartingDays), (monthly, PlayerEventType.StartingMonthly) }.Where(t => t.Item1).Select(t => t.Item2).ToList();
        // The first day opened an hour ago, and the other two open one and two days from now, so
        // exactly one day can be claimed.
        events.SetData(types.Select(t => new PlayerEventData(t, Now.AddDays(-1),
            [new PlayerEventReward(Now.AddHours(-1), new ReceivedRewards()), new PlayerEventReward(Now.AddDays(1), new ReceivedRewards()), new PlayerEventReward(Now.AddDays(2), new ReceivedRewards())])));
        // Three flags for three days, none of them claimed yet.
        events.SetProgress(types.Select(t => new PlayerEventProgress(t, [false, false, false])));
        return events;
    }

    // The title is the term with the server's current month in it, so a check-in begun in February reads MARCH in March.
    [Theory]
    [InlineData(-1)]
    [InlineData(-20)]
    public void The_monthly_window_is_named_after_the_server_s_current_month(int startedDaysAgo)
    {
        var events = new PlayerEvents();
        // The argument is negative, so adding it goes back in time: -1 is 3 March and -20 is 12
        // February. Both must read MARCH.
        events.SetData([new PlayerEventData(PlayerEventType.StartingMonthly, Now.AddDays(startedDaysAgo), [new PlayerEventReward(Now.AddHours(-1), new ReceivedRewards())])]);
        events.SetProgress([new PlayerEventProgress(PlayerEventType.StartingMonthly, [false])]);
        Player.Profile!.PlayerEvents = events;

        _views.Open(ViewId.LoginEventPopup, null, PopupOpen);
        _scene.Step(30);

        Assert.Equal("MARCH", ((LoginEventWindowViewController)_views.GetView(ViewId.LoginEventPopup)!).TitleText.Line1);
    }

    // The check-in's time left reads in whole days, rounded down, while a day is left (27 days 23 hours on its first
    // day read 27), then by the clock; its line speaks of its 28 days, not of a month it does not keep to.
    [Theory]
    [InlineData(1, "Ends In: 27")]
    [InlineData((27 * 24 * 60) - 1, "Ends In: 1")]
    [InlineData((27 * 24 * 60) + 1, "Ends In: 23:59:00")]
    public void The_monthly_window_counts_whole_days_left_and_speaks_of_its_28_days(int minutesIn, string endsIn)
    {
        var events = new PlayerEvents();
        // One minute in leaves 27 days 23:59 and reads 27. One minute short of 27 days leaves a
        // day and a minute and reads 1. One minute past 27 days leaves less than a day, so the
        // clock shows 23:59:00.
        events.SetData([new PlayerEventData(PlayerEventType.StartingMonthly, Now.AddMinutes(-minutesIn), [new PlayerEventReward(Now.AddHours(-1), new ReceivedRewards())])]);
        events.SetProgress([new PlayerEventProgress(PlayerEventType.StartingMonthly, [false])]);
        Player.Profile!.PlayerEvents = events;

        _views.Open(ViewId.LoginEventPopup, null, PopupOpen);
        _scene.Step(30);
        var window = (LoginEventWindowViewController)_views.GetView(ViewId.LoginEventPopup)!;

        // The expected text must be followed by something other than a digit or by the end, so
        // that an expected 1 does not pass for 12.
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(endsIn) + @"(\D|$)", window.EndsInText);
        Assert.Contains("28", window.DescriptionText, StringComparison.Ordinal);
        Assert.DoesNotContain("month", window.DescriptionText, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(ViewId.DailyRewardPopup)]
    [InlineData(ViewId.LoginEventPopup)]
    public void Each_popup_opens_on_its_own_view_over_the_running_event_and_shows_its_information(ViewId popup)
    {
        // Both events run, so a popup that picked the wrong event or opened the other view would
        // be noticed.
        Player.Profile!.PlayerEvents = Events(days: true, monthly: true);

        _views.Open(popup, null, PopupOpen);
        _scene.Step(30);
        // The two popups are different classes, each with its own information part; any other view
        // gives null and makes the test fail at the click.
        var info = _views.GetView(popup) switch
        {
            DailyRewardsWindowViewController days => days.Info,
            LoginEventWindowViewController monthly => monthly.Info,
            _ => null,
        };
        info!.InfoButton.OnClick.Invoke();

        Assert.Equal([popup], _opened);
        Assert.True(info.IsOpen);
    }

    [Fact]
    public void The_monthly_hand_points_at_the_open_day_hides_under_the_information_and_stops_after_a_claim()
    {
        Player.Profile!.PlayerEvents = Events(days: false, monthly: true);
        _views.Open(ViewId.LoginEventPopup, null, PopupOpen);
        _scene.Step(30);
        var popup = (LoginEventWindowViewController)_views.GetView(ViewId.LoginEventPopup)!;

        // Taken before the claim, which clears the target.
        var target = popup.Hand.Target;
        // The hand comes and goes, so a single frame proves nothing. Frames are stepped until it
        // shows, up to 200.
        var shownAtSomeBeat = Enumerable.Range(0, 200).Any(_ => { _scene.Step(1); return popup.Hand.IsShown; });
        popup.Info.OpenInfoPopup();
        // With the information open the hand must stay hidden for all 200 frames, so this runs to
        // its end when the test passes.
        var shownUnderInfo = Enumerable.Range(0, 200).Any(_ => { _scene.Step(1); return popup.Hand.IsShown; });
        // Closed again before the claim, so the information cannot be what hides the hand at the
        // end.
        popup.Info.CloseInfo();
        popup.Claims.Send = (_, _, success, _) => success(new ReceivedRewards());
        popup.Cells[0].Button.OnClick.Invoke();
        _scene.Step(2);

        Assert.Same(popup.Cells[0].Node, target);
        Assert.True(shownAtSomeBeat);
        Assert.False(shownUnderInfo);
        Assert.Null(popup.Hand.Target);
        Assert.False(popup.Hand.IsShown);
    }

    [Fact]
    public void A_claimed_day_shows_what_it_paid_in_the_popup_s_own_panel_until_its_button_takes_it()
    {
        Player.Profile!.PlayerEvents = Events(days: true, monthly: false);
        _views.Open(ViewId.DailyRewardPopup, null, PopupOpen);
        _scene.Step(30);
        var popup = (DailyRewardsWindowViewController)_views.GetView(ViewId.DailyRewardPopup)!;
        popup.Claims.Send = (_, _, success, _) => success(new ReceivedRewards([new BasicRewardItem("gold", 500)]));

        popup.Cells[0].Button.OnClick.Invoke();
        _scene.Step(2);
        // Read while the panel is up, since the button below closes it.
        var shown = (popup.RewardsPopupShown, string.Join("|", popup.ShownRewards));
        popup.RewardsPopupCloseButton.OnClick.Invoke();
        _scene.Step(2);

        Assert.Equal((true, "gold:500"), shown);
        Assert.False(popup.RewardsPopupShown);
        // The reward belongs to the popup's own panel, so the general rewards popup must not have
        // opened at any point.
        Assert.DoesNotContain(ViewId.RewardsGenericPopUp, _opened);
    }

    // The events hub's window counts a closed day down on its coloured ground; the popup after login locks it on white,
    // and adds the number of days and the date line.
    [Theory]
    [InlineData(ViewId.DailyRewardPopup, true)]
    [InlineData(ViewId.DailyRewardWindow, false)]
    public void The_7_day_popup_locks_its_closed_days_on_white_until_claimed_where_the_window_counts_them_down(ViewId view, bool popup)
    {
        Player.Profile!.PlayerEvents = Events(days: true, monthly: false);
        _views.Open(view, null, PopupOpen);
        _scene.Step(30);
        var screen = (DailyRewardsWindowViewController)_views.GetView(view)!;
        // The second day opens tomorrow, so it is the closed one; the first is open and can be
        // claimed.
        var closed = screen.Cells[1];
        // The look before the claim: lock, countdown text, and the grounds of the closed and the
        // open day.
        var look = (closed.LockShown, closed.ButtonText.Length > 0, closed.BackgroundColor, screen.Cells[0].BackgroundColor);
        screen.Claims.Send = (_, rewardId, success, _) =>
        {
            // Reward ids count from 1 and the progress flags from 0. The day is marked collected
            // before success is called, so the redraw that follows already sees it as claimed.
            Player.Profile.PlayerEvents.Collect(PlayerEventType.StartingDays, rewardId - 1);
            success(new ReceivedRewards([new BasicRewardItem("gold", 500)]));
        };

        screen.Cells[0].Button.OnClick.Invoke();
        _scene.Step(2);

        var ground = popup ? Dunmarch.Engine.Mathematics.Color.White : EventsLook.DayBackground;
        // In the popup the closed day has a lock, no text and the same white as the open day. In
        // the window it has a countdown, no lock, and the open day stands out in the claimable
        // colour.
        Assert.Equal((popup, !popup, ground, popup ? ground : EventsLook.ClaimableBackground), look);
        // After the claim the first day takes the ordinary day colour in both views, while the
        // closed day keeps the ground it had.
        Assert.Equal((EventsLook.DayBackground, ground), (screen.Cells[0].BackgroundColor, screen.Cells[1].BackgroundColor));
        Assert.Equal(popup ? "7 days" : "", screen.DaysNumberText);
        // The date line must be there in the popup and absent in the window; the text itself is
        // passed as the message for a failure.
        Assert.True(popup == screen.CurrentDateText.StartsWith("2026-03-04 (GMT", StringComparison.Ordinal), screen.CurrentDateText);
    }

    /// <summary>
    /// Heroes with equal counts keep the order of their first appearance: B and A both come twice,
    /// and B was named first. No names give an empty text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "A" }, "2x A, 1x B")]
    [InlineData(new[] { "B", "A", "A", "B", "C" }, "2x B, 2x A, 1x C")]
    [InlineData(new string[0], "")]
    public void The_popup_names_the_month_s_heroes_most_frequent_first(string[] names, string expected) =>
        Assert.Equal(expected, LoginEventTexts.HeroSummary(names));
}
