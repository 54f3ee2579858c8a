using System.Collections.Concurrent;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Storage;
using Dunmarch.LocalServer.Handlers.Auth;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>
/// A local server on free loopback ports over a fresh data folder and a copy of the fixture content
/// (two small configuration entries and a gate file), with its log lines collected.
/// </summary>
public sealed class LocalServerFixture : IAsyncDisposable
{
    private readonly TimeProvider? _clock;
    private readonly IPasswordHasher? _passwords;

    private LocalServerFixture(string root, LocalServerOptions options, TimeProvider? clock, IPasswordHasher? passwords)
    {
        Root = root;
        Options = options;
        _clock = clock;
        _passwords = passwords;
    }

    public string Root { get; }

    public LocalServerOptions Options { get; }

    public LocalServerHost Host { get; private set; } = null!;

    public ConcurrentQueue<string> Log { get; } = new();

    public string ContentFolder => Options.ContentFolder!;

    public static LocalServerFixture Start(Action<LocalServerOptions>? configure = null, TimeProvider? clock = null, IPasswordHasher? passwords = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));
        var options = NewOptions(root);
        configure?.Invoke(options);
        var fixture = new LocalServerFixture(root, options, clock, passwords);
        fixture.Host = LocalServerHost.Start(options, fixture.Log.Enqueue, clock, passwords);
        return fixture;
    }

    /// <summary>Options over a data folder and a fresh copy of the fixture content under <paramref name="root"/>.</summary>
    public static LocalServerOptions NewOptions(string root)
    {
        var content = Path.Combine(root, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Fixtures", "content"), content);
        return new LocalServerOptions
        {
            GatePort = 0,
            DataFolder = Path.Combine(root, "data"),
            ContentFolder = content,
            PasswordIterations = 1000,
        };
    }

    /// <summary>The game's own client on the gate.</summary>
    public Task<GameClientConnection> ConnectGateAsync() =>
        GameClientConnection.ConnectAsync("127.0.0.1", Host.GatePort, Host.CertificatePath);

    /// <summary>The game's own client on the connector, handshaking with an empty user record as the session does.</summary>
    public Task<GameClientConnection> ConnectConnectorAsync() =>
        GameClientConnection.ConnectAsync("127.0.0.1", Host.ConnectorPort, Host.CertificatePath, new JSONObject());

    /// <summary>A bare codec client on the connector, for bytes the game's client would never send.</summary>
    public Task<PomeloTestClient> ConnectRawConnectorAsync(bool handshake = true) =>
        PomeloTestClient.ConnectAsync(Host.ConnectorPort, Host.CertificatePath, handshake);

    /// <summary>A device login through the game's own client; returns the connection and the login reply.</summary>
    public async Task<(GameClientConnection Client, JSONNode Reply)> LoginAsync(string device, JSONObject? extra = null)
    {
        var client = await ConnectConnectorAsync();
        var reply = await client.RequestAsync("connector.entryHandler.entry", LoginRequest(device, extra));
        return (client, reply);
    }

    /// <summary>A device login through the bare codec client.</summary>
    public async Task<PomeloTestClient> LoginRawAsync(string device)
    {
        var client = await ConnectRawConnectorAsync();
        var reply = await client.RequestAsync("connector.entryHandler.entry", LoginRequest(device));
        Assert.Equal("200", reply["code"]!.Value);
        return client;
    }

    public static JSONObject LoginRequest(string device, JSONObject? extra = null)
    {
        var request = new JSONObject
        {
            ["platformName"] = "android", ["newUid"] = "uid-" + device, ["deviceUniqueIdentifier"] = device,
            ["clientVersion"] = "1.0.0", ["clientCode"] = "1", ["systemLanguage"] = "English", ["detectedCountry"] = "XX",
        };
        foreach (var (key, value) in extra ?? new JSONObject())
            request[key] = value;
        return request;
    }

    /// <summary>Stops the server, does <paramref name="whileStopped"/> to its data folder, and starts it again on it.</summary>
    public async Task RestartAsync(Action<string>? whileStopped = null)
    {
        await Host.DisposeAsync();
        whileStopped?.Invoke(Options.DataFolder);
        Host = LocalServerHost.Start(Options, Log.Enqueue, _clock, _passwords);
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        TemporaryFolders.TryDelete(Root);
    }

    internal static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
