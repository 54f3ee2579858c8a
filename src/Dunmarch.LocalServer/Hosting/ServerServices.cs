using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Auth;

namespace Dunmarch.LocalServer.Hosting;

/// <summary>The shared, read-mostly services handlers use: settings, the served configuration, the gate data and the clock.</summary>
public sealed class ServerServices
{
    public ServerServices(LocalServerOptions options, ConfigCatalogue config, GateConfig gateConfig, TimeProvider clock,
        IPasswordHasher? passwords = null)
    {
        Options = options;
        Config = config;
        GateConfig = gateConfig;
        Clock = clock;
        Passwords = passwords ?? new PasswordHasher();
        LoginThrottle = new LoginThrottle(clock);
        Battles = new ServerBattles(new BattleQueue(clock), new Lazy<BattleRunnerCredential>(() => BattleRunnerCredential.LoadOrCreate(options.DataFolder)));
    }

    public LocalServerOptions Options { get; }

    public ConfigCatalogue Config { get; }

    public GateConfig GateConfig { get; }

    public TimeProvider Clock { get; }

    public IPasswordHasher Passwords { get; }

    /// <summary>Failed e-mail logins per address, which slow further guesses.</summary>
    public LoginThrottle LoginThrottle { get; }

    /// <summary>The battles waiting for a runner, and the credential runners log in with.</summary>
    public ServerBattles Battles { get; }

    /// <summary>Where the connector listens; set once the connector is bound (the gate hands it out).</summary>
    public int ConnectorPort { get; internal set; }

    /// <summary>The logged-in players' connections, for pushes (<see cref="Pomelo.PlayerPushes"/>).</summary>
    public Pomelo.SessionRegistry Sessions { get; internal set; } = new();
}
