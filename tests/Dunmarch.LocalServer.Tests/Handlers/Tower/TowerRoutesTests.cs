/*
 * Checks what the tower boards answer and which tower and alliance boss requests are refused. The
 * leaderboard test writes progress for two accounts straight into the store and reads the ranking
 * through the route. The refusal test runs one request per row of Refusals and then a valid one.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Tower;

/// <summary>The tower boards over the served towers, and the alliance boss routes of a player in no alliance.</summary>
public sealed class TowerRoutesTests : LoggedInTest
{
    private const string Statistics = "game.towersHandler.getFloorStatistics";
    private const string Leaderboard = "game.towersHandler.getLeaderboardInfo";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    [Fact]
    public async Task The_leaderboard_ranks_players_by_floor_and_names_each_by_id()
    {
        // A second account is needed for a ranking; its id is taken from the login reply, and the
        // client is disposed when the test ends.
        var (other, otherLogin) = await Server.LoginAsync("device-rival");
        await using var _ = other;
        var rivalId = otherLogin["msg"]!["user"]!["id"]!.Value;
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "towerProgress", "{\"Fire\": {\"floor\": 3, \"battleCount\": 1, \"updatedAt\": 0}}"));
        // Air at floor 9 is a decoy: a board that took the best floor of any tower would show 9
        // instead of 5 for Fire.
        await PlayerSeed.WriteAsync(Server, rivalId, (store, id) => store.WriteEntry(id, "towerProgress", "{\"Fire\": {\"floor\": 5, \"battleCount\": 1, \"updatedAt\": 0}, \"Air\": {\"floor\": 9, \"battleCount\": 1, \"updatedAt\": 0}}"));

        var rankings = (await RequestAsync(Leaderboard, new JSONObject { ["faction"] = "Fire" }))["msg"]!["rankings"]!;

        // Compares the rows in sequence, so the higher floor has to come first.
        Assert.Equal([(rivalId, "5"), (PlayerId, "3")], rankings.Children.Select(row => (row["details"]!["player"]!["userId"]!.Value, row["floor"]!.Value)));
    }

    /// <summary>
    /// The two floor rows lie just outside the valid range of 1 to 10.
    /// </summary>
    public static TheoryData<string, string, JSONObject> Refusals => new()
    {
        { "statistics of a faction without a tower", Statistics, new JSONObject { ["faction"] = "Moon", ["floor"] = "1" } },
        { "statistics of floor 0", Statistics, new JSONObject { ["faction"] = "Fire", ["floor"] = "0" } },
        { "statistics of a floor above the top", Statistics, new JSONObject { ["faction"] = "Fire", ["floor"] = "11" } },
        { "the leaderboard of no faction", Leaderboard, new JSONObject() },
        { "a boss summon without an alliance", "game.allianceHandler.summonActivityBoss", new JSONObject() },
        { "a boss board without an alliance", "game.allianceHandler.getBossLeaderboard", new JSONObject { ["bossType"] = "DailyBoss" } },
        { "the board of a boss that has none", "game.allianceHandler.getBossLeaderboard", new JSONObject { ["bossType"] = "Lich" } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_tower_or_boss_request_for_nothing_the_player_may_ask_is_refused(string why, string route, JSONObject body)
    {
        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        // Shows that the player is still served after the refusal and that floor 10, the top one,
        // is itself a valid question even with no battles recorded.
        AssertCode("200", await RequestAsync(Statistics, new JSONObject { ["faction"] = "Fire", ["floor"] = "10" }));
    }
}
