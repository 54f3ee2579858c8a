/*
 * Checks which entries EventsHubEntries.Running gives for a profile at a given time, in what
 * order, and what their dot and line say. Profile installs a player with a 7-day start and a
 * monthly check-in, and the tests vary whether the first is collected and how long ago the second
 * began. The last test adds a shop event, a bootcamp and the tutorial step on top of that. Running
 * reads the profile as it stands, so everything must be set before the call.
 */
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>What the events hub lists for the login events; server time is 2026-03-01 12:00.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class EventsHubEntriesTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    private PlayerProfile Profile(bool daysCollected, int monthlyStartDaysAgo)
    {
        // The player has to be installed before its profile is read on the next line.
        _state.InstallPlayer();
        var profile = Player.Profile!;
        var now = _state.Now;
        // The monthly reward opened an hour ago and the 7-day one opens in an hour, so the monthly
        // entry has a dot and the other does not.
        profile.PlayerEvents.SetData(
        [
            new PlayerEventData(PlayerEventType.StartingMonthly, now.AddDays(-monthlyStartDaysAgo), [new PlayerEventReward(now.AddHours(-1), new ReceivedRewards())]),
            new PlayerEventData(PlayerEventType.StartingDays, now, [new PlayerEventReward(now.AddHours(1), new ReceivedRewards())]),
        ]);
        // One flag stands for the event's single reward, so true means that the whole 7-day start
        // is collected.
        profile.PlayerEvents.SetProgress([new PlayerEventProgress(PlayerEventType.StartingDays, [daysCollected])]);
        return profile;
    }

    [Fact]
    public void The_7_day_start_comes_first_then_the_monthly_check_in_with_its_end_and_each_its_own_dot()
    {
        var entries = EventsHubEntries.Running(Profile(daysCollected: false, monthlyStartDaysAgo: 3), _state.Now);

        Assert.Equal([ViewId.DailyRewardWindow, ViewId.LoginEventWindow], entries.Select(e => e.Opens));
        Assert.Equal([false, true], entries.Select(e => e.HasDot(_state.Now)));
        // The check-in runs 28 days; begun 3 days ago, it has 25 left. In the theory below, a
        // start 29 days ago is past its end.
        Assert.Contains("25", entries[1].Line(_state.Now), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, 3, new[] { ViewId.LoginEventWindow })]
    [InlineData(false, 29, new[] { ViewId.DailyRewardWindow })]
    public void A_collected_or_ended_event_leaves_the_hub(bool daysCollected, int monthlyStartDaysAgo, ViewId[] expected) =>
        Assert.Equal(expected, EventsHubEntries.Running(Profile(daysCollected, monthlyStartDaysAgo), _state.Now).Select(e => e.Opens));

    /// <summary>
    /// A bootcamp with no hours left finishes exactly now and already counts as over, so it is
    /// missing even with the tutorial done.
    /// </summary>
    [Theory]
    [InlineData(false, 5, new[] { "shopEvent7", "startingMonthlyCheckin" })]
    [InlineData(true, 5, new[] { "shopEvent7", "bootcamp", "startingMonthlyCheckin" })]
    [InlineData(true, 0, new[] { "shopEvent7", "startingMonthlyCheckin" })]
    public void The_shop_events_come_first_and_the_bootcamp_only_while_it_runs_after_the_main_tutorial(bool tutorialDone, int hoursLeft, string[] expected)
    {
        // With its days collected the 7-day start stays out of the list, which leaves the monthly
        // check-in as the login event.
        var profile = Profile(daysCollected: true, monthlyStartDaysAgo: 3);
        var now = _state.Now;
        // It starts in an hour, so it is listed but locked, and its line counts down to the start,
        // not to the end.
        profile.PlayerTimedEvents.Set([new TimedEvent(7, "generic", null, null, now.AddHours(1), now.AddHours(5), now.AddHours(8))]);
        profile.BootCampData = new BootCampData { FinishAt = now.AddHours(hoursLeft) };
        if (tutorialDone)
            profile.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LeaderboardIntro, saveOnBackend: false);

        var entries = EventsHubEntries.Running(profile, now);

        Assert.Equal(expected, entries.Select(e => e.Key));
        Assert.True(entries[0].Locked, "a shop event that has not started is listed locked");
        Assert.Equal("Starts in 01:00:00", entries[0].Line(now));
    }
}
