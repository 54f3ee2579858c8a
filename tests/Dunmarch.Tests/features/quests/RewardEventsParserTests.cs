/*
 * Runs login event replies through RewardEventsParser and checks the two lists it returns, one
 * with each event's days and one with the collected flags. The two event kinds mark a collected
 * day differently: one by leaving out its opening date, the other by a status. Days without a
 * known opening are placed 1000 days ahead of the server time passed in. An unknown kind makes the
 * whole result null.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>The login events reply as the player download reads it; server time is 2026-03-01 12:00.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class RewardEventsParserTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// The result is a nullable pair, so tests that expect a reading take its Value and would throw
    /// on a rejected reply.
    /// </summary>
    private (List<PlayerEventData> Data, List<PlayerEventProgress> Progress)? Parse(string events) =>
        RewardEventsParser.Parse(JSONNode.Parse(events), _state.Config, _state.Now);

    private static string Days(int count, Func<int, string> day) => string.Join(",", Enumerable.Range(0, count).Select(day));

    [Fact]
    public void A_starting_day_without_an_opening_is_collected_and_lies_far_ahead()
    {
        // Days 0 to 2 have no opening date and so count as collected. For the rest the index
        // doubles as the day of March, which works as a date because it stays a single digit.
        var days = Days(7, i => i < 3 ? """{"rewards":[]}""" : $$"""{"availableAt":"2026-03-0{{i}}T00:00:00.000+02:00","rewards":[]}""");

        var (data, progress) = Parse($$"""[{"type":"startingDays","startAt":"2026-02-27T10:00:00.000+02:00","rewards":[{{days}}]}]""")!.Value;

        Assert.Equal([true, true, true, false, false, false, false], progress.Single().RewardsCollected);
        Assert.Equal(_state.Now.AddDays(1000), data.Single().EventRewards[0].AvailableDate);
        // The offset of +02:00 is ignored here and for the start date: midnight stays midnight on
        // 3 March.
        Assert.Equal(new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc), data.Single().EventRewards[3].AvailableDate);
        Assert.Equal(new DateTime(2026, 2, 27, 10, 0, 0), data.Single().StartDate);
    }

    [Fact]
    public void A_monthly_check_in_flags_only_its_collected_days_and_opens_the_available_one_a_second_ago()
    {
        // Two days are collected, the third is available and the other 25 have no status, which
        // here means not yet open.
        var days = Days(28, i => i switch
        {
            < 2 => """{"status":"collected","rewards":[]}""",
            2 => """{"status":"available","rewards":[]}""",
            _ => """{"rewards":[]}""",
        });

        var (data, progress) = Parse($$"""[{"type":"startingMonthlyCheckin","rewards":[{{days}}]}]""")!.Value;

        // The list stops after the collected days and is not filled up to 28.
        Assert.Equal([true, true], progress.Single().RewardsCollected);
        // One second before now puts the opening strictly in the past, as the claimable check of
        // PlayerEvents demands.
        Assert.Equal(_state.Now.AddSeconds(-1), data.Single().EventRewards[2].AvailableDate);
        Assert.Equal(_state.Now.AddDays(1000), data.Single().EventRewards[3].AvailableDate);
        // This reply has no startAt, so the start date is the minimum value.
        Assert.Equal(DateTime.MinValue, data.Single().StartDate);
    }

    /// <summary>
    /// In the first row a known event comes before the unknown one and is still discarded with it.
    /// A missing type is reported as an empty name.
    /// </summary>
    [Theory]
    [InlineData("""[{"type":"startingDays","rewards":[]},{"type":"weekendBonus","rewards":[]}]""", "Unknown reward event type \"weekendBonus\"")]
    [InlineData("""[{"rewards":[]}]""", "Unknown reward event type \"\"")]
    public void An_unknown_event_kind_is_logged_and_nothing_of_the_reply_is_kept(string events, string error)
    {
        var parsed = Parse(events);

        Assert.Null(parsed);
        Assert.Equal([error], _state.Errors);
    }
}
