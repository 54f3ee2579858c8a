/*
 * Fights alliance boss battles through server requests while an in-process runner computes them
 * with a fake simulation of fixed damage. InitializeAsync starts the runner on the server's host
 * and seeds the player with a hero, a formation and an alliance to lead. A battle takes two
 * requests: Play hands it out, then Result settles it or Forfeit gives it up. The tests read the
 * outcome from the leaderboard, the daily bonus and the alliance replies, and from the battles the
 * simulation recorded. SetPointsAsync and SummonedAsync write to the store directly to reach
 * states that would otherwise take many requests.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Alliance;

/// <summary>
/// Boss battles of the leader of "Iron", computed by a runner whose fake simulation deals a set damage to the boss:
/// only the server's damage counts, each attempt is spent once, and the milestones reached pay their rewards.
/// </summary>
public sealed class AllianceBossRoutesTests : LoggedInTest
{
    private const string Play = "game.allianceHandler.playBattle";
    private const string Result = "game.allianceHandler.addBattleResult";
    private const string Forfeit = "game.allianceHandler.forfeit";
    private const string Board = "game.allianceHandler.getBossLeaderboard";
    private const string Summon = "game.allianceHandler.summonActivityBoss";
    private const string Bonus = "chilliConnect.chilliConnectHandler.getDailyBonus";

    /// <summary>
    /// Both daily battles deal this damage, which gives the expected scores: 250000 after one and
    /// 500000 after two.
    /// </summary>
    private readonly FakeServerBattleSimulation _simulation = new() { BossDamage = 250_000 };
    /// <summary>
    /// Filled in InitializeAsync, as it needs the running server; DisposeAsync relies on it being
    /// set.
    /// </summary>
    private InProcessBattleRunner? _runner;
    /// <summary>
    /// Set inside the seeding step and used by the two helpers at the end of the class to find the
    /// alliance again.
    /// </summary>
    private long _allianceId;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        // The base must run first: the runner needs Server, and the seeding needs Server and
        // PlayerId.
        await base.InitializeAsync();
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            // Unit 11 is the hero saved just above; the formation has to name a unit the player
            // owns. One refusal case empties this entry to show that a boss battle needs a
            // formation.
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
            _allianceId = store.CreateAlliance("Iron", "banner_1", isOpen: true);
            // Joined two days ago, because a member of less than a day is refused the contribution
            // boss.
            store.SaveMembership(new StoredAllianceMember(id, _allianceId, StoredAllianceMember.LeaderRole, DateTime.UtcNow.AddDays(-2), 0, 0));
        });
    }

    public override async Task DisposeAsync()
    {
        // The runner goes before the base, in the reverse of the order in which they were started.
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    private static JSONObject Boss(string type = "DailyBoss") => new() { ["bossType"] = type };

    [Fact]
    public async Task Two_daily_attacks_count_the_servers_damage_on_the_board_pay_the_milestones_and_earn_activity()
    {
        // The player starts with two free attacks, which is why the third Play below is refused.
        Assert.Equal("2", (await RequestAsync(Bonus))["msg"]!["dailyBonus"]!["Value"]!["freeAllianceBossAttacks"]!.Value);
        AssertCode("200", await RequestAsync(Play, Boss()));
        // The Result request carries no damage at all, so the score and rewards can only come from
        // what the simulation computed. This first reply is kept to check its rewards and the
        // attempts left.
        var settled = (await RequestAsync(Result))["msg"]!;
        AssertCode("200", await RequestAsync(Play, Boss()));
        AssertCode("200", await RequestAsync(Result));

        var third = await RequestAsync(Play, Boss());
        // Single demands one line for the player: the two battles are added up, 250000 + 250000,
        // and not listed apart.
        var score = (await RequestAsync(Board, Boss()))["msg"]!["scores"]!.Children.Single();
        var alliance = (await RequestAsync("game.playerHandler.getAlliance"))["msg"]!["alliance"]!;
        var own = (await RequestAsync("game.allianceHandler.getMembers"))["msg"]!["allianceMembers"]![0]!;

        Assert.Equal("500000", score["score"]!.Value);
        Assert.Equal(PlayerId, score["userId"]!.Value);
        // 250000 damage reaches the first two milestones: 50 + 120 tokens, 5000 + 12000 gold.
        Assert.Equal(["allianceTokens:50", "gold:5000", "allianceTokens:120", "gold:12000"],
            settled["rewards"]!.Children.Select(r => r["name"]!.Value + ":" + r["amount"]!.Value));
        // Taken from the first settlement, when one of the two attacks was spent: 2 - 1 = 1.
        Assert.Equal("1", settled["dailyBonus"]!["Value"]!["freeAllianceBossAttacks"]!.Value);
        AssertCode("500", third);
        // The refused third attack was never simulated, so only the two paid attempts are
        // recorded.
        Assert.Equal(2, _simulation.Battles.Count);
        // Each settled daily battle earns the member and the alliance 50 activity points.
        Assert.Equal(("100", "100"), (alliance["activityPoints"]!.Value, own["activityPointsContributed"]!.Value));
    }

    [Fact]
    public async Task A_forfeit_spends_the_attempt_and_counts_no_damage()
    {
        AssertCode("200", await RequestAsync(Play, Boss()));
        AssertCode("200", await RequestAsync(Forfeit));

        // A forfeit leaves no line on the board, not even one with a score of zero.
        Assert.Empty((await RequestAsync(Board, Boss()))["msg"]!["scores"]!.Children);
        Assert.Equal("1", (await RequestAsync(Bonus))["msg"]!["dailyBonus"]!["Value"]!["freeAllianceBossAttacks"]!.Value);
        // The forfeit also ends the battle that was handed out, so there is nothing left to
        // settle.
        AssertCode("500", await RequestAsync(Result));
    }

    [Fact]
    public async Task Summoning_takes_the_points_and_gives_each_member_the_bosss_chances()
    {
        await SetPointsAsync(1000);

        // Both replies are kept and asserted later; the second summon, sent straight after the
        // first, must be refused.
        var summoned = await RequestAsync(Summon);
        var again = await RequestAsync(Summon);
        var alliance = (await RequestAsync("game.playerHandler.getAlliance"))["msg"]!["alliance"]!;
        var own = (await RequestAsync("game.allianceHandler.getMembers"))["msg"]!["allianceMembers"]![0]!;
        AssertCode("200", await RequestAsync(Play, Boss("ActivityBoss")));

        AssertCode("200", summoned);
        AssertCode("500", again);
        Assert.NotNull(alliance["ActivityBossResetAt"]);
        // Holds only that the summon took points, not how many, so a change of price in the
        // content does not break the test.
        Assert.True(long.Parse(alliance["activityPoints"]!.Value, CultureInfo.InvariantCulture) < 1000);
        Assert.True(int.Parse(own["bossBattleCounts"]!.Value, CultureInfo.InvariantCulture) > 0);
        // The request's "ActivityBoss" reaches the simulation as BossType.Contribution; the two
        // names mean the same boss.
        Assert.Equal(Dunmarch.Rules.Features.Social.Alliance.BossType.Contribution, _simulation.Battles.Last().BossType);
    }

    /// <summary>
    /// The second column prepares the case and receives the test instance, because this static data
    /// is built without one. Cases that need nothing beyond the seeded state pass a completed task.
    /// </summary>
    public static TheoryData<string, Func<AllianceBossRoutesTests, Task>, string, JSONObject> Refusals => new()
    {
        { "a boss of no kind", _ => Task.CompletedTask, Play, Boss("Lich") },
        { "the contribution boss before its summon", _ => Task.CompletedTask, Play, Boss("ActivityBoss") },
        { "a summon short of points", t => t.SetPointsAsync(1), Summon, new JSONObject() },
        { "a member of less than a day", t => t.SummonedAsync(joinedHoursAgo: 2), Play, Boss("ActivityBoss") },
        { "a member without battles left", t => t.SummonedAsync(joinedHoursAgo: 48, battles: 0), Play, Boss("ActivityBoss") },
        { "a result with no battle handed out", _ => Task.CompletedTask, Result, new JSONObject() },
        { "a player without a formation", t => PlayerSeed.WriteAsync(t.Server, t.PlayerId, (s, id) => s.WriteEntry(id, "placement", "{}")), Play, Boss() },
        { "a player who left the alliance", t => PlayerSeed.WriteAsync(t.Server, t.PlayerId, (s, id) => s.DeleteMembership(id)), Play, Boss() },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_boss_request_the_rules_do_not_allow_is_refused(string why, Func<AllianceBossRoutesTests, Task> arrange, string route, JSONObject body)
    {
        // Runs after InitializeAsync, so it changes the seeded state just before the request under
        // test.
        await arrange(this);

        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why + ": " + reply.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>
    /// The with-expression copies the stored alliance and replaces the points alone, so its other
    /// fields stay as they were.
    /// </summary>
    private Task SetPointsAsync(long points) => PlayerSeed.WriteAsync(Server, PlayerId, (store, _) =>
        store.UpdateAlliance(store.FindAlliance(_allianceId)! with { ActivityPoints = points }));

    /// <summary>
    /// Puts the boss in place without paying for a summon, then rewrites the membership. The
    /// defaults let a case break one rule at a time: 2 hours with 3 battles fails on the time since
    /// joining, while 48 hours with 0 battles fails on the battles left.
    /// </summary>
    private Task SummonedAsync(int joinedHoursAgo, int battles = 3) => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
    {
        store.UpdateAlliance(store.FindAlliance(_allianceId)! with { ActivityBossAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds() });
        store.SaveMembership(store.FindMembership(id)! with { JoinedAt = DateTime.UtcNow.AddHours(-joinedHoursAgo), BossBattles = battles });
    });
}
