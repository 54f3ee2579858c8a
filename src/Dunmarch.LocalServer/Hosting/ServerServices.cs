using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Auth;

namespace Dunmarch.LocalServer.Hosting;

/// <summary>The shared, read-mostly services handlers use: settings, the served configuration, the gate data and the clock.</summary>
public sealed class ServerServices
{
    public ServerServices(LocalServerOptions options, ConfigCatalogue config, GateConfig gateConfig, TimeProvider clock,
        IPasswordHasher? passwords = null, ServerTables? tables = null)
    {
        Tables = tables ?? ServerTables.Empty;
        Options = options;
        Config = config;
        GateConfig = gateConfig;
        Clock = clock;
        Passwords = passwords ?? new PasswordHasher();
        LoginThrottle = new LoginThrottle(clock);
        _storeReceiptKey = new Lazy<Handlers.Store.StoreReceiptKey>(() => Handlers.Store.StoreReceiptKey.LoadOrCreate(options.DataFolder));
        Battles = new ServerBattles(new BattleQueue(clock), new Lazy<BattleRunnerCredential>(() => BattleRunnerCredential.LoadOrCreate(options.DataFolder)));
    }

    private readonly Lazy<Handlers.Store.StoreReceiptKey> _storeReceiptKey;

    public LocalServerOptions Options { get; }

    /// <summary>The key the simulated store's receipts are verified under (created in the data folder on first use).</summary>
    public Handlers.Store.StoreReceiptKey StoreReceiptKey => _storeReceiptKey.Value;

    public ConfigCatalogue Config { get; }

    public GateConfig GateConfig { get; }

    /// <summary>The tables only this server reads (loot-box odds, discovery rewards).</summary>
    public ServerTables Tables { get; }

    public TimeProvider Clock { get; }

    public IPasswordHasher Passwords { get; }

    /// <summary>Failed e-mail logins per address, which slow further guesses.</summary>
    public LoginThrottle LoginThrottle { get; }

    /// <summary>The battles waiting for a runner, and the credential runners log in with.</summary>
    public ServerBattles Battles { get; }

    /// <summary>Where the connector listens; set once the connector is bound (the gate hands it out).</summary>
    public int ConnectorPort { get; internal set; }

    /// <summary>The latest season whose end every player's standing was settled for since the server started (0: none looked at yet).</summary>
    public int SettledSeason { get; internal set; }

    /// <summary>The server's log window (its console when run alone); set when the host starts.</summary>
    public Action<string> Log { get; internal set; } = _ => { };

    /// <summary>The logged-in players' connections, for pushes (<see cref="Pomelo.PlayerPushes"/>).</summary>
    public Pomelo.SessionRegistry Sessions { get; internal set; } = new();
}
