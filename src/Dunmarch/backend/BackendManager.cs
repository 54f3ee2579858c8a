using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Core;

namespace Dunmarch.Backend;

/// <summary>
/// The backend facade's object: creates the single <see cref="ZoltBackendController"/> and hosts its
/// routines, which therefore run as long as this object lives.
/// </summary>
/// <remarks>
/// The settable members below are the seams the host fills in before the object is created: the
/// settings, the platform services, what follows a login and the push table. Left unset, each has a
/// working default (a login completes at once, the controller's own push table is registered).
/// </remarks>
public partial class BackendManager : Manager<BackendManager>, IBackendSessionHost
{
    public ZoltBackendController? Controller { get; private set; }

    /// <summary>Settings and seams the controller is created with; set before the object is created.</summary>
    public BackendEnvironment? Environment { get; set; }

    public ISessionServices? Services { get; set; }

    /// <summary>Queues work for the main thread; null uses the engine's dispatcher.</summary>
    public Action<Action>? QueueOnMainThread { get; set; }

    /// <summary>Whether to connect as soon as the object is created.</summary>
    public bool ConnectOnCreate { get; set; } = true;

    /// <summary>
    /// What follows a successful login: (switched player, server configuration id, completion). The
    /// configuration and player-data chain sets it; without one the completion runs at once.
    /// </summary>
    public Action<bool, string, Action>? LoginSuccessHandler { get; set; }

    /// <summary>The push handlers registered after every login, by route.</summary>
    public IReadOnlyDictionary<string, Action<JSONNode>>? PushHandlers { get; set; }

    /// <summary>Sends the profile's player properties; null sends the map and the avatar the profile holds.</summary>
    public Action<Action, Action>? SavePlayerPropertiesHandler { get; set; }

    /// <summary>Answers whether the internet is reachable; null asks <see cref="NetworkConnectionManager"/>.</summary>
    public Action<Action<bool>>? ConnectionCheck { get; set; }

    protected override void OnManagerCreated()
    {
        Controller = new ZoltBackendController(this, Environment ?? new BackendEnvironment(), Services ?? new SessionServices(), QueueOnMainThread);
        PlayerModelBackend.Current = this;
        SubscribeFacadeEvents();
        if (ConnectOnCreate)
            Controller.Start();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(PlayerModelBackend.Current, this))
            PlayerModelBackend.Current = null;
        UnsubscribeFacadeEvents();
    }

    protected override void OnApplicationQuit() => Controller?.OnApplicationQuit();

    protected override void OnApplicationPause(bool paused) => ZoltBackendController.OnApplicationPause(paused);

    public void HandleLoginSuccess(bool switchedPlayer, string serverConfigId, Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (LoginSuccessHandler is { } handler)
            handler(switchedPlayer, serverConfigId, completion);
        else
            completion();
    }

    public void ForceDisconnect(string reason) => Controller?.Disconnect(reason);

    public void SavePlayerProperties(Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(fail);
        ArgumentNullException.ThrowIfNull(success);
        if (SavePlayerPropertiesHandler is { } handler)
            handler(success, fail);
        else
            SendPlayerProperties(success, fail);
    }

    /// <summary>
    /// Hands one area's requests of the controller to <paramref name="send"/>; before the controller
    /// exists the call fails at once, so that every operation ends in one of its callbacks.
    /// </summary>
    private void With<T>(Func<ZoltBackendController, T> requests, Action<T> send, Action fail) =>
        With(controller => send(requests(controller)), fail);

    private void With(Action<ZoltBackendController> send, Action fail)
    {
        if (Controller is { } controller)
            send(controller);
        else
            fail();
    }

    /// <summary>
    /// Whether a reconnect may start. A gate on this machine needs no internet: the probe would keep a
    /// machine without any other network from ever finding its local server again.
    /// </summary>
    public void CheckConnectionStatus(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (ConnectionCheck is { } check)
            check(callback);
        else if (Dunmarch.Rules.Backend.Pomelo.CertificatePolicy.IsLoopbackHost(Environment?.GateHost ?? ""))
            callback(true);
        else if (NetworkConnectionManager.Instance is { } manager)
            manager.CheckConnectionStatus(callback);
        else
            callback(true);
    }

    private void SubscribeFacadeEvents()
    {
        ZoltBackendController.OnDisconnected += OnDisconnected;
        Player.OnInitialized += OnPlayerInitialized;
        PlayerModelBackend.Social = this;
        PlayerDataChain.BattleLogCleared = ClearBattleLog;
    }

    private void UnsubscribeFacadeEvents()
    {
        ZoltBackendController.OnDisconnected -= OnDisconnected;
        Player.OnInitialized -= OnPlayerInitialized;
        if (ReferenceEquals(PlayerModelBackend.Social, this))
            PlayerModelBackend.Social = null;
        if (PlayerDataChain.BattleLogCleared == ClearBattleLog)
            PlayerDataChain.BattleLogCleared = null;
    }
}
