/*
 * Handles the account tab's buttons: each action checks its input or asks a sign-in service first,
 * then passes the result to BackendManager. RefreshPlayerAccountView is the success callback of
 * the link, sign-in and new-game calls and puts the page back to its linking state, while LogOut
 * switches it to the sign-in state. Actions that can end on another account raise
 * _tryingLoggingWithDifferentAccount just before their request; linking does not, since the player
 * stays the same. With no BackendManager instance, no request is sent.
 */
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Social;

// The account tab: linking the account, signing in to another one, a new game and the password reset.
public sealed partial class AccountViewController
{
    /// <summary>
    /// Both bounds are inclusive. The password dialogs here and on the reset page spell out 7 and
    /// 49 in their text, so those must change along with the constants.
    /// </summary>
    public const int MinPasswordLength = 7;
    public const int MaxPasswordLength = 49;

    /// <summary>Whether the account tab shows the sign-in buttons (after the log-out button) rather than the link buttons.</summary>
    public bool SignInShown => _signInEmailButton.Node.ActiveSelf;

    /// <summary>
    /// False in two cases: the e-mail is already linked, or the page is in its sign-in state.
    /// </summary>
    public bool EmailLinkShown => _linkEmailButton.Node.ActiveSelf;

    /// <summary>
    /// Also true in the sign-in state for a player whose e-mail is linked, because LogOut shows the
    /// fields regardless.
    /// </summary>
    public bool EmailFieldsShown => _emailField.Node.ActiveSelf;

    /// <summary>
    /// Becomes true before the request is sent, so it does not mean that the sign-in has succeeded.
    /// </summary>
    public bool IsTryingAnotherAccount => _tryingLoggingWithDifferentAccount;

    /// <summary>7 to 49 UTF-16 units.</summary>
    public static bool IsValidPassword(string? password) => password is { Length: >= MinPasswordLength and <= MaxPasswordLength };

    /// <summary>The address as linking sends it: without any white space. Signing in and the password reset take the field as typed.</summary>
    public static string NormalizeEmail(string? typed) => string.Concat((typed ?? "").Where(c => !char.IsWhiteSpace(c)));

    /// <summary>
    /// Brings the page in line with the profile and is safe to repeat, as it sets every button and
    /// field it governs and toggles none. It also empties both fields, so a caller that still needs
    /// the typed address must copy it first.
    /// </summary>
    public void RefreshPlayerAccountView()
    {
        Log.Info("Refresh Player Account View");
        _emailField.Text = "";
        _passwordField.Text = "";
        foreach (var button in SignInButtons())
            button.Node.SetActive(false);
        _logOutButton.Node.SetActive(true);
        _changeServerButton.Node.SetActive(true);
        // Without a profile the default properties are used, whose flags are false, so the fields
        // and the three link buttons show.
        var properties = Player.Profile?.PlayerProperties ?? default;
        // What is already linked is hidden. With only the e-mail linked, both fields and the
        // e-mail button go, and the two other link buttons stay.
        _emailField.Node.SetActive(!properties.LinkedEmail);
        _passwordField.Node.SetActive(!properties.LinkedEmail);
        _linkEmailButton.Node.SetActive(!properties.LinkedEmail);
        _linkFacebookButton.Node.SetActive(!properties.LinkedFacebook);
        _linkGoogleButton.Node.SetActive(!properties.LinkedGooglePlay);
        // Ends on the main page whichever sub-page was open, which matters to callers that want to
        // show a sub-page next.
        _changeServerPage.SetActive(false);
        _resetPage.SetActive(false);
        _accountPage.SetActive(true);
    }

    /// <summary>Local only: the player stays logged in until a sign-in or a new game succeeds.</summary>
    public void LogOut()
    {
        _emailField.Text = "";
        _passwordField.Text = "";
        // The fields may be hidden because this player's e-mail is linked, yet signing in to
        // another account needs them.
        _emailField.Node.SetActive(true);
        _passwordField.Node.SetActive(true);
        foreach (var button in SignInButtons())
            button.Node.SetActive(true);
        // The log-out button goes too, so the page returns to its linking state only through
        // RefreshPlayerAccountView.
        foreach (var button in new[] { _linkEmailButton, _linkFacebookButton, _linkGoogleButton, _logOutButton, _changeServerButton })
            button.Node.SetActive(false);
    }

    /// <summary>
    /// The buttons of the sign-in state. They are switched as a group, which is why SignInShown can
    /// look at just one of them.
    /// </summary>
    private UI.Widgets.UIButton[] SignInButtons() => [_signInEmailButton, _signInFacebookButton, _signInGoogleButton, _forgotPasswordButton, _newGameButton];

    /// <summary>The e-mail is checked first, then the password; a failed check says which in a plain dialog.</summary>
    private bool CheckCredentials(string email, string password)
    {
        if (!Utils.IsValidEmail(email))
        {
            AccountDialogs.Plain(AccountDialogs.Text("InvalidEmail", "Please enter a valid e-mail address."));
            return false;
        }
        if (!IsValidPassword(password))
        {
            AccountDialogs.Plain(AccountDialogs.Text("InvalidPassword", "The password must have 7 to 49 characters."));
            return false;
        }
        return true;
    }

    public void LinkWithEmail()
    {
        // Cleaned before the check, so an address typed with a trailing space passes and is sent
        // without it. The password is left alone: spaces in it count towards its length.
        var email = NormalizeEmail(_emailField.Text);
        var password = _passwordField.Text;
        if (CheckCredentials(email, password))
            BackendManager.Instance?.LinkWithEmail(email, password, RefreshPlayerAccountView, () => { });
    }

    public void LoginWithEmail()
    {
        var email = _emailField.Text;
        var password = _passwordField.Text;
        // A refused input or a missing backend returns before the flag is raised, leaving it as it
        // was.
        if (!CheckCredentials(email, password) || BackendManager.Instance is not { } backend)
            return;
        _tryingLoggingWithDifferentAccount = true;
        backend.LoginWithEmail(email, password, RefreshPlayerAccountView, () => { });
    }

    public void ForgotPassword()
    {
        var email = _emailField.Text;
        if (!Utils.IsValidEmail(email))
        {
            AccountDialogs.Plain(AccountDialogs.Text("InvalidEmail", "Please enter a valid e-mail address."));
            return;
        }
        BackendManager.Instance?.ForgotPassword(email, () =>
        {
            AccountDialogs.Open(AccountDialogs.Text("UserProfileForgotPasswordEmailSent", "We sent you an e-mail to reset your password."),
                [() => { }], [AccountDialogs.Text("Ok_Button", "OK")], doNothingIfOpened: true);
            // The order matters: the refresh hides the reset page and shows the main one, so it
            // must come before OpenResetPassword. It also empties the e-mail field, which is why
            // the address is held in a local.
            RefreshPlayerAccountView();
            OpenResetPassword(email);
        }, () => AccountDialogs.Plain(AccountDialogs.Text("UserProfileForgotPasswordNoEmailError", "No account uses {EMAIL}.").Replace("{EMAIL}", email, StringComparison.Ordinal)));
    }

    public void StartNewGame()
    {
        if (BackendManager.Instance is not { } backend)
            return;
        _tryingLoggingWithDifferentAccount = true;
        backend.LoginAsNewPlayer(RefreshPlayerAccountView, () => { });
    }

    /// <summary>
    /// The backend is looked up once the sign-in has returned, not when the button is pressed.
    /// </summary>
    public void LinkWithFacebook() => SocialSignIn(result =>
        BackendManager.Instance?.LinkWithFacebook(result.UserId, result.AccessToken, RefreshPlayerAccountView, () => { }, useAppTransparencyTracking: false));

    public void LoginWithFacebook() => SocialSignIn(result =>
    {
        if (BackendManager.Instance is not { } backend)
            return;
        _tryingLoggingWithDifferentAccount = true;
        backend.LoginWithFacebook(result.UserId, result.AccessToken, RefreshPlayerAccountView, () => { });
    });

    public void LinkWithGooglePlay() => GamesSignIn((playerId, code) => BackendManager.Instance?.LinkWithGoogle(playerId, code, RefreshPlayerAccountView, () => { }));

    public void LoginWithGooglePlay() => GamesSignIn((playerId, code) =>
    {
        if (BackendManager.Instance is not { } backend)
            return;
        _tryingLoggingWithDifferentAccount = true;
        backend.LoginWithGooglePlay(playerId, code, RefreshPlayerAccountView, () => { });
    });

    /// <summary>A cancelled sign-in shows nothing; an error shows its text in a dialog with a close button.</summary>
    private static void SocialSignIn(Action<SignInServices.SocialResult> signedIn) => SignInServices.SocialSignIn(result =>
    {
        // Tested before the error, so a cancelled result stays silent even if it carries an error
        // text.
        if (result.Cancelled)
            return;
        if (result.Error is { } error)
        {
            var title = AccountDialogs.Text("ErrorTitle", "Error: {error}");
            // A translation may lack the placeholder; the error then goes on a line of its own.
            // For the error "timeout", "Error: {error}" gives "Error: timeout", while a bare
            // "Error" gives "Error" with "timeout" below it.
            AccountDialogs.WithCloseButton(title.Contains("{error}", StringComparison.Ordinal) ? title.Replace("{error}", error, StringComparison.Ordinal) : title + "\n" + error);
            return;
        }
        signedIn(result);
    });

    /// <summary>
    /// Two steps: authenticate the player, then ask for a server code; a failure of either ends in
    /// its own dialog and withCode is not called.
    /// </summary>
    private static void GamesSignIn(Action<string, string> withCode) => SignInServices.GamesAuthenticate(authenticated =>
    {
        if (!authenticated)
        {
            AccountDialogs.WithCloseButton(AccountDialogs.Text("LinkGoogleUserError", "Signing in to the games service failed."));
            return;
        }
        // The service hands over the code first and the player id second, while withCode takes
        // them the other way round. Both are strings, so the compiler would not notice a swap.
        SignInServices.GamesServerAuthCode((code, playerId) =>
        {
            if (string.IsNullOrEmpty(code))
                AccountDialogs.WithCloseButton(AccountDialogs.Text("LinkGoogleAuthError", "Signing in failed. Please try again."));
            else
                withCode(playerId, code);
        });
    });
}
