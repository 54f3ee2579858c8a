namespace Dunmarch.LocalServer.Hosting;

/// <summary>Settings of one local server run; the command line fills them (<see cref="LocalServerCommandLine"/>).</summary>
public sealed class LocalServerOptions
{
    public const int DefaultGatePort = 3015;

    /// <summary>Gate port; 0 picks a free one (tests), read the bound port from <see cref="LocalServerHost.GatePort"/>.</summary>
    public int GatePort { get; set; } = DefaultGatePort;

    /// <summary>Connector port; 0 (the default) picks a free one, which the gate hands out.</summary>
    public int ConnectorPort { get; set; }

    /// <summary>Port of the HTTPS content endpoint (localisation table, country look-up); 0 (the default) picks a free one.</summary>
    public int ContentPort { get; set; }

    /// <summary>Folder of the player store and the certificate; created when missing.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>The content folder (holding config/); null finds it by walking up from the app folder.</summary>
    public string? ContentFolder { get; set; }

    public GateAnswer GateAnswer { get; set; } = GateAnswer.Connector;

    /// <summary>Heartbeat interval announced in the handshake, in seconds; 0 turns heartbeats off.</summary>
    public int HeartbeatSeconds { get; set; } = 10;

    /// <summary>
    /// Largest package body accepted from a client, in bytes. Client requests are small; anything larger is
    /// refused with a clean close instead of buffering up to the protocol's 16 MiB.
    /// </summary>
    public int MaxRequestBytes { get; set; } = 256 * 1024;

    /// <summary>Most bytes of replies that may wait for a client that does not read them; past it the connection is closed.</summary>
    public long MaxQueuedSendBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>Longest one reply may take to go out; a client that takes nothing for this long is closed.</summary>
    public TimeSpan SendTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Files the content endpoint sends at once, and the wait for a free slot before it answers 503.</summary>
    public Net.ContentLimits ContentLimits { get; set; } = new();

    /// <summary>Time a client has to finish TLS, the upgrade and the Pomelo handshake, counted from its connect.</summary>
    public TimeSpan HandshakeTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The process that started this server (the desktop game); the server stops once it is gone. Null: runs until stopped.</summary>
    public int? ParentProcessId { get; set; }

    /// <summary>
    /// Development only, never on by default: gate and connector speak plain WebSocket (ws://) instead of TLS, still
    /// on loopback only, so the server can be measured on the same transport as other servers.
    /// </summary>
    public bool DevelopmentPlainWebSocket { get; set; }

    /// <summary>Runner processes a standalone server starts when its command line does not say.</summary>
    public const int StandaloneBattleRunners = 2;

    /// <summary>
    /// Headless battle runner processes this server starts and restarts (the desktop game's server runs one, a
    /// standalone one <see cref="StandaloneBattleRunners"/>); 0 starts none, and battles wait for runners that connect by themselves.
    /// </summary>
    public int BattleRunners { get; set; }

    /// <summary>
    /// The runner to start: an assembly that runs the headless battle runner with <c>--headless</c> (the runner host, or
    /// the game's own executable assembly); null starts the runner host this server's build put beside it.
    /// </summary>
    public string? BattleRunnerAssembly { get; set; }

    /// <summary>Longest a player's battle request waits for a runner's record before it is refused.</summary>
    public TimeSpan BattleComputeTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>PBKDF2 iterations for new e-mail passwords (stored per account, so it can be raised later).</summary>
    public int PasswordIterations { get; set; } = 210_000;

    private static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Dunmarch", "LocalServer");
}
