using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.HallOfLegends;

/// <summary>
/// The hall of legends over the served configuration: the tower milestones stand at floors 5, 10, 25 and 50 and each
/// pays 400 gems and 20000 gold; the player has passed floor 12 of the elemental tower, a rival who joined later floor 30.
/// </summary>
public sealed class HallOfLegendsRoutesTests : LoggedInTest
{
    private const string Boards = "game.serverLeaderboardHandler.getLeaderboards";
    private const string Board = "game.serverLeaderboardHandler.getLeaderboard";
    private const string Milestones = "game.serverLeaderboardHandler.getMilestones";
    private const string Collect = "game.serverLeaderboardHandler.collectMilestone";
    private const string ClaimReward = "game.playerHandler.ClaimLeaderBoardReward";

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    private long _rival;

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 5));
            store.WriteEntry(id, "towerProgress", Tower(12));
            var rival = store.CreatePlayer("Rival", 1);
            store.SaveUnit(rival.Id, new StoredUnit(21, "Hoplite", "3", 30));
            store.WriteEntry(rival.Id, "towerProgress", Tower(30));
            _rival = rival.Id;
        });
    }

    private static string Tower(int floor) => "{\"Elemental\": {\"floor\": " + floor + ", \"battleCount\": 0, \"updatedAt\": 0}}";

    private static JSONObject Claim(string ladder, string id, string? writeLock = "1")
    {
        var body = new JSONObject { ["Key"] = ladder, ["Id"] = id };
        if (writeLock is not null)
            body["ServerMilestonesWriteLock"] = writeLock;
        return body;
    }

    private async Task<string> StateAsync()
    {
        var text = "";
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
            text = string.Join("|", new[] { "serverMilestones", "hallOfLegendsReached" }.Select(k => store.ReadEntry(id, k)?.ValueJson ?? "-"))
                   + "|" + string.Join(",", store.ReadBalances(id).Select(b => b.Key + "=" + b.Balance)));
        return text;
    }

    private Task SeedClaimsAsync(string claims) => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "serverMilestones", claims));

    public static TheoryData<string, string?, string, JSONObject> Refusals => new()
    {
        { "a ladder without a name", null, Board, new JSONObject() },
        { "an unknown ladder", null, Board, new JSONObject { ["type"] = "TROOPSSTONE" } },
        { "a claim on an unknown ladder", null, Collect, Claim("ARENA", "1") },
        { "a milestone id that is no number", null, Collect, Claim("TOWER", "x") },
        { "milestone 0", null, Collect, Claim("TOWER", "0") },
        { "a milestone beyond the set", null, Collect, Claim("TOWER", "5") },
        { "a milestone nobody reached", null, Collect, Claim("TOWER", "4") },
        { "a milestone claimed already", "{\"TOWER\": {\"1\": true}}", Collect, Claim("TOWER", "1", "2") },
        { "a stale lock", null, Collect, Claim("TOWER", "1", "7") },
        { "no lock", null, Collect, Claim("TOWER", "1", null) },
        { "a ladder reward of an unknown ladder", null, ClaimReward, new JSONObject { ["leaderboardName"] = "ARENA" } },
        { "a ladder reward, none being due", null, ClaimReward, new JSONObject { ["leaderboardName"] = "TOWER" } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_request_the_rules_do_not_allow_is_refused_and_changes_nothing(string why, string? claims, string route, JSONObject body)
    {
        if (claims is not null)
            await SeedClaimsAsync(claims);
        var before = await StateAsync();

        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why + ": " + reply.ToJson(JSONTextStyle.Compact));
        Assert.Equal(before, await StateAsync());
    }

    [Fact]
    public async Task Reading_the_ladders_leaders_writes_nothing_into_any_player()
    {
        var before = await NotesAsync();

        AssertCode("200", await RequestAsync(Boards));

        Assert.Equal(("-", "-"), before);
        Assert.Equal(before, await NotesAsync());
    }

    private async Task<(string Mine, string Rival)> NotesAsync()
    {
        (string, string) notes = ("", "");
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
            notes = (store.ReadEntry(id, "hallOfLegendsReached")?.ValueJson ?? "-", store.ReadEntry(_rival, "hallOfLegendsReached")?.ValueJson ?? "-"));
        return notes;
    }

    [Fact]
    public async Task The_ladders_rank_the_stored_players_and_name_each_row_by_id()
    {
        var leaders = (await RequestAsync(Boards))["msg"]!;
        var tower = (await RequestAsync(Board, new JSONObject { ["type"] = "TOWER" }))["msg"]!;
        var water = (await RequestAsync(Board, new JSONObject { ["type"] = "TROOPSWATER" }))["msg"]!;

        var rival = _rival.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(("Rival", rival, "Elemental", "30"), (leaders["TOWER"]!["UserName"]!.Value, leaders["TOWER"]!["userId"]!.Value,
            leaders["TOWER"]!["what"]!.Value, leaders["TOWER"]!["value"]!.Value));
        Assert.Equal(("points", rival), (leaders["TROOPSWATER"]!["what"]!.Value, leaders["TROOPSWATER"]!["userId"]!.Value));
        Assert.True(JSONNode.IsNullOrAbsent(leaders["TROOPSFIRE"]), "nobody holds fire heroes");
        Assert.Equal("GreekIntro", leaders["PVE"]!["what"]!.Value);
        Assert.Equal([rival, PlayerId], tower["rankings"]!.Children.Select(r => r["userId"]!.Value));
        Assert.True(JSONNode.IsNullOrAbsent(tower["troopsScore"]));
        Assert.Equal(water["rankings"]!.Children.Last()["value"]!.Value, water["troopsScore"]!.Value);
        Assert.True(ulong.Parse(water["troopsScore"]!.Value, CultureInfo.InvariantCulture) > 0);
    }

    [Fact]
    public async Task A_first_reacher_stays_first_and_a_reached_milestone_pays_each_player_once_even_after_a_restart()
    {
        var first = (await RequestAsync(Milestones))["msg"]!["serverMilestones"]!["TOWER"]!;
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "towerProgress", Tower(60)));
        _clock.Advance(TimeSpan.FromHours(1));
        var later = (await RequestAsync(Milestones))["msg"]!["serverMilestones"]!["TOWER"]!;

        var collected = await RequestAsync(Collect, Claim("TOWER", "3"));
        var again = await RequestAsync(Collect, Claim("TOWER", "3", collected["msg"]!["serverMilestones"]!["WriteLock"]!.Value));
        await Server.RestartAsync();
        await using var client = (await Server.LoginAsync("device-" + GetType().Name)).Item1;
        var stored = (await client.RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData",
            new JSONObject { ["keys"] = new JSONArray { "serverMilestones" } }))["msg"]!.ToJson(JSONTextStyle.Compact);

        // Floors 5 and 10 were first seen for both at once: the player, who joined first, takes them.
        Assert.Equal(["1", "2", "3"], first.Members.Select(m => m.Key));
        Assert.Equal([PlayerId, PlayerId, _rival.ToString(CultureInfo.InvariantCulture)], first.Members.Select(m => m.Value["userId"]!.Value));
        Assert.Equal(first.Members.Select(m => m.Value["userId"]!.Value).Append(PlayerId), later.Members.Select(m => m.Value["userId"]!.Value));
        AssertCode("200", collected);
        Assert.Equal("true", collected["msg"]!["serverMilestones"]!["Value"]!["TOWER"]!["3"]!.Value);
        AssertCode("500", again);
        Assert.Contains("\"TOWER\":{\"3\":true}", stored, StringComparison.Ordinal);
        var balances = (await client.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .ToDictionary(b => b["Key"]!.Value, b => b["Balance"]!.Value);
        Assert.Equal(("400", "20000"), (balances["gems"], balances["gold"]));
    }
}
