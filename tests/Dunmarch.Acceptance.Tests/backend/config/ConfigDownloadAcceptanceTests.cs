/*
 * Talks to the local server through bare PomeloClient connections, without a scene or a
 * BackendManager, and feeds the result to the real ConfigLoader. LoginAsync asks the gate for a
 * connector, logs in there and returns the three things a download needs. The loader then runs
 * twice over one cache folder: the first run fetches and stores everything, the second has to
 * manage with the cache alone. ConnectAsync and RequestAsync turn the client's callbacks into
 * tasks with a time limit, and DisposeAsync closes the connections they opened.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tests.Backend.Config;

/// <summary>The whole sample configuration downloads from the local server over real sockets and parses.</summary>
public sealed class ConfigDownloadAcceptanceTests : IAsyncLifetime
{
    /// <summary>
    /// The limit for each single wait, not for the whole test; when it runs out, WaitAsync throws a
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _root = Directory.CreateTempSubdirectory("config-acceptance-").FullName;
    private LocalServerHost _server = null!;
    /// <summary>
    /// Holds the gate connection as well as the connector's, since both stay open until the test is
    /// over.
    /// </summary>
    private readonly List<PomeloClient> _clients = [];

    public Task InitializeAsync()
    {
        _server = LocalServerHost.Start(TestServer.Options(_root));
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The clients go first, while the server is still up, and the folder goes last, once the
        // server no longer works in it.
        foreach (var client in _clients)
        {
            client.ReleaseCallback();
            client.Dispose();
        }
        await _server.DisposeAsync();
        TemporaryFolders.TryDelete(_root);
    }

    private static string RepositoryContent() => RepositoryFolders.Content;

    /// <summary>
    /// Opens a connection and returns once its handshake callback has run, so the caller can send
    /// requests straight away.
    /// </summary>
    private async Task<PomeloClient> ConnectAsync(int port)
    {
        var client = new PomeloClient("127.0.0.1", port, (_, _) => { }, new PomeloClientOptions { PinnedCertificatePath = _server.CertificatePath });
        // Listed before connecting, so that a client whose handshake fails is disposed of too.
        _clients.Add(client);
        // The waiting test resumes on another thread instead of inside the client's callback,
        // where it would hold up the client.
        var handshake = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Assert.True(client.Connect(null, _ => handshake.TrySetResult()));
        await handshake.Task.WaitAsync(Patience);
        return client;
    }

    private static async Task<JSONNode> RequestAsync(PomeloClient client, string route, JSONNode body)
    {
        var reply = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        // TrySetResult ignores a second call for the same request, where SetResult would throw.
        client.request(route, body, node => reply.TrySetResult(node));
        return await reply.Task.WaitAsync(Patience);
    }

    /// <summary>Gate query, connector login; the gate's "config", the connector and the login's configuration id.</summary>
    private async Task<(PomeloClient Connector, JSONNode GateConfig, string ConfigId)> LoginAsync()
    {
        var gate = await ConnectAsync(_server.GatePort);
        var entry = await RequestAsync(gate, "gate.gateHandler.queryEntry", new JSONObject
        {
            ["clientVersion"] = "1.0.0", ["configId"] = "unknown", ["uid"] = "device-1", ["newUid"] = "uid-1",
            ["platformName"] = "android", ["bundleID"] = "com.orrinvale.dunmarch",
        });
        Assert.Equal("200", entry["code"]!.Value);
        // The gate's answer names the connector's port; the host stays the same.
        var connector = await ConnectAsync(ConvertJson.ToInt32(entry["port"]));
        var login = await RequestAsync(connector, "connector.entryHandler.entry", new JSONObject
        {
            ["platformName"] = "android", ["newUid"] = "uid-1", ["deviceUniqueIdentifier"] = "device-1",
            ["clientVersion"] = "1.0.0", ["clientCode"] = "1", ["systemLanguage"] = "English", ["detectedCountry"] = "XX",
        });
        Assert.Equal("200", login["code"]!.Value);
        // The configuration settings come from the gate's answer, but the configuration id comes
        // from the connector's login, so neither reply is enough by itself.
        return (connector, entry["config"]!, login["msg"]!["catalogVersion"]!.Value);
    }

    /// <summary>
    /// Keeps the parsed configuration to itself, so the test leaves the application's shared
    /// configuration untouched.
    /// </summary>
    private sealed class Publisher : IConfigPublisher
    {
        public ConfigData? ConfigData { get; set; }

        public void NotifyConfigParsed()
        {
        }
    }

    [Fact]
    public async Task The_sample_configuration_downloads_parses_and_is_reused_from_the_cache_on_the_next_start()
    {
        var cache = new ConfigCache(Path.Combine(_root, "client"));
        var (connector, gateConfig, configId) = await LoginAsync();
        var backend = new PomeloConfigBackend(connector, gateConfig);
        ConfigData? ready = null;

        new ConfigLoader(backend, cache, new Publisher(), NullConfigLoadReporter.Instance).HandleLoginSuccess(configId, root => ready = root);

        // A disconnect ends the wait as well, so a lost connection shows up in the next assertion
        // at once instead of after the full time limit.
        Assert.True(backend.PumpUntil(() => ready is not null || backend.Disconnects.Count > 0, Patience), "the download did not finish");
        Assert.Empty(backend.Disconnects);
        var expected = ConfigContent.Load(RepositoryContent());
        Assert.Equal(expected.ConfigId, configId);
        // One request plus one for each page, with the division rounded up. With 25 entries and
        // pages of 10, for example, (25 + 9) / 10 gives 3 pages and so 4 requests; 20 entries give
        // 2 pages and 3 requests.
        Assert.Equal(1 + (expected.Entries.Count + ConfigRoutes.PageSize - 1) / ConfigRoutes.PageSize, backend.Requests);
        Assert.NotNull(ready!.SettingsData);
        Assert.NotNull(ready.PlayerLevelsData);
        Assert.NotNull(ready.UnlocksData);
        // The cached file must hold as many entries as the server's content, so a lost page would
        // show here.
        Assert.Equal(expected.Entries.Count, JSONNode.Parse(cache.LoadFileFromPersistantPath(ConfigCache.ConfigDataFileName)).Count);

        // The next start of the client finds the same id in its cache: no request at all.
        var nextStart = new PomeloConfigBackend(connector, gateConfig);
        ConfigData? reused = null;
        // The same cache object and id are passed, but a new backend, so that its request count
        // starts at zero.
        new ConfigLoader(nextStart, cache, new Publisher(), NullConfigLoadReporter.Instance).HandleLoginSuccess(configId, root => reused = root);

        // Nothing is pumped between the call and this check, so the configuration has to be ready
        // by the time HandleLoginSuccess returns.
        Assert.NotNull(reused);
        Assert.Equal(0, nextStart.Requests);
    }
}
