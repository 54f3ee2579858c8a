using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The mail and account screens of the real game against the local server: a new player whose main tutorial and
/// first zone the server marks done (the tutorial's own steps cannot be played through yet) opens the mail from the navigation bar
/// with the mouse, and the screen is saved at each window shape of <see cref="Sizes"/>; then the welcome mail's
/// rewards are claimed and the news mail shown. The account screen follows from the account panel's avatar: each of
/// its tabs and the change-server page at each window shape. "facts.txt" lists what the screens showed.
/// </summary>
public sealed partial class AccountShotScript : LiveGalleryScript
{
    private static readonly string[] MailLandmarks = ["Panel", "List", "Row1", "Row2", "Subject", "Body", "Claim", "Close"];

    private ScriptedInputSource _touch = null!;
    private DunmarchGame _game = null!;

    protected override IEnumerator Run()
    {
        _game = StartGame("account");
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        yield return Until(() => _game.Startup.IsMainSceneShown, "the hub after loading");
        if (Failed)
            yield break;
        yield return CompleteMainTutorial();
        if (Failed)
            yield break;
        yield return ShootMail();
        if (Failed)
            yield break;
        yield return ShootAccount();
        if (Failed)
            yield break;
        yield return PlayTheAccountJourney();
        if (Failed)
            yield break;
        Finish(_game);
    }

    // The server marks the main tutorial done, and a reconnect brings the player down again with it.
    private IEnumerator CompleteMainTutorial()
    {
        var device = _game.BackendManager.GetLoggedInUserId() ?? "";
        var task = WriteStore(long.Parse(device, System.Globalization.CultureInfo.InvariantCulture), (transaction, player) =>
        {
            var done = new JSONArray();
            foreach (var step in MainTutorialSteps)
                done.Add(step);
            transaction.WriteEntry(player, "tutorialProgress", done.ToJson(JSONTextStyle.Compact));
            // A Greek player past the first zone's tenth mission: the side buttons (mail among them) are open.
            transaction.SetSide(player, 1);
            // Gems for a paid rename after the free one.
            transaction.SetBalance(player, "gems", 300);
            transaction.WriteEntry(player, "missions", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}}");
        });
        yield return Until(() => task.IsCompleted, "the tutorial written");
        if (Failed)
            yield break;
        var initialised = false;
        Player.OnInitialized += () => initialised = true;
        _game.BackendManager.ForceDisconnect("gallery: fetch the finished tutorial");
        yield return Until(() => initialised && Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true && !_game.Views.IsViewOpen(ViewId.ReconnectingPopup), "the player again with the tutorial done");
        yield return Frames(30);
    }

    private IEnumerator ShootMail()
    {
        var views = _game.Views;
        yield return TapNode(_game.Hub.Navigation.Button(NavigationTarget.Mail).Node);
        yield return Until(() => views.GetView(ViewId.Mail) is MailViewController { IsOpen: true }, "the mail screen from the navigation bar");
        if (Failed)
            yield break;
        var mail = (MailViewController)views.GetView(ViewId.Mail)!;
        yield return Frames(90);
        Facts.Add("mail.rows=" + mail.Listings.Count);
        Facts.Add("mail.first=" + mail.DisplayedMessage?.Id);
        Facts.Add("mail.claim=" + mail.ClaimAreaShown);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"mail-{width}x{height}.png", CanvasOf(views), mail.Node, false, MailLandmarks);
        }
        var gems = Player.Inventory?.Gems ?? 0;
        yield return TapNode(mail.ClaimButton.Node);
        yield return Until(() => (Player.Inventory?.Gems ?? 0) > gems, "the welcome mail's gems");
        if (Failed)
            yield break;
        yield return Frames(150);
        Facts.Add("mail.gems=" + Player.Inventory?.Gems);
        Facts.Add("mail.claim.after=" + mail.ClaimAreaShown);
        yield return TapNode(mail.Listings[1].Node);
        yield return Frames(60);
        Facts.Add("mail.second=" + mail.DisplayedMessage?.Id + " link=" + mail.LinkAreaShown);
        yield return Save("mail-news.png");
        yield return TapNode(mail.CloseButton.Node);
        yield return Until(() => !views.IsViewOpen(ViewId.Mail), "the mail screen closed");
        yield return Frames(20);
    }

    private IEnumerator ShootAccount()
    {
        var views = _game.Views;
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return TapNode(_game.Hub.AccountHud.AvatarButton.Node);
        yield return Until(() => views.GetView(ViewId.Account) is AccountViewController { IsOpen: true }, "the account screen from the account panel's avatar");
        if (Failed)
            yield break;
        var account = (AccountViewController)views.GetView(ViewId.Account)!;
        yield return Frames(40);
        Facts.Add("account.tab=" + account.ShownTab + " avatars=" + account.AvatarItems.Count + " maps=" + account.MapItems.Count);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"account-profile-{width}x{height}.png", CanvasOf(views), account.Node, true, "ProfilePage", "Avatar1", "Map1", "Terms", "Back", "Close");
            yield return TapNode(account.TabButtons[1].Node);
            yield return Frames(30);
            yield return Shot($"account-settings-{width}x{height}.png", CanvasOf(views), account.Node, true, "SettingsPage", "Volume", "Haptics", "Language", "ChangeUsername", "Support");
            yield return TapNode(account.TabButtons[2].Node);
            yield return Frames(30);
            yield return Shot($"account-account-{width}x{height}.png", CanvasOf(views), account.Node, true, "AccountTabPage", "Email", "Password", "LinkEmail", "LogOut", "ChangeServer");
            yield return TapNode(account.ChangeServerButton.Node);
            yield return Frames(30);
            yield return Shot($"account-servers-{width}x{height}.png", CanvasOf(views), account.Node, true, "ChangeServerPage", "ServerRow1", "CloseServers");
            account.CloseChangeServer();
            account.OpenResetPassword("aster@dunmarch.invalid");
            yield return Frames(20);
            yield return Shot($"account-reset-{width}x{height}.png", CanvasOf(views), account.Node, true, "ResetPasswordPage", "ResetNote", "Code", "NewPassword", "SetPassword", "CloseReset");
            account.CloseResetPassword();
            yield return TapNode(account.TabButtons[0].Node);
            yield return Frames(10);
        }
        Facts.Add("account.servers=" + string.Join(",", account.ServerRows.Where(r => r.Node.ActiveSelf).Select(r => r.ServerNameText.Text)));
    }

    private IEnumerator TapNode(Node node) => TapNode(_touch, _game.Views, node);
}
