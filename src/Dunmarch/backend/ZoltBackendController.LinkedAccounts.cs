using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Localisation;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend;

// Logging in with a linked account, starting a new account, linking and password reset.
public sealed partial class ZoltBackendController
{

    /// <summary>Raised with the address once an e-mail account is linked to the player.</summary>
    public static event Action<string>? OnEmailLinked
    {
        add => GameState.Subscribe(ref Statics.OnEmailLinked, value);
        remove => GameState.Unsubscribe(ref Statics.OnEmailLinked, value);
    }

    public void TryLoginWithLinkedAccount(LoginMethod method, IReadOnlyList<string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        LogInfo("Try login with linked account: " + method);
        _tryingLoginWithLinkedAccount = true;
        _loginMethodLinkedAccount = method;
        _loginMethodLinkedAccountParameters = [.. parameters];
        _pomeloClient?.Disconnect("Disconnect so client can try login with linked account: " + method, false);
    }

    public void LoginAsNewPlayer()
    {
        if (_environment.Preferences.HasKey(LoginMethodKey))
            _environment.Preferences.DeleteKey(LoginMethodKey);
        _shouldStartNewGameOnLogin = true;
        _pomeloClient?.Disconnect("Disconnect after logout, so client can start new game/account", false);
    }

    /// <summary>
    /// Links the social sign-in. When another account holds it, the player chooses: sign in to that account
    /// (<paramref name="switchedAccount"/> runs, then a plain login lands there; this account is not marked
    /// linked) or move the sign-in onto this account (<paramref name="success"/> runs).
    /// </summary>
    public void LinkWithFacebook(string facebookUserId, string token, Action success, Action fail, bool appTracking, Action? switchedAccount = null)
    {
        LogInfo("LinkWithFacebook request: " + facebookUserId);
        var parameters = new JSONObject
        {
            [appTracking ? "facebookAuthToken" : "facebookAccessToken"] = token,
            ["facebookUserId"] = facebookUserId,
        };
        CreateRequest(SessionRoutes.LinkFacebookAccount, parameters, reply =>
        {
            if (reply is null)
            {
                LogInfo("LinkWithFacebook response is null");
                fail();
                return;
            }
            LogInfo("LinkWithFacebook success response: code " + reply["code"]?.Value);
            var other = reply["msg"]?["facebook"];
            if (IsNullOrAbsent(other?["id"]) || other!["id"]!.Value == _zoltPlayerId)
            {
                success();
                return;
            }
            LogInfo("Tried to link user account with facebook, but another account with id: " + other["id"]!.Value + " already linked");
            if (_services.IsViewOpen(UI.ViewId.GenericDialog))
                return;
            var name = other["name"]?.Value ?? "";
            var switched = switchedAccount ?? success;
            // The choice carries a fresh proof of the sign-in (a token is good once): the server takes the other
            // account from the link it stores for this identity, never from the id this reply named.
            OpenGenericDialog(
                Term("LinkSocialAlreadyLinked", "This sign-in is already linked to {name}. Sign in to that account, or link the sign-in to this one?", name),
                [() => ConfirmWithFreshToken("facebook", appTracking, () => { switched(); TryLoginWithLinkedAccount(LoginMethod.None, []); }, fail),
                 () => ConfirmWithFreshToken("mobile", appTracking, success, fail)],
                [Term("LinkSocialLoginWith", "Sign in as {name}", name), Term("LinkSocialLinkThis", "Link to {name}", _loggedInUsername ?? "")],
                doNothingIfOpened: true);
        });
    }

    private void ConfirmWithFreshToken(string account, bool appTracking, Action success, Action fail) =>
        Features.Social.SignInServices.SocialSignIn(result =>
        {
            if (result.Cancelled || result.Error is not null)
            {
                fail();
                return;
            }
            LinkWithFacebookConfirm(account, result.UserId, result.AccessToken, appTracking, success, fail);
        });

    /// <summary>Sends the player's choice ("facebook": that account, "mobile": this one) with the sign-in's identity and token.</summary>
    public void LinkWithFacebookConfirm(string account, string facebookUserId, string token, bool appTracking, Action success, Action fail)
    {
        var parameters = new JSONObject
        {
            ["account"] = account,
            [appTracking ? "facebookAuthToken" : "facebookAccessToken"] = token,
            ["facebookUserId"] = facebookUserId,
        };
        CreateRequest(SessionRoutes.SelectAccount, parameters, reply =>
        {
            if (reply is null)
                fail();
            else
                success();
        });
    }

    private static string Term(string term, string fallback, string name) =>
        (LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback).Replace("{name}", name, StringComparison.Ordinal);

    public void LinkWithGooglePlay(string googlePlayPlayerId, string authCode, Action success, Action fail)
    {
        LogInfo("LinkWithGooglePlay request: " + googlePlayPlayerId);
        var parameters = new JSONObject { ["googlePlayUserId"] = googlePlayPlayerId, ["googlePlayAccessToken"] = authCode };
        CreateRequest(SessionRoutes.LinkGoogleAccount, parameters, reply =>
        {
            if (reply is null)
            {
                LogInfo("LinkWithGooglePlay response is null");
                fail();
                return;
            }
            LogInfo("LinkWithGooglePlay success response: code " + reply["code"]?.Value);
            var other = reply["msg"]?["googlePlay"];
            if (IsNullOrAbsent(other?["id"]) || other!["id"]!.Value == _zoltPlayerId)
            {
                success();
                return;
            }
            LogInfo("Tried to link user account with google, but another account with id: " + other["id"]!.Value + " already linked");
            if (_services.IsViewOpen(UI.ViewId.GenericDialog))
                return;
            OpenGenericDialog("GooglePlay account already linked with user: " + (other["name"]?.Value ?? "") + ".",
                [fail], [ScriptLocalization.Ok_Button ?? "OK"], doNothingIfOpened: true);
        });
    }

    public void LinkWithEmail(string email, string password, Action success, Action fail)
    {
        LogInfo("LinkWithEmail request: " + email);
        CreateRequest(SessionRoutes.Register, new JSONObject { ["email"] = email, ["password"] = password }, reply =>
        {
            if (reply is null)
            {
                LogInfo("LinkWithEmail response is null");
                fail();
                return;
            }
            LogInfo("LinkWithEmail response: code " + reply["code"]?.Value);
            LogInfo("LinkWithEmail success.");
            Statics.OnEmailLinked?.Invoke(email);
            // The facade's success marks the profile as linked and then saves the properties; a save here, before
            // the mark, would store the account as unlinked and refuse the facade's save as a second request.
            success();
        });
    }

    public void ForgotPassword(string email, Action success, Action fail) =>
        CreateRequest(SessionRoutes.ResetPassword, new JSONObject { ["email"] = email }, reply =>
        {
            if (reply is null || reply["code"]?.Value != "200")
            {
                fail();
                return;
            }
            LogInfo("ForgotPassword success.");
            success();
        });

    /// <summary>Sets a new password with the code the reset e-mail carried; the code and password are never logged.</summary>
    public void ResetPassword(string email, string code, string password, Action success, Action fail) =>
        CreateRequest(SessionRoutes.ResetPassword, new JSONObject { ["email"] = email, ["code"] = code, ["password"] = password }, reply =>
        {
            if (reply is null || reply["code"]?.Value != "200")
            {
                fail();
                return;
            }
            LogInfo("ResetPassword success.");
            success();
        });
}
