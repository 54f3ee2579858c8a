using System.Collections;
using System.Globalization;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// The dialogs the application root shows: the error report, and the start-up failures (client
/// outdated, server down, ban). Before the battle session exists they go to the loading screen;
/// afterwards through the view manager.
/// </summary>
public sealed partial class App
{
    public const string BanTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private static readonly OpenViewProps DialogOpenProps = new(false, LayerHistoryAction.None, false, false);

    /// <summary>
    /// Tells the player something went wrong in the game's own words, followed by the details in a
    /// build that is not for the public. Nothing before the battle session exists.
    /// </summary>
    public static void OpenReportErrorView(string error)
    {
        if (GameManager.Instance is null)
            return;
        var message = ScriptLocalization.SomethingWentWrongMessage;
        if (!Dunmarch.Core.ApplicationEnvironment.Instance.IsProductionBuild)
            message += "\n " + error;
        var properties = new GenericDialogViewProperties
        {
            Message = message,
            Actions = [() => { }],
            ActionsTexts = [ScriptLocalization.Ok_Button],
            AutomaticCloseOnAnyButtonAction = true,
        };
        UIManager.Instance?.Open(ViewId.GenericDialog, properties, DialogOpenProps, doNothingIfOpened: false);
    }

    /// <summary>The client is older than the server allows: the only way on is the store.</summary>
    public void DisplayClientOutdated() =>
        DisplayStartupFailure(LoadingScreenManager.Dialog.VersionMismatch, ScriptLocalization.ForceGameUpdate,
            ScriptLocalization.OpenStore, () => Engine.Core.EngineState.Current.Platform.UrlOpener.OpenUrl(Dunmarch.Core.ApplicationEnvironment.Instance.UpdateLink));

    /// <summary>The server is down or in maintenance: the only way on is to quit.</summary>
    public void DisplayServerDown() =>
        DisplayStartupFailure(LoadingScreenManager.Dialog.ServerDown, ScriptLocalization.MaintenanceFix,
            ScriptLocalization.ChangeNameConfirmButton, () => Engine.Core.Application.Quit());

    /// <summary>The local backend's store cannot be read and no copy can stand in: what happened and the way back, then quit.</summary>
    public void DisplaySaveUnreadable(string storePath) =>
        DisplayStartupFailure(LoadingScreenManager.Dialog.ServerDown, (ScriptLocalization.SaveUnreadable ?? "").Replace("{file}", storePath, StringComparison.Ordinal),
            ScriptLocalization.Quit, () => Engine.Core.Application.Quit());

    /// <summary>The local backend could not start on a full disk: what to free, then quit.</summary>
    public void DisplayServerDiskFull() =>
        DisplayStartupFailure(LoadingScreenManager.Dialog.ServerDown, ScriptLocalization.ServerDiskFullAtStart, ScriptLocalization.Quit, () => Engine.Core.Application.Quit());

    /// <summary>The local backend ended at its start for <paramref name="reason"/> (its own line): that, then quit.</summary>
    public void DisplayServerStartFailed(string reason) =>
        DisplayStartupFailure(LoadingScreenManager.Dialog.ServerDown, (ScriptLocalization.ServerStartFailed ?? "").Replace("{reason}", reason, StringComparison.Ordinal),
            ScriptLocalization.Quit, () => Engine.Core.Application.Quit());

    /// <summary>The ban popup for a refused login's ban object ("bannedUntil", "message").</summary>
    public void DisplayBanView(JSONNode banNode)
    {
        var properties = ReadBan(banNode, TimeManager.CurrentServerDateTime);
        // The loading screen draws over every view: while it is up, it shows the ban itself.
        var throughViews = GameManager.Instance is not null
            || UIManager.Instance is { } views && views.HasTemplate(ViewId.BanPopup) && !views.IsViewOpen(ViewId.Loading);
        if (!throughViews)
        {
            LoadingScreenManager.ShowBanPopup(properties);
            return;
        }
        properties.SetAsOpenThroughUiManager();
        UIManager.Instance?.Open(ViewId.BanPopup, properties, DialogOpenProps, doNothingIfOpened: true);
    }

    /// <summary>Reads a ban object; a missing or unreadable end means two years from now, a missing reason the empty text.</summary>
    internal static BanPopupViewProperties ReadBan(JSONNode banNode, DateTime serverNow)
    {
        var banEnd = serverNow.AddYears(2);
        var until = banNode["bannedUntil"];
        if (until is null || until.IsAbsent)
            Log.Error("[BAN] User banned missing time");
        else if (DateTime.TryParseExact(until.Value, BanTimeFormat, CultureInfo.InvariantCulture,
                     DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
            banEnd = parsed;
        else
            Log.Error("[BAN] User banned unreadable time: " + until.Value);
        var message = banNode["message"];
        var reason = message is null || message.IsAbsent ? null : message.Value;
        if (reason is null)
            Log.Error("[BAN] User banned missing message");
        return new BanPopupViewProperties(reason ?? string.Empty, banEnd);
    }

    private void DisplayStartupFailure(LoadingScreenManager.Dialog kind, string? message, string? buttonLabel, Action action)
    {
        if (GameManager.Instance is null)
        {
            LoadingScreenManager.ShowDialog(kind, message ?? string.Empty, buttonLabel ?? string.Empty, action);
            return;
        }
        var properties = new GenericDialogViewProperties
        {
            Message = message,
            Actions = [action],
            ActionsTexts = [buttonLabel],
            AutomaticCloseOnAnyButtonAction = false,
            CanConsiderAndroidBackButtonAsClose = false,
        };
        UIManager.Instance?.Open(ViewId.GenericDialog, properties, DialogOpenProps, doNothingIfOpened: true);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="frames"/> frames; at once (in the starting frame) for 0 or less.</summary>
    public static IEnumerator WaitFrames(int frames, Action action)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
        action();
    }
}
