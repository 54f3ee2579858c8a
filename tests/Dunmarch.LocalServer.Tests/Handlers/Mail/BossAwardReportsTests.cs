/*
 * Tests how a closed alliance boss board becomes a mail report with an award. Setup puts two
 * players in one alliance and writes scores for a closed board and for one still open; the route
 * tests then list and claim reports, moving the fake clock when a board has to close. Two theories
 * call AllianceBossReports directly, for the award of a place and the closing time of a board
 * name.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Alliance;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Mail;

/// <summary>
/// Boss award reports on the server clock (2 March 2026, 08:00 UTC): the player and "Ragna" share "Iron"; the
/// player dealt 400 on the daily boss of 1 March, Ragna 900. The served daily boss awards 20000 gold and 50 gems to the
/// first place, 15000 and 30 to the second, 10000 and 20 to the third and 5000 gold down to the tenth.
/// </summary>
public sealed class BossAwardReportsTests : LoggedInTest
{
    private const string Reports = "game.playerHandler.getReports";
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Set while the store is seeded, since the id is only known once the alliance has been
    /// created.
    /// </summary>
    private long _allianceId;

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// The order matters: the base setup logs the player in, and Ragna's login supplies the id
    /// under which her name, membership and score are stored. At 08:00 on 2 March the board of 1
    /// March is closed, while the player's 50 points stand on a board that is still open.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        var (ragna, reply) = await Server.LoginAsync("device-ragna");
        var ragnaId = long.Parse(reply["msg"]!["user"]!["id"]!.Text!, System.Globalization.CultureInfo.InvariantCulture);
        await ragna.DisposeAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetName(ragnaId, "Ragna");
            _allianceId = store.CreateAlliance("Iron", "banner_1", isOpen: true);
            store.SaveMembership(new StoredAllianceMember(id, _allianceId, StoredAllianceMember.LeaderRole, new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc), 0, 0));
            store.SaveMembership(new StoredAllianceMember(ragnaId, _allianceId, 1, new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc), 0, 0));
            store.AddBossScore(_allianceId, "DailyBoss:2026-03-01", id, 400);
            store.AddBossScore(_allianceId, "DailyBoss:2026-03-01", ragnaId, 900);
            store.AddBossScore(_allianceId, "DailyBoss:2026-03-02", id, 50);
        });
    }

    private async Task<List<JSONNode>> ReportsAsync() => [.. (await RequestAsync(Reports))["msg"]!["reports"]!.Children];

    /// <summary>
    /// The player's 400 against Ragna's 900 gives second place, hence 15000 and 30. The score is
    /// the player's own while UserName is the best player's. The timestamp is the board's closing
    /// midnight, not the 08:00 at which it is listed, and a second listing must not add another
    /// report.
    /// </summary>
    [Fact]
    public async Task A_closed_daily_board_brings_one_report_with_the_players_damage_and_the_best_player()
    {
        var first = await ReportsAsync();
        var again = await ReportsAsync();

        var report = Assert.Single(first);
        Assert.Equal(("bossAwardsReport", "DailyBoss", "400", "Ragna"),
            (report["type"]!.Value, report["details"]!["bossType"]!.Value, report["details"]!["score"]!.Value, report["details"]!["UserName"]!.Value));
        Assert.Equal("2026-03-02T00:00:00.000Z", report["timestamp"]!.Value);
        Assert.Equal(("new", "[15000,30]"), (report["status"]!.Value, Amounts(report["details"]!["rewards"]!)));
        Assert.Single(again);
    }

    /// <summary>
    /// Joins the amounts in order, so 15000 gold and 30 gems become "[15000,30]" and no rewards
    /// become "[]".
    /// </summary>
    private static string Amounts(JSONNode rewards) => "[" + string.Join(",", rewards.Children.Select(r => r["amount"]!.Value)) + "]";

    [Fact]
    public async Task A_boss_award_is_claimed_once_by_its_own_player()
    {
        var id = Assert.Single(await ReportsAsync())["id"]!.Value;
        var (ragna, _) = await Server.LoginAsync("device-ragna");
        await using var _ = ragna;
        var claim = new JSONObject { ["reportId"] = id };

        // Ragna tries first, while the report is still unclaimed, so her refusal comes from whose
        // report it is and not from an earlier claim. The player's claim afterwards shows that her
        // attempt did not use it up.
        var byOther = await ragna.RequestAsync("game.playerHandler.claimRewardsFromReport", claim);
        var claimed = await RequestAsync("game.playerHandler.claimRewardsFromReport", claim);
        var again = await RequestAsync("game.playerHandler.claimRewardsFromReport", claim);

        AssertCode("500", byOther);
        AssertCode("200", claimed);
        Assert.Equal("[15000,30]", Amounts(claimed["msg"]!["rewards"]!));
        Assert.Contains(claimed["msg"]!["currencies"]!.Children, c => c["Key"]!.Value == "gems" && c["Balance"]!.Value == "30");
        AssertCode("500", again);
        // A claimed report stays in the list with a changed status, and listing again does not
        // bring a fresh one.
        Assert.Equal("claimed", Assert.Single(await ReportsAsync())["status"]!.Value);
    }

    /// <summary>
    /// Places are matched against award entries that each reach down to some place, and the first
    /// that reaches wins. Place 4 passes the three single places and gets 5000, while place 11 lies
    /// beyond the last entry and gets nothing. An unknown boss name also gives an empty list
    /// instead of an error.
    /// </summary>
    [Theory]
    [InlineData("DailyBoss", 1, "[20000,50]")]
    [InlineData("DailyBoss", 3, "[10000,20]")]
    [InlineData("DailyBoss", 4, "[5000]")] // places 4 to 10 share the last entry
    [InlineData("DailyBoss", 10, "[5000]")]
    [InlineData("DailyBoss", 11, "[]")]
    [InlineData("DailyBoss", 0, "[]")] // no place on the board
    [InlineData("ActivityBoss", 2, "[30000,60]")]
    [InlineData("NoSuchBoss", 1, "[]")]
    public void A_place_on_the_board_earns_the_first_award_that_reaches_it(string boss, int place, string amounts) =>
        Assert.Equal(amounts, Amounts(AllianceBossReports.Award(Server.Host.Services.Config, boss, place)));

    [Fact]
    public async Task Todays_board_is_reported_after_the_next_midnight()
    {
        // Lists once before midnight so that the 1 March report already exists when the second
        // board closes.
        await ReportsAsync();
        // 08:00 plus 16 hours is exactly 00:00 on 3 March, so a board counts as closed from the
        // very moment of its closing time. The older report stays first in the list.
        _clock.Advance(TimeSpan.FromHours(16));

        var reports = await ReportsAsync();

        Assert.Equal(["400", "50"], reports.Select(r => r["details"]!["score"]!.Value));
    }

    /// <summary>
    /// A daily board takes its day from the name and closes at the next midnight. An activity board
    /// carries Unix seconds: 1772000000 is 25 February 2026, 06:13:20 UTC, and it closes 24 hours
    /// later. A zero time, an unreadable day or a name without a colon gives null.
    /// </summary>
    [Theory]
    [InlineData("DailyBoss:2026-03-01", "2026-03-02T00:00:00")]
    [InlineData("ActivityBoss:1772000000", "2026-02-26T06:13:20")]
    [InlineData("ActivityBoss:0", null)]
    [InlineData("DailyBoss:yesterday", null)]
    [InlineData("Unknown", null)]
    public void A_board_closes_at_the_midnight_after_its_day_or_a_day_after_its_summon(string board, string? closes) =>
        Assert.Equal(closes, AllianceBossReports.ClosedAt(board)?.ToString("s", System.Globalization.CultureInfo.InvariantCulture));
}
