namespace Dunmarch.Core;

/// <summary>
/// The reconnecting overlay and the reconnect dialog the session shows on the loading screen; this is
/// their state, which the start-up overlays draw.
/// </summary>
public sealed partial class LoadingScreenManager
{
    private Action? _reconnectButtonAction;

    public bool IsReconnectingOverlayShown { get; private set; }

    public bool IsReconnectDialogShown { get; private set; }

    public void ShowReconnectingOverlay(bool state) => IsReconnectingOverlayShown = state;

    /// <summary>Shows the dialog; its button, the only listener, hides it and then runs <paramref name="onReconnect"/>.</summary>
    public void ShowReconnectDialog(Action onReconnect)
    {
        ArgumentNullException.ThrowIfNull(onReconnect);
        _reconnectButtonAction = () =>
        {
            IsReconnectDialogShown = false;
            _reconnectButtonAction = null;
            onReconnect();
        };
        IsReconnectDialogShown = true;
    }

    public void HideReconnectDialog()
    {
        IsReconnectDialogShown = false;
        _reconnectButtonAction = null;
    }

    /// <summary>The player pressed the reconnect dialog's button.</summary>
    public void PressReconnectButton() => _reconnectButtonAction?.Invoke();
}
