/*
 * Plays the timed shop through a round's life: buying with tokens while it collects and exchanges,
 * the reset when the next round opens, and the turning of left-over tokens into a gold report.
 * SeedAsync stores the token balance and the shop entry for round 6; the tests then move the fake
 * clock and call the game's routes. Left-overs are exchanged when the player's events or reports
 * are read after the round has ended, so a read has to follow the clock's move. Two tests restart
 * the server and go on with a new client, to check what was stored.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>
/// The timed shop of the served "SHOPEVENT" on a clock the test moves: a round every ten days from 2026-01-05 that
/// collects for seven days and exchanges for three, so 2026-02-26 lies in round 6 (collecting until 2026-03-03,
/// exchanging until 2026-03-06). Listing 1 gives 5000 gold for 50 tokens, five times; listing 3 costs 600, once.
/// </summary>
public sealed class TimedShopRoutesTests : LoggedInTest
{
    private const string GetEvents = "game.eventHandler.getEvents";
    private const string Buy = "game.eventHandler.collectShopItems";
    private const string Reports = "game.playerHandler.getReports";
    private const string Claim = "game.playerHandler.claimRewardsFromReport";
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 2, 26, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private async Task<JSONNode> EventsAsync() => (await RequestAsync(GetEvents))["msg"]!["events"]!;

    private async Task<string> BalancesAsync() => (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!.ToJson(JSONTextStyle.Compact);

    private async Task<ulong> BalanceAsync(string key)
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        return ulong.Parse(balances.Children.SingleOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the shop entry for round 6 whatever the clock says, so it belongs to the running
    /// round only while the clock is before 03-06. The purchases are a JSON object of listing to
    /// count: {"1":5} means listing 1 bought five times.
    /// </summary>
    private Task SeedAsync(ulong tokens, string purchases = "{}", int dailyChests = 0) => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
    {
        store.SetBalance(id, "eventTokens", tokens);
        store.WriteEntry(id, "timedShop", $$"""{"eventId":6,"purchases":{{purchases}},"dailyChests":{{dailyChests}}}""");
    });

    private Task<JSONNode> BuyAsync(string eventId, string listing) => RequestAsync(Buy, new JSONObject { ["eventId"] = eventId, ["id"] = listing });

    [Fact]
    public async Task A_purchase_takes_the_tokens_pays_the_listing_and_counts_it_through_the_exchange_and_a_restart()
    {
        await SeedAsync(tokens: 200);
        var shop = (await EventsAsync())["shopEvent"]![0]!;
        var gold = await BalanceAsync("gold");

        var bought = await BuyAsync("6", "1");
        // Read before the second purchase, so the expected 150 tokens are 200 less one price of
        // 50.
        var paid = (await BalanceAsync("eventTokens"), await BalanceAsync("gold"));
        // Moves to 08:00 on 03-04, when collecting has ended on 03-03 and exchanging runs until
        // 03-06.
        _clock.Advance(TimeSpan.FromDays(6));
        var inExchange = await BuyAsync("6", "1");
        await Server.RestartAsync();
        // The purchase count of 2 expected at the end requires this login, by a device name built
        // from the class name, to reach the player who bought.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var after = (await client.RequestAsync(GetEvents))["msg"]!["events"]!;

        Assert.Equal(("6", "HarvestFestival"), (shop["id"]!.Value, shop["type"]!.Value));
        Assert.Equal(("2026-02-24T00:00:00.000+00:00", "2026-03-03T00:00:00.000+00:00", "2026-03-06T00:00:00.000+00:00"),
            (shop["startAt"]!.Value, shop["finishAt"]!.Value, shop["claimBy"]!.Value));
        AssertCode("200", bought);
        Assert.Equal((150UL, gold + 5000), paid);
        Assert.Contains("eventTokens", bought["msg"]!["currencies"]!.ToJson(JSONTextStyle.Compact), StringComparison.Ordinal);
        AssertCode("200", inExchange);
        Assert.Equal("""{"1":2}""", after["purchases"]!.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public async Task A_new_round_starts_with_no_purchases()
    {
        // Listing 1 starts at its limit of five, so the purchase in round 7 can succeed only if
        // the counts were reset.
        await SeedAsync(tokens: 200, purchases: """{"1":5}""");

        // Eight days lead to 08:00 on 03-06, the day round 6 stops exchanging and round 7 begins.
        _clock.Advance(TimeSpan.FromDays(8));
        var events = await EventsAsync();
        // Round 6's left-overs were exchanged when the events were read; these are tokens of round 7.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "eventTokens", 200));

        Assert.Equal("7", events["shopEvent"]![0]!["id"]!.Value);
        Assert.Equal("{}", events["purchases"]!.ToJson(JSONTextStyle.Compact));
        AssertCode("200", await BuyAsync("7", "1"));
    }

    [Fact]
    public async Task The_third_daily_chest_opened_while_the_shop_collects_pays_its_tokens()
    {
        // Two chests are already counted, which makes the one opened below the third of the day.
        await SeedAsync(tokens: 0, dailyChests: 2);
        // The requests that prepare the chest are each checked for 200, so a failed preparation
        // shows up at its own step rather than as a refused chest.
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 1 }));
        _clock.Advance(TimeSpan.FromMinutes(5));
        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = false }));
        AssertCode("200", await RequestAsync("game.tasksHandler.collectDailyTask", new JSONObject { ["taskId"] = "3" }));

        var chest = await RequestAsync("game.tasksHandler.collectThresholdChest", new JSONObject { ["threshold"] = "20" });

        AssertCode("200", chest);
        Assert.Contains("""{"type":"currency","name":"eventTokens","amount":30}""", chest["msg"]!["rewards"]!.ToJson(JSONTextStyle.Compact), StringComparison.Ordinal);
        Assert.Equal(30UL, await BalanceAsync("eventTokens"));
    }

    /// <summary>
    /// After a restart the reports are read through the new connection, passed as client; without
    /// one the base class's request is used.
    /// </summary>
    private async Task<List<JSONNode>> ExchangeReportsAsync(GameClientConnection? client = null) =>
        [.. ((await (client is null ? RequestAsync(Reports) : client.RequestAsync(Reports)))["msg"]!["reports"]!.Children).Where(r => r["type"]!.Value == "shopEventExchange")];

    [Fact]
    public async Task Tokens_left_when_the_exchange_ends_become_one_claimable_gold_report_that_pays_once_even_after_a_restart()
    {
        await SeedAsync(tokens: 150);
        // At 08:00 on 03-05 round 6 still exchanges; the extra day below passes its end at
        // midnight on 03-06. The 150 tokens must be untouched at the first point and gone at the
        // second.
        _clock.Advance(TimeSpan.FromDays(7));
        var duringExchange = (await ExchangeReportsAsync(), await BalanceAsync("eventTokens"));
        _clock.Advance(TimeSpan.FromDays(1));
        var report = Assert.Single(await ExchangeReportsAsync());
        var tokensAfter = await BalanceAsync("eventTokens");
        var gold = await BalanceAsync("gold");

        // The reports are read once before the restart and again after it, so finding a single one
        // both times shows that neither the restart nor another read adds a duplicate.
        await Server.RestartAsync();
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        Assert.Single(await ExchangeReportsAsync(client));
        var claim = await client.RequestAsync(Claim, new JSONObject { ["reportId"] = report["id"]!.Value });
        var again = await client.RequestAsync(Claim, new JSONObject { ["reportId"] = report["id"]!.Value });
        var balances = (await client.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;

        Assert.Equal((0, 150UL), (duringExchange.Item1.Count, duringExchange.Item2));
        Assert.Equal(0UL, tokensAfter);
        // The report bears the moment the exchange ended, not 08:00 when it was first read.
        Assert.Equal(("2026-03-06T00:00:00.000Z", "new"), (report["timestamp"]!.Value, report["status"]!.Value));
        Assert.Equal("""{"specialEvent":0,"eventId":6,"removed":[{"type":"currency","name":"eventTokens","amount":150}]}""",
            report["details"]!["details"]!.ToJson(JSONTextStyle.Compact));
        // Each left-over token is worth the 20 gold of the event's "residualTokens".
        Assert.Equal("""[{"type":"currency","name":"gold","amount":3000}]""", report["details"]!["rewards"]!.ToJson(JSONTextStyle.Compact));
        AssertCode("200", claim);
        AssertCode("500", again);
        // Gold was read before the claim: 150 tokens at 20 gold make 3000, and the refused second
        // claim adds nothing.
        Assert.Equal((gold + 3000).ToString(CultureInfo.InvariantCulture), balances.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value);
    }

    /// <summary>
    /// Each row lacks one of the two conditions for a report: the first has passed the round's end
    /// with 0 tokens, the second holds 150 tokens a day earlier, on 03-05.
    /// </summary>
    [Theory]
    [InlineData("no tokens left over", 0UL, 8)]
    [InlineData("the round took part in is still exchanging", 150UL, 7)]
    public async Task No_exchange_report_is_written_when_nothing_is_left_over_or_the_round_has_not_ended(string because, ulong tokens, int days)
    {
        await SeedAsync(tokens);
        _clock.Advance(TimeSpan.FromDays(days));

        Assert.True((await ExchangeReportsAsync()).Count == 0, because);
        Assert.Equal(tokens, await BalanceAsync("eventTokens"));
    }

    /// <summary>
    /// The rows are set so that one rule at a time refuses: 599 tokens are one short of listing 3's
    /// price of 600, while the last row holds the full 600 and is stopped by the limit of one.
    /// </summary>
    public static TheoryData<string, string, string, ulong, string> Refusals => new()
    {
        { "an event that is not the running round", "5", "1", 200, "{}" },
        { "an event id that is no number", "six", "1", 200, "{}" },
        { "a listing the shop does not have", "6", "9", 200, "{}" },
        { "too few tokens for the price", "6", "3", 599, "{}" },
        { "a listing bought up to its limit", "6", "3", 600, """{"3":1}""" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_purchase_changes_nothing(string because, string eventId, string listing, ulong tokens, string purchases)
    {
        await SeedAsync(tokens, purchases);
        var before = ((await EventsAsync()).ToJson(JSONTextStyle.Compact), await BalancesAsync());

        var refused = await BuyAsync(eventId, listing);

        AssertCode("500", refused);
        Assert.True(before == ((await EventsAsync()).ToJson(JSONTextStyle.Compact), await BalancesAsync()), because);
    }
}
