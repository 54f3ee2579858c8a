/*
 * Follows the bracket prizes of an ended points round from the stored ranking to the mailbox and
 * the claim. InitializeAsync writes the three players' points for round 9 into the store; the test
 * then moves the fake clock past the round's end and asks for reports over the game's routes. Bo
 * and Cy are created in the store and do not log in here, so their prizes are read from their
 * stored mailbox entries. The order matters: points first, then the clock, then the request for
 * reports.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>
/// The bracket prizes of the served points event: round 9 counts from 2026-03-02 to 03-08; place 2 pays 1000 gems and
/// 40000 gold, place 3 800 gems and 30000 gold. The player ends round 9 second behind Bo, ahead of Cy.
/// </summary>
public sealed class PointsEventPrizeTests : LoggedInTest
{
    private const string Reports = "game.playerHandler.getReports";
    private const string ClaimReport = "game.playerHandler.claimRewardsFromReport";

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));
    private long _bo;
    private long _cy;

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.WriteEntry(id, "pointsEvent", Entry(9, 300));
            _bo = store.CreatePlayer("Bo", 1).Id;
            store.WriteEntry(_bo, "pointsEvent", Entry(9, 500));
            _cy = store.CreatePlayer("Cy", 1).Id;
            store.WriteEntry(_cy, "pointsEvent", Entry(9, 100));
        });
    }

    /// <summary>
    /// In a raw string with two dollar signs, doubled braces insert a value and single braces are
    /// literal JSON, so Entry(9, 300) gives {"eventId":9,"points":300,"claimed":[]}.
    /// </summary>
    private static string Entry(int eventId, ulong points) => $$"""{"eventId":{{eventId}},"points":{{points}},"claimed":[]}""";

    private async Task<List<JSONNode>> PrizeReportsAsync() =>
        [.. (await RequestAsync(Reports))["msg"]!["reports"]!.Children.Where(r => r["type"]!.Value == "eventPrize")];

    /// <summary>
    /// Reads the mailbox inside a seeding callback that writes nothing itself; a player with no
    /// mailbox entry yields an empty text.
    /// </summary>
    private async Task<string> MailboxOfAsync(long playerId)
    {
        var text = "";
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) => text = store.ReadEntry(playerId, "mailbox")?.ValueJson ?? "");
        return text;
    }

    [Fact]
    public async Task An_ended_round_pays_each_bracket_once_by_its_final_ranking()
    {
        var whileCounting = await PrizeReportsAsync();
        // From 08:00 on 03-04 this leads to 08:00 on 03-08, eight hours after the round's finish
        // at midnight.
        _clock.Advance(TimeSpan.FromDays(4));

        var report = Assert.Single(await PrizeReportsAsync());
        // Bo's points move on to a later round: round 9 stays settled as it ended, so Cy is not ranked second now.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) => store.WriteEntry(_bo, "pointsEvent", Entry(10, 20)));
        var again = await PrizeReportsAsync();
        var claimed = await RequestAsync(ClaimReport, new JSONObject { ["reportId"] = report["id"]!.Value });
        var claimedAgain = await RequestAsync(ClaimReport, new JSONObject { ["reportId"] = report["id"]!.Value });

        Assert.Empty(whileCounting);
        var details = report["details"]!;
        Assert.Equal(("2", "ArenaPointsRace"), (details["rank"]!.Value, details["uniqueIdentifier"]!.Value));
        Assert.StartsWith("2026-03-08T00:00:00.000", details["finishAt"]!.Value, StringComparison.Ordinal);
        Assert.Equal(["gems:1000", "gold:40000"], details["rewards"]!.Children.Select(r => r["name"]!.Value + ":" + r["amount"]!.Value));
        Assert.Single(again);
        AssertCode("200", claimed);
        Assert.Equal(["gems", "gold"], claimed["msg"]!["rewards"]!.Children.Select(r => r["name"]!.Value));
        AssertCode("500", claimedAgain);
        // Cy's rank of 3 was settled while Bo still had 500 points in round 9. Had the later
        // request ranked the round again without Bo, Cy would have moved up to 2.
        var cy = await MailboxOfAsync(_cy);
        Assert.Contains("\"rank\":3", cy, StringComparison.Ordinal);
        Assert.DoesNotContain("\"rank\":2", cy, StringComparison.Ordinal);
        Assert.Contains("\"rank\":1", await MailboxOfAsync(_bo), StringComparison.Ordinal);
    }
}
