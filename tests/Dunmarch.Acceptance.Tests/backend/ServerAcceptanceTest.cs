using System.Collections.Concurrent;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Storage;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// An acceptance test against a local server of its own, started in a fresh folder before each test (on
/// <see cref="ServerClock"/> when there is one, with <see cref="BattleRunners"/> runners) and stopped after it. The game
/// state is reset on both sides, and the device's clock follows the server's only: no time service is asked.
/// </summary>
public abstract class ServerAcceptanceTest(string folderName) : IAsyncLifetime
{
    protected string Root { get; } = Directory.CreateTempSubdirectory(folderName + "-").FullName;

    protected LocalServerOptions Options { get; private set; } = null!;

    /// <summary>The running server; a test that restarts it puts the new one here.</summary>
    protected LocalServerHost Server { get; set; } = null!;

    /// <summary>The server's log lines, for what a failure says.</summary>
    protected ConcurrentQueue<string> ServerLog { get; } = new();

    /// <summary>The server's clock; none runs it on the machine's.</summary>
    protected virtual TimeProvider? ServerClock => null;

    /// <summary>The battle runner processes the server starts; none keeps the options' default.</summary>
    protected virtual int? BattleRunners => null;

    /// <summary>
    /// Starts the real game on the headless engine against the server as <paramref name="device"/>, waits for its
    /// first login and gives it the main scene's battlefield and battle session; the next login places the player's
    /// formation on them.
    /// </summary>
    protected DunmarchGame StartBattleGame(TestScene scene, string device)
    {
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, device),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
        });
        scene.UntilProgress(() => Player.Profile is not null, "The first login of " + device);
        BattleFieldManager.Instance = new Node("BattleField").AddComponent<BattleFieldManager>();
        new Node("GameManager", game.Node).AddComponent<GameManager>();
        return game;
    }

    /// <summary>
    /// Starts the real game on the headless engine against the server as <paramref name="device"/>, with the store,
    /// its receipt key and the content endpoint wired as the desktop wires them.
    /// </summary>
    protected DunmarchGame StartStoreGame(string device) => new Node("Game").AddComponent(new DunmarchGame
    {
        Backend = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, device),
        SessionServices = new FakeSessionServices(),
        ConnectionCheck = callback => callback(true),
        PinnedCertificatePath = Server.CertificatePath,
        StoreReceiptKeyPath = Server.StoreReceiptKeyPath,
        ContentStoreUrl = $"https://127.0.0.1:{Server.ContentPort}/",
        CountryLookupUrl = $"https://127.0.0.1:{Server.ContentPort}/country",
    });

    /// <summary>A bare session of <paramref name="device"/>, for reading what the server kept: the same player.</summary>
    protected BackendManager SecondSession(string device) => new()
    {
        Environment = new BackendEnvironment
        {
            GateHost = "127.0.0.1",
            GatePort = Server.GatePort,
            Preferences = PreferencesStore.InMemory(),
            DeviceUniqueIdentifier = () => device,
            PomeloOptions = new PomeloClientOptions { PinnedCertificatePath = Server.CertificatePath },
        },
        Services = new FakeSessionServices(),
        LoginSuccessHandler = (_, _, completion) => completion(),
        ConnectionCheck = callback => callback(true),
    };

    /// <summary>Sends one request on <paramref name="backend"/> and waits for its answer; a failure throws.</summary>
    protected static JSONNode Request(TestScene scene, BackendManager backend, string route, JSONNode? body)
    {
        JSONNode? reply = null;
        var answered = false;
        backend.Controller!.CreateRequest(route, body, r => (reply, answered) = (r, true));
        scene.UntilProgress(() => answered, route);
        return reply ?? throw new InvalidOperationException(route + " failed.");
    }

    /// <summary>Stops the server and waits until it has let go of its store.</summary>
    protected void StopServer(TestScene scene)
    {
        var stopping = Server.DisposeAsync().AsTask();
        scene.UntilProgress(() => stopping.IsCompleted, "The server stop");
    }

    /// <summary>Stops the server and starts it again on the same folder, log and clock, as a restart of the machine would.</summary>
    protected void RestartServer(TestScene scene)
    {
        StopServer(scene);
        Server = LocalServerHost.Start(Options, ServerLog.Enqueue, ServerClock);
    }

    public virtual Task InitializeAsync()
    {
        GameState.Current.Reset();
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        Options = TestServer.Options(Root);
        if (BattleRunners is { } runners)
            Options.BattleRunners = runners;
        Server = LocalServerHost.Start(Options, ServerLog.Enqueue, ServerClock);
        Options.GatePort = Server.GatePort;
        return Task.CompletedTask;
    }

    public virtual async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        TimeManager.Offset = TimeSpan.Zero;
        GameState.Current.Reset();
        EngineState.Current.Reset();
        TemporaryFolders.TryDelete(Root);
    }
}
