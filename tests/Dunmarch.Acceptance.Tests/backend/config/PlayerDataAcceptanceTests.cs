/*
 * Checks that what a player does through the client's requests is stored by the server and comes
 * back after a restart. StartClient wires a BackendManager to the real configuration and player
 * download, and each finished download raises Player.OnInitialized, which the class counts. The
 * tests use that count as their clock: 1 means the new player is loaded, 2 means the client has
 * logged in again and downloaded everything afresh. Between the two they save, stop the server
 * while the client keeps stepping, and start it again with the same options, and so with the same
 * port and data folder.
 */
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.Threading;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend.Config;

/// <summary>A new player logs in to the local server through the client's own transport and the whole player download runs.</summary>
[Collection(Dunmarch.Acceptance.Tests.Backend.SessionAcceptanceCollection.Name)]
public sealed class PlayerDataAcceptanceTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("player-data-acceptance-").FullName;
    /// <summary>
    /// Kept for the whole test, because the restarts and the direct writes into the store need the
    /// same data folder.
    /// </summary>
    private LocalServerOptions _options = null!;
    private LocalServerHost _server = null!;
    /// <summary>
    /// Counts finished player downloads; xUnit makes a new instance for each test, so it starts at
    /// zero.
    /// </summary>
    private int _initializations;


    public Task InitializeAsync()
    {
        _options = TestServer.Options(_root);
        _server = LocalServerHost.Start(_options);
        // The restarts reuse the port the first start was given, so the client's gate stays the same.
        _options.GatePort = _server.GatePort;
        // The event is static and outlives this instance, so DisposeAsync has to take the handler
        // off again.
        Player.OnInitialized += CountInitialization;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        Player.OnInitialized -= CountInitialization;
        // Clears the shared game state, so that the next test does not start with this test's
        // player.
        GameState.Current.Reset();
        await _server.DisposeAsync();
        TemporaryFolders.TryDelete(_root);
    }

    private void CountInitialization() => _initializations++;

    /// <summary>
    /// Builds the client and starts it by hand. The login handler needs the controller, which is
    /// there only once the manager has been added to its node; connecting on creation is therefore
    /// turned off, and Start is called when the handler and the tutorial hook are in place.
    /// </summary>
    private (TestScene Scene, ZoltBackendController Controller) StartClient()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var manager = new Node("Backend").AddComponent(new BackendManager
        {
            Environment = new BackendEnvironment
            {
                GateHost = "127.0.0.1",
                GatePort = _options.GatePort,
                Preferences = PreferencesStore.InMemory(),
                DeviceUniqueIdentifier = () => "player-data-acceptance-device",
                PomeloOptions = new PomeloClientOptions { PinnedCertificatePath = _server.CertificatePath },
            },
            Services = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
            ConnectOnCreate = false,
        });
        var controller = manager.Controller!;
        var chain = new PlayerDataChain(controller, controller, NullConfigLoadReporter.Instance);
        // Replaces the manager's login handler, so that a login is followed by the configuration
        // load and then the player download. Work is passed to MainThread.Enqueue, to run on the
        // game's thread.
        manager.LoginSuccessHandler = ConfigLoginHandler.Create(() => controller, chain, new ConfigCache(Path.Combine(_root, "client")),
            new AppConfigPublisher(), MainThread.Enqueue, isHeadless: true);
        // A static hook, set anew for each client so that it points at the current controller. Its
        // callbacks are empty, so a caller cannot see from them when the save has ended.
        TutorialProgress.SaveOnBackend = progress => controller.Profile.SaveTutorialProgress(progress, () => { }, () => { });
        controller.Start();
        return (scene, controller);
    }

    [Fact]
    public void A_new_player_is_downloaded_after_login_and_its_saves_survive_a_server_restart()
    {
        var (scene, controller) = StartClient();

        StepUntil(scene, () => _initializations == 1, "The first player download");
        var profile = Player.Profile!;
        Assert.Equal("Commander", profile.Name);
        Assert.Empty(Player.Inventory!.InventoryUnits!.GetAllUnits());
        Assert.False(profile.TutorialProgress.IsMainTutorialComplete());

        // Saves through the SaveOnBackend hook, which StartClient must have set.
        profile.TutorialProgress.SetCompleteLinearStep(TutorialStepType.SwipeMission, saveOnBackend: true);
        profile.SetMapAndAvatarName("IntroductionGreece", "Avatar07", triggerEvent: false);
        var saved = false;
        controller.Profile.SavePlayerProperties(profile, () => saved = true, () => { });
        // The flag covers only the properties' save. The tutorial save reports to nobody, so the
        // wait also needs the list of running requests to be empty; otherwise the server could
        // stop before that save arrived.
        StepUntil(scene, () => saved && controller.CurrentRunningRequests.Count == 0, "The saves");

        // The frames stay on this thread: the server stops while the client keeps stepping.
        var stopping = _server.DisposeAsync().AsTask();
        StepUntil(scene, () => stopping.IsCompleted, "The server stop");
        _server = LocalServerHost.Start(_options);
        // The test does not ask for a new login: the client has to notice the loss, connect again
        // and repeat the download by itself.
        StepUntil(scene, () => _initializations == 2, "The player download after the server came back");

        var again = Player.Profile!;
        // A different object proves that the values below were downloaded and are not left over in
        // memory.
        Assert.NotSame(profile, again);
        Assert.True(again.TutorialProgress.IsStepComplete(TutorialStepType.SwipeMission));
        Assert.Equal(("IntroductionGreece", "Avatar07"), (again.MapName, again.Avatar));
        controller.OnApplicationQuit();
    }

    [Fact]
    public void A_hero_levelled_up_geared_and_placed_through_the_clients_requests_is_found_again_after_a_server_restart()
    {
        var (scene, controller) = StartClient();
        StepUntil(scene, () => _initializations == 1, "The first player download");
        // Only possible after the login, which gives the player the id that the rows are written
        // under.
        SeedHeroGoldAndHelmet(long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture));
        // Registers the hero's type in the client's configuration under key 1, creating the table
        // only if it is missing.
        App.ConfigData!.AllUnitTypes ??= [];
        App.ConfigData.AllUnitTypes[1] = new UnitType { jsonName = "Hoplite", Name = "Hoplite" };

        // One counter marks the stages: each success adds one, so 1, 2 and 3 stand for the
        // level-up, the equip and the placement. The refusal callbacks throw, so a refused request
        // is named and not just waited for.
        var done = 0;
        controller.Heroes.UnitLevelUp(11, -1, () => done++, () => throw new Xunit.Sdk.XunitException("the level-up was refused"));
        StepUntil(scene, () => done == 1, "The level-up");
        // The client downloaded its inventory before the hero was written to the store, so hero 11
        // reached it after that download.
        Assert.Equal([11], Player.Inventory!.InventoryUnits!.GetAllUnits());
        // Puts the seeded helmet, gear id 1, on hero 11.
        controller.Equipment.EquipItem(11, 1, () => done++, () => throw new Xunit.Sdk.XunitException("the equip was refused"));
        StepUntil(scene, () => done == 2, "The equip");
        var placement = new UnitsPlacement();
        placement.AddUnitPlacement(new UnitPlacement(11, new System.Numerics.Vector2(1.5f, -0.5f), 2));
        // The save is given only the name "Fire", so the placement has to be in Player.Placements
        // first.
        Player.Placements!.SetPlacement("Fire", placement);
        controller.Profile.SaveUnitsPlacement("Fire", () => done++, () => throw new Xunit.Sdk.XunitException("the placement save was refused"));
        StepUntil(scene, () => done == 3, "The placement save");

        var stopping = _server.DisposeAsync().AsTask();
        StepUntil(scene, () => stopping.IsCompleted, "The server stop");
        _server = LocalServerHost.Start(_options);
        StepUntil(scene, () => _initializations == 2, "The player download after the server came back");

        // The server is asked directly here, so the check does not depend on how the client's
        // model read the download.
        var hero = Request(scene, controller, "chilliConnect.chilliConnectHandler.getUnits")["units"]!["Value"]!["11"]!;
        Assert.Equal("2", hero["level"]!.Value);
        var worn = Request(scene, controller, "game.gearHandler.getAll")["equippedGears"]![0]!;
        Assert.Equal(("1", "11"), (worn["gearId"]!.Value, worn["unitId"]!.Value));
        var placed = Request(scene, controller, "chilliConnect.chilliConnectHandler.getPlacement")["placement"]!["Value"]!["Fire"]!;
        Assert.Equal("11", placed[0]!["unitId"]!.Value);
        // Gold is only checked to have gone down from the seeded 10,000, while the experience
        // below must be exact: 10,000 - 40 = 9,960, so the level-up was charged once.
        Assert.True(Player.Inventory!.GetItemCount("gold") < 10_000);
        Assert.Equal(10_000UL - 40, Player.Inventory!.UnitExperience);
        controller.OnApplicationQuit();
    }

    /// <summary>
    /// Writes straight into the store of the running server, giving the player what the requests
    /// need: a level 1 hero, gold and unit experience to pay with, and one unequipped helmet. The
    /// async call is waited for in place, which keeps the test on its thread.
    /// </summary>
    private void SeedHeroGoldAndHelmet(long playerId)
    {
        using var store = new Dunmarch.LocalServer.Storage.PlayerStore(_options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SaveUnit(playerId, new Dunmarch.LocalServer.Storage.StoredUnit(11, "Hoplite", "1", 1));
        transaction.SetBalance(playerId, "gold", 10_000);
        transaction.SetBalance(playerId, "unitExp", 10_000);
        // The next id is 2 because id 1 is taken by the helmet; a lower value would let new gear
        // get the same id.
        transaction.WriteEntry(playerId, Dunmarch.LocalServer.Handlers.Gear.GearState.EntryKey,
            """{"nextId":2,"gears":[{"id":1,"baseGearId":1,"points":0,"stars":1,"faction":0,"amount":1}],"equipped":[]}""");
        // Makes the writes visible to the server; without it they would be dropped when the
        // transaction is disposed of.
        transaction.Commit();
    }

    /// <summary>
    /// Sends a request without a body, steps frames until the callback has run, and returns the
    /// reply's "msg" part. A null reply or one without "msg" becomes an exception naming the route,
    /// so callers never get null.
    /// </summary>
    private static JSONNode Request(TestScene scene, ZoltBackendController controller, string route)
    {
        JSONNode? reply = null;
        var answered = false;
        controller.CreateRequest(route, null, r => { reply = r; answered = true; });
        StepUntil(scene, () => answered, route);
        return reply?["msg"] ?? throw new Xunit.Sdk.XunitException(route + " was refused");
    }

    private static void StepUntil(TestScene scene, Func<bool> condition, string what) => scene.UntilProgress(condition, what);
}
