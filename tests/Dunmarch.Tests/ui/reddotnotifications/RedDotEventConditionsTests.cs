using Dunmarch.Features.Quests;
using Dunmarch.Tests.Model;
using Dunmarch.UI.RedDotNotifications;
using Type = Dunmarch.UI.RedDotNotifications.Type;

namespace Dunmarch.Tests.Ui.RedDotNotifications;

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
        var bootcamp = new BootCampData();
        bootcamp.Quests[2] = [new BootCampQuest { Id = 1, Status = BootcampQuestStatus.Collected }, new BootCampQuest { Id = 2, Status = status }];
        _f.Profile.BootCampData = bootcamp;

        bootcamp.NotifuUpdate(2);
        _f.State.StepFrame(4);

        Assert.Equal(active, dot.ActiveSelf);
    }

    [Theory]
    [InlineData("NoSuchZone")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("greekintro")]
    public void A_chapter_that_names_no_won_mission_has_nothing_to_collect(string? chapter) =>
        Assert.False(RedDotNotificationManager.HasWonCampaignMission(chapter, 1));
}
