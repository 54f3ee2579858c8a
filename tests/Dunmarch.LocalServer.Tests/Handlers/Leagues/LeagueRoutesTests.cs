/*
 * Tests the league routes on a server whose time comes from _clock and whose battles are decided
 * by _simulation. Tests write arena, season and claim entries straight into the store, send
 * requests, and compare replies, balances and raw entries. Moving the clock 28 days ends season 3;
 * the server then puts a report in the mailbox, and its rewards are paid once, by the status route
 * or by claiming the report. The battle runner attaches to the running server, so it starts after
 * the base set-up and is disposed before the base tears down.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Leagues;

/// <summary>
/// Seasons, boards, milestones, league rewards and the battle log over the served configuration, on a clock the
/// test moves. Served figures: seasons of 28 days, the third starting 2026-03-02 00:00 UTC; leagues from Iron 0,
/// Bronze 400, Silver 1000, Gold 2000 trophies, Bronze's reward 100 gems; the track's first milestone at 150
/// points pays 1000 gold; finishing a season in Bronze pays 200 gems (and the first place 100 more).
/// </summary>
public sealed class LeagueRoutesTests : LoggedInTest
{
    private const string Status = "chilliConnect.chilliConnectHandler.getLeaderboardInfo";
    private const string Scores = "chilliConnect.chilliConnectHandler.getScores";
    private const string PlayerScore = "chilliConnect.chilliConnectHandler.getPlayerScore";
    private const string Collect = "chilliConnect.chilliConnectHandler.collectMilestone";
    private const string ClaimLeague = "chilliConnect.pvpHandler.claimLeagueReward";
    private const string BattleLog = "chilliConnect.pvpHandler.getBattleLog";
    /// <summary>
    /// A battle takes three requests in this order: Find fills the opponent slots, Play fights the
    /// one in a slot, and Result settles trophies, points and logs.
    /// </summary>
    private const string Find = "chilliConnect.pvpHandler.findOpponents";
    private const string Play = "chilliConnect.pvpHandler.playBattle";
    private const string Result = "chilliConnect.pvpHandler.addBattleResult";
    /// <summary>
    /// The key ends in the season number and changes with the season: after the clock moves 28 days
    /// the server answers "ArenaSeason4".
    /// </summary>
    private const string Board = "ArenaSeason3";

    /// <summary>
    /// Starts eight hours into season 3, so advancing 28 days lands at 2026-03-30 08:00, eight
    /// hours into season 4 and not on the boundary itself.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Its Result has to be set before a battle is played, because it decides the outcome.
    /// </summary>
    private readonly FakeServerBattleSimulation _simulation = new();
    private InProcessBattleRunner? _runner;

    /// <summary>
    /// Hands the test's clock to the server, so a season ends only when a test advances it.
    /// </summary>
    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Needs Server.Host, which is why the base set-up is awaited first.
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
    }

    public override async Task DisposeAsync()
    {
        // The runner goes first because it is attached to the host that the base class then shuts
        // down.
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    /// <summary>
    /// Builds the stored "arena" entry. highestTrophies follows trophies unless given, and the
    /// opponent list starts empty, so a battle needs a Find request first.
    /// </summary>
    private static string Arena(int trophies, int? highest = null) =>
        "{\"trophies\": " + trophies + ", \"highestTrophies\": " + (highest ?? trophies) + ", \"staminaUnits\": 72000, \"staminaAt\": 0, \"chests\": [], " +
        "\"opponentsRefreshedAt\": 0, \"opponents\": []}";

    /// <summary>
    /// collected is pasted in as JSON text, so it must be an array such as "[1]", which marks
    /// milestone 1 as already collected.
    /// </summary>
    private static string Season(int season, int points = 0, string collected = "[]") =>
        "{\"season\": " + season + ", \"points\": " + points + ", \"collected\": " + collected + ", \"collectedPremium\": [], \"premium\": false}";

    /// <summary>
    /// Gives the player one placed hero and an arena entry. The season and claims entries are
    /// written only when given, so null stands for a player who has no such entry yet.
    /// </summary>
    private Task SeedPlayerAsync(string arena, string? season = null, string? claims = null) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 1}}]}");
            store.WriteEntry(id, "arena", arena);
            if (season is not null)
                store.WriteEntry(id, "season", season);
            if (claims is not null)
                store.WriteEntry(id, "leagueRewardsClaimed", claims);
        });

    /// <summary>
    /// Creates a second player directly in the store, with no login. The new id is known only
    /// inside the write callback, so it leaves through a captured variable and is returned once the
    /// write has finished.
    /// </summary>
    private Task<long> SeedOtherAsync(string name, int trophies, string? season = null)
    {
        long created = 0;
        return PlayerSeed.WriteAsync(Server, PlayerId, (store, _) =>
        {
            var other = store.CreatePlayer(name, 1);
            store.SaveUnit(other.Id, new StoredUnit(21, "Toxotes", "2", 3));
            store.WriteEntry(other.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 21, \"position\": {\"x\": -3.5, \"y\": 0}}]}");
            store.WriteEntry(other.Id, "arena", Arena(trophies));
            if (season is not null)
                store.WriteEntry(other.Id, "season", season);
            created = other.Id;
        }).ContinueWith(_ => created, TaskScheduler.Default);
    }

    /// <summary>
    /// A currency missing from the reply counts as "0", so tests can compare balances for a player
    /// who has never received any.
    /// </summary>
    private async Task<string> BalanceAsync(string key)
    {
        var msg = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        return msg["Balances"]!.Children.FirstOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0";
    }

    /// <summary>
    /// Joins the stored text of four entries, with "-" for one that does not exist, so a comparison
    /// also notices an entry that was created or removed. Balances are not among them and must be
    /// compared separately.
    /// </summary>
    private async Task<string> RawEntriesAsync()
    {
        var text = "";
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
            text = string.Join("|", new[] { "arena", "season", "leagueRewardsClaimed", "battleLog" }.Select(k => store.ReadEntry(id, k)?.ValueJson ?? "-")));
        return text;
    }

    /// <summary>
    /// Reads the current lock from the status reply, as a client would before collecting a
    /// milestone.
    /// </summary>
    private async Task<JSONNode> MilestonesLockAsync() => (await RequestAsync(Status))["msg"]!["milestones"]!["WriteLock"]!;

    /// <summary>
    /// Columns are the case name, the arena, season and claims entries, the route and the body.
    /// Several rows sit next to a limit: 149 points against a first milestone at 150, and 500
    /// trophies, which reaches Bronze at 400 but not Silver at 1000. Milestone 99 comes with 99999
    /// points, so that too few points are not the reason. A league must be given by name; "2" is
    /// refused.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string, JSONObject> Refusals => new()
    {
        { "no board key", Arena(0), null, null, Scores, new JSONObject() },
        { "another season's board", Arena(0), null, null, Scores, new JSONObject { ["Key"] = "ArenaSeason2" } },
        { "own place on another board", Arena(0), null, null, PlayerScore, new JSONObject { ["Key"] = "Other" } },
        { "milestone id not a number", Arena(0), Season(3, 500), null, Collect, new JSONObject { ["Id"] = "x", ["MilestonesWriteLock"] = "1" } },
        { "milestone 0", Arena(0), Season(3, 500), null, Collect, new JSONObject { ["Id"] = "0", ["MilestonesWriteLock"] = "1" } },
        { "milestone beyond the track", Arena(0), Season(3, 99999), null, Collect, new JSONObject { ["Id"] = "99", ["MilestonesWriteLock"] = "1" } },
        { "milestone not reached", Arena(0), Season(3, 149), null, Collect, new JSONObject { ["Id"] = "1", ["MilestonesWriteLock"] = "1" } },
        { "milestone already collected", Arena(0), Season(3, 500, "[1]"), null, Collect, new JSONObject { ["Id"] = "1", ["MilestonesWriteLock"] = "1" } },
        { "stale milestones lock", Arena(0), Season(3, 500), null, Collect, new JSONObject { ["Id"] = "1", ["MilestonesWriteLock"] = "7" } },
        { "no milestones lock", Arena(0), Season(3, 500), null, Collect, new JSONObject { ["Id"] = "1" } },
        { "unranked league", Arena(500), null, null, ClaimLeague, new JSONObject { ["league"] = "UNRANKED" } },
        { "unknown league", Arena(500), null, null, ClaimLeague, new JSONObject { ["league"] = "PLATINUM" } },
        { "league by number", Arena(500), null, null, ClaimLeague, new JSONObject { ["league"] = "2" } },
        { "league not reached", Arena(500), null, null, ClaimLeague, new JSONObject { ["league"] = "SILVER" } },
        { "league already claimed", Arena(500), null, "{\"Bronze\": true}", ClaimLeague, new JSONObject { ["league"] = "BRONZE" } },
        { "battle log count 0", Arena(0), null, null, BattleLog, new JSONObject { ["count"] = 0 } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_request_the_rules_do_not_allow_is_refused_and_changes_nothing(string why, string arena, string? season, string? claims, string route, JSONObject body)
    {
        await SeedPlayerAsync(arena, season, claims);
        // Taken before the request so that entries can be compared as exact text afterwards, which
        // catches even a rewritten field that no reply would show.
        var before = await RawEntriesAsync();
        var (gems, gold) = (await BalanceAsync("gems"), await BalanceAsync("gold"));

        var reply = await RequestAsync(route, body);

        // Adds the whole reply to the failure message, since the code alone would not tell which
        // rule answered.
        Assert.True(reply["code"]!.Value == "500", why + ": " + reply.ToJson(JSONTextStyle.Compact));
        Assert.Equal(before, await RawEntriesAsync());
        Assert.Equal((gems, gold), (await BalanceAsync("gems"), await BalanceAsync("gold")));
    }

    [Fact]
    public async Task The_season_board_ranks_stored_players_by_trophies_padded_with_generated_ones_and_names_the_player_by_id()
    {
        await SeedPlayerAsync(Arena(2390));
        // Five trophies above the player's 2390, so the rival must take rank 1 and the player rank
        // 2.
        var rival = await SeedOtherAsync("Rival", 2395);

        var scores = (await RequestAsync(Scores, new JSONObject { ["Key"] = Board }))["msg"]!["Scores"]!.Children.ToList();
        // Asks for the player's own place by a second route, which must agree with the board on
        // rank and score.
        var own = (await RequestAsync(PlayerScore, new JSONObject { ["Key"] = Board }))["msg"]!;

        // Two players are stored, so the other 18 of the 20 rows are generated.
        Assert.Equal(20, scores.Count);
        Assert.Equal(Enumerable.Range(1, 20).Select(r => r.ToString(CultureInfo.InvariantCulture)), scores.Select(s => s["GlobalRank"]!.Value));
        // Compares the scores with their own descending sort, which checks the order without
        // knowing the generated scores and allows ties.
        Assert.Equal(scores.Select(s => int.Parse(s["Score"]!.Value, CultureInfo.InvariantCulture)).OrderDescending(), scores.Select(s => int.Parse(s["Score"]!.Value, CultureInfo.InvariantCulture)));
        Assert.Equal(("Rival", rival.ToString(CultureInfo.InvariantCulture)), (scores[0]["DisplayName"]!.Value, scores[0]["userId"]!.Value));
        Assert.Equal((PlayerId, "2"), (scores[1]["userId"]!.Value, scores[1]["GlobalRank"]!.Value));
        Assert.Equal(("2", "2390"), (own["GlobalRank"]!.Value, own["Score"]!.Value));
        // Generated rows carry user id "0", which tells them apart from stored players.
        Assert.All(scores.Skip(2), s => Assert.Equal("0", s["userId"]!.Value));
    }

    [Fact]
    public async Task A_won_battle_moves_both_players_trophies_earns_season_points_and_lands_in_both_battle_logs()
    {
        // Both players get an entry for the running season. The player's starts at 0 points, so
        // the points after the battle are what the battle earned.
        await SeedPlayerAsync(Arena(500), Season(3));
        var rival = await SeedOtherAsync("Rival", 510, Season(3));
        // Set before Play, since the simulation answers with this result when the battle is
        // fought.
        _simulation.Result = BattleResult.WON;
        AssertCode("200", await RequestAsync(Find));
        // The rival is expected in slot 1 of the opponents found just before; the defender's name
        // in the log confirms it.
        AssertCode("200", await RequestAsync(Play, new JSONObject { ["slot"] = "1" }));

        var settled = (await RequestAsync(Result))["msg"]!;

        // The win is worth 31: trophies go from 500 to 531, and the season points from 0 to 31.
        Assert.Equal(("531", "31"), (settled["pvpStatus"]!["Value"]!["currentTrophies"]!.Value, settled["milestones"]!["Value"]!["points"]!.Value));
        // The rival loses the same 31, from 510 to 479.
        Assert.Equal(("479", "-31"), (settled["opponent"]!["trophies"]!.Value, settled["opponent"]!["resultedTrophies"]!.Value));
        var log = Assert.Single((await RequestAsync(BattleLog))["msg"]!["battleLog"]!.Children);
        Assert.Equal((PlayerId, "31"), (log["details"]!["attacker"]!["id"]!.Value, log["details"]!["attacker"]!["resultedTrophies"]!.Value));
        Assert.Equal(("Rival", "479", "-31"), (log["details"]!["defender"]!["name"]!.Value, log["details"]!["defender"]!["trophies"]!.Value,
            log["details"]!["defender"]!["resultedTrophies"]!.Value));
        // The log keeps the defender's team, so the type seeded for the rival's hero 21 must
        // appear.
        Assert.Equal("Toxotes", Assert.Single(log["details"]!["defender"]!["unitPlacement"]!.Children)["type"]!.Value);
        string rivalLog = "";
        // No client is logged in as the rival, so that player's log is read from the store.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) => rivalLog = store.ReadEntry(rival, "battleLog")!.ValueJson);
        Assert.Contains("\"resultedTrophies\":-31", rivalLog, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_reached_milestone_pays_once_and_the_league_reward_once()
    {
        // 150 points is exactly the first milestone's threshold, so reaching it is enough, and 450
        // trophies lie within Bronze.
        await SeedPlayerAsync(Arena(450), Season(3, 150));
        var writeLock = (await MilestonesLockAsync()).Value;

        var collected = await RequestAsync(Collect, new JSONObject { ["Id"] = "1", ["MilestonesWriteLock"] = writeLock });
        AssertCode("200", collected);
        // Sends the lock from the first reply, so the refusal comes from the milestone being
        // collected and not from a stale lock.
        var again = await RequestAsync(Collect, new JSONObject { ["Id"] = "1", ["MilestonesWriteLock"] = collected["msg"]!["milestones"]!["WriteLock"]!.Value });
        AssertCode("200", await RequestAsync(ClaimLeague, new JSONObject { ["league"] = "BRONZE" }));
        // The repeat spells the league in lower case; it must be refused all the same.
        var claimedAgain = await RequestAsync(ClaimLeague, new JSONObject { ["league"] = "bronze" });

        Assert.Equal("true", collected["msg"]!["milestones"]!["Value"]!["collected"]!["1"]!.Value);
        AssertCode("500", again);
        AssertCode("500", claimedAgain);
        // One payment of each: 1000 gold from the milestone and 100 gems from the league. A second
        // payment would show as 2000 or 200.
        Assert.Equal(("1000", "100"), (await BalanceAsync("gold"), await BalanceAsync("gems")));
    }

    [Fact]
    public async Task A_season_ended_by_the_server_clock_is_reported_and_paid_once_and_a_new_season_starts_even_after_a_restart()
    {
        // Starts with points and a collected milestone, so that their reset in the new season can
        // be seen.
        await SeedPlayerAsync(Arena(450), Season(3, 300, "[1]"));
        await SeedOtherAsync("Rival", 420, Season(3));
        var first = (await RequestAsync(Status))["msg"]!;
        // While the season runs, the status must not report a change.
        Assert.True(JSONNode.IsNullOrAbsent(first["seasonChanged"]));
        Assert.StartsWith("2026-03-02T00:00:00", first["milestones"]!["Value"]!["currentPeriodStart"]!.Value, StringComparison.Ordinal);

        _clock.Advance(TimeSpan.FromDays(28));
        // The restart comes after the season's end but before any request, so the new server has
        // to work out the change from stored data and the clock.
        await Server.RestartAsync();
        // Logging in with the class's device name leads back to the same player on the restarted
        // server.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        var paid = 0;
        await using (client)
        {
            var ended = (await client.RequestAsync(Status))["msg"]!;
            // The second status request shows that the change is reported once: seasonChanged is
            // gone and the new season's figures remain.
            var after = (await client.RequestAsync(Status))["msg"]!;

            Assert.Equal(("true", "Bronze"), (ended["seasonChanged"]!.Value, ended["oldLeague"]!.Value));
            Assert.Equal("450", ended["oldScore"]!.Value);
            // Summed because gems may come in more than one line, such as 200 for the league and
            // 100 for first place.
            paid = ended["rewards"]!.Children.Where(r => r["name"]?.Value == "gems").Sum(r => int.Parse(r["amount"]!.Value, CultureInfo.InvariantCulture));
            Assert.True(JSONNode.IsNullOrAbsent(after["seasonChanged"]));
            var season = after["milestones"]!["Value"]!;
            // The new season starts with 0 points and no collected milestones, under the next
            // board key.
            Assert.Equal(("0", "ArenaSeason4", 0), (season["points"]!.Value, season["leaderboardKey"]!.Value, season["collected"]!.Count));
            Assert.StartsWith("2026-03-30T00:00:00", season["currentPeriodStart"]!.Value, StringComparison.Ordinal);
        }
        // Bronze's season reward, and a place reward when the player finished high enough among the Bronze players; paid once.
        Assert.True(paid >= 200, paid.ToString(CultureInfo.InvariantCulture));
        await using var again = (await Server.LoginAsync("device-" + GetType().Name)).Item1;
        var balance = (await again.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .First(c => c["Key"]!.Value == "gems")["Balance"]!.Value;
        // The balance must equal what the status reply listed, so the two status requests together
        // paid once.
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), balance);

        // The mailbox keeps the season's report with what was paid, already claimed: claiming it pays nothing more.
        var reports = (await again.RequestAsync("game.playerHandler.getReports"))["msg"]!["reports"]!.Children.Where(r => r["type"]!.Value == "seasonReward").ToList();
        var report = Assert.Single(reports);
        // The timestamp is the moment the season ended, midnight on 30 March, and not the 08:00 at
        // which the server was asked.
        Assert.Equal(("Bronze", "claimed", "2026-03-30T00:00:00.000Z"), (report["details"]!["league"]!.Value, report["status"]!.Value, report["timestamp"]!.Value));
        Assert.Equal(paid, report["details"]!["rewards"]!.Children.Where(r => r["name"]?.Value == "gems").Sum(r => int.Parse(r["amount"]!.Value, CultureInfo.InvariantCulture)));
        // The status request has already paid this report, so the claim is refused and the balance
        // read next must not move.
        var claim = await again.RequestAsync("game.playerHandler.claimRewardsFromReport", new JSONObject { ["reportId"] = report["id"]!.Value });
        Assert.Equal("500", claim["code"]!.Value);
        var unchanged = (await again.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .First(c => c["Key"]!.Value == "gems")["Balance"]!.Value;
        Assert.Equal(balance, unchanged);
    }

    /// <summary>
    /// Keeps only season reports, so other mail in the box does not disturb the counts.
    /// </summary>
    private static List<JSONNode> SeasonReports(JSONNode reports) =>
        reports.Children.Where(r => r["type"]!.Value == "seasonReward").ToList();

    [Fact]
    public async Task A_season_end_reports_to_every_placed_player_in_the_first_request_of_any_kind_once_and_the_status_then_adds_what_it_paid()
    {
        await SeedPlayerAsync(Arena(450), Season(3, 300));
        var rival = await SeedOtherAsync("Rival", 420, Season(3));
        // Read before the clock moves, to show that the report does not exist while the season is
        // still running.
        var before = SeasonReports((await RequestAsync("game.playerHandler.getReports"))["msg"]!["reports"]!);

        // Nobody reads the league status: the player only looks at the mail, before and after a restart.
        _clock.Advance(TimeSpan.FromDays(28));
        // The mail request itself must bring the report. It is kept from before any status
        // request, while the report is still "new".
        var atEnd = SeasonReports((await RequestAsync("game.playerHandler.getReports"))["msg"]!["reports"]!);
        await Server.RestartAsync();
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        // After the restart there must still be a single report with the same id; a second
        // delivery would make two.
        var afterRestart = SeasonReports((await client.RequestAsync("game.playerHandler.getReports"))["msg"]!["reports"]!);
        var rivalMailbox = "";
        // The rival has not logged in, so the mailbox is read from the store: the season's end
        // must reach players who send no request.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) => rivalMailbox = store.ReadEntry(rival, "mailbox")?.ValueJson ?? "");
        // This request pays the season, so the reports read after it must show "claimed" where the
        // earlier ones showed "new".
        var status = (await client.RequestAsync(Status))["msg"]!;
        var delivered = SeasonReports((await client.RequestAsync("game.playerHandler.getReports"))["msg"]!["reports"]!);

        Assert.Empty(before);
        var report = Assert.Single(atEnd);
        // Unclaimed, listing what the season earned; the league status pays it (or the claim, whichever comes first).
        Assert.Equal(("seasonReward:3", "Bronze", "new"), (report["id"]!.Value, report["details"]!["league"]!.Value, report["status"]!.Value));
        // Compared as compact text, so names, amounts and their order must match: the unclaimed
        // report has to promise what the status later pays.
        Assert.Equal(status["rewards"]!.ToJson(JSONTextStyle.Compact), report["details"]!["rewards"]!.ToJson(JSONTextStyle.Compact));
        Assert.Equal("2026-03-30T00:00:00.000Z", report["timestamp"]!.Value);
        Assert.Equal("seasonReward:3", Assert.Single(afterRestart)["id"]!.Value);
        Assert.Single(SeasonReports(JSONNode.Parse(rivalMailbox)["reports"]!));
        Assert.Equal("true", status["seasonChanged"]!.Value);
        var filled = Assert.Single(delivered);
        Assert.Equal(status["rewards"]!.ToJson(JSONTextStyle.Compact), filled["details"]!["rewards"]!.ToJson(JSONTextStyle.Compact));
        // Without this, two empty reward lists would pass the comparison above.
        Assert.NotEqual(0, filled["details"]!["rewards"]!.Count);
        Assert.Equal("claimed", filled["status"]!.Value);
    }

    /// <summary>
    /// Unlike BalanceAsync, this throws when the player has no gems entry, so it suits only the
    /// point after a payment.
    /// </summary>
    private async Task<int> GemsAsync() =>
        int.Parse((await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .First(c => c["Key"]!.Value == "gems")["Balance"]!.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds up the gem lines of a reward list and gives 0 for a missing list, so a reply without
    /// rewards counts as paying nothing.
    /// </summary>
    private static int Gems(JSONNode? rewards) =>
        rewards?.Children.Where(r => r["name"]?.Value == "gems").Sum(r => int.Parse(r["amount"]!.Value, CultureInfo.InvariantCulture)) ?? 0;

    /// <summary>
    /// Runs the same season's end twice, with the two ways of being paid in either order; whichever
    /// comes second must add nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_season_is_paid_once_by_the_league_status_or_the_report_s_claim_whichever_comes_first(bool claimFirst)
    {
        await SeedPlayerAsync(Arena(450), Season(3, 300));
        await SeedOtherAsync("Rival", 420, Season(3));
        _clock.Advance(TimeSpan.FromDays(28));
        // Any request after the season's end delivers the report, so this one makes sure
        // "seasonReward:3" exists before it is claimed. The id ends in the number of the season
        // that finished.
        await RequestAsync("game.playerHandler.getReports");
        var claim = new JSONObject { ["reportId"] = "seasonReward:3" };

        var first = claimFirst ? await RequestAsync("game.playerHandler.claimRewardsFromReport", claim) : await RequestAsync(Status);
        // Read between the two requests, so that each one's effect on the balance can be told
        // apart.
        var afterFirst = await GemsAsync();
        var second = claimFirst ? await RequestAsync(Status) : await RequestAsync("game.playerHandler.claimRewardsFromReport", claim);
        var afterSecond = await GemsAsync();

        AssertCode("200", first);
        // At least Bronze's 200 gems, and exactly what the first reply listed; a place reward may
        // raise the sum, so the total is not fixed here.
        Assert.True(afterFirst >= 200 && afterFirst == Gems(first["msg"]!["rewards"]), afterFirst.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(afterFirst, afterSecond);
        // The second reply depends on the order: a status after the claim still succeeds, while a
        // claim after the status is refused.
        if (claimFirst)
        {
            // The status still tells how the season ended, with nothing left to pay.
            Assert.Equal(("true", "Bronze", 0), (second["msg"]!["seasonChanged"]!.Value, second["msg"]!["oldLeague"]!.Value, Gems(second["msg"]!["rewards"])));
        }
        else
            AssertCode("500", second);
        // Single throws unless there is exactly one season report, so paying must update the
        // delivered report and not add another.
        var report = SeasonReports((await RequestAsync("game.playerHandler.getReports"))["msg"]!["reports"]!).Single();
        // In both orders the report ends as "claimed" and lists the gems that were paid.
        Assert.Equal(("claimed", afterFirst), (report["status"]!.Value, Gems(report["details"]!["rewards"])));
    }
}

