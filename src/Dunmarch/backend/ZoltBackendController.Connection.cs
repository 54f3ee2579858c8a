using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Localisation;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// Every end of a connection, the reconnect that follows it, the overlays and the quit.
public sealed partial class ZoltBackendController
{
    public const float JustDisconnectedSeconds = 1.2f;
    public const float ReconnectDelaySeconds = 0.3f;
    public const float OfflineRetrySeconds = 2.5f;

    /// <summary>The close callback of every connection; callable from any thread.</summary>
    public void OnConnectionClosed(bool kicked, string reason) =>
        QueueOnMainThread(() => _host.StartRoutine(OnConnectionClosedAction(kicked, reason)));

    public IEnumerator OnConnectionClosedAction(bool kicked, string reason)
    {
        if (_serverUnderMaintenanceOrForceUpdate)
            yield break;
        if (_justGotDisconnected)
        {
            LogInfo($"OnConnectionClosed invoked, but pomelo got disconnected moments ago, isKicked: {kicked}, reason: {reason}");
            yield break;
        }
        MarkDisconnected(kicked, reason);
        if (_environment.IsHeadless && _services.HasBattleSession)
        {
            _services.QuitHeadlessApp("Disconnected from server");
            yield break;
        }
        if (_services.HasBattleSession)
            _services.ForfeitBattleReplay("connection lost");
        var behindWindow = _retryingBehindWindow;
        _retryingBehindWindow = false;
        // A retry of its own behind the reconnect window keeps the window up instead of the overlay.
        if (!behindWindow)
            SetReconnectingOverlayTo(true);
        yield return Wait.Seconds(JustDisconnectedSeconds);
        if (_isTryingAutoReInit || kicked || behindWindow)
        {
            _isTryingAutoReInit = false;
            SetReconnectingOverlayTo(false);
            ShowReconnectWindow(reason, retryByItself: !kicked);
            yield break;
        }
        _isTryingAutoReInit = true;
        _host.StartRoutine(ICheckConnectionAndProceedWithInit(0f));
    }

    /// <summary>Logs out, tells the listeners, drops the client's callback and answers the waiting requests; the flag it raises clears a moment later.</summary>
    private void MarkDisconnected(bool kicked, string reason)
    {
        _justGotDisconnected = true;
        _host.StartRoutine(JustGotDisconnectedToFalse());
        _isLoggedIn = false;
        Statics.OnDisconnected?.Invoke();
        if (_pomeloClient is null)
            LogInfo("Trying to release callback of pomelo client that is null!");
        _pomeloClient?.ReleaseCallback();
        Log.Info($"ZoltBackendController: Connection with server closed, is kicked: {kicked}, reason: {reason}");
        FailWaitingRequests();
    }

    public IEnumerator JustGotDisconnectedToFalse()
    {
        yield return Wait.Seconds(JustDisconnectedSeconds);
        _justGotDisconnected = false;
    }

    public IEnumerator ICheckConnectionAndProceedWithInit(float delaySeconds)
    {
        if (delaySeconds > 0)
            yield return Wait.Seconds(delaySeconds);
        // The probe answers through its callback, which may come in this frame or a later one.
        _host.CheckConnectionStatus(online => _host.StartRoutine(online
            ? Initialize(0f)
            : ICheckConnectionAndProceedWithInit(OfflineRetrySeconds)));
    }

    public void SetReconnectingOverlayTo(bool show)
    {
        if (!_services.HasBattleSession)
        {
            _services.ShowLoadingReconnectingOverlay(show);
            return;
        }
        if (show)
            _services.OpenView(ViewId.ReconnectingPopup, null, new OpenViewProps(false, LayerHistoryAction.None, false, false), doNothingIfOpened: true);
        else
            _services.CloseView(ViewId.ReconnectingPopup, false);
    }

    public void ShowNoInternetConnectionWindow(string reason, Action reconnect)
    {
        ArgumentNullException.ThrowIfNull(reconnect);
        LogInfo("Show no internet connection window");
        if (!_services.HasBattleSession)
        {
            _services.ShowLoadingReconnectDialog(reconnect);
            return;
        }
        var message = _environment.IsProductionBuild
            ? ScriptLocalization.DisconnectedTitle ?? ""
            : (ScriptLocalization.DisconnectedReason ?? "{reason}").Replace("{reason}", reason, StringComparison.Ordinal);
        OpenGenericDialog(message, [reconnect], [ScriptLocalization.Reconnect ?? "Reconnect"], doNothingIfOpened: true);
    }

    /// <summary>Ends the connection, only while logged in; the loss handling then reconnects.</summary>
    public void Disconnect(string reason)
    {
        if (_isLoggedIn)
            _pomeloClient?.Disconnect(reason, false);
    }

    /// <summary>On quit the connection closes without a reconnect.</summary>
    public void OnApplicationQuit()
    {
        _isLoggedIn = false;
        FailWaitingRequests();
        if (_pomeloClient is null)
            return;
        LogInfo("Disconnecting Pomelo client on application quit!");
        _pomeloClient.ReleaseCallback();
        _pomeloClient.Disconnect("Disconnect client on application quit", false);
    }

    /// <summary>A paused application keeps its connection until the server or the heartbeat ends it.</summary>
    public static void OnApplicationPause(bool paused) => _ = paused;
}
