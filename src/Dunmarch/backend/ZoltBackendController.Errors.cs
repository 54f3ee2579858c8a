using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend;

// Reply codes other than 200: the refusals with their own message, and the error report.
public sealed partial class ZoltBackendController
{
    private void HandleErrorCode(string route, JSONNode? requestParameters, JSONNode reply, ResponseCode code, string delay)
    {
        var message = reply["msg"]?["errorMessage"]?.Value ?? "";
        if (TryHandleError(route, code, message))
        {
            LogInfo(string.Format(CultureInfo.InvariantCulture, "Successfully handled response error from: {0}, delay: {1} sec", route, delay));
            return;
        }
        // Request parameters are redacted: account routes carry passwords and tokens.
        var error = "Response on " + route + " contains error. "
            + string.Format(CultureInfo.InvariantCulture, "\nResponse code: {0}", (int)code)
            + "\nError message: " + message
            + "\nRequest: " + (requestParameters is null ? "-" : SecretRedaction.Redact(requestParameters))
            + string.Format(CultureInfo.InvariantCulture, "\nDelay: {0} sec", delay);
        Log.Info("ZoltBackendController: " + error);
        LogError("Response on route contains error.");
        OpenReportErrorView(error);
    }

    public bool TryHandleError(string route, ResponseCode code, string errorMessage)
    {
        ArgumentNullException.ThrowIfNull(errorMessage);
        if (code == ResponseCode.StorageFull)
        {
            // The server kept nothing of the request; the player learns why, not a generic error.
            OpenHandledErrorReportView(ScriptLocalization.ServerStorageFull ?? "");
            return true;
        }
        if (code == ResponseCode.StoreDamaged)
        {
            // The server keeps nothing until it is restarted on its last good copy; the player learns that, not a generic error.
            OpenHandledErrorReportView(ScriptLocalization.ServerStoreDamaged ?? "");
            return true;
        }
        if (code != ResponseCode.Fail)
            return false;
        var battleSession = _services.HasBattleSession;
        switch (route)
        {
            case ProfileRoutes.SetPlayerDetails when battleSession && errorMessage == "Validation error":
                OpenHandledErrorReportView(ScriptLocalization.UsernameAlreadyTaken ?? "");
                return true;
            case SessionRoutes.Register when battleSession && errorMessage.Contains("Duplicate entry", StringComparison.Ordinal):
                OpenHandledErrorReportView(ScriptLocalization.CredentialsAlreadyTaken ?? "");
                return true;
            case WorldRoutes.CompletionRewards when errorMessage.Contains("claimed already", StringComparison.Ordinal):
                OpenHandledErrorReportView(ScriptLocalization.DifficultyChestClaimedAlready ?? "");
                return true;
            case SocialRoutes.SendMessage when errorMessage.Contains("Player not allowed to send message", StringComparison.Ordinal):
                OpenHandledErrorReportView(ScriptLocalization.FriendsBlockedPlayerPopupDescription ?? "");
                return true;
        }
        if (!battleSession || !BattleResultRoutes.Contains(route) || !errorMessage.Contains("Invalid battle", StringComparison.Ordinal))
            return false;
        LogInfo("Battle not valid: userId: " + _zoltPlayerId);
        LogError("Battle not valid.");
        OpenHandledErrorReportView(ScriptLocalization.ErrorPopupInfoInvalidBattleResult ?? "");
        return true;
    }

    /// <summary>
    /// The battle-result routes whose "Invalid battle" refusal gets its own dialog: the routes the
    /// results are actually sent on, plus the older names kept for servers that still answer them.
    /// </summary>
    private static readonly string[] BattleResultRoutes =
    [
        BattleRoutes.PveRewards,
        BattleRoutes.AddMissionBattleResult,
        BattleRoutes.TowerRewards,
        BattleRoutes.AllianceBossRewards,
        BattleRoutes.AllianceBossBattleResult,
        BattleRoutes.PvpRewards,
    ];

    /// <summary>
    /// The generic error dialog with the game's own message; a build that is not for the public adds
    /// the details (route, code, error message, the request with its secrets redacted, delay).
    /// </summary>
    public void OpenReportErrorView(string error)
    {
        if (!_services.HasBattleSession)
            return;
        var message = ScriptLocalization.SomethingWentWrongMessage ?? "";
        if (!_environment.IsProductionBuild)
            message += "\n " + error;
        OpenGenericDialog(message, [() => { }], [ScriptLocalization.Ok_Button ?? "OK"], doNothingIfOpened: false);
    }

    public void OpenHandledErrorReportView(string message)
    {
        if (!_services.HasBattleSession)
            return;
        OpenGenericDialog(message, [() => { }], [ScriptLocalization.Ok_Button ?? "OK"], doNothingIfOpened: false);
    }
}
