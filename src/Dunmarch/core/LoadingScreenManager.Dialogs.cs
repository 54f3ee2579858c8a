using System.Collections;
using Dunmarch.Features.Social;

namespace Dunmarch.Core;

/// <summary>The dialogs the loading screen shows before the view framework runs.</summary>
// TODO: the loading view draws a dialog's message and its one button; a shown ban has no popup that
// draws it, and no dialog waits for the atlases before it shows.
public sealed partial class LoadingScreenManager
{
    public enum Dialog
    {
        None = -1,
        VersionMismatch = 1,
        ServerDown = 2,
    }

    private Action? _dialogButtonAction;

    /// <summary>The dialog shown last.</summary>
    public Dialog CurrentDialog { get; private set; } = Dialog.None;

    public bool IsDialogShown { get; private set; }

    public string DialogMessage { get; private set; } = string.Empty;

    public string DialogButtonLabel { get; private set; } = string.Empty;

    /// <summary>The ban shown by the loading screen's own ban popup, or null.</summary>
    public BanPopupViewProperties? ShownBan { get; private set; }

    /// <summary>Shows the start-up failure dialog; a server-down request never replaces a client-outdated one.</summary>
    public static IEnumerator IShowDialog(Dialog dialogType, string errorMessage, string buttonLabel, Action? onButtonPress)
    {
        var screen = Instance;
        if (screen is null)
            yield break;
        if (dialogType == Dialog.ServerDown && screen.CurrentDialog == Dialog.VersionMismatch)
            yield break;
        screen.CurrentDialog = dialogType;
        screen.IsDialogShown = true;
        screen.DialogMessage = errorMessage;
        screen.DialogButtonLabel = buttonLabel;
        screen._dialogButtonAction = onButtonPress;
    }

    /// <summary>Shows the ban on the loading screen's own ban popup.</summary>
    public static IEnumerator IShowBanPopup(BanPopupViewProperties properties)
    {
        var screen = Instance;
        if (screen is null)
        {
            Log.Error("LoadingScreenManager: Missing Ban Popup reference");
            yield break;
        }
        screen.ShownBan = properties;
    }

    /// <summary>The player pressed the dialog's only button.</summary>
    public void PressDialogButton() => _dialogButtonAction?.Invoke();
}
