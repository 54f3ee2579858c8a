/*
 * Raises the milestones of a lost and regained session by comparing what is shown now with flags
 * kept from earlier frames. OnUpdate calls WatchReconnect every frame; OnPlayerInitialized sets
 * _recoveryPending when the player arrives while the hub is shown.
 */
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Core;

public sealed partial class StartupFlow
{
    private bool _recoveryPending;
    private bool _overlayReported;
    private bool _dialogReported;

    // Once the hub is in: the reconnecting overlay coming up, and the player back in with it gone.
    private void WatchReconnect()
    {
        if (!_shown)
            return;
        var overlay = LoadingScreenManager.Instance is { IsReconnectingOverlayShown: true }
            || UIManager.Instance?.IsViewOpen(ViewId.ReconnectingPopup) == true;
        var dialog = LoadingScreenManager.Instance is { IsReconnectDialogShown: true };
        if (dialog != _dialogReported)
        {
            _dialogReported = dialog;
            if (dialog)
                Milestone?.Invoke("reconnect-dialog");
        }
        if (overlay && !_overlayReported)
        {
            _overlayReported = true;
            // An arrival from before this overlay is forgotten, so that only a later one counts as
            // the recovery.
            _recoveryPending = false;
            Log.Info("Start-up: the reconnecting overlay is shown");
            Milestone?.Invoke("reconnecting");
            return;
        }
        // The player's arrival and the overlay's end can fall in different frames, so "recovered"
        // waits until both hold.
        if (!_overlayReported || !_recoveryPending || overlay)
            return;
        _overlayReported = false;
        _recoveryPending = false;
        Log.Info("Start-up: the player is back in after a reconnect");
        Milestone?.Invoke("recovered");
    }
}
