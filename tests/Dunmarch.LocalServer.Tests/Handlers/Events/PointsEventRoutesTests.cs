/*
 * Exercises the points event's listing, rankings and milestone claims through the game's routes,
 * starting from a clock inside round 9. SeedAsync writes the players straight into the server's
 * data store, and the tests then read the event, the rankings and the gold back as a client would.
 * One test walks the successful path and compares the state before and after a claim. The other
 * sends requests that must be refused and compares snapshots of the event list and the gold taken
 * on either side.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>
/// The points event of the served "ConfigPVPEvents" on Wednesday 2026-03-04: its weekly rounds start on Mondays from
/// 2026-01-05, so round 9 counts from 03-02 to 03-08 and its claims close on 03-09. Milestone 1 needs 50 points and
/// gives 3000 gold; milestone 3 needs 300.
/// </summary>
public sealed class PointsEventRoutesTests : LoggedInTest
{
    private const string GetEvents = "game.eventHandler.getEvents";
    private const string Rankings = "game.eventHandler.getEventRankings";
    private const string PerBracket = "game.eventHandler.getEventRankingsPerBracket";
    private const string ClaimPrize = "game.eventHandler.claimEventPrize";
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Takes the first entry of userEvents, so the points event has to be listed first.
    /// </summary>
    private async Task<JSONNode> PointsEventAsync() => (await RequestAsync(GetEvents))["msg"]!["events"]!["userEvents"]![0]!;

    /// <summary>This player's points in round 9, and other players: two of round 9 (Bo with an avatar) and one with points of round 8 only.</summary>
    private async Task SeedAsync(ulong points)
    {
        using var store = new PlayerStore(Server.Options.DataFolder);
        // The writes below share one transaction, and Commit at the end is what keeps them.
        using var transaction = await store.BeginAsync(CancellationToken.None);
        transaction.WriteEntry(long.Parse(PlayerId, CultureInfo.InvariantCulture), "pointsEvent", Entry(9, points));
        var bo = transaction.CreatePlayer("Bo", 1).Id;
        transaction.WriteEntry(bo, "pointsEvent", Entry(9, 500));
        transaction.SetProperty(bo, "AvatarName", "avatar3");
        transaction.WriteEntry(transaction.CreatePlayer("Cy", 1).Id, "pointsEvent", Entry(9, 100));
        // Di's 900 points would take first place if round 8 counted, pushing this player with 160
        // down to third, so the expected rank of 2 also shows that Di is left out.
        transaction.WriteEntry(transaction.CreatePlayer("Di", 1).Id, "pointsEvent", Entry(8, 900));
        transaction.Commit();
    }

    private static string Entry(int eventId, ulong points) => $$"""{"eventId":{{eventId}},"points":{{points}},"claimed":[]}""";

    private Task<JSONNode> ClaimAsync(int eventId, int prizeId) => RequestAsync(ClaimPrize, new JSONObject { ["prizeId"] = prizeId, ["eventId"] = eventId });

    private async Task<ulong> GoldAsync()
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        // A reply that does not list gold counts as 0, and two entries for gold would throw in
        // SingleOrDefault.
        return ulong.Parse(balances.Children.SingleOrDefault(c => c["Key"]!.Value == "gold")?["Balance"]!.Value ?? "0", CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task The_open_round_ranks_its_players_by_points_and_pays_a_reached_milestone_once()
    {
        var fresh = await PointsEventAsync();
        // 160 lies between Bo's 500 and Cy's 100, which gives rank 2, and it reaches milestone 1
        // at 50 but not milestone 3 at 300.
        await SeedAsync(160);
        var seeded = await PointsEventAsync();
        var rankings = (await RequestAsync(Rankings, new JSONObject { ["eventId"] = 9 }))["msg"]!["userRanks"]!["userRanks"]!;
        var bracket = (await RequestAsync(PerBracket, new JSONObject { ["bracket"] = "3" }))["msg"]!["userRanks"]!;
        // Gold is read right before and right after the claim, so the difference of 3000 comes
        // from the milestone alone.
        var gold = await GoldAsync();
        var claim = await ClaimAsync(9, 1);
        var goldAfter = await GoldAsync();
        var claimed = await PointsEventAsync();

        Assert.Equal(("9", "pvpEvent", "ArenaPointsRace", "0", true), (fresh["id"]!.Value, fresh["type"]!.Value, fresh["uniqueIdentifier"]!.Value,
            fresh["points"]!.Value, fresh["rank"] is null || fresh["rank"]!.IsAbsent));
        Assert.Equal(("2026-03-02T00:00:00.000+00:00", "2026-03-08T00:00:00.000+00:00", "2026-03-09T00:00:00.000+00:00"),
            (fresh["startAt"]!.Value, fresh["finishAt"]!.Value, fresh["claimBy"]!.Value));
        Assert.Equal(("160", "2"), (seeded["points"]!.Value, seeded["rank"]!.Value));
        Assert.Equal(["Bo:avatar3"], rankings["1"]!["list"]!.Children.Select(p => p["name"]!.Value + ":" + p["AvatarName"]!.Value));
        Assert.Equal(("1", "160", "2"), (rankings["2"]!["totalCount"]!.Value, rankings["2"]!["list"]![0]!["value"]!.Value, rankings["2"]!["list"]![0]!["rank"]!.Value));
        // Three players are ranked in round 9, so the bracket from place 4 on is listed but empty.
        Assert.Equal("0", rankings["4-10"]!["totalCount"]!.Value);
        Assert.Equal(["Cy"], bracket.Children.Select(p => p["name"]!.Value));
        AssertCode("200", claim);
        Assert.Equal(gold + 3000, goldAfter);
        Assert.Equal(("1", "0"), (claimed["claimablePrizes"]!["prize1"]!["claimed"]!.Value, claimed["claimablePrizes"]!["prize2"]!["claimed"]!.Value));
    }

    /// <summary>
    /// Each row holds the reason shown on failure, the route, the body and the step to take
    /// beforehand. The player has 160 points in all of them, so prize 3, for example, is refused
    /// because 160 is below 300.
    /// </summary>
    public static TheoryData<string, string, JSONObject, int> Refusals => new()
    {
        { "a milestone the event does not have", ClaimPrize, new JSONObject { ["prizeId"] = 9, ["eventId"] = 9 }, 0 },
        { "a milestone the points do not reach", ClaimPrize, new JSONObject { ["prizeId"] = 3, ["eventId"] = 9 }, 0 },
        { "a milestone claimed already", ClaimPrize, new JSONObject { ["prizeId"] = 1, ["eventId"] = 9 }, 1 },
        { "a round that is not the open one", ClaimPrize, new JSONObject { ["prizeId"] = 1, ["eventId"] = 8 }, 0 },
        { "a round whose claims have closed", ClaimPrize, new JSONObject { ["prizeId"] = 1, ["eventId"] = 9 }, 2 },
        { "a prize id that is no number", ClaimPrize, new JSONObject { ["prizeId"] = "first", ["eventId"] = 9 }, 0 },
        { "the rankings of another round", Rankings, new JSONObject { ["eventId"] = 8 }, 0 },
        { "a bracket the event does not have", PerBracket, new JSONObject { ["bracket"] = "7-9" }, 0 },
    };

    /// <summary>Steps before the refused request: 1 milestone 1 claimed, 2 the clock moved past round 9's claims.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_request_changes_nothing(string because, string route, JSONObject body, int steps)
    {
        await SeedAsync(160);
        if (steps == 1)
            AssertCode("200", await ClaimAsync(9, 1));
        // Five days lead to 08:00 on 03-09, eight hours after round 9's claims closed at midnight,
        // so milestone 1 is refused although 160 points reach it.
        if (steps == 2)
            _clock.Advance(TimeSpan.FromDays(5));
        // Taken after the preparing steps, so the earlier claim or the move of the clock does not
        // show up as a change made by the refused request.
        var before = ((await RequestAsync(GetEvents))["msg"]!.ToJson(JSONTextStyle.Compact), await GoldAsync());

        var refused = await RequestAsync(route, body);

        AssertCode("500", refused);
        var after = ((await RequestAsync(GetEvents))["msg"]!.ToJson(JSONTextStyle.Compact), await GoldAsync());
        Assert.True(before == after, because);
    }
}
