/*
 * Sends requests over real connections to a running server and checks how bad, refused, signed-out
 * and misdirected ones are answered, and what the log says of them. The base class supplies the
 * server, a logged-in player and the request helpers; tests that need another kind of connection
 * open their own. Replies are judged by their code, and where state matters a second request reads
 * it back.
 */
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Routing;

public sealed class RouteDispatcherTests : LoggedInTest
{
    /// <summary>
    /// Each row is a route, a raw body and a part of the expected message. The bodies fail at
    /// different depths: JSON cut short, valid JSON that is an array, a field of the wrong type,
    /// then a property whose value is an object. The last row sends a gate route to a connection
    /// that is not the gate's.
    /// </summary>
    public static TheoryData<string, string, string> BadRequests => new()
    {
        { "chilliConnect.chilliConnectHandler.noSuchRoute", "{}", "Unknown route" },
        { "chilliConnect.chilliConnectHandler.getPlayerData", "{\"keys\": [\"xp\"", "JSON object" },
        { "chilliConnect.chilliConnectHandler.getPlayerData", "[\"xp\"]", "JSON object" },
        { "chilliConnect.chilliConnectHandler.getPlayerData", "{\"keys\": \"xp\"}", "keys" },
        { "chilliConnect.chilliConnectHandler.setPlayerProperties", "{\"Properties\": [\"MapName\"]}", "Properties" },
        { "chilliConnect.chilliConnectHandler.setPlayerProperties", "{\"Properties\": {\"MapName\": {\"x\": 1}}}", "MapName" },
        { "gate.gateHandler.queryEntry", "{}", "not served" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_gets_an_error_reply_and_the_connection_keeps_serving(string route, string body, string messagePart)
    {
        await using var raw = await Server.LoginRawAsync("device-raw");

        // The body goes out as bytes because the cut-short JSON could not be built as a
        // JSONObject.
        var reply = await raw.RequestRawAsync(route, Encoding.UTF8.GetBytes(body));

        AssertCode("500", reply);
        Assert.Contains(messagePart, reply["msg"]!["errorMessage"]!.Text, StringComparison.Ordinal);
        // A good request on the same connection shows that the error did not close it.
        AssertCode("200", await raw.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"));
    }

    [Fact]
    public async Task A_refused_request_changes_nothing_even_when_part_of_it_was_valid()
    {
        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.setPlayerProperties", new JSONObject
        {
            ["Properties"] = new JSONObject { ["MapName"] = "Egypt", ["Gems"] = "999999" },
        });

        AssertCode("500", reply);
        // MapName comes first in the refused request; had it been kept, the count would be 1.
        var properties = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerProperties"))["msg"]!["Properties"]!;
        Assert.Equal(0, properties.Count);
    }

    [Fact]
    public async Task Player_routes_before_a_login_answer_that_the_user_is_signed_out()
    {
        await using var anonymous = await Server.ConnectConnectorAsync();

        var reply = await anonymous.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance");

        AssertCode("1004", reply);
    }

    [Fact]
    public async Task The_gate_serves_only_its_own_route()
    {
        await using var gate = await Server.ConnectGateAsync();

        // This is the route players log in by on the connector, so the refusal comes from asking
        // the gate for it.
        var reply = await gate.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest("device-on-gate"));

        AssertCode("500", reply);
    }

    [Fact]
    public async Task Each_request_is_logged_with_route_player_code_and_time_but_never_its_body()
    {
        await RequestAsync("auth.authHandler.register", new JSONObject { ["email"] = "log@example.org", ["password"] = "secret-in-body" });

        var line = Assert.Single(Server.Log, l => l.StartsWith("auth.authHandler.register ", StringComparison.Ordinal));
        // The pattern is anchored at both ends, so anything added to the line, such as part of the
        // body, fails it.
        Assert.Matches($"^auth\\.authHandler\\.register player={PlayerId} code=200 [0-9.]+ ms$", line);
        Assert.DoesNotContain(Server.Log, l => l.Contains("secret-in-body", StringComparison.Ordinal));
    }
}
