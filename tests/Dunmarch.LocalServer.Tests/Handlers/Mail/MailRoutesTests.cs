/*
 * Drives the mailbox routes of a running local server for two kinds of mail: system messages
 * served from the content folder and reports seeded straight into the player's stored mailbox.
 * Tests list mail, read or claim it by id, then list again and check balances to see what was
 * kept. The two kinds differ after a claim: a message leaves the list, while a report stays and is
 * marked claimed. The fake clock supplies delivery times and moves only when a test advances it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Mail;

/// <summary>
/// The mailbox over the served "SystemMessages" (a welcome mail of 100 gems and 500 gold, a news mail without
/// rewards): delivered on the server clock, read and claimed once, and kept across a restart.
/// </summary>
public sealed class MailRoutesTests : LoggedInTest
{
    private const string SystemMessages = "game.playerHandler.getSystemMessages";
    private const string Reports = "game.playerHandler.getReports";
    private const string ClaimMessage = "game.playerHandler.claimRewardsFromSystemMessage";
    private const string ClaimReport = "game.playerHandler.claimRewardsFromReport";
    private const string ReadMessage = "game.playerHandler.readSystemMessage";
    private const string ReadReport = "game.playerHandler.readReport";

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// The reply is keyed by message id, so callers can index it by id as well as walk its children
    /// in order.
    /// </summary>
    private async Task<JSONNode> MessagesAsync() => (await RequestAsync(SystemMessages))["msg"]!["systemMessages"]!;

    /// <summary>
    /// A currency the player has never held may be missing from the reply, and it is then read as
    /// "0".
    /// </summary>
    private async Task<string> BalanceAsync(string key)
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        return balances.Children.FirstOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0";
    }

    /// <summary>A season reward report of 30 gems and a boss award without rewards, written before any mail is delivered.</summary>
    private Task SeedReportsAsync(string status = "new") => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "mailbox", $$$"""
        {"reports":[
          {"id":"r1","type":"seasonReward","read":false,"status":"{{{status}}}","timestamp":"2026-03-01T12:00:00.000Z",
           "details":{"league":"Gold","rewards":[{"type":"currency","name":"gems","amount":30}]}},
          {"id":"r2","type":"bossAwardsReport","read":false,"status":"new","timestamp":"2026-03-01T13:00:00.000Z",
           "details":{"bossType":"ActivityBoss","score":12345,"UserName":"Ragna"}}]}
        """));

    [Fact]
    public async Task The_served_messages_are_delivered_once_with_the_server_clock_s_time_and_keep_their_order()
    {
        var first = await MessagesAsync();
        // Moving the clock between the listings separates the delivery time from the listing time.
        // The second listing must still show the time of the first, one hour before the clock's
        // present time.
        _clock.Advance(TimeSpan.FromHours(1));
        var again = await MessagesAsync();

        Assert.Equal(["welcome", "realm-news"], first.Children.Select(m => m["id"]!.Value));
        Assert.Equal(_clock.GetUtcNow().AddHours(-1).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), again["welcome"]!["timestamp"]!.Value);
        Assert.Equal(["gems", "gold"], first["welcome"]!["items"]!.Children.Select(i => i["name"]!.Value));
        Assert.Equal("https://dunmarch.invalid/news", first["realm-news"]!["link"]!.Value);
    }

    [Fact]
    public async Task A_claim_pays_once_removes_the_message_and_survives_a_restart()
    {
        // Lists the mail first, so the welcome message has been delivered before it is read and
        // claimed.
        await MessagesAsync();
        AssertCode("200", await RequestAsync(ReadMessage, new JSONObject { ["messageId"] = "welcome" }));

        var claimed = await RequestAsync(ClaimMessage, new JSONObject { ["messageId"] = "welcome" });
        var twice = await RequestAsync(ClaimMessage, new JSONObject { ["messageId"] = "welcome" });
        await Server.RestartAsync();
        // Logs in under the same device name, which leads back to the same account after the
        // restart.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var listed = (await client.RequestAsync(SystemMessages))["msg"]!["systemMessages"]!;

        AssertCode("200", claimed);
        Assert.Equal(["gems", "gold"], claimed["msg"]!["rewards"]!.Children.Select(r => r["name"]!.Value));
        Assert.Contains(claimed["msg"]!["currencies"]!.Children, c => c["Key"]!.Value == "gems" && c["Balance"]!.Value == "100");
        AssertCode("500", twice);
        // The welcome message is still among the served ones, so its absence here shows that the
        // server remembers the claim and does not deliver it again.
        Assert.Equal(["realm-news"], listed.Children.Select(m => m["id"]!.Value));
        var balances = (await client.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        Assert.Equal("500", balances.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value);
    }

    [Fact]
    public async Task Reading_marks_the_mail_read_for_the_next_listing()
    {
        await SeedReportsAsync();
        await MessagesAsync();

        AssertCode("200", await RequestAsync(ReadMessage, new JSONObject { ["messageId"] = "realm-news" }));
        AssertCode("200", await RequestAsync(ReadReport, new JSONObject { ["reportId"] = "r2" }));

        Assert.Equal("true", (await MessagesAsync())["realm-news"]!["read"]!.Value);
        var reports = (await RequestAsync(Reports))["msg"]!["reports"]!;
        // The reports are listed as r1, r2. Only r2 was read, so r1 must keep its unread mark.
        Assert.Equal(["false", "true"], reports.Children.Select(r => r["read"]!.Value));
    }

    [Fact]
    public async Task A_report_s_claim_pays_once_and_the_report_stays_listed_as_claimed()
    {
        await SeedReportsAsync();

        var claimed = await RequestAsync(ClaimReport, new JSONObject { ["reportId"] = "r1" });
        var twice = await RequestAsync(ClaimReport, new JSONObject { ["reportId"] = "r1" });

        AssertCode("200", claimed);
        AssertCode("500", twice);
        // 30 and not 60: the refused second claim paid nothing.
        Assert.Equal("30", await BalanceAsync("gems"));
        var report = (await RequestAsync(Reports))["msg"]!["reports"]![0]!;
        // No read request was sent, so the claim itself also marks the report read.
        Assert.Equal(("claimed", "true"), (report["status"]!.Value, report["read"]!.Value));
    }

    /// <summary>
    /// The requests the mailbox must refuse, each turned into a route and an id by the switch in
    /// the test below.
    /// </summary>
    public enum Refusal
    {
        MessageOfNoOne,
        MessageWithoutRewards,
        MessageWithoutId,
        ReportOfNoOne,
        ReportClaimedBefore,
        ReportWithoutRewards,
        ReadUnknownMessage,
        ReadUnknownReport,
    }

    // A refused mail request answers the failure the client handles and changes no balance and no mail.
    [Theory]
    [InlineData(Refusal.MessageOfNoOne)]
    [InlineData(Refusal.MessageWithoutRewards)]
    [InlineData(Refusal.MessageWithoutId)]
    [InlineData(Refusal.ReportOfNoOne)]
    [InlineData(Refusal.ReportClaimedBefore)]
    [InlineData(Refusal.ReportWithoutRewards)]
    [InlineData(Refusal.ReadUnknownMessage)]
    [InlineData(Refusal.ReadUnknownReport)]
    public async Task A_refused_mail_request_changes_nothing(Refusal refusal)
    {
        // Only the case of an earlier claim needs r1 stored as claimed; in the others it could
        // still be paid out.
        await SeedReportsAsync(refusal == Refusal.ReportClaimedBefore ? "claimed" : "new");
        // This listing also delivers the messages, so it must come before the request under test.
        // The clock stands still from here on, which lets the whole JSON be compared afterwards,
        // including read marks, statuses and timestamps.
        var messagesBefore = (await MessagesAsync()).ToJson();
        var reportsBefore = (await RequestAsync(Reports))["msg"]!.ToJson();

        // The two unknown reads use ids that do exist, but in the other list: "r1" is a report and
        // "welcome" a message. They would succeed if messages and reports were looked up together.
        var reply = refusal switch
        {
            Refusal.MessageOfNoOne => await RequestAsync(ClaimMessage, new JSONObject { ["messageId"] = "someone-else" }),
            Refusal.MessageWithoutRewards => await RequestAsync(ClaimMessage, new JSONObject { ["messageId"] = "realm-news" }),
            Refusal.MessageWithoutId => await RequestAsync(ClaimMessage, new JSONObject()),
            Refusal.ReportOfNoOne => await RequestAsync(ClaimReport, new JSONObject { ["reportId"] = "r9" }),
            Refusal.ReportClaimedBefore => await RequestAsync(ClaimReport, new JSONObject { ["reportId"] = "r1" }),
            Refusal.ReportWithoutRewards => await RequestAsync(ClaimReport, new JSONObject { ["reportId"] = "r2" }),
            Refusal.ReadUnknownMessage => await RequestAsync(ReadMessage, new JSONObject { ["messageId"] = "r1" }),
            _ => await RequestAsync(ReadReport, new JSONObject { ["reportId"] = "welcome" }),
        };

        AssertCode("500", reply);
        Assert.Equal(messagesBefore, (await MessagesAsync()).ToJson());
        Assert.Equal(reportsBefore, (await RequestAsync(Reports))["msg"]!.ToJson());
        // The player starts with neither currency, so any payment made in spite of the refusal
        // would show here.
        Assert.Equal(("0", "0"), (await BalanceAsync("gems"), await BalanceAsync("gold")));
    }
}
