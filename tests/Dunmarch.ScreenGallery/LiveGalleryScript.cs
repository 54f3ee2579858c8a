using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Platform;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// A gallery script that runs the real game against a local server of its own, started in this process in a fresh
/// temporary folder. A wait that runs out (<see cref="Until"/>) notes what never came, stops the server and closes the
/// window; the script checks <see cref="Failed"/> after each wait.
/// </summary>
public abstract class LiveGalleryScript : GalleryScript
{
    /// <summary>The steps of the main tutorial, for a script that has the server mark it done.</summary>
    protected static readonly string[] MainTutorialSteps =
        ["SwipeMission", "PlayerLevelUp", "PlaceUnit", "LevelUpUnit", "PVPEnabled", "PvpReward", "OpenChest", "LeaderboardIntro"];

    /// <summary>Every step a player past the whole tutorial has recorded, as the server keeps them.</summary>
    private const string FinishedTutorial =
        "[\"SwipeMission\",\"PlayerLevelUp\",\"PlaceUnit\",\"LevelUpUnit\",\"PVPEnabled\",\"PvpReward\",\"OpenChest\",\"LeaderboardIntro\",\"LeaderboardReward\",\"OpenWorldMap\",\"SuggestOnLose\",\"SummoningPortal\",\"StartBounty\"]";

    private readonly Lock _logLock = new();
    private LocalServerHost? _server;
    private LocalServerOptions? _options;
    private TimeProvider? _clock;
    private string _temporary = "";

    /// <summary>The running server; only between <see cref="StartGame"/> and <see cref="Finish"/>.</summary>
    protected LocalServerHost Server => _server ?? throw new InvalidOperationException("the server is not running");

    /// <summary>The server's data folder, for a script that seeds the store directly.</summary>
    protected string ServerDataFolder => Path.Combine(_temporary, "server");

    protected bool Failed { get; set; }

    /// <summary>
    /// Whether the points event's announcement, which the login pop-ups open for a player past the main tutorial, may
    /// stay open; by default it is closed as soon as it opens, so it covers no screen a script shoots.
    /// </summary>
    protected bool KeepsAnnouncement { get; set; }

    protected override void OnDestroyed() => StopServer();

    protected override void OnUpdate()
    {
        if (!KeepsAnnouncement && UIManager.Instance is { } views && views.IsViewOpen(ViewId.NFTEventPopup))
            views.Close(ViewId.NFTEventPopup, animate: false);
    }

    /// <summary>
    /// Starts the server (on <paramref name="clock"/>, the machine's when none) and the game against it as the device
    /// "gallery-<paramref name="name"/>-device", after <paramref name="beforeGame"/> (a script that seeds the server's store).
    /// The device's clock follows the server's only: no time service is asked. The login events' popups open after
    /// the login only when <paramref name="loginEventPopups"/> asks for them; <paramref name="backend"/> changes the
    /// game's backend settings (a script that wraps its sockets). A script that fights battles asks for
    /// <paramref name="battleRunners"/>: the server computes none without one.
    /// </summary>
    protected DunmarchGame StartGame(string name, TimeProvider? clock = null, Action<LocalServerHost>? beforeGame = null, bool loginEventPopups = false,
        Func<BackendEnvironment, BackendEnvironment>? backend = null, int battleRunners = 0)
    {
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        _temporary = Directory.CreateTempSubdirectory($"dunmarch-{name}-").FullName;
        var server = _server = LocalServerHost.Start(new LocalServerOptions
        {
            GatePort = 0, DataFolder = ServerDataFolder, ContentFolder = RepositoryFolders.Content, PasswordIterations = 1000,
            BattleRunners = battleRunners,
        }, WriteServerLine, clock);
        _options = new LocalServerOptions
        {
            GatePort = server.GatePort, DataFolder = ServerDataFolder, ContentFolder = RepositoryFolders.Content, PasswordIterations = 1000,
            BattleRunners = battleRunners,
        };
        _clock = clock;
        beforeGame?.Invoke(server);
        return new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = (backend ?? (environment => environment))(LocalServerClient.Environment(server.GatePort, server.CertificatePath, $"gallery-{name}-device")),
            ConnectionCheck = callback => callback(true),
            // The text table, the country and the store's receipts from this server, never from a game running beside the gallery.
            PinnedCertificatePath = server.CertificatePath,
            StoreReceiptKeyPath = server.StoreReceiptKeyPath,
            ContentStoreUrl = $"https://127.0.0.1:{server.ContentPort}/",
            CountryLookupUrl = $"https://127.0.0.1:{server.ContentPort}/country",
            OpensLoginEventPopups = loginEventPopups,
        });
    }

    /// <summary>Stops the server and starts it again on its gate port and data folder; the game reconnects by itself.</summary>
    protected void RestartServer()
    {
        var options = _options ?? throw new InvalidOperationException("the server was never started");
        StopServer();
        _server = LocalServerHost.Start(options, WriteServerLine, _clock);
    }

    /// <summary>Writes into the server's store for <paramref name="player"/> in one transaction, off the main thread.</summary>
    protected Task WriteStore(long player, Action<StoreTransaction, long> write) => Task.Run(async () =>
    {
        using var store = new PlayerStore(ServerDataFolder);
        using var transaction = await store.BeginAsync(CancellationToken.None);
        write(transaction, player);
        transaction.Commit();
    });

    /// <summary>Logs the game out, stops the server, removes its folder and closes the window with the run done.</summary>
    protected void Finish(DunmarchGame game)
    {
        game.BackendManager.Controller?.OnApplicationQuit();
        StopServer();
        TemporaryFolders.TryDelete(_temporary);
        Done = true;
        Application.Quit();
    }

    /// <summary>Marks done, on this player and without saving, the tutorial steps the hub's market, arena and events buttons wait for.</summary>
    protected static void MarkHubTutorialDone()
    {
        var tutorial = Player.Profile!.TutorialProgress;
        foreach (var step in new[] { TutorialStepType.PlayerLevelUp, TutorialStepType.PVPEnabled, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro })
            tutorial.SetCompleteLinearStep(step, saveOnBackend: false);
    }

    /// <summary>Waits for the hub, opens its buttons (<see cref="MarkHubTutorialDone"/>) and waits for the store's catalogue.</summary>
    protected IEnumerator HubWithTheCatalogue(DunmarchGame game)
    {
        yield return Until(() => game.Startup.IsMainSceneShown, "the hub after loading");
        if (Failed)
            yield break;
        MarkHubTutorialDone();
        yield return Until(() => IapManager.Instance?.IsInitialised() == true, "the store's catalogue");
    }

    /// <summary>
    /// Waits for <paramref name="condition"/> while the game and its server make progress (write new lines); once they
    /// have written nothing new for the watchdog's span, fails the run as described above.
    /// </summary>
    protected IEnumerator Until(Func<bool> condition, string what)
    {
        var progress = new ProgressWatchdog(() => ConsoleProgress.DistinctLines);
        while (!condition())
        {
            if (progress.Stalled)
            {
                CutOff.Add($"never reached ({progress.Reason}): " + what);
                Failed = true;
                StopServer();
                Application.Quit();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A tap at a window point (y from the top), held for three frames.</summary>
    protected static IEnumerator Tap(ScriptedInputSource touch, float x, float y)
    {
        touch.MoveTo(x, y).Press();
        yield return Frames(3);
        touch.Release();
        yield return Frames(3);
    }

    /// <summary>A tap in the middle of <paramref name="node"/>'s rectangle on the window.</summary>
    protected IEnumerator TapNode(ScriptedInputSource touch, UIManager views, Node node)
    {
        var height = Host.Window.ClientBounds.Height;
        var (left, top, right, bottom) = WindowRect(CanvasOf(views), node, height);
        yield return Tap(touch, (left + right) / 2f, height - ((top + bottom) / 2f));
    }

    /// <summary>
    /// From the hub into the campaign, tapping the story's dialogues and the guide's line through in the middle of the
    /// window until the civilization choice takes input.
    /// </summary>
    protected IEnumerator TapThroughStory(DunmarchGame game, ScriptedInputSource touch)
    {
        var views = game.Views;
        game.Hub.EnterCampaign();
        var pressed = false;
        yield return Until(() =>
        {
            if (views.GetView(ViewId.CivilizationSelection) is CivilizationSelectionViewController { IsOpen: true, IsInputDisabled: false })
                return true;
            if (pressed)
                touch.Release();
            else if (views.IsViewOpen(ViewId.Tutorial))
                touch.MoveTo(960f, 540f).Press();
            pressed = !pressed && views.IsViewOpen(ViewId.Tutorial);
            return false;
        }, "the civilization choice after the story");
        if (pressed)
            touch.Release();
    }

    /// <summary>Through the story to the civilization choice, where the first civilization is chosen, and on to the campaign.</summary>
    protected IEnumerator ChooseFirstCivilization(DunmarchGame game, ScriptedInputSource touch)
    {
        yield return TapThroughStory(game, touch);
        if (Failed)
            yield break;
        var choice = (CivilizationSelectionViewController)game.Views.GetView(ViewId.CivilizationSelection)!;
        choice.Select(0);
        choice.Confirm();
        choice.Confirm();
        yield return Until(() => game.Views.IsViewOpen(ViewId.PVE), "the campaign after the choice");
        yield return Frames(30);
    }

    /// <summary>A new player of <paramref name="device"/> in the store, past the whole tutorial, on the first civilization.</summary>
    protected static StoredPlayer CreateVeteran(StoreTransaction transaction, LocalServerHost server, string device)
    {
        var me = NewPlayerFactory.Create(transaction, server.Services);
        transaction.BindDevice(device, me.Id);
        transaction.WriteEntry(me.Id, PlayerEntryKeys.TutorialProgress, FinishedTutorial);
        transaction.SetSide(me.Id, 1);
        return me;
    }

    /// <summary>Shoots <paramref name="name"/> at every gallery size, then goes back to the reference size.</summary>
    protected IEnumerator ShootSizes(string name, UIManager views, Node root, string[] landmarks)
    {
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"{name}-{width}x{height}.png", CanvasOf(views), root, true, landmarks);
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
    }

    protected static Engine.UI.Canvas CanvasOf(UIManager views) => views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;

    // The server's log lines, from its own threads, beside the shots.
    private void WriteServerLine(string line)
    {
        lock (_logLock)
            File.AppendAllText(Path.Combine(Folder, "server.log"), line + "\n");
        OnServerLine(line);
    }

    /// <summary>Each line the server logs, on the server's thread, after it is written to "server.log".</summary>
    protected virtual void OnServerLine(string line)
    {
    }

    private void StopServer()
    {
        var server = _server;
        _server = null;
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
