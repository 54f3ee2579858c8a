/*
 * Drives the bootcamp window as a player would, through its buttons, and checks what it shows and
 * what it writes to the player's data. The constructor sets the config and clock, creates the
 * player, swaps in the bootcamp window's template and stores the event on the profile; Open then
 * shows the window and hands it the fake claims. A click goes from the button through the screen
 * to FakeClaims, whose success or failure callback leads back into the screen. Tests can hold that
 * answer to see what happens in between.
 */
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Bootcamp;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Quests.Bootcamp;

/// <summary>
/// The bootcamp window on the real view manager, its claims answered by a fake: day 1 holds a collected, a ready and an
/// active quest; day 2 is not open yet; day 3 is missing from the download; 150 points on chests at 100, 200 and 300.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class BootcampScreenTests : ViewTestBase
{
    private static readonly DateTime Now = new(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Shared by the test and the screen it opens, so the test can steer the answers and read what
    /// was sent.
    /// </summary>
    private readonly FakeClaims _claims = new();

    public BootcampScreenTests()
    {
        ModelServices.ConfigSource = () => new ConfigData { UnlocksData = new UnlocksData() };
        ModelServices.ServerNowSource = () => Now;
        // The profile filled in at the end of this constructor exists only once the player is
        // initialised.
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        // Any template already registered for this id is removed first, so the window opened is
        // the one built here with the test fonts.
        Views.WindowLayerViewControllers.RemoveAll(template => template.Id == ViewId.BootcampEvent);
        Views.WindowLayerViewControllers.AddRange(Dunmarch.Features.Quests.Events.EventsViewTemplates.Windows(
            Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"))).Where(t => t.Id == ViewId.BootcampEvent));
        var bootcamp = new BootCampData { Points = 150, FinishAt = Now.AddDays(2).AddHours(3) };
        // Reply order is collected, ready, active, which differs from the order on screen, so the
        // sorting is visible.
        bootcamp.Quests[1] =
        [
            Quest(1, 1, BootcampQuestStatus.Collected), Quest(2, 1, BootcampQuestStatus.ReadyToCollect), Quest(3, 1, BootcampQuestStatus.Active),
        ];
        // The two quests carry one and two rewards, three in all, and that is the number the
        // locked panel must show for day 2.
        bootcamp.Quests[2] = [new BootCampQuest { Id = 10, Day = 2, DayIsLocked = true, RewardItems = [new BasicRewardItem("gold", 10)] },
            new BootCampQuest { Id = 11, Day = 2, DayIsLocked = true, RewardItems = [new BasicRewardItem("gems", 5), new BasicRewardItem("gold", 7)] }];
        foreach (var threshold in new[] { 100, 200, 300 })
            bootcamp.Tresholds[threshold] = ([new BasicRewardItem("gems", 50)], BootcampTresholdChestStatus.Active);
        Player.Profile!.BootCampData = bootcamp;
    }

    private static BootCampQuest Quest(int id, int day, BootcampQuestStatus status) => new()
    {
        Id = id, Day = day, Status = status, Points = 20, Progress = 1, RequiredAmount = 2, QuestsType = BootcampQuestsType.WinPvp,
        LocKey = "", RewardItems = [new BasicRewardItem("gold", 100)], Requirement = new BootcampQuestRequirement { Type = BootcampQuestsType.WinPvp, Amount = 2 },
    };

    private BootcampEventsViewController Open()
    {
        Views.Open(ViewId.BootcampEvent, null, Window(LayerHistoryAction.None));
        Settle();
        var screen = (BootcampEventsViewController)View(ViewId.BootcampEvent);
        // The screen exists only after it was opened, so the fake is put in here, before a test
        // can click anything.
        screen.Claims = _claims;
        return screen;
    }

    [Fact]
    public void Opening_shows_day_1_by_state_the_chests_over_the_points_and_the_time_left()
    {
        var screen = Open();

        // Ready quest 2 leads, then active 3, then collected 1; the claim button shows on the
        // ready one alone.
        Assert.Equal([2, 3, 1], screen.ShownQuests.Select(q => q.Quest!.Id));
        Assert.Equal([true, false, false], screen.ShownQuests.Select(q => q.ShowsClaim));
        Assert.Equal([false, true, true], screen.DayButtons.Take(3).Select(d => d.LockShown));
        Assert.True(screen.DayButtons[0].DotShown, "day 1 has a quest to collect");
        // At 150 points the chest at 100 is full, the one at 200 is halfway through its own
        // segment, and the one at 300 has not begun.
        Assert.Equal([1f, 0.5f, 0f], screen.ShownChests.Select(c => c.Progress));
        Assert.Equal("150", screen.PointsText);
        Assert.StartsWith("Ends in 2", screen.TimerText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void A_day_not_open_yet_or_missing_shows_the_locked_panel_with_the_rewards_of_all_its_quests(int day, int rewards)
    {
        var screen = Open();

        // Days count from 1 and the buttons from 0. Day 3 has no entry in the data at all, and
        // must still be selected and show an empty locked panel instead of failing.
        screen.DayButtons[day - 1].Button.OnClick.Invoke();

        Assert.True(screen.ShowsLockedDay);
        Assert.Equal(rewards, screen.ShownLockedRewards);
        Assert.Equal(day, screen.SelectedDay);
    }

    [Fact]
    public void A_claim_is_sent_once_collects_the_quest_and_shows_its_rewards_with_its_points()
    {
        var screen = Open();
        var updates = 0;
        BootcampEventsViewController.BootcampUpdated += () => updates++;
        // With the answer held, the second click falls while the first claim is still under way,
        // which is the moment a double claim could be sent.
        _claims.Hold = true;
        var row = screen.ShownQuests.First();

        row.ClaimButton.OnClick.Invoke();
        row.ClaimButton.OnClick.Invoke();
        _claims.Answer();
        Settle();

        Assert.Equal(["quest 2"], _claims.Sent);
        Assert.Equal(BootcampQuestStatus.Collected, Player.Profile!.BootCampData!.Quests[1][1].Status);
        // Quest 2 has joined the collected group and stands after quest 1, as in the reply, so the
        // active quest 3 now leads.
        Assert.Equal([3, 1, 2], screen.ShownQuests.Select(q => q.Quest!.Id));
        Assert.True(Views.IsViewOpen(P), "the rewards popup opens");
        Assert.Equal(1, updates);
        Assert.False(screen.DayButtons[0].DotShown, "nothing is left to collect on day 1");
    }

    [Fact]
    public void A_refused_claim_changes_nothing_and_is_logged()
    {
        var screen = Open();
        _claims.Refuse = true;

        // The first row is the ready quest 2. Nothing is held here, so the refusal reaches the
        // screen within the click itself.
        screen.ShownQuests.First().ClaimButton.OnClick.Invoke();
        Settle();

        Assert.Equal(BootcampQuestStatus.ReadyToCollect, Player.Profile!.BootCampData!.Quests[1][1].Status);
        Assert.False(Views.IsViewOpen(P));
        Assert.Contains(Log.Errors, e => e.Contains("Failed to claim bootcamp quest", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays the server for claims: it notes each request and answers at once, or when told to if
    /// Hold is set.
    /// </summary>
    private sealed class FakeClaims : IBootcampClaims
    {
        private readonly List<Action> _held = [];

        public List<string> Sent { get; } = [];

        public bool Refuse { get; set; }

        public bool Hold { get; set; }

        public void ClaimQuest(int questId, Action success, Action fail) => Reply("quest " + questId, success, fail);

        public void ClaimChest(int threshold, Action success, Action fail) => Reply("chest " + threshold, success, fail);

        public void Answer()
        {
            // Loops over a copy, since an answer runs screen code that may send another claim and
            // so add to the held list during the loop.
            foreach (var answer in _held.ToList())
                answer();
            _held.Clear();
        }

        private void Reply(string what, Action success, Action fail)
        {
            Sent.Add(what);
            // The outcome is fixed when the claim is sent, so changing Refuse later does not alter
            // an answer already held.
            var answer = Refuse ? fail : success;
            if (Hold)
                _held.Add(answer);
            else
                answer();
        }
    }
}
