/*
 * Logs the player in over the connector and moves the session into its logged-in state. Login
 * queues SendLogin on the main thread, which builds the request, sends it and watches for an
 * answer; the reply is checked node by node and ends in LoginSucceeded, LoginFailed or the ban
 * view. Problems in the reply travel as LoginFailure exceptions to one catch. The linked-account
 * fields and the new-game flag, set before the connection is dropped, shape the next request and
 * are cleared once an outcome is known.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// The connector login, its reply, and what success and failure set in motion.
public sealed partial class ZoltBackendController
{

    /// <summary>
    /// Carries a refused or incomplete reply up to HandleLoginReply. The report flag decides
    /// whether the player also gets the error dialog; it is false where a dialog of its own was
    /// already handled.
    /// </summary>
    private sealed class LoginFailure(string message, bool report) : Exception(message)
    {
        public bool Report { get; } = report;
    }

    /// <summary>
    /// Returns before anything is sent: the request is built and sent when the main-thread queue
    /// runs.
    /// </summary>
    public void Login() => QueueOnMainThread(SendLogin);

    private void SendLogin()
    {
        LogInfo("Login start");
        StartedLoading("UserLogin");
        var request = BuildLoginRequest();
        // The logged line never carries the credentials' values.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "connector.entryHandler.entry request: {0}", SecretRedaction.Redact(request)));
        // A login the connection cannot send ends with the connection's close.
        var watch = new ReplyWatch(SessionRoutes.Login, _pomeloClient);
        // Comparing with true covers both a missing client (null) and a refused send (false). The
        // reply is moved to the main thread and passes through the watch, which EndWithoutReply
        // also holds.
        if (_pomeloClient?.request(SessionRoutes.Login, request, reply => QueueOnMainThread(() => watch.Answer(() => HandleLoginReply(reply)))) != true)
        {
            LogInfo("Login not sent, the connection is not working");
            return;
        }
        // Started only after a successful send, so the watch never waits on a request that did not
        // leave.
        _host.StartRoutine(EndWithoutReply(watch));
    }

    private JSONObject BuildLoginRequest()
    {
        // Headless clients identify themselves by number: with 7, newUid is "bv_7" and the device
        // identifier ends in "_7", so several on one device stay distinct.
        var headlessNumber = _environment.IsHeadless ? _environment.HeadlessLoginNumber() : 0;
        var request = new JSONObject
        {
            ["platformName"] = PlatformName,
            ["newUid"] = _environment.IsHeadless ? $"bv_{headlessNumber}" : InstallationCode(),
            ["deviceUniqueIdentifier"] = _environment.IsHeadless
                ? $"bv_{_environment.DeviceUniqueIdentifier()}_{headlessNumber}"
                : _environment.DeviceUniqueIdentifier(),
            ["clientVersion"] = _environment.VersionName,
            ["clientCode"] = _environment.VersionCode,
            ["systemLanguage"] = _environment.SystemLanguage,
        };
        // The flag is cleared only in LoginSucceeded, so a retry after a failed attempt still asks
        // for a new account.
        if (_shouldStartNewGameOnLogin)
            request.Set("startNewAccount", "true");
        request.Set("appsFlyerUid", _environment.Attribution.DeviceId);
        request.Set("detectedCountry", _environment.DetectedCountry() ?? "XX");
        // A null or empty id leaves the member out of the request altogether.
        if (_environment.PushNotificationId() is { Length: > 0 } token)
            request.Set("pushNotificationId", token);
        if (_tryingLoginWithLinkedAccount)
            AddLinkedCredentials(request);
        return request;
    }

    /// <summary>
    /// Adds the chosen account's credentials to the device login. With LoginMethod.None no case
    /// matches and the request stays a plain device login, which is how a player moves to an
    /// account just selected.
    /// </summary>
    private void AddLinkedCredentials(JSONObject request)
    {
        _isTryingAutoReInit = false;
        LogInfo("Trying login with loginMethod: " + _loginMethodLinkedAccount);
        // The meaning goes by position: e-mail then password, but token then account id for the
        // other methods. A missing entry is sent as an empty string.
        var first = _loginMethodLinkedAccountParameters.ElementAtOrDefault(0) ?? "";
        var second = _loginMethodLinkedAccountParameters.ElementAtOrDefault(1) ?? "";
        switch (_loginMethodLinkedAccount)
        {
            case LoginMethod.eMail:
                request.Set("loginType", "email").Set("email", first).Set("password", second);
                break;
            case LoginMethod.GooglePlay:
                request.Set("loginType", "googlePlay").Set("accessToken", first).Set("loginId", second);
                break;
            case LoginMethod.Facebook:
                request.Set("loginType", "facebook").Set(_environment.IsIos ? "authToken" : "accessToken", first).Set("loginId", second);
                break;
        }
    }

    private void HandleLoginReply(JSONNode reply)
    {
        // Only the code and the player's id are logged: a whole login reply may carry account details.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "connector.entryHandler.entry response: {0}", LoginReplySummary(reply)));
        // Number conversions in the reply can throw format or overflow errors; these become a
        // reported login failure, while other exceptions pass through.
        try
        {
            ReadLoginReply(reply);
        }
        catch (LoginFailure failure)
        {
            LoginFailed(failure.Message, failure.Report);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            LoginFailed("Unreadable login response: " + e.Message, true);
        }
    }

    private void ReadLoginReply(JSONNode reply)
    {
        // A code that is absent, null, or an object or array stops here, before ParseCode sees it.
        if (reply["code"] is not { IsValue: true, IsNull: false } codeNode)
            throw new LoginFailure("Node 'code' in response.", true);
        switch (ParseCode(codeNode))
        {
            case ResponseCode.Success:
                ReadLoginSuccess(reply);
                return;
            case ResponseCode.UserNotFound:
                // The player is told about the wrong credentials here, hence report: false below;
                // otherwise a second, generic dialog would follow.
                if (_services.HasBattleSession)
                    OpenGenericDialog(ScriptLocalization.LoginWrongUsernameOrPassword ?? "", [() => { }], [ScriptLocalization.Ok_Button ?? "OK"], doNothingIfOpened: false);
                throw new LoginFailure(string.Format(CultureInfo.InvariantCulture, "Response code: {0} (ResponseCode.UserNotFound)", (int)ResponseCode.UserNotFound), false);
            // Returns without throwing, so a ban raises no OnLoginFailed and starts no fallback
            // login. It needs msg for the ban view; without it the next case reports a failure.
            case ResponseCode.UserBanned when !IsNullOrAbsent(reply["msg"]):
                _services.DisplayBanView(reply["msg"]!);
                SetReconnectingOverlayTo(false);
                return;
            case ResponseCode.UserBanned:
                throw new LoginFailure("Response code ResponseCode.UserBanned requires msg node. Node 'msg' in response.", true);
            default:
                throw new LoginFailure("Response code: " + codeNode.Value, true);
        }
    }

    /// <summary>
    /// Validates the required nodes before touching session fields, so a reply lacking one leaves
    /// the previous player id and server in place.
    /// </summary>
    private void ReadLoginSuccess(JSONNode reply)
    {
        var msg = Required(reply["msg"], "Node 'msg' in response.");
        var user = Required(msg["user"], "No 'user' in 'msg' response node");
        var id = Required(user["id"], "No 'id' in 'user' response node").Value;
        var kingdom = Required(user["kingdomId"], "No kingdom in login response");
        var name = user["name"];
        var side = Required(user["side"], "No 'side' field in 'msg/user' in login response");
        var isNewPlayer = Required(msg["isNewPlayer"], "No 'isNewPlayer' in 'msg' response node");
        var catalogVersion = Required(msg["catalogVersion"], "No 'catalogVersion' in 'msg' response node").Value;
        _zoltPlayerId = id;
        _currentServerId = ConvertJson.ToInt32(kingdom);
        // A missing name is logged but does not fail the login: id 42 becomes "PVT42".
        if (IsNullOrAbsent(name))
        {
            Log.Error("No 'name' field in login response");
            _loggedInUsername = "PVT" + id;
        }
        else
            _loggedInUsername = name!.Value;
        // Converted here rather than in the callback below, so that a bad value throws inside
        // HandleLoginReply's try.
        var civilization = ConvertJson.ToInt32(side);
        var newPlayer = ConvertJson.ToBoolean(isNewPlayer);
        var restored = msg["storeRestored"];
        _environment.Attribution.SetParametersAfterConnect(() =>
        {
            LoginSucceeded(id, newPlayer, civilization, catalogVersion);
            TellIfStoreRestored(restored);
        });
    }

    /// <summary>
    /// Treats a JSON null like an absent node and turns either into a reported LoginFailure with
    /// the given text.
    /// </summary>
    private static JSONNode Required(JSONNode? node, string failure) =>
        IsNullOrAbsent(node) ? throw new LoginFailure(failure, true) : node!;

    /// <summary>
    /// Marks the session as logged in, tells the listeners, then hands over to the host for the
    /// start-up work.
    /// </summary>
    private void LoginSucceeded(string playerId, bool isNewPlayer, int civilizationNumber, string catalogVersion)
    {
        _selectedCivilization = null;
        _isNewPlayer = isNewPlayer;
        _selectedCivilizationNumber = civilizationNumber;
        _isTryingAutoReInit = false;
        _shouldStartNewGameOnLogin = false;
        _isLoggedIn = true;
        CloseReconnectWindow();
        Loaded("UserLogin");
        Log.Info("Login successful, player id: " + playerId);
        Statics.OnLoginSuccess?.Invoke(playerId);
        // Read before ClearLinkedAccountState resets the flag. A new player counts as a switch
        // too.
        var switched = _tryingLoginWithLinkedAccount || isNewPlayer;
        // Set before the host call, because the completion callback resets it and would be
        // overruled if it ran at once.
        _startingUp = true;
        _host.HandleLoginSuccess(switched, catalogVersion, () =>
        {
            _startingUp = false;
            SetReconnectingOverlayTo(false);
            // Server events are registered only when the host has finished starting up; the host's
            // own push handlers take precedence over the controller's table.
            RegisterServerEvents(_host.PushHandlers ?? CreateServerEventTable());
        });
        ClearLinkedAccountState();
    }

    /// <summary>
    /// An unexpected failure is reported to the player. A failed linked-account login falls back to a
    /// device login on the same connection; a failed device login leaves the connection as it is.
    /// </summary>
    private void LoginFailed(string message, bool report)
    {
        Log.Info("Login failed, error message: " + message);
        if (report)
        {
            LogError("Login failed!");
            OpenReportErrorView(message);
        }
        // Raised for a failed linked-account login as well, even though another attempt follows.
        Statics.OnLoginFailed?.Invoke();
        if (_tryingLoginWithLinkedAccount)
        {
            // Must come before Login: with the flag still set, the retry would send the same
            // credentials and could fail over and over.
            ClearLinkedAccountState();
            SetReconnectingOverlayTo(true);
            Login();
            return;
        }
        SetReconnectingOverlayTo(false);
    }

    private void ClearLinkedAccountState()
    {
        _tryingLoginWithLinkedAccount = false;
        _loginMethodLinkedAccount = LoginMethod.None;
        _loginMethodLinkedAccountParameters = [];
    }

    /// <summary>
    /// Runs before the reply is validated, so each step tolerates a missing node; without a user id
    /// the summary holds just the code.
    /// </summary>
    private static string LoginReplySummary(JSONNode reply)
    {
        var summary = new JSONObject { ["code"] = reply["code"] };
        if (reply["msg"]?["user"]?["id"] is { IsNull: false } id)
            summary.Set("id", id);
        return summary.ToJson();
    }

    /// <summary>
    /// Callers give actions and texts in matching order, one pair per button. Any button closes the
    /// dialog by itself, so an empty action is enough for a plain OK.
    /// </summary>
    private void OpenGenericDialog(string message, IReadOnlyList<Action> actions, IReadOnlyList<string> texts, bool doNothingIfOpened, bool backCloses = false) =>
        _services.OpenView(ViewId.GenericDialog, new GenericDialogViewProperties
        {
            Message = message,
            Actions = [.. actions],
            ActionsTexts = [.. texts],
            AutomaticCloseOnAnyButtonAction = true,
            CanConsiderAndroidBackButtonAsClose = backCloses,
        }, new OpenViewProps(false, LayerHistoryAction.None, false, false), doNothingIfOpened);
}
