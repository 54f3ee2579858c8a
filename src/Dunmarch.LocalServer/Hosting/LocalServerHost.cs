/*
 * Builds one server run from its options and ties the lifetimes of its parts together. Start loads
 * the content and configuration, creates the services, constructs the host and then calls Listen,
 * which opens the ports and starts the background work. Every accepted gate or connector socket
 * goes through ServeAsync into its own PomeloServerSession, and these sessions share one
 * dispatcher, one session registry and one set of session settings. DisposeAsync takes the parts
 * down with the store and certificate last, and Start also uses it when Listen fails.
 */
using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Net;
using Dunmarch.LocalServer.Pomelo;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Hosting;

/// <summary>
/// A running local server: the gate and the connector listening on loopback, the player store and the
/// served configuration. Start it with <see cref="StartAsync"/>; disposing stops it and closes every connection.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    private readonly X509Certificate2 _certificate;
    private readonly System.Net.Security.SslServerAuthenticationOptions? _tls;
    private readonly PlayerStore _store;
    private readonly RouteDispatcher _dispatcher;
    private readonly PomeloSessionSettings _sessionSettings;
    private readonly Action<string> _log;
    private readonly SecureWebSocketListener _gate;
    private readonly SecureWebSocketListener _connector;
    private readonly ContentHttpListener _content;
    private readonly string _contentFolder;
    private Battles.BattleRunnerProcesses? _runners;
    private Handlers.Quests.QuestRenewalSweep? _questRenewal;
    private StoreCopySchedule? _copies;

    /// <summary>
    /// Creates the parts without starting the listeners. The order matters: Listener reads Options,
    /// _tls and _log, and the session settings need the dispatcher's routes, so those fields are
    /// assigned first.
    /// </summary>
    private LocalServerHost(LocalServerOptions options, ServerServices services, string contentFolder, Action<string> log)
    {
        _log = log;
        Options = options;
        _certificate = ServerCertificate.LoadOrCreate(options.DataFolder);
        // Null stands for plain WebSocket from here on: the listeners receive it as it is, and
        // Listen tests it for the log line and the runners' launch settings.
        _tls = options.DevelopmentPlainWebSocket ? null : SecureWebSocketListener.TlsOptions(_certificate);
        _store = OpenStore(options.DataFolder, services, log);
        _dispatcher = new RouteDispatcher(RouteCatalogue.All(), _store, services, log);
        _sessionSettings = new PomeloSessionSettings(options.HeartbeatSeconds,
            PomeloSessionSettings.DictionaryOf(_dispatcher.Routes), options.MaxRequestBytes)
        {
            MaxQueuedSendBytes = options.MaxQueuedSendBytes,
            SendTimeout = options.SendTimeout,
        };
        _gate = Listener(options.GatePort, isGate: true);
        _connector = Listener(options.ConnectorPort, isGate: false);
        _content = new ContentHttpListener(options.ContentPort, _tls, contentFolder, options.ContentLimits, log);
        _contentFolder = contentFolder;
        Services = services;
        // Replaces the registry ServerServices made for itself, so handlers that push to players
        // see the same sessions that ServeAsync passes to each connection.
        services.Sessions = Sessions;
    }

    public LocalServerOptions Options { get; }

    /// <summary>
    /// The stopwatch covers the PlayerStore constructor, so the logged time is the cost of checking
    /// and opening the store. A second line is logged only when the store reports that it was
    /// restored.
    /// </summary>
    private static PlayerStore OpenStore(string dataFolder, ServerServices services, Action<string> log)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var store = new PlayerStore(dataFolder, services.Clock);
        log($"player store checked and opened in {watch.ElapsedMilliseconds} ms");
        if (store.Restored is { } restored)
            log(restored.Describe());
        return store;
    }

    public ServerServices Services { get; }

    public SessionRegistry Sessions { get; } = new();

    public int GatePort => _gate.Port;

    public int ConnectorPort => _connector.Port;

    /// <summary>The HTTPS content endpoint's port (same certificate as the gate).</summary>
    public int ContentPort => _content.Port;

    /// <summary>Connections to the connector accepted and not yet ended.</summary>
    internal int OpenConnectorConnections => _connector.OpenConnections;

    /// <summary>The headless runner processes this server started, or none.</summary>
    public Battles.BattleRunnerProcesses? BattleRunners => _runners;

    /// <summary>The public certificate clients pin.</summary>
    public string CertificatePath => Path.Combine(Options.DataFolder, ServerCertificate.CertificateFileName);

    /// <summary>The key file the simulated store of a game beside this server signs its receipts with.</summary>
    public string StoreReceiptKeyPath => Path.Combine(Options.DataFolder, Engine.Platform.SimulatedStoreReceipt.KeyFileName);

    /// <summary>
    /// Returns a host whose ports are already bound, so GatePort and the other port properties can
    /// be read at once, even when the options asked for port 0. Without a log the lines go to the
    /// console, and without a clock the system time is used.
    /// </summary>
    public static LocalServerHost Start(LocalServerOptions options, Action<string>? log = null, TimeProvider? clock = null,
        Handlers.Auth.IPasswordHasher? passwords = null)
    {
        var content = ContentLocator.Find(options.ContentFolder);
        var config = ConfigContent.Load(content);
        var services = new ServerServices(options, new ConfigCatalogue(config), new GateConfig(config.GateConfig), clock ?? TimeProvider.System, passwords,
            ServerTables.Load(content));
        services.Log = log ?? Console.WriteLine;
        var host = new LocalServerHost(options, services, content, services.Log);
        try
        {
            host.Listen();
        }
        catch
        {
            // A port in use: release the store and the certificate before reporting it.
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
            // The bare rethrow hands the caller the exception from Listen with its stack trace
            // intact.
            throw;
        }
        return host;
    }

    /// <summary>
    /// Starts things in dependency order: the receipt key, the connector, the gate and the content
    /// endpoint, then the runners and the two background jobs, which need the bound ports or the
    /// open store.
    /// </summary>
    private void Listen()
    {
        // Written before the gate answers, so a game that starts this server finds the key once it can connect.
        _ = Services.StoreReceiptKey;
        // The connector is bound before the gate because the gate hands out its port. With the
        // default of 0 the real number exists only after this call, and a gate already answering
        // could give out 0.
        _connector.Start();
        Services.ConnectorPort = _connector.Port;
        _gate.Start();
        _content.Start();
        if (_tls is null)
            _log("development setting: plain WebSocket without TLS, loopback only");
        _log(string.Create(CultureInfo.InvariantCulture,
            $"gate listening on 127.0.0.1:{GatePort}, connector on 127.0.0.1:{ConnectorPort}, content on 127.0.0.1:{ContentPort}, configuration {Services.Config.ConfigId} ({Services.Config.Entries.Count} entries)"));
        // Built only after the gate has started, so GatePort is the bound port and not the 0 that
        // the options may hold.
        var launch = new Battles.BattleRunnerLaunch
        {
            Assembly = Options.BattleRunnerAssembly, GatePort = GatePort, CertificatePath = CertificatePath, ContentFolder = _contentFolder,
            PlainWebSocket = _tls is null, BattlesComputedBy = Services.Battles.Queue.ComputedBy,
        };
        _runners = Battles.BattleRunnerProcesses.Start(Options.BattleRunners, launch, Services.Battles.Credential, _log);
        _questRenewal = Handlers.Quests.QuestRenewalSweep.Start(_store, Sessions, Services.Config, Services.Clock, _log);
        // The copies run on system time even when Start was given another clock, unlike the quest
        // renewal above, which follows Services.Clock.
        _copies = StoreCopySchedule.Start(_store, TimeProvider.System, _log);
    }

    /// <summary>
    /// MaxRequestBytes counts only a package's body, so the head length is added to the frame
    /// limit. With the default, a body of exactly 262144 bytes still fits together with its head.
    /// </summary>
    private SecureWebSocketListener Listener(int port, bool isGate) =>
        new(port, _tls, Options.HandshakeTimeout, Options.MaxRequestBytes + Dunmarch.Rules.Backend.Pomelo.PackageProtocol.HeadLength,
            (socket, stopping) => ServeAsync(socket, isGate, stopping), _log);

    /// <summary>
    /// Gate and connector connections differ only in isGate; the dispatcher and settings are the
    /// same objects for both.
    /// </summary>
    private Task ServeAsync(AcceptedWebSocket socket, bool isGate, CancellationToken stopping) =>
        new PomeloServerSession(socket, isGate, _dispatcher, Sessions, _sessionSettings, _log).RunAsync(stopping);

    /// <summary>
    /// The runners and background jobs are null when Listen failed before creating them, hence the
    /// null checks. The jobs and listeners end before the store is disposed, because the sweep, the
    /// copies and the requests being served all work on it.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _runners?.Dispose();
        if (_questRenewal is not null)
            await _questRenewal.DisposeAsync().ConfigureAwait(false);
        if (_copies is not null)
            await _copies.DisposeAsync().ConfigureAwait(false);
        await _gate.DisposeAsync().ConfigureAwait(false);
        await _connector.DisposeAsync().ConfigureAwait(false);
        await _content.DisposeAsync().ConfigureAwait(false);
        _store.Dispose();
        _certificate.Dispose();
    }
}
