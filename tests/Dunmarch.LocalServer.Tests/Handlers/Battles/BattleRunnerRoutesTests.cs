/*
 * Drives the battle hand-off from both ends: a logged-in player asks to play a mission, and
 * hand-made runner connections fetch that battle and send back a record. The play request stays
 * open until a record is accepted, so the tests start it without awaiting it, act as the runner,
 * and await it last. SeedAsync must come first, because a play needs a stored formation. Where the
 * computing itself matters, an InProcessBattleRunner with a fake simulation takes the place of the
 * hand-made connection.
 */
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Battles;

/// <summary>The runner routes: only a runner-credential connection uses them, and a battle goes back to the queue when its runner leaves.</summary>
public sealed class BattleRunnerRoutesTests : LoggedInTest
{
    private const string RunnerLogin = "connector.battleRunnerHandler.login";
    private const string GetBattles = "connector.battleRunnerHandler.getBattlesToServerRun";
    private const string SendRecord = "connector.battleRunnerHandler.sendBattleRecord";
    private const string Play = "chilliConnect.chilliConnectHandler.playBattle";
    private const string Result = "chilliConnect.chilliConnectHandler.addBattleResult";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private string Credential => Server.Host.Services.Battles.Credential.Value;

    private static JSONObject Mission() => new() { ["missionsWriteLock"] = "1", ["missionChapter"] = "GreekIntro", ["missionId"] = 1 };

    /// <summary>
    /// Stores hero 11 and a formation that names it, the least a player needs for the mission
    /// request to be accepted.
    /// </summary>
    private Task SeedAsync() =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        });

    /// <summary>
    /// Opens a further connection and logs it in with the server's own credential; the caller
    /// disposes it, and that disposal is what makes the runner leave.
    /// </summary>
    private async Task<GameClientConnection> RunnerAsync()
    {
        var runner = await Server.ConnectConnectorAsync();
        AssertCode("200", await runner.RequestAsync(RunnerLogin, new JSONObject { ["credential"] = Credential, ["processId"] = 4242 }));
        return runner;
    }

    /// <summary>
    /// Polls because the play request runs alongside and its battle may not be queued at the first
    /// fetch. A reply without a battle object counts as an empty queue; after 20 of them the test
    /// fails with a TimeoutException instead of looping on.
    /// </summary>
    private static async Task<JSONNode> TakeBattleAsync(GameClientConnection runner)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            if ((await runner.RequestAsync(GetBattles))["msg"]!["battle"] is { IsObject: true } battle)
                return battle;
        }
        throw new TimeoutException("No battle was handed to the runner.");
    }

    /// <summary>
    /// Builds a record whose battle id stands twice, in the message and inside the compressed
    /// record. Passing recordBattleId makes the two differ, which is how a record of another battle
    /// is imitated.
    /// </summary>
    private static JSONObject Record(string battleId, string? recordBattleId = null) => new()
    {
        ["battleId"] = battleId, ["canBeProcessed"] = true, ["result"] = 0, ["duration"] = 40f,
        ["battleRecord"] = LzString.CompressToBase64(new JSONObject { ["battleId"] = recordBattleId ?? battleId }.ToJson(JSONTextStyle.Compact)),
    };

    public static TheoryData<string, string, string> PlayerRefusals => new()
    {
        { "a player's connection fetches battles", "player", GetBattles },
        { "a player's connection sends a record", "player", SendRecord },
        { "a player's connection logs in as a runner with the right credential", "player", RunnerLogin },
        { "a connection that did not log in fetches battles", "fresh", GetBattles },
        { "a runner's connection asks for a player's balances", "runner", "chilliConnect.chilliConnectHandler.getCurrencyBalance" },
    };

    [Theory]
    [MemberData(nameof(PlayerRefusals))]
    public async Task The_runner_routes_serve_runner_connections_only(string why, string connection, string route)
    {
        // The "player" rows give null here, and the request then goes over the test's own
        // logged-in Client.
        await using var other = connection switch
        {
            "fresh" => await Server.ConnectConnectorAsync(),
            "runner" => await RunnerAsync(),
            _ => null,
        };
        // The runner login carries the right credential, so that row is refused for the connection
        // it comes from and not for a wrong secret.
        var body = route == RunnerLogin ? new JSONObject { ["credential"] = Credential } : route == SendRecord ? Record("any") : new JSONObject();

        var reply = await (other ?? Client).RequestAsync(route, body);

        Assert.True(reply["code"]!.Value != "200", why);
    }

    [Fact]
    public async Task A_wrong_runner_credential_is_refused_and_leaves_the_connection_without_the_runner_routes()
    {
        await using var connection = await Server.ConnectConnectorAsync();

        Assert.NotEqual("200", (await connection.RequestAsync(RunnerLogin, new JSONObject { ["credential"] = Credential + "0" }))["code"]!.Value);
        Assert.NotEqual("200", (await connection.RequestAsync(GetBattles))["code"]!.Value);
        // The refused text was the credential plus "0", which contains the credential, so this
        // also fails if the server logs what the caller sent.
        Assert.DoesNotContain(Server.Log, line => line.Contains(Credential, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_battle_whose_runner_leaves_is_computed_by_another_and_only_its_holder_can_send_its_record()
    {
        await SeedAsync();
        var first = await RunnerAsync();
        // Not awaited: no runner has sent a record yet, so waiting here would hang the test.
        var played = RequestAsync(Play, Mission());
        var battleId = (await TakeBattleAsync(first))["battleId"]!.Value;
        // The intruder is a properly logged-in runner, refused because another connection holds
        // the battle. It is gone before the holder leaves, so it cannot be handed the requeued
        // battle.
        await using (var intruder = await RunnerAsync())
            AssertCode("500", await intruder.RequestAsync(SendRecord, Record(battleId)));

        await first.DisposeAsync();
        var simulation = new FakeServerBattleSimulation();
        await using var second = await InProcessBattleRunner.StartAsync(Server.Host, simulation);

        var reply = await played;
        AssertCode("200", reply);
        // The second runner computed the same battle id that the first had fetched, once, and the
        // waiting player receives that battle's record.
        Assert.Equal(battleId, Assert.Single(simulation.Battles).BattleId);
        Assert.Equal(battleId, JSONNode.Parse(LzString.DecompressFromBase64(reply["msg"]!["battle"]!.Value))["battleId"]!.Value);
    }

    [Fact]
    public async Task A_record_that_is_not_a_record_of_the_battle_is_refused()
    {
        await SeedAsync();
        await using var runner = await RunnerAsync();
        var played = RequestAsync(Play, Mission());
        var battleId = (await TakeBattleAsync(runner))["battleId"]!.Value;

        // The message names the right battle but the record inside names another. The refusal
        // leaves the battle with its runner, so the matching record sent next is accepted and
        // completes the play.
        AssertCode("500", await runner.RequestAsync(SendRecord, Record(battleId, recordBattleId: "another")));
        AssertCode("200", await runner.RequestAsync(SendRecord, Record(battleId)));
        AssertCode("200", await played);
    }

    [Fact]
    public async Task The_runner_hand_off_neither_waits_for_nor_needs_the_store_writer()
    {
        await SeedAsync();
        await using var runner = await RunnerAsync();
        Task<JSONNode> played;
        using (var other = new PlayerStore(Server.Options.DataFolder))
        using (await other.BeginAsync(CancellationToken.None))
        {
            // Another writer holds the store: the play is prepared and queued, and the runner's fetch and record go through.
            played = RequestAsync(Play, Mission());
            // The writer is released only at the end of this block, so a hand-off that waited for
            // it would hang; the 10 s limits turn that into a failure.
            var battleId = (await TakeBattleAsync(runner).WaitAsync(TimeSpan.FromSeconds(10)))["battleId"]!.Value;
            AssertCode("200", await runner.RequestAsync(SendRecord, Record(battleId)).WaitAsync(TimeSpan.FromSeconds(10)));
            // With the record already accepted, the play is still unanswered while the writer is
            // held, which is why it is awaited after the block.
            Assert.False(played.IsCompleted);
        }

        AssertCode("200", await played);
    }

    [Fact]
    public async Task A_battle_the_runner_cannot_compute_refuses_the_play_request_and_leaves_nothing_to_settle()
    {
        await SeedAsync();
        await using var runner = await InProcessBattleRunner.StartAsync(Server.Host, new FakeServerBattleSimulation { WithoutRecord = true });

        AssertCode("500", await RequestAsync(Play, Mission()));
        // A refused play must not leave a battle behind, so asking for its result is refused too.
        AssertCode("500", await RequestAsync(Result));
        // One battle without a record must not stop the runner.
        Assert.False(runner.Runner.IsQuitting);
    }
}
