using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Hosting;

/// <summary>
/// The server started as a user starts it on a fresh clone, from the server project's own build with no other
/// build step: it starts its own battle runners, which speak the transport it listens on and restart apart, and a
/// player's campaign battle comes back computed.
/// </summary>
public sealed partial class StandaloneServerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("standalone-server-").FullName;

    public void Dispose() => TemporaryFolders.TryDelete(_root);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_run_from_its_own_build_computes_a_player_s_battle_in_the_runners_it_starts(bool plainWebSocket)
    {
        var assembly = LocalServerProcess.BuiltServerAssembly();
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(assembly)!, "Dunmarch.Desktop.dll")), "the server's own output holds no game build");
        var data = Path.Combine(_root, "data");
        List<string> arguments = ["--port", "0", "--data", data];
        if (plainWebSocket)
            arguments.Add(LocalServerCommandLine.DevelopmentPlainWebSocketFlag);
        using var server = await LocalServerProcess.StartBuiltAsync(arguments);
        await server.WaitForLineAsync(line => line.Contains("Battle runner: logged in", StringComparison.Ordinal), "a runner's login");

        await using var player = await GameClientConnection.ConnectAsync("127.0.0.1", server.ConnectorPort, CertificatePath(data), new JSONObject(), plainWebSocket);
        var login = await player.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest("standalone-device"));
        Assert.Equal("200", login["code"]!.Value);
        await PlayerSeed.WriteAsync(data, login["msg"]!["user"]!["id"]!.Text!, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        });

        var played = await player.RequestAsync("chilliConnect.chilliConnectHandler.playBattle",
            new JSONObject { ["missionsWriteLock"] = "1", ["missionChapter"] = "GreekIntro", ["missionId"] = 1 });

        Assert.True(played["code"]!.Value == "200", played.ToJson(JSONTextStyle.Compact) + "\n" + string.Join("\n", server.Log));
        var record = JSONNode.Parse(LzString.DecompressFromBase64(played["msg"]!["battle"]!.Value));
        Assert.True(record["units"]!.Count >= 2 && record["movement"]!.Count > 0, "the battle was fought");
        Assert.Equal("200", (await player.RequestAsync("chilliConnect.chilliConnectHandler.addBattleResult"))["code"]!.Value);
        // A standalone server starts two runners when its command line does not say, each restarting half a life apart.
        await server.WaitForLineAsync(line => RunnerLogin().IsMatch(line), "both runners' logins", count: 2);
        Assert.Equal([BattleRunnerProcesses.RunnerLife / 2, BattleRunnerProcesses.RunnerLife], RunnerLogins(server).Order());
    }

    /// <summary>The battles before its safe restart that each logged-in runner announced.</summary>
    private static List<int> RunnerLogins(LocalServerProcess server) =>
        [.. server.Log.Select(line => RunnerLogin().Match(line)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];

    [GeneratedRegex(@"Battle runner: logged in to .*; safe restart after (\d+) battles")]
    private static partial Regex RunnerLogin();

    private static string CertificatePath(string dataFolder) => Path.Combine(dataFolder, LocalServer.Net.ServerCertificate.CertificateFileName);
}
