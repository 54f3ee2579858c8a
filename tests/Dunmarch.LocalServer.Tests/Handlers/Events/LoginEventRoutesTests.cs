/*
 * Reads and claims login event rewards while the test moves the server's clock. Event 1 is the
 * 7-day start and event 2 the monthly check-in. The former tells an open day by its availableAt
 * time, the latter by a status. A day can be claimed once, after the previous one and not on the
 * same server day as it. Tests gather their replies and balances first and assert afterwards, so
 * the order of requests and clock moves in the upper half is what counts.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>
/// The login events of the served "ConfigLoginEvents" on a clock the test moves: the 7-day start's first day
/// gives 2000 gold and its second 50 gems; the monthly check-in's first day gives 1000 gold.
/// </summary>
public sealed class LoginEventRoutesTests : LoggedInTest
{
    private const string GetEvents = "game.playerHandler.getEvents";
    private const string Claim = "game.playerHandler.claimEventReward";
    /// <summary>
    /// At 15:30 UTC, the 9 hours that the tests add lead to 00:30 on 5 March. That is a new server
    /// day although far less than 24 hours have passed.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 4, 15, 30, 0, TimeSpan.Zero);
    private readonly FakeClock _clock = new(Start);

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private async Task<JSONNode> EventsAsync() => (await RequestAsync(GetEvents))["msg"]!["events"]!;

    /// <summary>
    /// Finds an event by its type and fails if it is missing or listed twice.
    /// </summary>
    private static JSONNode Days(JSONNode events, string type) => events.Children.Single(e => e["type"]!.Value == type)["rewards"]!;

    /// <summary>
    /// Answers null for a member that is absent or not a plain value, so expected lists can write
    /// null for a day without the mark.
    /// </summary>
    private static string? Member(JSONNode day, string name) => day[name] is { IsValue: true } value ? value.Value : null;

    private Task<JSONNode> ClaimAsync(string eventId, string rewardId) =>
        RequestAsync(Claim, new JSONObject { ["eventId"] = eventId, ["rewardId"] = rewardId });

    /// <summary>
    /// A currency missing from the reply counts as zero, so amounts can be compared before and
    /// after the first grant. A currency listed twice would throw.
    /// </summary>
    private async Task<ulong> BalanceAsync(string key)
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        var text = balances.Children.SingleOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0";
        return ulong.Parse(text, CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task One_day_opens_per_server_day_a_claim_pays_once_and_a_restart_keeps_the_collected_days()
    {
        var fresh = Days(await EventsAsync(), "startingDays");
        var gold = await BalanceAsync("gold");
        var first = await ClaimAsync("1", "1");
        var goldPaid = await BalanceAsync("gold");
        // Day 1 is collected, but it is still 4 March, so day 2 has to be refused here and
        // accepted after the clock has moved.
        var sameDay = await ClaimAsync("1", "2");
        var afterFirst = Days(await EventsAsync(), "startingDays");
        _clock.Advance(TimeSpan.FromHours(9));
        // Read just before the claim, so the difference to the later balance is that claim's
        // payment alone.
        var gems = await BalanceAsync("gems");
        var nextDay = await ClaimAsync("1", "2");
        var gemsPaid = await BalanceAsync("gems");
        await Server.RestartAsync();
        // The restart ends the old connection. The new login has to reach the same player, since
        // the days expected as collected below were claimed before the restart.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var after = Days((await client.RequestAsync(GetEvents))["msg"]!["events"]!, "startingDays");

        Assert.Equal(7, fresh.Count);
        // The first day opens at the moment the event starts, the later ones at midnight UTC.
        Assert.Equal(["2026-03-04T15:30:00.000+00:00", "2026-03-05T00:00:00.000+00:00", "2026-03-06T00:00:00.000+00:00"],
            fresh.Children.Take(3).Select(d => Member(d, "availableAt")));
        AssertCode("200", first);
        Assert.Equal(gold + 2000, goldPaid);
        Assert.Equal("2000", first["msg"]!["rewards"]![0]!["amount"]!.Value);
        AssertCode("500", sameDay);
        // A collected day loses its availableAt, while the next day keeps the midnight it had
        // before the claim.
        Assert.Null(Member(afterFirst[0]!, "availableAt"));
        Assert.Equal("2026-03-05T00:00:00.000+00:00", Member(afterFirst[1]!, "availableAt"));
        AssertCode("200", nextDay);
        Assert.Equal(gems + 50, gemsPaid);
        // Two days were claimed, so the first two have no time and the third is next.
        Assert.Equal([null, null, "2026-03-06T00:00:00.000+00:00"], after.Children.Take(3).Select(d => Member(d, "availableAt")));
    }

    [Fact]
    public async Task The_monthly_check_in_marks_its_open_day_available_and_its_claimed_days_collected()
    {
        var fresh = Days(await EventsAsync(), "startingMonthlyCheckin");
        var claim = await ClaimAsync("2", "1");
        var claimed = Days(await EventsAsync(), "startingMonthlyCheckin");
        // Crosses midnight: the second day, without a status right after the claim, becomes
        // available.
        _clock.Advance(TimeSpan.FromHours(9));
        var tomorrow = Days(await EventsAsync(), "startingMonthlyCheckin");

        Assert.Equal(28, fresh.Count);
        Assert.Equal(["available", null, null], fresh.Children.Take(3).Select(d => Member(d, "status")));
        AssertCode("200", claim);
        Assert.Equal(["collected", null, null], claimed.Children.Take(3).Select(d => Member(d, "status")));
        // Only one further day opens; the third stays without a status until a later day.
        Assert.Equal(["collected", "available", null], tomorrow.Children.Take(3).Select(d => Member(d, "status")));
    }

    /// <summary>
    /// Reason, event id, day, whether day 1 is claimed first, and hours to wait. The last row waits
    /// 28 * 24 + 1 = 673 hours, one hour more than 28 full days. Days 0 and 8 lie just outside the
    /// 7-day start.
    /// </summary>
    public static TheoryData<string, string, string, int, int> Refusals => new()
    {
        { "an event that is not a login event", "3", "1", 0, 0 },
        { "an event id that is no number", "days", "1", 0, 0 },
        { "a day before the first", "1", "0", 0, 0 },
        { "a day past the last", "1", "8", 0, 0 },
        { "a day whose previous day is not collected", "1", "2", 0, 0 },
        { "a day collected already", "1", "1", 1, 0 },
        { "the next day on the same server day", "1", "2", 1, 0 },
        { "a monthly day after the 28 days ended", "2", "1", 0, 28 * 24 + 1 },
    };

    /// <summary>Steps before the refused claim: the first 7-day day claimed (1), then the clock moved on by hours.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_claim_changes_nothing(string because, string eventId, string rewardId, int claimedFirst, int hoursLater)
    {
        // Requested before the clock moves, so that the events have been seen at the start time
        // and the monthly row's 28 days are over when it claims.
        await EventsAsync();
        if (claimedFirst == 1)
            AssertCode("200", await ClaimAsync("1", "1"));
        _clock.Advance(TimeSpan.FromHours(hoursLater));
        // Taken after the clock has moved, because time alone changes which days are open. Only
        // the refused claim lies between the two snapshots.
        var before = ((await EventsAsync()).ToJson(JSONTextStyle.Compact), await BalanceAsync("gold"), await BalanceAsync("gems"));

        var refused = await ClaimAsync(eventId, rewardId);

        AssertCode("500", refused);
        var after = ((await EventsAsync()).ToJson(JSONTextStyle.Compact), await BalanceAsync("gold"), await BalanceAsync("gems"));
        // Tuples compare member by member, so the event text and both balances must all be equal.
        Assert.True(before == after, because);
    }

    /// <summary>
    /// One valid report and two broken ones: a negative power, and a missing missionChapter.
    /// </summary>
    [Theory]
    [InlineData("""{"power":1200,"missionChapter":"GreekIntro","missionId":3}""", "200")]
    [InlineData("""{"power":-5,"missionChapter":"GreekIntro","missionId":3}""", "500")]
    [InlineData("""{"power":1200,"missionId":3}""", "500")]
    public async Task The_too_little_power_report_is_acknowledged_only_when_well_formed(string body, string code) =>
        AssertCode(code, await RequestAsync("chilliConnect.trackingHandler.trackSwipeForPVE", JSONNode.Parse(body)));
}
