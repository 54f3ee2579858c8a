using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.Tests.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Quests.Events;

/// <summary>What the events hub lists for the login events; server time is 2026-03-01 12:00.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class EventsHubEntriesTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    private PlayerProfile Profile(bool daysCollected, int monthlyStartDaysAgo)
    {
        _state.InstallPlayer();
        var profile = Player.Profile!;
        var now = _state.Now;
        profile.PlayerEvents.SetData(
        [
            new PlayerEventData(PlayerEventType.StartingMonthly, now.AddDays(-monthlyStartDaysAgo), [new PlayerEventReward(now.AddHours(-1), new ReceivedRewards())]),
            new PlayerEventData(PlayerEventType.StartingDays, now, [new PlayerEventReward(now.AddHours(1), new ReceivedRewards())]),
        ]);
        profile.PlayerEvents.SetProgress([new PlayerEventProgress(PlayerEventType.StartingDays, [daysCollected])]);
        return profile;
    }

    [Fact]
    public void The_7_day_start_comes_first_then_the_monthly_check_in_with_its_end_and_each_its_own_dot()
    {
        var entries = EventsHubEntries.Running(Profile(daysCollected: false, monthlyStartDaysAgo: 3), _state.Now);

        Assert.Equal([ViewId.DailyRewardWindow, ViewId.LoginEventWindow], entries.Select(e => e.Opens));
        Assert.Equal([false, true], entries.Select(e => e.HasDot(_state.Now)));
        Assert.Contains("25", entries[1].Line(_state.Now), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, 3, new[] { ViewId.LoginEventWindow })]
    [InlineData(false, 29, new[] { ViewId.DailyRewardWindow })]
    public void A_collected_or_ended_event_leaves_the_hub(bool daysCollected, int monthlyStartDaysAgo, ViewId[] expected) =>
        Assert.Equal(expected, EventsHubEntries.Running(Profile(daysCollected, monthlyStartDaysAgo), _state.Now).Select(e => e.Opens));
}
