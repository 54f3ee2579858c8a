/*
 * Checks when the treasury chest and its porters show, hide, react to taps and report rewards on
 * the campaign screen. The constructor resets the game state, then sets up a scene, a fake view
 * manager and a new player; Hud opens some campaign zones and builds the HUD, whose manager
 * receives the view, battle and swipe events directly. Time passes only when a test steps the
 * scene, so porter starts and floating texts are checked at exact moments. The number of open
 * zones decides how many porters there are, so it must be in the profile before the HUD is built.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Features.World.PVE;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.World;
using Dunmarch.Core;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.World.Treasury;

// The campaign screen's treasury HUD on a stepped headless scene (frames of 1/60 s), its manager and its porters.
[Collection(ModelStateCollection.Name)]
public sealed class TreasuryWorkersTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private static readonly ZoneName[] Zones = CampaignFixture.CampaignOrder;

    private readonly TestScene _scene;
    private readonly FakeUIManager _views = new();

    public TreasuryWorkersTests()
    {
        // The game state is static, so it is cleared before the scene and player are set up and
        // again in Dispose; otherwise one test's state would reach the next.
        GameState.Current.Reset();
        _scene = new TestScene();
        // Replaces the static view manager, so opened views and the window history can be read and
        // changed through the fake.
        UIManager.Instance = _views;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose() => GameState.Current.Reset();

    // A player with the first <zones> Normal zones open (each with its first mission to play).
    private TreasuryHud Hud(int zones)
    {
        var config = CampaignFixture.Config();
        // For two zones this gives two entries of the form "zone": {"1": 0}, joined by a comma;
        // the braces around the whole are added at the parse.
        var missions = string.Join(", ", Zones.Take(zones).Select(z => $"\"{z}\": {{\"1\": 0}}"));
        Player.Profile!.CampaignProgress = new CampaignProgress(config, [JSONNode.Parse("{" + missions + "}")], null, null);
        // Guards the setup: if the progress data were read differently, the porter counts below
        // would fail for a reason that has nothing to do with porters.
        Assert.Equal(zones, Player.Profile.CampaignProgress.GetUnlockedZonesCount(Difficulty.Normal));
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var kit = new WidgetKit(Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")));
        var node = new Node("Treasury", null, new UiRect());
        ((UiRect)node.Transform).SizeDelta = new Vector2(580f, 250f);
        return TreasuryHud.Build(node, kit);
    }

    // The Chinese minute ("分") is a full-width character: "+16.2/1分" broke onto a second line under its icon.
    [Theory]
    [InlineData("+27/1m")]
    [InlineData("+16.2/1\u5206")]
    [InlineData("+1250/10m")]
    public void A_rate_keeps_to_one_line_inside_its_box(string rate)
    {
        var hud = Hud(1);
        // Picks the amount labels by node name and by a parent whose name starts with "Rate". The
        // count of three is asserted next, so a renamed node fails there instead of leaving the
        // loop with nothing to check.
        var labels = hud.Node.GetComponentsInChildren<UiText>().Where(t => t.Node.Name == "Amount" && t.Node.Parent?.Name.StartsWith("Rate", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(3, labels.Count);

        foreach (var label in labels)
        {
            label.Text = rate;
            Assert.Equal(1, label.LineCount);
            // Half a unit of tolerance absorbs rounding in the measured width. The font size is in
            // the message because the label may show the text at another size.
            Assert.True(label.Layout.PreferredWidth <= label.Rect.Size.X + 0.5f, $"{rate} runs out of its box at {label.ShownFontSize}");
        }
    }

    /// <summary>
    /// Turns seconds into whole frames: 2.5 s is 150 steps, 0.1 s is 6.
    /// </summary>
    private void Seconds(float seconds) => _scene.Step((int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>
    /// Counts the porters whose own node is active; one that is home or has not set out yet is
    /// inactive.
    /// </summary>
    private static int Walking(TreasuryHud hud) => hud.Workers.Count(w => w.Node.ActiveSelf);

    /// <summary>
    /// Each array holds the number out after the four possible starts. Two zones give 1, 2, 2, 2,
    /// as no third porter exists, and six zones give the same as four.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 1, 1 })]
    [InlineData(2, new[] { 1, 2, 2, 2 })]
    [InlineData(4, new[] { 1, 2, 3, 4 })]
    [InlineData(6, new[] { 1, 2, 3, 4 })]
    public void One_porter_walks_per_open_zone_up_to_four_each_setting_out_two_and_a_half_seconds_after_the_last(int zones, int[] walkingAfterEachStart)
    {
        var hud = Hud(zones);
        var walking = new List<int>();

        // Just after each start at 0, 2.5, 5 and 7.5 s, and once just before the second one.
        Seconds(0.1f);
        walking.Add(Walking(hud));
        Seconds(2.3f);
        var beforeSecond = Walking(hud);
        for (var i = 1; i < 4; i++)
        {
            // The clock stands at 2.4 s before the loop, so 0.2 s brings it to 2.6 s, just past
            // the second start; full intervals then lead to 5.1 s and 7.6 s.
            Seconds(i == 1 ? 0.2f : 2.5f);
            walking.Add(Walking(hud));
        }

        Assert.Equal(walkingAfterEachStart, walking);
        Assert.Equal(1, beforeSecond);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_chest_s_red_dot_shows_only_while_the_campaign_asks_for_it_after_the_main_tutorial(bool campaignShows, bool mainTutorialDone, bool shown)
    {
        // The red-dot manager is added and stepped before the HUD is built, so it is running when
        // the HUD's notification registers with it.
        var dots = _scene.Add<Dunmarch.UI.RedDotNotifications.RedDotNotificationManager>("RedDots");
        _scene.Step();
        // Five minutes of filling gives the chest something to collect, which leaves the two flags
        // of the theory to decide the outcome.
        Player.Profile!.LastTreasuryOpen = ModelServices.ServerNow - TimeSpan.FromMinutes(5);
        if (mainTutorialDone)
            Player.Profile.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LeaderboardIntro, saveOnBackend: false);
        var hud = Hud(1);
        _scene.Step();

        hud.Manager.SetNotificationEnabled(campaignShows);
        dots.UpdateAllNotifications();
        Seconds(0.5f);

        // The listener is registered in all three cases; what differs is whether its dot is
        // active.
        Assert.True(dots.IsListenerAdded(hud.Notification));
        Assert.Equal(shown, hud.Notification.ActiveSelf);
    }

    [Fact]
    public void Opening_the_tower_recalls_every_porter_and_closing_it_sends_them_out_again_with_the_same_stagger()
    {
        var hud = Hud(3);
        var manager = hud.Manager;
        // Three porters start at 0, 2.5 and 5 s, so after 8 s all of them have set out.
        Seconds(8f);
        var before = Walking(hud);

        manager.OnViewWillOpen(ViewId.Tower);
        // Read right after the tower's opening event and before any step, since the recall has to
        // begin at once.
        var recalling = hud.Workers.Take(3).All(w => w.IsRecalling);
        _scene.Until(() => Walking(hud) == 0, 10 * FramesPerSecond, "every porter is home");
        manager.OnViewDidClose(ViewId.Tower);
        // The starts count anew from the closing: one porter is out after 0.1 s and two after 2.6
        // s.
        Seconds(0.1f);
        var first = Walking(hud);
        Seconds(2.5f);

        Assert.Equal((3, true, 1, 2), (before, recalling, first, Walking(hud)));
        Assert.True(manager.IsShown);
    }

    [Fact]
    public void Recalling_stops_the_pending_starts_without_running_them()
    {
        var hud = Hud(4);
        // At this point one porter is out and three starts are still waiting.
        Seconds(0.1f);

        hud.Manager.HideWorkers();
        // Ten seconds runs past the last planned start at 7.5 s, so a delay that was not cancelled
        // would show up as a walking porter.
        Seconds(10f);

        Assert.Equal((0, 0), (Walking(hud), hud.Manager.PendingWorkerDelays));
    }

    /// <summary>
    /// Each row has a description for the failure message, the events to send and whether the
    /// treasury should be shown afterwards. The rows about an ending roll first, because showing
    /// again needs something hidden; the market row proves that not just any closing screen brings
    /// the treasury back.
    /// </summary>
    public static TheoryData<string, Action<TreasuryManager>, bool> Triggers => new()
    {
        { "the opponent's strip rolls", m => m.OnRollStarted(1), false },
        { "the alliance boss battle starts", m => m.OnAllianceBossBattleStarted(), false },
        { "the battle screen is about to close", m => { m.OnRollStarted(1); m.OnViewWillClose(ViewId.Battle); }, true },
        { "the battle end screen is about to close", m => { m.OnRollStarted(1); m.OnViewWillClose(ViewId.BattleEnd); }, true },
        { "the arena's opponent choice is cancelled", m => { m.OnRollStarted(1); m.ShowTreasuryOnChooseOpponentCancel(); }, true },
        { "another screen closes", m => { m.OnRollStarted(1); m.OnViewWillClose(ViewId.Market); }, false },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Battles_hide_the_chest_and_its_porters_with_the_reveal_and_their_end_shows_them_again(string when, Action<TreasuryManager> trigger, bool shown)
    {
        var hud = Hud(2);
        // Both porters are out by now, the second since 2.5 s.
        Seconds(3f);

        trigger(hud.Manager);
        // Long enough for recalled porters to get home, or for both to set out again after a
        // renewed show.
        Seconds(5f);

        Assert.True((shown, shown, shown ? 1 : 0) == (hud.Manager.IsShown, hud.ChestShown, hud.Chest.Node.ActiveSelf ? 1 : 0), when);
        Assert.Equal(shown ? 2 : 0, Walking(hud));
        // The reveal plays once for hiding and once more for showing; building the HUD adds no
        // play.
        Assert.Equal(shown ? 2 : 1, hud.Reveal.PlayCount);
    }

    [Fact]
    public void Showing_twice_in_a_row_does_nothing_the_second_time()
    {
        var hud = Hud(2);
        hud.Manager.OnTreasuryHidden(animate: true);

        hud.Manager.OnTreasuryShown(animate: true);
        hud.Manager.OnTreasuryShown(animate: true);
        Seconds(8f);

        // One play for the hide and one for the first show. A second show that did its work again
        // would add a play, a second tap listener or extra porters.
        Assert.Equal((2, 2, 1), (hud.Reveal.PlayCount, Walking(hud), hud.ChestButton.OnClick.ListenerCount));
    }

    [Fact]
    public void The_treasury_does_not_show_while_the_tower_is_in_the_history()
    {
        var hud = Hud(2);
        hud.Manager.OnTreasuryHidden(animate: false);
        // The tower stays in the history throughout, so even its own closing event does not bring
        // the treasury back.
        _views.WindowHistory.Add(ViewId.Tower);

        hud.Manager.OnTreasuryShown(animate: true);
        hud.Manager.OnViewDidClose(ViewId.Tower);
        Seconds(3f);

        Assert.Equal((false, 0, 0), (hud.Manager.IsShown, Walking(hud), hud.ChestButton.OnClick.ListenerCount));
    }

    [Fact]
    public void Leaving_the_campaign_screen_puts_the_porters_away_and_coming_back_gives_the_chest_its_tap_and_porters_again()
    {
        var hud = Hud(2);
        Seconds(3f);

        // Switches off the whole HUD node, as leaving the campaign screen does.
        hud.Node.SetActive(false);
        Seconds(1f);
        // Workers are counted by their own active flag, so they must have been put away themselves
        // and not merely hidden by the inactive parent. The repeating graphics update has to stop
        // too.
        var away = (hud.Manager.IsShown, hud.Workers.Count(w => w.Node.ActiveSelf), hud.IsInvoking(TreasuryManager.UpdateGraphicsCall));
        hud.Node.SetActive(true);
        Seconds(3f);

        Assert.Equal((false, 0, false), away);
        // A listener count of 1 shows that coming back attaches the tap once, without piling up on
        // an earlier one.
        Assert.Equal((true, 2, 1, true), (hud.Manager.IsShown, Walking(hud), hud.ChestButton.OnClick.ListenerCount, hud.IsInvoking(TreasuryManager.UpdateGraphicsCall)));
    }

    [Fact]
    public void While_any_blocker_is_registered_tapping_the_chest_opens_nothing()
    {
        var hud = Hud(1);
        var blocker = new object();
        TreasuryManager.TreasuryBlockers.Add(blocker);

        hud.ChestButton.OnClick.Invoke();
        var blocked = _views.IsViewOpen(ViewId.Treasury);
        // Removed before the second tap, which shows that the listener stayed attached while
        // blocked and that the block is checked at each tap.
        TreasuryManager.TreasuryBlockers.Remove(blocker);
        hud.ChestButton.OnClick.Invoke();

        Assert.Equal((false, true), (blocked, _views.IsViewOpen(ViewId.Treasury)));
    }

    [Fact]
    public void A_swipe_of_the_player_s_strip_takes_the_chest_s_tap_away_until_it_ends()
    {
        var hud = Hud(1);

        hud.Manager.OnSwipeStarted(1);
        // The tap is taken away by removing the listener, so its count drops to 0 and returns to 1
        // when the swipe ends.
        var during = hud.ChestButton.OnClick.ListenerCount;
        hud.Manager.OnSwipeEnded(1);

        Assert.Equal((0, 1), (during, hud.ChestButton.OnClick.ListenerCount));
    }

    [Fact]
    public void The_chest_s_state_shows_its_sparkles_and_hides_them_with_the_chest()
    {
        var hud = Hud(1);
        // Five hours is past the four-hour mark (14400 s) from which the state is 3, full.
        Player.Profile!.LastTreasuryOpen = ModelServices.ServerNow - TimeSpan.FromHours(5);

        hud.UpdateGraphics();
        // Copied before the chest is hidden, since the sparkles are looked at again afterwards.
        var full = (hud.State.State, hud.Sparkles.Node.ActiveSelf, ((UiRect)hud.Sparkles.Transform).AnchoredPosition);
        hud.Manager.OnTreasuryHidden(animate: false);

        Assert.Equal((3, true, new Vector2(54f, 93f)), full);
        // Asks for visibility through the parents, so it holds whether the sparkles or a node
        // above them was switched off.
        Assert.False(hud.Sparkles.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_amounts_of_a_collect_float_over_the_panel_for_a_few_seconds_and_go()
    {
        var hud = Hud(1);
        Seconds(0.5f);

        hud.Manager.NotifyGetRewards(new ReceivedRewards([new BasicRewardItem("gold", 40), new BasicRewardItem("unitExp", 24)]));
        Seconds(1f);
        Assert.Equal("+40  +24", hud.ReceivedText);
        // Together with the second already passed this goes beyond the display time, so the text
        // must have been emptied.
        Seconds(TreasuryHud.ReceivedSeconds);

        Assert.Equal("", hud.ReceivedText);
    }
}
