/*
 * Asks the gate, over a connection of its own, which connector a client should use, and checks
 * both outcomes: an address with the configuration data, or a refusal code chosen by the server's
 * options.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Gate;

public sealed class QueryEntryHandlerTests
{
    [Fact]
    public async Task The_gate_hands_out_the_connector_with_its_configuration_data()
    {
        await using var server = LocalServerFixture.Start();
        await using var gate = await server.ConnectGateAsync();

        var reply = await gate.RequestAsync("gate.gateHandler.queryEntry", new JSONObject
        {
            ["clientVersion"] = "1.0.0", ["configId"] = "unknown", ["uid"] = "device-1", ["newUid"] = "n1",
            ["platformName"] = "android", ["bundleID"] = "com.orrinvale.dunmarch",
        });

        Assert.Equal("200", reply["code"]!.Value);
        Assert.Equal("127.0.0.1", reply["host"]!.Text);
        // The expected port is read from the running host rather than written down, so the test
        // does not depend on a fixed number.
        Assert.Equal(server.Host.ConnectorPort.ToString(System.Globalization.CultureInfo.InvariantCulture), reply["port"]!.Value);
        Assert.Equal("Fixture", reply["config"]!["kingdoms"]!["7"]!["name"]!.Text);
    }

    [Theory]
    [InlineData(GateAnswer.NoServer, "2001")]
    [InlineData(GateAnswer.Maintenance, "2002")]
    [InlineData(GateAnswer.ClientOutdated, "2003")]
    public async Task The_gate_refuses_the_client_as_set_without_handing_out_a_connector(GateAnswer answer, string code)
    {
        // The answer is set in the options as the server starts and the request is the same for
        // the three rows, so the differing codes come from the option: NoServer gives 2001.
        await using var server = LocalServerFixture.Start(options => options.GateAnswer = answer);
        await using var gate = await server.ConnectGateAsync();

        var reply = await gate.RequestAsync("gate.gateHandler.queryEntry", new JSONObject { ["clientVersion"] = "1.0.0" });

        Assert.Equal(code, reply["code"]!.Value);
        // Accepts a field that is left out as well as one sent as null.
        Assert.True(JSONNode.IsNullOrAbsent(reply["host"]));
        Assert.True(JSONNode.IsNullOrAbsent(reply["port"]));
    }
}
