/*
 * Checks the bootcamp and login-day conditions that feed the dot of the Events tag. Bootcamp tests
 * fill the quests, attach the data to the profile and then raise its update, because the dot must
 * follow that event without a full refresh. The login-day test sets the events and their progress
 * and refreshes everything. Two tests skip the dot and call the underlying checks directly.
 */
using Dunmarch.Features.Quests;
using Dunmarch.Tests.Model;
using Dunmarch.UI.RedDotNotifications;
using Type = Dunmarch.UI.RedDotNotifications.Type;

namespace Dunmarch.Tests.UI.RedDotNotifications;

[Collection(ModelStateCollection.Name)]
public sealed class RedDotEventConditionsTests : IDisposable
{
    private readonly RedDotFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(BootcampQuestStatus.ReadyToCollect, true)]
    [InlineData(BootcampQuestStatus.Active, false)]
    [InlineData(BootcampQuestStatus.Collected, false)]
    public void A_bootcamp_quest_ready_to_collect_shows_the_events_dot_when_the_bootcamp_updates(BootcampQuestStatus status, bool active)
    {
        var dot = _f.AddDot(Tag.Events);
        var bootcamp = new BootCampData { FinishAt = _f.State.Now.AddDays(1) };
        // The first quest is already collected and can light nothing, so the result depends on the
        // second. The key 2 is also the argument of the update below.
        bootcamp.Quests[2] = [new BootCampQuest { Id = 1, Status = BootcampQuestStatus.Collected }, new BootCampQuest { Id = 2, Status = status }];
        _f.Profile.BootCampData = bootcamp;

        bootcamp.NotifuUpdate(2);
        _f.State.StepFrame(4);

        Assert.Equal(active, dot.ActiveSelf);
    }

    /// <summary>
    /// The rows are an unknown name, an empty one, null, a number and a wrongly cased name; each
    /// must give false and not throw.
    /// </summary>
    [Theory]
    [InlineData("NoSuchZone")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("greekintro")]
    public void A_chapter_that_names_no_won_mission_has_nothing_to_collect(string? chapter) =>
        Assert.False(RedDotNotificationManager.HasWonCampaignMission(chapter, 1));

    [Theory]
    [InlineData(1, BootcampQuestStatus.ReadyToCollect, true)]
    [InlineData(0, BootcampQuestStatus.ReadyToCollect, false)]
    [InlineData(-1, BootcampQuestStatus.ReadyToCollect, false)]
    [InlineData(1, BootcampQuestStatus.Active, false)]
    public void The_events_dot_counts_the_bootcamp_only_while_it_runs(int hoursLeft, BootcampQuestStatus status, bool active)
    {
        var dot = _f.AddDot(Tag.Events);
        // With 0 hours left the finish equals the current time and already counts as over, so even
        // a quest ready to collect shows nothing.
        var bootcamp = new BootCampData { FinishAt = _f.State.Now.AddHours(hoursLeft) };
        bootcamp.Quests[1] = [new BootCampQuest { Id = 1, Status = status }];
        _f.Profile.BootCampData = bootcamp;

        bootcamp.NotifuUpdate(1);
        _f.State.StepFrame(4);

        Assert.Equal(active, dot.ActiveSelf);
    }

    [Theory]
    [InlineData(BootcampQuestsType.WinPve, BootcampQuestStatus.Active, true)]
    [InlineData(BootcampQuestsType.WinPve, BootcampQuestStatus.Collected, false)]
    [InlineData(BootcampQuestsType.WinPvp, BootcampQuestStatus.Active, false)]
    public void A_campaign_win_quest_whose_mission_is_won_has_something_to_collect(BootcampQuestsType type, BootcampQuestStatus status, bool expected)
    {
        var bootcamp = new BootCampData();
        bootcamp.Quests[1] = [new BootCampQuest { QuestsType = type, Status = status, RequiredAmount = 3, Requirement = new BootcampQuestRequirement { Chapter = "GreekIntro" } }];

        // The callback treats only mission 3 of GreekIntro as won, and the quest's RequiredAmount
        // of 3 arrives as the mission number. An active WinPve quest therefore counts before its
        // status says so, while a collected one or another quest type does not.
        Assert.Equal(expected, bootcamp.HasSomethingToCollect(1, (chapter, mission) => chapter == "GreekIntro" && mission == 3));
    }

    [Theory]
    [InlineData(PlayerEventType.StartingDays, -1, false, true)]
    [InlineData(PlayerEventType.StartingDays, 1, false, false)]
    [InlineData(PlayerEventType.StartingDays, -1, true, false)]
    [InlineData(PlayerEventType.StartingMonthly, -1, false, true)]
    public void A_login_day_open_before_the_server_time_shows_the_events_dot_until_it_is_collected(PlayerEventType type, int hoursFromNow, bool collect, bool active)
    {
        var dot = _f.AddDot(Tag.Events);
        var events = _f.Profile.PlayerEvents;
        // The event began a day ago in each row, so only the reward's own opening time decides: -1
        // hour is open, +1 hour is not yet. The empty progress set next means nothing is
        // collected.
        events.SetData([new PlayerEventData(type, _f.State.Now.AddDays(-1), [new PlayerEventReward(_f.State.Now.AddHours(hoursFromNow), new Dunmarch.Rules.Model.ReceivedRewards())])]);
        events.SetProgress([]);

        // Index 0 is the event's only reward, so collecting it leaves nothing to show.
        if (collect)
            events.Collect(type, 0);
        _f.RefreshAll();

        Assert.Equal(active, dot.ActiveSelf);
    }
}
