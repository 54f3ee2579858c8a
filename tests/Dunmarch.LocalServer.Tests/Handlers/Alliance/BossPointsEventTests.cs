/*
 * Checks that the points event tells the two alliance bosses apart by sending a real battle
 * through the server's routes. InitializeAsync starts a battle runner on the test server, then
 * writes a player with one hero and a led alliance straight to storage. The theory hands out one
 * battle, settles it and reads the first event's points back. Server and seeded times share one
 * fixed clock, so the outcome does not depend on the day the test runs.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Alliance;

/// <summary>
/// The served points event counts a settled battle against the contribution boss (15 points), not one against the
/// daily boss, on Wednesday 2026-03-04 while its round 9 counts; the leader of "Iron" has the contribution boss summoned.
/// </summary>
public sealed class BossPointsEventTests : LoggedInTest
{
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));
    private readonly FakeServerBattleSimulation _simulation = new() { BossDamage = 1000 };
    private InProcessBattleRunner? _runner;

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
        var now = _clock.GetUtcNow();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
            var alliance = store.CreateAlliance("Iron", "banner_1", isOpen: true);
            // One hour before the clock, 07:00 UTC, so the summoning already lies in the past when
            // the battle is requested.
            store.UpdateAlliance(store.FindAlliance(alliance)! with { ActivityBossAt = now.AddHours(-1).ToUnixTimeSeconds() });
            store.SaveMembership(new StoredAllianceMember(id, alliance, StoredAllianceMember.LeaderRole, now.UtcDateTime.AddDays(-2), 0, 0) with { BossBattles = 3 });
        });
    }

    public override async Task DisposeAsync()
    {
        // The runner is attached to the server's host, so it goes down before the base class takes
        // the server away.
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    [Theory]
    [InlineData("ActivityBoss", "15")]
    [InlineData("DailyBoss", "0")]
    public async Task A_settled_boss_battle_counts_the_points_of_its_boss(string boss, string points)
    {
        AssertCode("200", await RequestAsync("game.allianceHandler.playBattle", new JSONObject { ["bossType"] = boss }));
        // Settles the battle handed out above; the points are read only afterwards because a
        // settled battle is what counts.
        AssertCode("200", await RequestAsync("game.allianceHandler.addBattleResult"));

        Assert.Equal(points, (await RequestAsync("game.eventHandler.getEvents"))["msg"]!["events"]!["userEvents"]![0]!["points"]!.Value);
    }
}
