/*
 * Forwards the session's requests to the game's singletons, looking the instance up again on each
 * call and keeping no state of its own. While a singleton does not exist, its calls do nothing,
 * answer false or, for the reconnect dialog, run the callback at once, so the session can call in
 * before the main scene is up. The quit goes straight to the engine instead.
 */
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Backend;

/// <summary>The session's services over the game's real objects.</summary>
public sealed class SessionServices : ISessionServices
{
    /// <summary>
    /// The controller reads this to choose between views and the loading screen: once true, the
    /// reconnect overlay goes through OpenView and CloseView.
    /// </summary>
    public bool HasBattleSession => GameManager.Instance is not null;

    /// <summary>
    /// With no UI manager the lookup yields null, which counts as not open.
    /// </summary>
    public bool IsViewOpen(ViewId viewId) => UIManager.Instance?.IsViewOpen(viewId) ?? false;

    public void OpenView(ViewId viewId, object? properties, OpenViewProps openViewProps, bool doNothingIfOpened) =>
        UIManager.Instance?.Open(viewId, properties, openViewProps, doNothingIfOpened);

    public void CloseView(ViewId viewId, bool animate) => UIManager.Instance?.Close(viewId, animate);

    public void ShowLoadingReconnectingOverlay(bool show)
    {
        Log.Info("ZoltBackendController:  Loading screen reconnecting overlay: " + (show ? "shown" : "hidden"));
        LoadingScreenManager.Instance?.ShowReconnectingOverlay(show);
    }

    /// <summary>Without a loading screen nothing could press the button, so the reconnect starts at once.</summary>
    public void ShowLoadingReconnectDialog(Action onReconnect)
    {
        ArgumentNullException.ThrowIfNull(onReconnect);
        Log.Info("ZoltBackendController:  Loading screen reconnect dialog shown");
        if (LoadingScreenManager.Instance is { } screen)
            screen.ShowReconnectDialog(onReconnect);
        else
            onReconnect();
    }

    public void HideLoadingReconnectDialog()
    {
        Log.Info("ZoltBackendController:  Loading screen reconnect dialog hidden");
        LoadingScreenManager.Instance?.HideReconnectDialog();
    }

    public void DisplayClientOutdated() => App.Instance?.DisplayClientOutdated();

    public void DisplayServerDown() => App.Instance?.DisplayServerDown();

    public void DisplayBanView(JSONNode banNode) => App.Instance?.DisplayBanView(banNode);

    public bool BlockInput(string blocker)
    {
        // Binds the instance once for both the check and the call; false means nothing was
        // blocked.
        if (InputController.Instance is not { } input)
            return false;
        input.BlockUserInputForRequest(blocker);
        return true;
    }

    public bool UnblockInput(string blocker)
    {
        if (InputController.Instance is not { } input)
            return false;
        input.UnblockUserInputForRequest(blocker);
        return true;
    }

    public void ForfeitBattleReplay(string reason) => GameManager.Instance?.ForfeitBattleReplay(reason);

    public void QuitHeadlessApp(string reason) => Engine.Core.Application.Quit(1);
}
