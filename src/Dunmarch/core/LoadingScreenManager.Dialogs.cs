using System.Collections;
using Dunmarch.Features.Social;

namespace Dunmarch.Core;

/// <summary>The dialogs the loading screen shows before the view framework runs.</summary>
public sealed partial class LoadingScreenManager
{
    public enum Dialog
    {
        None = -1,
        VersionMismatch = 1,
        ServerDown = 2,
        StartupStuck = 3,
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
        while (!AtlasManager.DoneLoadingAtlases)
            yield return null;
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
        while (!AtlasManager.DoneLoadingAtlases)
            yield return null;
        screen.ShownBan = properties;
    }

    /// <summary>
    /// A start that cannot go on: the stuck dialog, shown at once (it must not wait for atlases that
    /// may be what is missing), with a retry when one is given and a quit otherwise.
    /// </summary>
    public void ShowStuckDialog(Action? retry)
    {
        if (CurrentDialog == Dialog.VersionMismatch && IsDialogShown)
            return;
        CurrentDialog = Dialog.StartupStuck;
        IsDialogShown = true;
        DialogMessage = Localisation.ScriptLocalization.StartupStuckMessage ?? "The game could not finish loading.";
        DialogButtonLabel = retry is null ? Localisation.ScriptLocalization.Quit ?? "Quit" : Localisation.ScriptLocalization.Retry ?? "Retry";
        _dialogButtonAction = retry ?? (() => Engine.Core.Application.Quit());
    }

    /// <summary>Takes the dialog away (a retry under way).</summary>
    public void HideDialog()
    {
        IsDialogShown = false;
        _dialogButtonAction = null;
    }

    /// <summary>The player pressed the dialog's only button.</summary>
    public void PressDialogButton() => _dialogButtonAction?.Invoke();
}
