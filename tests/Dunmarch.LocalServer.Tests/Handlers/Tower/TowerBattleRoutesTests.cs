/*
 * Checks the life of a tower battle: Play hands out a battle that the in-process runner computes
 * with the fake simulation, and Result or Forfeit settles it. SeedAsync first stores a hero, a
 * formation and, if wanted, earlier progress; ProgressAsync reads the outcome back. A write lock
 * travels along: a play request must carry the current one, and settling through Result answers a
 * new one. The fixed clock decides which towers are open and which day a battle counts for.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Tower;

/// <summary>
/// Tower battles over the served towers on a Sunday (Fire and Elemental open, Air closed), computed by a battle
/// runner with a fake simulation and settled once from the server's own battle.
/// </summary>
public sealed class TowerBattleRoutesTests : LoggedInTest
{
    private const string Play = "game.towersHandler.playBattle";
    private const string Result = "game.towersHandler.addBattleResult";
    private const string Forfeit = "game.towersHandler.forfeit";
    private const string Statistics = "game.towersHandler.getFloorStatistics";

    // Sunday 2026-12-27, noon UTC.
    private static readonly DateTimeOffset Sunday = new(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);

    private readonly FakeClock _clock = new(Sunday);
    private readonly FakeServerBattleSimulation _simulation = new();
    /// <summary>
    /// Null until InitializeAsync has run, because the runner can only start once the server host
    /// exists.
    /// </summary>
    private InProcessBattleRunner? _runner;

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// The base has to come first, since it provides the Server whose Host the runner attaches to.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
    }

    /// <summary>
    /// Goes in the reverse order of the start, so the runner is gone before the server it works
    /// for.
    /// </summary>
    public override async Task DisposeAsync()
    {
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    /// <summary>
    /// The defaults ask for the first floor of the Fire tower with lock "1", which a player who has
    /// not played yet may send. Tests override just the part they are about.
    /// </summary>
    private static JSONObject Floor(string faction = "Fire", int floor = 1, string writeLock = "1") =>
        new() { ["towerProgressWriteLock"] = writeLock, ["faction"] = faction, ["floor"] = floor };

    /// <summary>
    /// The store holds hero 11 alone, so any other placedUnitId puts an unowned hero in the
    /// formation. The placement name is the tower the formation is kept for, and without progress
    /// no tower entry is written.
    /// </summary>
    private Task SeedAsync(string placedUnitId = "11", string placement = "Fire", string? progress = null) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"" + placement + "\": [{\"formation\": 0, \"unitId\": " + placedUnitId + ", \"position\": {\"x\": -2, \"y\": 1}}]}");
            if (progress is not null)
                store.WriteEntry(id, "towerProgress", progress);
        });

    private async Task<JSONNode> ProgressAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject { ["keys"] = new JSONArray { "towerProgress" } }))["msg"]!;

    [Fact]
    public async Task A_won_floor_is_passed_credited_once_and_listed_in_the_floor_statistics()
    {
        await SeedAsync();

        var played = await RequestAsync(Play, Floor());
        Assert.True(played["code"]!.Value == "200", played.ToJson(JSONTextStyle.Compact));
        var computed = Assert.Single(_simulation.Battles);
        // Floors count from 1 in requests but the mission Id counts from 0, so floor 1 is computed
        // as mission 0.
        Assert.Equal((GameType.Tower, "Fire", 0u), (computed.GameType, computed.PlayedTowerMission!.Faction.JsonName, computed.PlayedTowerMission.Id));
        Assert.NotEmpty(computed.DefenderUnitPlacements);
        // The lock as it stood after the play request, kept to show below that settling replaces
        // it.
        var playLock = played["msg"]!["towerProgress"]!["WriteLock"]!.Value;

        var settled = await RequestAsync(Result);
        AssertCode("200", settled);
        var msg = settled["msg"]!;
        Assert.Equal("0", msg["result"]!.Value);
        Assert.Equal("1", msg["towerProgress"]!["Value"]!["Fire"]!["floor"]!.Value);
        Assert.NotEqual(playLock, msg["towerProgress"]!["WriteLock"]!.Value);
        Assert.Equal("1000", msg["currencies"]!.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value);
        // The battle was used up by the first settlement, so asking again finds nothing to settle
        // and can't credit the gold twice.
        AssertCode("500", await RequestAsync(Result));

        var entry = Assert.Single((await RequestAsync(Statistics, new JSONObject { ["faction"] = "Fire", ["floor"] = "1" }))["msg"]!["battleStatistics"]!.Children);
        Assert.Equal(PlayerId, entry["player"]!["userId"]!.Value);
        var placed = Assert.Single(entry["unitPlacement"]!.Children);
        // The type and position are those of the hero and formation written by SeedAsync.
        Assert.Equal(("Hoplite", "-2", "1"), (placed["type"]!.Value, placed["position"]!["x"]!.Value, placed["position"]!["y"]!.Value));
        Assert.Empty((await RequestAsync(Statistics, new JSONObject { ["faction"] = "Fire", ["floor"] = "2" }))["msg"]!["battleStatistics"]!.Children);

        // The next battle is floor 2, sent with the lock the result answered.
        AssertCode("200", await RequestAsync(Play, Floor(floor: 2, writeLock: msg["towerProgress"]!["WriteLock"]!.Value)));
    }

    /// <summary>
    /// The second case forfeits a battle the simulation computed as won: giving up outweighs the
    /// computed result.
    /// </summary>
    [Theory]
    [InlineData(BattleResult.LOST, false)]
    [InlineData(BattleResult.WON, true)]
    public async Task A_lost_or_forfeited_battle_passes_nothing_but_counts_among_the_day_s_battles(BattleResult computed, bool forfeit)
    {
        await SeedAsync();
        // Has to be set before the play request, which is when the battle is computed.
        _simulation.Result = computed;
        AssertCode("200", await RequestAsync(Play, Floor()));

        var settled = await RequestAsync(forfeit ? Forfeit : Result);

        AssertCode("200", settled);
        var fire = (await ProgressAsync())["Values"]!.Children.Single()["Value"]!["Fire"]!;
        Assert.Equal("0", fire["floor"]!.Value);
        // The battle uses up one of the day's battles even though no floor was passed.
        Assert.Equal("1", fire["battleCount"]!.Value);
        Assert.Empty((await RequestAsync(Statistics, new JSONObject { ["faction"] = "Fire", ["floor"] = "1" }))["msg"]!["battleStatistics"]!.Children);
    }

    /// <summary>
    /// Builds the stored progress of one tower. The floor is the highest one passed, so the next
    /// playable floor is one more, and updatedAt, in Unix seconds, tells which day battleCount
    /// belongs to.
    /// </summary>
    private static string Progress(string faction, int floor, int battles, DateTimeOffset updatedAt) =>
        "{\"" + faction + "\": {\"floor\": " + floor + ", \"battleCount\": " + battles + ", \"updatedAt\": " + updatedAt.ToUnixTimeSeconds() + "}}";

    /// <summary>
    /// Each row gives the reason, the request, the tower that has a formation and the stored
    /// progress. The formation normally matches the requested tower so that it is not the cause;
    /// the row about a missing formation asks for Fire but keeps one for Elemental. The used-up day
    /// is 30 battles stamped on the same Sunday.
    /// </summary>
    public static TheoryData<string, JSONObject, string, string?> PlayRefusals => new()
    {
        { "a tower closed on the server's weekday", Floor("Air"), "Air", null },
        { "a floor that is not the next one", Floor(floor: 2), "Fire", null },
        { "a floor below the progress", Floor(floor: 1), "Fire", Progress("Fire", 3, 1, Sunday) },
        { "a tower with every floor passed", Floor(floor: 10), "Fire", Progress("Fire", 10, 1, Sunday) },
        { "a day's battles used up", Floor("Elemental"), "Elemental", Progress("Elemental", 0, 30, Sunday) },
        { "a stale tower lock", Floor(writeLock: "7"), "Fire", null },
        { "no formation kept for the tower", Floor(), "Elemental", null },
        { "a faction without a tower", Floor("Moon"), "Fire", null },
    };

    [Theory]
    [MemberData(nameof(PlayRefusals))]
    public async Task A_play_request_that_is_not_allowed_is_refused_and_changes_nothing(string why, JSONObject body, string placement, string? progress)
    {
        await SeedAsync(placement: placement, progress: progress);
        var before = (await ProgressAsync()).ToJson(JSONTextStyle.Compact);

        var reply = await RequestAsync(Play, body);

        Assert.True(reply["code"]!.Value == "500", why);
        // A refused play must not leave a battle behind, so there is nothing to settle either.
        // This comes before the comparison, which therefore also covers the effect of this
        // request.
        AssertCode("500", await RequestAsync(Result));
        Assert.Equal(before, (await ProgressAsync()).ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public async Task A_formation_with_a_hero_the_player_does_not_own_cannot_climb()
    {
        // Places hero 99 while the player owns only hero 11.
        await SeedAsync(placedUnitId: "99");

        AssertCode("500", await RequestAsync(Play, Floor()));
    }

    [Fact]
    public async Task The_day_s_count_starts_afresh_on_the_next_utc_day()
    {
        // The same 30 battles that are refused when stamped Sunday are stamped Saturday here, so
        // they no longer count.
        await SeedAsync(placement: "Elemental", progress: Progress("Elemental", 0, 30, Sunday.AddDays(-1)));

        AssertCode("200", await RequestAsync(Play, Floor("Elemental")));

        var elemental = (await ProgressAsync())["Values"]!.Children.Single()["Value"]!["Elemental"]!;
        // No result was requested, so the count goes up when the battle is handed out, not when it
        // is settled.
        Assert.Equal("1", elemental["battleCount"]!.Value);
    }

    [Fact]
    public async Task A_battle_left_unsettled_is_settled_as_computed_before_the_next_is_handed_out()
    {
        await SeedAsync();
        var first = await RequestAsync(Play, Floor());
        var writeLock = first["msg"]!["towerProgress"]!["WriteLock"]!.Value;

        // The first battle was won: its settlement passes floor 1, so floor 1 is no longer the next.
        AssertCode("500", await RequestAsync(Play, Floor(writeLock: writeLock)));
        // The lock from the first play is still accepted, although the first battle has been
        // settled in the meantime.
        var second = await RequestAsync(Play, Floor(floor: 2, writeLock: writeLock));

        AssertCode("200", second);
        // Still 1, because the battle on floor 2 has been handed out but not settled.
        Assert.Equal("1", (await ProgressAsync())["Values"]!.Children.Single()["Value"]!["Fire"]!["floor"]!.Value);
    }
}
