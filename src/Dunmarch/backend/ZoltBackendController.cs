using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Threading;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Backend;

/// <summary>
/// The single backend client of the application: the gate query and login, the account operations,
/// the request pipeline, and the handling of every lost connection with its reconnect.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Everything runs on the main thread. The connection's callbacks arrive on network threads and
/// only queue work on the main-thread dispatcher (<see cref="QueueOnMainThread"/>).</item>
/// <item>Routines that run across frames are hosted by the owner (<see cref="IBackendSessionHost"/>), which
/// also runs what follows a login; the controller never reaches into the facade itself.</item>
/// <item>Every wait and time-out here runs on real time: the battle speed and a paused game scale the
/// game clock, never the network.</item>
/// <item>Credentials never reach a log line or a dialog: request parameters are redacted first.</item>
/// </list>
/// </remarks>
public sealed partial class ZoltBackendController : IConfigBackend
{
    private static GameState.ZoltBackendControllerStatics Statics => GameState.Current.ZoltBackendController;

    public const string LogPrefix = "ZoltBackendController:  ";
    public const float ConnectTimeoutSeconds = 10f;

    private readonly IBackendSessionHost _host;
    private readonly BackendEnvironment _environment;
    private readonly ISessionServices _services;
    private readonly Action<Action> _queueOnMainThread;

    private PomeloClient? _pomeloClient;
    private readonly string _initHostUrl;
    private readonly int _initPort;
    private JSONNode? _gameEntryResponse;
    private bool _serverUnderMaintenanceOrForceUpdate;
    private string? _zoltPlayerId;
    private string? _loggedInUsername;
    private int _currentServerId;
    private bool _isNewPlayer;
    private int _selectedCivilizationNumber;
    private bool _isLoggedIn;
    private bool _shouldStartNewGameOnLogin;
    private bool _tryingLoginWithLinkedAccount;
    private LoginMethod _loginMethodLinkedAccount;
    private IReadOnlyList<string> _loginMethodLinkedAccountParameters = [];
    private bool _isTryingAutoReInit;
    private bool _justGotDisconnected;

    /// <param name="queueOnMainThread">Queues an action for the main thread; the engine's dispatcher unless a test passes its own.</param>
    public ZoltBackendController(IBackendSessionHost host, BackendEnvironment environment, ISessionServices services, Action<Action>? queueOnMainThread = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(services);
        _host = host;
        _environment = environment;
        _services = services;
        _queueOnMainThread = queueOnMainThread ?? MainThread.Enqueue;
        _initHostUrl = environment.GateHost;
        _initPort = environment.GatePort;
        _requestsToNotBlockInputFor = [.. NonBlockingRoutes];
    }

    public static event Action<string>? OnLoginSuccess
    {
        add => GameState.Subscribe(ref Statics.OnLoginSuccess, value);
        remove => GameState.Unsubscribe(ref Statics.OnLoginSuccess, value);
    }

    public static event Action? OnLoginFailed
    {
        add => GameState.Subscribe(ref Statics.OnLoginFailed, value);
        remove => GameState.Unsubscribe(ref Statics.OnLoginFailed, value);
    }

    public static event Action? OnDisconnected
    {
        add => GameState.Subscribe(ref Statics.OnDisconnected, value);
        remove => GameState.Unsubscribe(ref Statics.OnDisconnected, value);
    }

    public string? UserPlayerId => _zoltPlayerId;

    public int CurrentServerId => _currentServerId;

    public string? LoggedInUsername => _loggedInUsername;

    public bool IsLoggedIn => _isLoggedIn;

    public bool IsNewPlayer => _isNewPlayer;

    /// <summary>The player's civilization number ("side"); 0 or less means none chosen.</summary>
    public int SelectedCivilizationNumber => _selectedCivilizationNumber;

    /// <summary>The current connection, or none between connections.</summary>
    public PomeloClient? PomeloClient => _pomeloClient;

    public JSONNode? GameEntryConfig => _gameEntryResponse?["config"];

    public void ReleaseGameEntryResponse() => _gameEntryResponse = null;

    /// <summary>Starts the connection once the attribution service is ready and initialised.</summary>
    public void Start()
    {
        StartedLoading("BackendConnection");
        var attribution = _environment.Attribution;
        attribution.WhenAvailable(() => attribution.InitBeforeConnect(() => _host.StartRoutine(Initialize(0f))));
    }

    /// <summary>Reports the start of a load part, only while the loading screen owns the progress.</summary>
    public void StartedLoading(string partName)
    {
        if (!_services.HasBattleSession)
            LoadingScreenManager.StartedLoading(partName);
    }

    public static void Loaded(string partName) => LoadingScreenManager.Loaded(partName);

    private void QueueOnMainThread(Action action) => _queueOnMainThread(action);

    private void LogInfo(string message)
    {
        if (!_environment.IsHeadless)
            Log.Info(LogPrefix + message);
    }

    internal static void LogError(string message) => Log.Error(LogPrefix + message);

    private Civilization? _selectedCivilization;

    /// <summary>The civilization of a number (none for 0 or less), from the given configuration or the published one.</summary>
    public static Civilization? GetInitializePlayerCivilization(int civilizationNumber, ConfigData? configData = null)
    {
        if (civilizationNumber <= 0)
            return null;
        var table = (configData ?? App.ConfigData)?.CivilizationAndFactionTableData;
        var civilization = table?.Civilizations.FirstOrDefault(c => c.Id == civilizationNumber);
        if (civilization is null)
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not find civilization with civilization number: {0}", civilizationNumber));
        return civilization;
    }

    public bool IsCivilizationSelected(ConfigData? configData = null)
    {
        _selectedCivilization ??= GetInitializePlayerCivilization(_selectedCivilizationNumber, configData);
        return _selectedCivilization is not null;
    }
}
