/*
 * Runs the password reset page, from showing it to signing in with the new password.
 * ForgotPassword opens it with the address used, which _resetEmail holds until
 * ConfirmResetPassword sends it with the code and the new password. Success leads to the sign-in
 * state with the address filled in; a refusal shows a dialog and leaves the page open for another
 * try. The page shares the tab with the main and change-server pages, so opening it hides both.
 */
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The account tab's password reset page: after the reset e-mail went out, the code it carries and a new password.
public sealed partial class AccountViewController
{
    private Node _resetPage = null!;
    private UiText _resetNote = null!;
    private InputField _resetCodeField = null!;
    private InputField _resetPasswordField = null!;
    /// <summary>
    /// Kept apart from the e-mail field, which RefreshPlayerAccountView has emptied by the time
    /// this page opens.
    /// </summary>
    private string _resetEmail = "";

    public bool ResetPasswordShown => _resetPage.ActiveSelf;

    public bool AccountPageShown => _accountPage.ActiveSelf;

    public UiText ResetNote => _resetNote;

    public InputField ResetCodeField => _resetCodeField;

    public UIButton SetPasswordButton { get; private set; } = null!;

    public InputField ResetPasswordField => _resetPasswordField;

    private void BuildResetPassword(Node tab, WidgetKit kit)
    {
        _resetPage = UiBuilder.Stretch("ResetPasswordPage", tab);
        var heading = kit.Label(UiBuilder.Rect("Heading", _resetPage, new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -60f)),
            Text("AccountResetTitle", "Reset password"), 44f, WorldLook.Gold, bold: true);
        Localize.On(heading.Node, "AccountResetTitle", "Reset password");
        _resetNote = kit.Label(UiBuilder.Rect("ResetNote", _resetPage, new Vector2(0.5f, 0.5f), new Vector2(1200f, 110f), new Vector2(0f, 200f)), "", 30f, WorldLook.Cream);
        // The note includes the address the player typed, which must not be read as markup.
        _resetNote.RichText = false;
        _resetCodeField = Field(_resetPage, "Code", "AccountResetCode", "Code from the e-mail", new Vector2(-300f, 50f), kit, masked: false);
        _resetPasswordField = Field(_resetPage, "NewPassword", "AccountResetNewPassword", "New password", new Vector2(300f, 50f), kit, masked: true);
        SetPasswordButton = AccountButton(_resetPage, kit, "SetPassword", "AccountResetConfirm", "Set password", new Vector2(220f, -120f), ButtonColor.Green, ConfirmResetPassword);
        AccountButton(_resetPage, kit, "CloseReset", "Back", "Back", new Vector2(-220f, -120f), ButtonColor.DarkBlue, CloseResetPassword);
        kit.IconButton(UiBuilder.Rect("CloseResetIcon", _resetPage, Vector2.One, new Vector2(80f, 80f), new Vector2(-50f, -50f)), "closeIcon", ButtonColor.Red, CloseResetPassword);
        // Hidden until OpenResetPassword, as it covers the same area as the account page.
        _resetPage.SetActive(false);
    }

    /// <summary>Shows the reset page for the address the reset e-mail went to.</summary>
    public void OpenResetPassword(string email)
    {
        _resetEmail = email;
        _resetCodeField.Text = "";
        _resetPasswordField.Text = "";
        // The placeholder is replaced after the translation lookup, so each translation can put
        // the address where its sentence needs it.
        _resetNote.Text = Text("AccountResetNote", "Enter the code from the e-mail sent to {EMAIL} and a new password.").Replace("{EMAIL}", email, StringComparison.Ordinal);
        _accountPage.SetActive(false);
        _changeServerPage.SetActive(false);
        _resetPage.SetActive(true);
    }

    /// <summary>
    /// Leaves the typed code and password in place; OpenResetPassword empties them the next time.
    /// </summary>
    public void CloseResetPassword()
    {
        _resetPage.SetActive(false);
        _accountPage.SetActive(true);
    }

    /// <summary>The code must not be empty and the password must pass the same check as a link; the server checks the code.</summary>
    public void ConfirmResetPassword()
    {
        // Spaces copied along with the code are dropped, and a code of nothing but spaces is
        // refused without a request. The password is not trimmed, so its spaces count.
        var code = _resetCodeField.Text.Trim();
        var password = _resetPasswordField.Text;
        if (code.Length == 0)
        {
            AccountDialogs.Plain(Text("AccountResetFailed", "That code is wrong or has run out. Ask for a new one."));
            return;
        }
        if (!IsValidPassword(password))
        {
            AccountDialogs.Plain(Text("InvalidPassword", "The password must have 7 to 49 characters."));
            return;
        }
        // A local copy ties the callback to the address of this request, even if the page is
        // opened for another one before the answer comes.
        var email = _resetEmail;
        BackendManager.Instance?.ResetPassword(email, code, password, () =>
        {
            AccountDialogs.Open(Text("AccountResetDone", "Your password is changed. Sign in with the new one."),
                [() => { }], [Text("Ok_Button", "OK")], doNothingIfOpened: true);
            // The order of these steps matters. Closing brings back the main page, LogOut turns it
            // to the sign-in state and empties both fields, and only then can the address be
            // filled in without being wiped.
            CloseResetPassword();
            LogOut();
            _emailField.Text = email;
        }, () => AccountDialogs.Plain(Text("AccountResetFailed", "That code is wrong or has run out. Ask for a new one.")));
    }
}
