/*
 * Answers questions about the session and starts sign-ins and account links on the controller. The
 * sign-in methods end in LoginWithMethod, which starts the attempt and then waits for
 * Player.OnInitialized or ZoltBackendController.OnLoginFailed to report the outcome. Linking and
 * password requests report through callbacks passed to With instead. A completed link goes through
 * Linked, which marks the profile and starts a save before the caller's success runs.
 */
using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// The session as the rest of the game sees it: who is logged in, signing in with an account kind,
// linking accounts and the server switch.
public partial class BackendManager : IPlayerSocialBackend
{
    public const string ConfigIdFileName = "configId";
    public const string ConfigDataFileName = "configData";

    public int GetCurrentServerId => Controller?.CurrentServerId ?? 0;

    /// <summary>
    /// The installation's support code, "-" without an installation code. The code itself is the device
    /// login's credential, so it is never handed out for display.
    /// </summary>
    public static string GetUniqueId() => Utils.SupportCode();

    public string? GetLoggedInUserId() => Controller?.UserPlayerId;

    public bool IsCivilizationSelected() => Controller?.IsCivilizationSelected() ?? false;

    /// <summary>
    /// With logInAsNewPlayer set, loginMethod and loginParameters are ignored. The handlers are
    /// attached after the controller has been called, so they hear events raised from then on.
    /// </summary>
    public void LoginWithMethod(LoginMethod loginMethod, IReadOnlyList<string>? loginParameters, Action success, Action fail, bool logInAsNewPlayer)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(fail);
        if (logInAsNewPlayer)
            Controller?.LoginAsNewPlayer();
        else
            Controller?.TryLoginWithLinkedAccount(loginMethod, loginParameters ?? []);
        SubscribeCompletionPair(success, fail);
    }

    public void LoginWithNone(Action success, Action fail) => LoginWithMethod(LoginMethod.None, [], success, fail, false);

    public void LoginWithEmail(string eMail, string password, Action success, Action fail) =>
        LoginWithMethod(LoginMethod.eMail, [eMail, password], success, fail, false);

    /// <summary>
    /// The list is positional, with the token before the user id, the reverse of this method's
    /// parameters; both are strings, so the compiler would not notice a swap.
    /// </summary>
    public void LoginWithFacebook(string fbUserId, string facebookAccessToken, Action success, Action fail) =>
        LoginWithMethod(LoginMethod.Facebook, [facebookAccessToken, fbUserId], success, fail, false);

    public void LoginWithGooglePlay(string googlePlayerId, string googleAuthCode, Action success, Action fail) =>
        LoginWithMethod(LoginMethod.GooglePlay, [googleAuthCode, googlePlayerId], success, fail, false);

    public void LoginAsNewPlayer(Action success, Action fail) => LoginWithMethod(LoginMethod.None, null, success, fail, true);

    public void ForgotPassword(string eMail, Action success, Action fail) => With(c => c.ForgotPassword(eMail, success, fail), fail);

    public void ResetPassword(string eMail, string code, string password, Action success, Action fail) =>
        With(c => c.ResetPassword(eMail, code, password, success, fail), fail);

    /// <summary>
    /// switchedAccount receives the bare success, not the Linked one, so that path neither marks
    /// nor saves the profile here.
    /// </summary>
    public void LinkWithFacebook(string facebookAccessTokenUserId, string facebookAccessToken, Action success, Action fail, bool useAppTransparencyTracking) =>
        With(c => c.LinkWithFacebook(facebookAccessTokenUserId, facebookAccessToken, Linked(p => p with { LinkedFacebook = true }, success), fail,
            useAppTransparencyTracking, switchedAccount: success), fail);

    public void LinkWithGoogle(string googlePlayerId, string googleAuthCode, Action success, Action fail) =>
        With(c => c.LinkWithGooglePlay(googlePlayerId, googleAuthCode, Linked(p => p with { LinkedGooglePlay = true }, success), fail), fail);

    public void LinkWithEmail(string eMail, string password, Action success, Action fail) =>
        With(c => c.LinkWithEmail(eMail, password, Linked(p => p with { LinkedEmail = true }, success), fail), fail);

    public void OnGetConfigFail() => Controller?.Disconnect("Get ConfigData failed");

    /// <summary>
    /// Each sign-in has its own pair of handlers: the first of the next initialisation or the next failed
    /// login completes it, once.
    /// </summary>
    private static void SubscribeCompletionPair(Action success, Action fail)
    {
        // Declared as null first because each handler has to name both itself and the other to
        // remove the pair.
        Player.PlayerAction? initialized = null;
        Action? failed = null;
        initialized = () =>
        {
            // Both handlers are removed before success is called, so a callback that starts a new
            // sign-in cannot set off this pair again. With two sign-ins pending, one
            // initialisation completes both.
            Player.OnInitialized -= initialized;
            ZoltBackendController.OnLoginFailed -= failed;
            success();
        };
        failed = () =>
        {
            Player.OnInitialized -= initialized;
            ZoltBackendController.OnLoginFailed -= failed;
            fail();
        };
        Player.OnInitialized += initialized;
        ZoltBackendController.OnLoginFailed += failed;
    }

    /// <summary>
    /// Builds the callback for a completed link; the profile is looked up when it runs, not when
    /// the link is requested. mark returns a copy with one flag set, for example LinkedEmail, and
    /// the other properties unchanged.
    /// </summary>
    private Action Linked(Func<PlayerProperties, PlayerProperties> mark, Action success) => () =>
    {
        if (Player.Profile is { } profile)
            profile.PlayerProperties = mark(profile.PlayerProperties);
        // The save's outcome is ignored: the link has already succeeded, so a failed save does not
        // turn it into a failure.
        SavePlayerProperties(() => { }, () => { });
        success();
    };

    public void SwitchToServer(int serverId, Action success, Action fail) => With(c => c.Progress, p => p.SwitchToServer(serverId, success, fail), fail);
}
