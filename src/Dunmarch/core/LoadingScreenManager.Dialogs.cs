using Dunmarch.Features.Social;
using Dunmarch.Rules.Core;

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

    /// <summary>
    /// Shows the start-up failure dialog once the atlases it is drawn from are in; a server-down
    /// request never replaces a client-outdated one.
    /// </summary>
    public static void ShowDialog(Dialog dialogType, string errorMessage, string buttonLabel, Action? onButtonPress) =>
        WhenAtlasesLoaded(() => Show(dialogType, errorMessage, buttonLabel, onButtonPress));

    private static void Show(Dialog dialogType, string errorMessage, string buttonLabel, Action? onButtonPress)
    {
        var screen = Instance;
        if (screen is null)
            return;
        if (dialogType == Dialog.ServerDown && screen.CurrentDialog == Dialog.VersionMismatch)
            return;
        screen.CurrentDialog = dialogType;
        screen.IsDialogShown = true;
        screen.DialogMessage = errorMessage;
        screen.DialogButtonLabel = buttonLabel;
        screen._dialogButtonAction = onButtonPress;
    }

    /// <summary>Shows the ban on the loading screen's own ban popup, once the atlases are in.</summary>
    public static void ShowBanPopup(BanPopupViewProperties properties)
    {
        var screen = Instance;
        if (screen is null)
        {
            Log.Error("LoadingScreenManager: Missing Ban Popup reference");
            return;
        }
        WhenAtlasesLoaded(() => screen.ShownBan = properties);
    }

    private static void WhenAtlasesLoaded(Action then)
    {
        if (AtlasManager.DoneLoadingAtlases)
        {
            then();
            return;
        }
        Action? loaded = null;
        loaded = () =>
        {
            AtlasManager.AllAtlasesLoaded -= loaded;
            then();
        };
        AtlasManager.AllAtlasesLoaded += loaded;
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
