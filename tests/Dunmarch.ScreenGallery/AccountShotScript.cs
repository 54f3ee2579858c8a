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
public sealed partial class AccountShotScript : GalleryScript
{
    private static readonly string[] MainTutorial =
        ["SwipeMission", "PlayerLevelUp", "PlaceUnit", "LevelUpUnit", "PVPEnabled", "PvpReward", "OpenChest", "LeaderboardIntro"];

    private static readonly string[] MailLandmarks = ["Panel", "List", "Row1", "Row2", "Subject", "Body", "Claim", "Close"];

    private LocalServerHost? _server;
    private int _gatePort;
    private bool _failed;
    private ScriptedInputSource _touch = null!;
    private DunmarchGame _game = null!;
    private string _data = "";

    protected override void OnDestroyed() => StopServer();

    protected override IEnumerator Run()
    {
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        _data = Directory.CreateTempSubdirectory("dunmarch-account-").FullName;
        _server = LocalServerHost.Start(new LocalServerOptions
        {
            GatePort = 0,
            DataFolder = Path.Combine(_data, "server"),
            ContentFolder = RepositoryFolders.Content,
            PasswordIterations = 1000,
        });
        _gatePort = _server.GatePort;
        _game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "gallery-account-device"),
            ConnectionCheck = callback => callback(true),
            PinnedCertificatePath = _server.CertificatePath,
            ContentStoreUrl = $"https://127.0.0.1:{_server.ContentPort}/",
            CountryLookupUrl = $"https://127.0.0.1:{_server.ContentPort}/country",
        });
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        yield return Until(() => _game.Startup.IsMainSceneShown, "the hub after loading");
        if (_failed)
            yield break;
        yield return CompleteMainTutorial();
        if (_failed)
            yield break;
        yield return ShootMail();
        if (_failed)
            yield break;
        yield return ShootAccount();
        if (_failed)
            yield break;
        yield return PlayTheAccountJourney();
        if (_failed)
            yield break;
        Finish();
    }

    private void Finish()
    {
        _game.BackendManager.Controller?.OnApplicationQuit();
        StopServer();
        TemporaryFolders.TryDelete(_data);
        Done = true;
        Application.Quit();
    }

    // The server marks the main tutorial done, and a reconnect brings the player down again with it.
    private IEnumerator CompleteMainTutorial()
    {
        var device = _game.BackendManager.GetLoggedInUserId() ?? "";
        var task = Task.Run(async () =>
        {
            using var store = new PlayerStore(Path.Combine(_data, "server"));
            using var transaction = await store.BeginAsync(CancellationToken.None);
            var done = new JSONArray();
            foreach (var step in MainTutorial)
                done.Add(step);
            var player = long.Parse(device, System.Globalization.CultureInfo.InvariantCulture);
            transaction.WriteEntry(player, "tutorialProgress", done.ToJson(JSONTextStyle.Compact));
            // A Greek player past the first zone's tenth mission: the side buttons (mail among them) are open.
            transaction.SetSide(player, 1);
            // Gems for a paid rename after the free one.
            transaction.SetBalance(player, "gems", 300);
            transaction.WriteEntry(player, "missions", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}}");
            transaction.Commit();
        });
        yield return Until(() => task.IsCompleted, "the tutorial written");
        if (_failed)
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
        if (_failed)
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
        if (_failed)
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
        if (_failed)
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
            yield return TapNode(account.TabButtons[0].Node);
            yield return Frames(10);
        }
        Facts.Add("account.servers=" + string.Join(",", account.ServerRows.Where(r => r.Node.ActiveSelf).Select(r => r.ServerNameText.Text)));
    }

    private static Canvas CanvasOf(UIManager views) => views.Canvas ?? views.GetComponent<Canvas>()!;

    /// <summary>A mouse tap in the middle of the node's rectangle on the window.</summary>
    private IEnumerator TapNode(Node node)
    {
        var height = Host.Window.ClientBounds.Height;
        var (left, top, right, bottom) = WindowRect(CanvasOf(_game.Views), node, height);
        _touch.MoveTo((left + right) / 2f, height - (top + bottom) / 2f).Press();
        yield return Frames(3);
        _touch.Release();
        yield return Frames(3);
    }

    private IEnumerator Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                CutOff.Add("never reached: " + what);
                _failed = true;
                StopServer();
                Application.Quit();
                yield break;
            }
            yield return null;
        }
    }

    private void StopServer()
    {
        var server = _server;
        _server = null;
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
