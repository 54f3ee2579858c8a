/*
 * Covers the connector's entry request, by which a device logs in and gets its player. The tests
 * start a server of their own for each case and log in with made-up device names, so a name not
 * used before in a test stands for a new device. Most checks need two logins: the second one shows
 * what the first left behind, such as a player, a changed binding of the device or a connection to
 * be closed.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Connector;

public sealed class EntryHandlerTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which the test framework runs before the test method, so test bodies
    /// can rely on it not being null.
    /// </summary>
    private LocalServerFixture _server = null!;

    public Task InitializeAsync()
    {
        _server = LocalServerFixture.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_first_login_creates_the_player_from_the_initial_profile()
    {
        var (client, reply) = await _server.LoginAsync("device-new");
        await using var _ = client;

        Assert.Equal("200", reply["code"]!.Value);
        var msg = reply["msg"]!;
        Assert.Equal("true", msg["isNewPlayer"]!.Value);
        Assert.Equal(_server.Host.Services.Config.ConfigId, msg["catalogVersion"]!.Text);
        var user = msg["user"]!;
        Assert.False(string.IsNullOrEmpty(user["id"]!.Text));
        Assert.Equal("Recruit", user["name"]!.Text);
        Assert.Equal("7", user["kingdomId"]!.Value);
        Assert.Equal("0", user["side"]!.Value);
    }

    [Fact]
    public async Task A_returning_device_lands_on_its_player_and_a_new_account_request_makes_another()
    {
        var first = await LoginIdAsync("device-back");
        var (again, againReply) = await _server.LoginAsync("device-back");
        // This connection is closed at the end of the block, before the device logs in again
        // below.
        await using (again)
        {
            Assert.Equal(first, againReply["msg"]!["user"]!["id"]!.Text);
            Assert.Equal("false", againReply["msg"]!["isNewPlayer"]!.Value);
        }

        // The new account takes over the device: the plain login that follows lands on the fresh
        // player, not on the first one.
        var fresh = await LoginIdAsync("device-back", new JSONObject { ["startNewAccount"] = "true" });
        var afterwards = await LoginIdAsync("device-back");

        Assert.NotEqual(first, fresh);
        Assert.Equal(fresh, afterwards);
    }

    [Fact]
    public async Task A_second_login_of_the_same_player_kicks_the_older_connection()
    {
        var (older, _) = await _server.LoginAsync("device-twice");
        await using var _ = older;

        var (newer, reply) = await _server.LoginAsync("device-twice");
        // The name _ is already a real variable here, holding the older client, so the second one
        // needs another name. Both stay undisposed until the end, which lets the server be the one
        // to close the older connection.
        await using var __ = newer;

        Assert.Equal("200", reply["code"]!.Value);
        // The wait is bounded, so a server that never kicks the older connection fails the test
        // instead of hanging it.
        var (kicked, reason) = await older.Closed.WaitAsync(PomeloTestClient.Patience);
        Assert.True(kicked);
        Assert.Equal("explicitly kicked by server", reason);
    }

    [Theory]
    [InlineData("googlePlay")]
    [InlineData("facebook")]
    public async Task A_sign_in_whose_token_does_not_verify_is_refused_without_creating_a_player(string loginType)
    {
        var (client, reply) = await _server.LoginAsync("device-social",
            new JSONObject { ["loginType"] = loginType, ["accessToken"] = "token", ["loginId"] = "id" });
        await using var _ = client;

        Assert.Equal("1003", reply["code"]!.Value);
        Assert.Equal("The sign-in could not be verified.", reply["msg"]!["errorMessage"]!.Text);
        // The same device logs in again without a social sign-in. Being reported as a new player
        // proves that the refused attempt left no player behind.
        var (plain, plainReply) = await _server.LoginAsync("device-social");
        await using var __ = plain;
        Assert.Equal("true", plainReply["msg"]!["isNewPlayer"]!.Value);
    }

    [Fact]
    public async Task A_login_without_a_device_identifier_is_refused()
    {
        // Only connects, without logging in, so that the test can send its own incomplete entry
        // request.
        await using var client = await _server.ConnectConnectorAsync();
        // Starts from a valid request and removes one member, so the missing device identifier is
        // the only thing to refuse.
        var request = LocalServerFixture.LoginRequest("x");
        request.Remove("deviceUniqueIdentifier");

        var reply = await client.RequestAsync("connector.entryHandler.entry", request);

        Assert.Equal("500", reply["code"]!.Value);
        Assert.Contains("deviceUniqueIdentifier", reply["msg"]!["errorMessage"]!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Logs in, returns the player's id and closes the connection on the way out. Successive calls
    /// therefore do not overlap, and a kick plays no part in the tests that compare ids.
    /// </summary>
    private async Task<string> LoginIdAsync(string device, JSONObject? extra = null)
    {
        var (client, reply) = await _server.LoginAsync(device, extra);
        await using var _ = client;
        return reply["msg"]!["user"]!["id"]!.Text!;
    }
}
