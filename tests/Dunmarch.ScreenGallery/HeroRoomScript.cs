using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.MonoGame;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The base of the summon and merge scripts: the real game against an in-process local server, a player whose
/// store the script fills before a fresh login, and taps as a player makes them.
/// </summary>
public abstract class HeroRoomScript : GalleryScript
{
    private LocalServerHost? _server;
    private string _data = "";

    protected bool Failed { get; private set; }

    protected ScriptedInputSource Touch { get; private set; } = null!;

    protected DunmarchGame Game { get; private set; } = null!;

    protected UIManager Views => Game.Views;

    protected override void OnDestroyed() => StopServer();

    /// <summary>Starts the server and the game and waits for the hub.</summary>
    protected IEnumerator StartGame(string device)
    {
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        _data = Directory.CreateTempSubdirectory("dunmarch-" + device + "-").FullName;
        _server = LocalServerHost.Start(new LocalServerOptions
        {
            GatePort = 0, DataFolder = Path.Combine(_data, "server"), ContentFolder = RepositoryFolders.Content, PasswordIterations = 1000,
        });
        Game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "gallery-" + device),
            ConnectionCheck = callback => callback(true),
            PinnedCertificatePath = _server.CertificatePath,
            ContentStoreUrl = $"https://127.0.0.1:{_server.ContentPort}/",
            CountryLookupUrl = $"https://127.0.0.1:{_server.ContentPort}/country",
        });
        Touch = new ScriptedInputSource();
        InputSystem.Source = Touch;
        yield return Until(() => Game.Startup.IsMainSceneShown, "the hub after loading");
    }

    /// <summary>Writes into the server's store for the logged-in player, then logs in afresh so the client reads it.</summary>
    protected IEnumerator SeedAndLogInAgain(Action<StoreTransaction, long> write, Func<bool> seen)
    {
        var player = long.Parse(Game.BackendManager.Controller!.UserPlayerId!, CultureInfo.InvariantCulture);
        var task = Task.Run(async () =>
        {
            using var store = new PlayerStore(Path.Combine(_data, "server"));
            using var transaction = await store.BeginAsync(CancellationToken.None);
            write(transaction, player);
            transaction.Commit();
        });
        yield return Until(() => task.IsCompleted, "the seeded store");
        if (task.IsFaulted)
        {
            CutOff.Add("seeding failed: " + task.Exception?.GetBaseException().Message);
            Failed = true;
            yield break;
        }
        var initialised = false;
        Player.OnReInitialized += () => initialised = true;
        Game.BackendManager.Controller.Disconnect("gallery: the store changed");
        yield return Until(() => initialised && seen(), "the fresh login");
        yield return Frames(30);
    }

    protected IEnumerator Tap(Node node)
    {
        var (left, top, right, bottom) = WindowRect(Views.Canvas!, node, Host.Window.ClientBounds.Height);
        Touch.MoveTo((left + right) / 2f, Host.Window.ClientBounds.Height - ((top + bottom) / 2f)).Press();
        yield return Frames(3);
        Touch.Release();
        yield return Frames(3);
    }

    protected IEnumerator Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                CutOff.Add("never reached: " + what);
                Failed = true;
                StopServer();
                Application.Quit();
                yield break;
            }
            yield return null;
        }
    }

    protected void Finish()
    {
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Game.BackendManager.Controller?.OnApplicationQuit();
        StopServer();
        TemporaryFolders.TryDelete(_data);
        Done = true;
        Application.Quit();
    }

    private void StopServer()
    {
        var server = _server;
        _server = null;
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
