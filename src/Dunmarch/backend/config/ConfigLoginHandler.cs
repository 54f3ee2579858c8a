using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Threading;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;

namespace Dunmarch.Backend.Config;

/// <summary>
/// Plugs the configuration download and the player hand-over into the backend facade: after every
/// successful login the facade's login-success step runs <see cref="ConfigLoader.HandleLoginSuccess(bool, string, string?, IPlayerDataChain, Action?)"/>.
/// </summary>
public static class ConfigLoginHandler
{
    /// <summary>
    /// Sets <see cref="BackendManager.LoginSuccessHandler"/>; the cache lives in the persistent data folder. In a window the
    /// configuration parses on a worker thread: the loading screen's frames go on meanwhile.
    /// </summary>
    public static void Install(BackendManager manager, IPlayerDataChain playerData)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.LoginSuccessHandler = Create(
            () => manager.Controller ?? throw new InvalidOperationException(
                $"{nameof(BackendManager)} has no {nameof(BackendManager.Controller)} yet; install the login handler on a created manager."),
            playerData,
            new ConfigCache(Application.PersistentDataPath),
            new AppConfigPublisher(),
            manager.QueueOnMainThread ?? MainThread.Enqueue,
            HeadlessMode.IsOn,
            parseOffMainThread: EngineState.Current.App.HostMode == Engine.Hosting.HostMode.Windowed);
    }

    /// <summary>
    /// The login-success step over any backend: one loader for the whole process, so the count of
    /// failed player downloads carries from one login to the next.
    /// </summary>
    public static Action<bool, string, Action> Create(Func<ZoltBackendController> controller, IPlayerDataChain playerData, ConfigCache cache,
        IConfigPublisher publisher, Action<Action> queueOnMainThread, bool isHeadless, bool parseOffMainThread = false)
    {
        ConfigLoader? loader = null;
        return (switchedPlayer, serverConfigId, completion) =>
        {
            var backend = controller();
            loader ??= new ConfigLoader(backend, cache, publisher, new ControllerLoadReporter(backend), queueOnMainThread, isHeadless, parseOffMainThread)
            {
                SecondPlayerFailure = () => backend.ShowNoInternetConnectionWindow(ConfigLoader.PlayerFailureReason,
                    () => backend.Disconnect(ConfigLoader.PlayerFailureReason)),
            };
            loader.HandleLoginSuccess(switchedPlayer, serverConfigId, backend.UserPlayerId, playerData, completion);
        };
    }

    // Started parts reach the loading screen only outside a battle session; the controller decides.
    private sealed class ControllerLoadReporter(ZoltBackendController controller) : IConfigLoadReporter
    {
        public void StartedLoading(string partName) => controller.StartedLoading(partName);

        public void Loaded(string partName) => ZoltBackendController.Loaded(partName);
    }
}
