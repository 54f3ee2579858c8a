/*
 * Follows a client's way into the server: ask the gate for the connector's address, connect there,
 * log in, then fetch the configuration by name and compare it with the files on disk. A second
 * test starts a server on a port in use and checks that the failed start leaves nothing held. The
 * servers run inside the test process, so their chosen ports and services can be read from the
 * host.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Hosting;

/// <summary>The start-up a player's client runs against the server, driven through the game's own transport.</summary>
public sealed class LocalServerHostTests
{
    private const string ConfigRoute = "chilliConnect.chilliConnectHandler.getConfigDefinitions";

    [Fact]
    public async Task A_client_reaches_the_connector_through_the_gate_logs_in_as_a_new_player_and_downloads_the_shipped_configuration()
    {
        // No content option: the server finds the repository's content/ as `dotnet run` does.
        await using var server = LocalServerFixture.Start(options => options.ContentFolder = null);
        var certificate = server.Host.CertificatePath;

        JSONNode entry;
        // The gate connection is closed before the connector is opened; the entry reply alone
        // carries the host and port on.
        using (var gate = await GameClientConnection.ConnectAsync("127.0.0.1", server.Host.GatePort, certificate))
            entry = await gate.RequestAsync("gate.gateHandler.queryEntry", new JSONObject { ["clientVersion"] = "1.0.0", ["configId"] = "unknown" });
        Assert.Equal("200", entry["code"]!.Value);

        using var connector = await GameClientConnection.ConnectAsync(entry["host"]!.Text!,
            int.Parse(entry["port"]!.Value, CultureInfo.InvariantCulture), certificate, new JSONObject());
        var login = await connector.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest("device-start-up"));
        Assert.Equal("true", login["msg"]!["isNewPlayer"]!.Value);

        // Asked without keys, the route answers with signatures by name; asked with keys, it
        // answers with the values themselves.
        var signatures = (await connector.RequestAsync(ConfigRoute))["msg"]!["configSignatures"]!;
        var downloaded = await DownloadInPagesAsync(connector, signatures.Keys.ToList());

        Assert.Equal(server.Host.Services.Config.ConfigId, login["msg"]!["catalogVersion"]!.Text);
        Assert.Contains("ConfigPlayerConfig", signatures.Keys);
        // Compares order as well as names, so the pages must come back in the order they were
        // asked for.
        Assert.Equal(signatures.Keys, downloaded.Select(e => e["Name"]!.Text!));
        foreach (var value in downloaded)
        {
            var file = Path.Combine(ContentFolder(), "config", value["Name"]!.Text + ".json");
            // The file is parsed and written out again, so layout and line ends do not count, but
            // content does.
            Assert.Equal(JSONNode.Parse(File.ReadAllBytes(file)).ToJson(), value.ToJson());
        }
    }

    [Fact]
    public async Task A_gate_port_already_in_use_fails_the_start_naming_it_and_leaves_the_store_free_for_another_try()
    {
        await using var running = LocalServerFixture.Start();
        // A folder of its own for the second server, so the port is the one thing the two compete
        // for.
        var options = LocalServerFixture.NewOptions(Path.Combine(running.Root, "second"));
        options.GatePort = running.Host.GatePort;

        var refused = Assert.Throws<IOException>(() => Dunmarch.LocalServer.Hosting.LocalServerHost.Start(options, _ => { }));
        Assert.Contains("127.0.0.1:" + running.Host.GatePort, refused.Message, StringComparison.Ordinal);
        Assert.IsType<System.Net.Sockets.SocketException>(refused.InnerException);

        // Port 0 lets the system pick a free one. The options and data folder are those of the
        // refused start, so this succeeds only if that start released the store.
        options.GatePort = 0;
        await using var retried = Dunmarch.LocalServer.Hosting.LocalServerHost.Start(options, _ => { });
        Assert.NotEqual(0, retried.GatePort);
    }

    /// <summary>
    /// Asks for 30 names at a time and joins the replies in request order; 65 names would take
    /// pages of 30, 30 and 5.
    /// </summary>
    private static async Task<List<JSONNode>> DownloadInPagesAsync(GameClientConnection connector, List<string> names)
    {
        var entries = new List<JSONNode>();
        foreach (var page in names.Chunk(30))
        {
            var keys = new JSONArray();
            foreach (var name in page)
                keys.Add(name);
            var reply = await connector.RequestAsync(ConfigRoute, new JSONObject { ["Keys"] = keys });
            entries.AddRange(reply["msg"]!["configValues"]!.Children);
        }
        return entries;
    }

    /// <summary>
    /// The same look-up with no folder given that the server under test relies on, so both sides
    /// read the same files.
    /// </summary>
    private static string ContentFolder() => Dunmarch.LocalServer.Configuration.ContentLocator.Find(null);
}
