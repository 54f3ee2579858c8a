/*
 * Exercises the login events model: which events are present, which day rewards are open or
 * collected, and when an event ends. Tests hand the event days to SetData, then the collected
 * flags to SetProgress, and read states back by event type and day index. Most calls take the time
 * as an argument, while the event's own state is judged against the server time held by the test
 * state. Collecting changes the flags and raises a static event.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Features.Quests;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>The login events model as the login fills it and the claims change it; server time is 2026-03-01 12:00.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class PlayerEventsTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    private DateTime Now => _state.Now;

    /// <summary>
    /// Each opening date becomes one day with empty rewards, so the number of dates passed is the
    /// day count of the event.
    /// </summary>
    private static PlayerEventData Event(PlayerEventType type, DateTime start, params DateTime[] opens) =>
        new(type, start, opens.Select(date => new PlayerEventReward(date, new ReceivedRewards())).ToList());

    /// <summary>
    /// The days go in before the flags, because a flag list shorter than the event is filled up
    /// with false to the day count. Callers may therefore pass just the first flags, or none.
    /// </summary>
    private static PlayerEvents With(PlayerEventData data, params bool[] flags)
    {
        var events = new PlayerEvents();
        events.SetData([data]);
        events.SetProgress([new PlayerEventProgress(data.Type, flags.ToList())]);
        return events;
    }

    [Fact]
    public void Progress_is_padded_to_the_day_count_created_when_missing_and_a_repeated_event_keeps_the_first()
    {
        var events = new PlayerEvents();
        // The second monthly event has 2 days and is refused with a logged error, so the count
        // below remains 3. The single flag sent for the month grows to three, and the event
        // without progress gets a list of its own, all false.
        events.SetData([Event(PlayerEventType.StartingMonthly, Now, Now, Now, Now), Event(PlayerEventType.StartingDays, Now, Now, Now),
            Event(PlayerEventType.StartingMonthly, Now, Now)]);
        events.SetProgress([new PlayerEventProgress(PlayerEventType.StartingMonthly, [true])]);

        Assert.Equal([true, false, false], events.GetEventProgress(PlayerEventType.StartingMonthly)!.RewardsCollected);
        Assert.Equal([false, false], events.GetEventProgress(PlayerEventType.StartingDays)!.RewardsCollected);
        Assert.Equal([PlayerEventType.StartingMonthly, PlayerEventType.StartingDays], events.GetActiveEvents());
        Assert.Equal(3, events.GetRewardCount(PlayerEventType.StartingMonthly));
        Assert.Equal(["Player events already contain event: StartingMonthly"], _state.Errors);
    }

    /// <summary>
    /// A monthly event that started exactly 28 days ago is still active, and one second more ends
    /// it. The other kind has no such limit and is active after 40 days, until its last day is
    /// collected. The first flag is true in each row, so allCollected decides about the only day
    /// left.
    /// </summary>
    [Theory]
    [InlineData(PlayerEventType.StartingMonthly, -28 * 24 * 3600, false, PlayerEventState.Active)]
    [InlineData(PlayerEventType.StartingMonthly, -28 * 24 * 3600 - 1, false, PlayerEventState.Unavailable)]
    [InlineData(PlayerEventType.StartingDays, -40 * 24 * 3600, false, PlayerEventState.Active)]
    [InlineData(PlayerEventType.StartingDays, 0, true, PlayerEventState.Unavailable)]
    public void An_event_is_active_while_a_day_is_left_and_the_month_ends_after_28_days(PlayerEventType type, int startSeconds, bool allCollected, PlayerEventState expected)
    {
        var events = With(Event(type, Now.AddSeconds(startSeconds), Now, Now), true, allCollected);

        Assert.Equal(expected, events.GetState(type));
        Assert.Equal(PlayerEventState.NotPresent, new PlayerEvents().GetState(type));
    }

    /// <summary>
    /// Day 0 is collected, day 1 opens exactly now and day 2 an hour later. The opening moment
    /// itself counts as open, so day 1 is available at 0 seconds and unavailable at -1. Index 3 and
    /// index -1 lie outside the three days.
    /// </summary>
    [Theory]
    [InlineData(0, 0, PlayerEventRewardState.Collected)]
    [InlineData(1, 0, PlayerEventRewardState.Available)]
    [InlineData(1, -1, PlayerEventRewardState.Unavailable)]
    [InlineData(2, 3600, PlayerEventRewardState.Available)]
    [InlineData(3, 0, PlayerEventRewardState.NotPresent)]
    [InlineData(-1, 0, PlayerEventRewardState.NotPresent)]
    public void A_day_s_state_comes_from_its_flag_and_its_opening(int index, int secondsAfterNow, PlayerEventRewardState expected)
    {
        var events = With(Event(PlayerEventType.StartingDays, Now, Now.AddDays(-1), Now, Now.AddHours(1)), true);

        Assert.Equal(expected, events.GetRewardState(PlayerEventType.StartingDays, index, Now.AddSeconds(secondsAfterNow)));
    }

    [Fact]
    public void A_day_opening_exactly_now_is_available_but_not_yet_counted_as_claimable()
    {
        // The two checks differ at the boundary: the state treats the opening moment as open,
        // while the claimable check wants a time strictly after it, so one tick makes the
        // difference.
        var events = With(Event(PlayerEventType.StartingDays, Now, Now, Now.AddDays(1)));

        Assert.Equal(PlayerEventRewardState.Available, events.GetRewardState(PlayerEventType.StartingDays, 0, Now));
        Assert.False(events.HasClaimableReward(PlayerEventType.StartingDays, Now));
        Assert.True(events.HasClaimableReward(PlayerEventType.StartingDays, Now.AddTicks(1)));
    }

    [Fact]
    public void Days_outside_the_event_give_nothing_and_a_far_date()
    {
        // The event has one day, so index 1 is out of range, and the monthly event is absent
        // altogether. Both get a date 1000 days after server time, which keeps them closed without
        // a null for callers to handle.
        var events = With(Event(PlayerEventType.StartingDays, Now, Now));

        Assert.Equal(Now.AddDays(1000), events.GetRewardAvailableDate(PlayerEventType.StartingDays, 1));
        Assert.Equal(Now.AddDays(1000), events.GetRewardAvailableDate(PlayerEventType.StartingMonthly, 0));
        Assert.Null(events.GetRewards(PlayerEventType.StartingDays, 1));
        Assert.Equal(DateTime.MinValue, events.GetEventStartDate(PlayerEventType.StartingMonthly));
    }

    [Fact]
    public void Collecting_the_last_day_ends_the_event_and_a_day_outside_the_flags_raises_nothing()
    {
        // Day 0 is already collected, so day 1 is the last one open.
        var events = With(Event(PlayerEventType.StartingDays, Now, Now, Now), true);
        var collected = new List<PlayerEventType>();
        // Collected belongs to the type and not to this instance, so the handler hears a claim on
        // any PlayerEvents object.
        PlayerEvents.Collected += collected.Add;

        // Day 5 has no flag and the monthly event is not present, so neither call throws or raises
        // Collected. Only the third call does, which leaves one entry in the list.
        events.Collect(PlayerEventType.StartingDays, 5);
        events.Collect(PlayerEventType.StartingMonthly, 0);
        events.Collect(PlayerEventType.StartingDays, 1);

        Assert.Equal([PlayerEventType.StartingDays], collected);
        Assert.Equal(PlayerEventState.Unavailable, events.GetState(PlayerEventType.StartingDays));
        Assert.Empty(events.GetActiveEvents());
    }
}
