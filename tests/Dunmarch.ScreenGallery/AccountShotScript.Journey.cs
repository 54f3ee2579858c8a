/*
 * Plays one player's account through the real screens, each step building on the game and server
 * state the last one left, so the order of the steps matters. Every routine taps a button, then
 * waits with Until for the result to show in the view, the player or the backend. A yield break
 * ends only the routine it stands in, so callers check Failed again after each nested routine.
 * What the screens show is added to Facts along the way, and Run plays this journey last.
 */
using System.Collections;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

// The account's journey with the mouse: a free rename and a paid one, an e-mail linked, a new game, the forgotten
// password reset with the e-mailed code, the e-mail signed in again with the new one, and after a restart of the
// server everything found again.
public sealed partial class AccountShotScript
{
    /// <summary>
    /// Relies on the account screen that ShootAccount leaves open, since nothing here opens it
    /// before the first tap.
    /// </summary>
    private IEnumerator PlayTheAccountJourney()
    {
        var views = _game.Views;
        var account = (AccountViewController)views.GetView(ViewId.Account)!;
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return Rename(account, "Aster");
        if (Failed)
            yield break;
        // "Borea" is the name SignInAgain later waits for, so the two must change together.
        yield return Rename(account, "Borea");
        if (Failed)
            yield break;
        Facts.Add("rename.name=" + Player.Profile?.Name + " gems=" + Player.Inventory?.Gems);
        yield return TapNode(account.TabButtons[2].Node);
        yield return Frames(20);
        // The spaces around the address are deliberate input: the reset later types it without
        // them, and the journey goes on only if both lead to the same account.
        account.EmailField.Text = " aster@dunmarch.invalid ";
        account.PasswordField.Text = "secret-pass";
        yield return TapNode(account.LinkEmailButton.Node);
        yield return Until(() => Player.Profile?.PlayerProperties.LinkedEmail == true && !account.EmailFieldsShown, "the e-mail linked");
        if (Failed)
            yield break;
        yield return Save("account-linked.png");
        // Taken before logging out, as it is needed twice: to tell the new game's account from
        // this one, and to recognise this one when it returns.
        var first = _game.BackendManager.GetLoggedInUserId();
        yield return TapNode(account.LogOutButton.Node);
        yield return Frames(10);
        Facts.Add("logout.signin=" + account.SignInShown);
        yield return TapNode(account.NewGameButton.Node);
        // While nobody is logged in the id is null, which the pattern rejects, so only a different
        // account with its profile loaded ends the wait.
        yield return Until(() => _game.BackendManager.GetLoggedInUserId() is { } id && id != first && Player.Profile is not null, "a new game");
        if (Failed)
            yield break;
        yield return Frames(60);
        Facts.Add("newgame.name=" + Player.Profile?.Name + " gems=" + Player.Inventory?.Gems + " account.open=" + views.IsViewOpen(ViewId.Account));
        yield return SignInAgain(account, first);
        if (Failed)
            yield break;
        yield return RestartServerAndLogIn();
    }

    /// <summary>
    /// Changes the name through the settings tab's popup. A failure in the last wait is left for
    /// the caller to notice through Failed.
    /// </summary>
    private IEnumerator Rename(AccountViewController account, string name)
    {
        var views = _game.Views;
        yield return TapNode(account.TabButtons[1].Node);
        yield return Frames(20);
        yield return TapNode(account.ChangeUsernameButton.Node);
        // HasCheckedChange is awaited as well as IsOpen, because the cost and the button's state
        // are recorded below and should be those shown after the check.
        yield return Until(() => views.GetView(ViewId.ChangeUsername) is ChangeUsernameViewController { IsOpen: true, HasCheckedChange: true }, "the name popup for " + name);
        if (Failed)
            yield break;
        var popup = (ChangeUsernameViewController)views.GetView(ViewId.ChangeUsername)!;
        yield return Frames(30);
        popup.NameField.Text = name;
        yield return Frames(5);
        Facts.Add("rename." + name + ".cost=" + popup.CostShown + " enabled=" + popup.ConfirmButton.interactable);
        yield return Save($"rename-{name}.png");
        yield return TapNode(popup.ConfirmButton.Node);
        // Waits for both the new name and the closed popup, so that the next rename starts from
        // the account screen.
        yield return Until(() => Player.Profile?.Name == name && !views.IsViewOpen(ViewId.ChangeUsername), "the rename to " + name);
        yield return Frames(20);
    }

    // Signed out again on the new game's account screen, the e-mail brings the first account back.
    private IEnumerator SignInAgain(AccountViewController account, string? first)
    {
        var views = _game.Views;
        // The account screen may or may not still be open after the new game starts, so it is
        // opened only when needed.
        if (!views.IsViewOpen(ViewId.Account))
        {
            views.Open(ViewId.Account, new AccountViewProperties { TabNameToOpen = AccountViewController.TabName.Account }, AccountViewTemplates.OpenOptions);
            yield return Frames(40);
        }
        yield return TapNode(account.TabButtons[2].Node);
        yield return Frames(20);
        yield return TapNode(account.LogOutButton.Node);
        yield return Frames(10);
        yield return ResetForgottenPassword(account);
        if (Failed)
            yield break;
        // Must equal the password set in ResetForgottenPassword. The address is not typed again,
        // since the reset leaves it in the field.
        account.PasswordField.Text = "second-pass";
        yield return TapNode(account.SignInEmailButton.Node);
        // The id shows who is logged in, and the name shows that this account's profile has
        // arrived too.
        yield return Until(() => _game.BackendManager.GetLoggedInUserId() == first && Player.Profile?.Name == "Borea", "the e-mail account signed in again");
        if (Failed)
            yield break;
        yield return Frames(30);
        Facts.Add("recovered.name=" + Player.Profile?.Name + " gems=" + Player.Inventory?.Gems + " linked=" + Player.Profile?.PlayerProperties.LinkedEmail);
    }

    // The forgotten password: the reset e-mail's code, read from the server's outbox, and a new password; the tab
    // then waits signed out with the address filled in.
    private IEnumerator ResetForgottenPassword(AccountViewController account)
    {
        var views = _game.Views;
        account.EmailField.Text = "aster@dunmarch.invalid";
        yield return TapNode(account.ForgotPasswordButton.Node);
        var outbox = Path.Combine(ServerDataFolder, "outbox");
        // The folder is tested first because GetFiles throws when it does not exist. Exactly one
        // file is required, as Single below throws on any other number.
        yield return Until(() => account.ResetPasswordShown && Directory.Exists(outbox) && Directory.GetFiles(outbox).Length == 1, "the reset page and the reset e-mail");
        if (Failed)
            yield break;
        Facts.Add("reset.sent.dialog=" + views.IsViewOpen(ViewId.GenericDialog));
        views.Close(ViewId.GenericDialog, animate: false);
        yield return Frames(20);
        yield return Save("account-reset.png");
        var mail = File.ReadAllText(Directory.GetFiles(outbox).Single());
        // The code runs from the end of the label to the end of its line. In "Your code: 1234"
        // followed by a line break, the label is 11 characters long and the slice from 11 to 15 is
        // "1234".
        var marker = mail.IndexOf("Your code: ", StringComparison.Ordinal) + "Your code: ".Length;
        account.ResetCodeField.Text = mail[marker..mail.IndexOf('\n', marker)];
        account.ResetPasswordField.Text = "second-pass";
        yield return TapNode(account.SetPasswordButton.Node);
        yield return Until(() => !account.ResetPasswordShown && account.SignInShown, "the password reset");
        if (Failed)
            yield break;
        Facts.Add("reset.email=" + account.EmailField.Text + " done.dialog=" + views.IsViewOpen(ViewId.GenericDialog));
        views.Close(ViewId.GenericDialog, animate: false);
        yield return Frames(20);
    }

    // The server stops and starts again on its data; the game reconnects by itself and logs the same account in.
    private IEnumerator RestartServerAndLogIn()
    {
        // Read before the restart, to compare with the account logged in afterwards.
        var first = _game.BackendManager.GetLoggedInUserId();
        RestartServer();
        var initialised = false;
        // Subscribed with no yield after the restart. The id alone could still be the one from
        // before, so the wait also asks for a fresh initialisation.
        Player.OnInitialized += () => initialised = true;
        yield return Until(() => initialised && _game.BackendManager.GetLoggedInUserId() == first, "the same account after the server's restart");
        if (Failed)
            yield break;
        yield return Frames(30);
        List<SystemMessage>? mail = null;
        // Null means no answer yet. The failure callback sets an empty list, so the wait ends
        // either way and a failed fetch appears in the facts as no mail.
        _game.BackendManager.GetMail(messages => mail = messages, () => mail = []);
        yield return Until(() => mail is not null, "the mail after the restart");
        Facts.Add("restart.name=" + Player.Profile?.Name + " gems=" + Player.Inventory?.Gems + " mail=" + string.Join(",", (mail ?? []).Select(m => m.Id)));
    }
}
