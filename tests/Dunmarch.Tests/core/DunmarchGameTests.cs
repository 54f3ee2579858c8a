/*
 * Starts the complete game node against a local server and follows one new player from the loading
 * screen to the hub. The test steps frames until the player's profile arrives, the loading screen
 * is gone, and the text and country look-ups are done, then inspects the managers, the downloaded
 * files, the views and the hub. Game state and the time query are static, so they are set before
 * each test, and the state is reset again afterwards.
 */
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.UI;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Model;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Tests.Core;

/// <summary>The whole game as the window hosts it, on the headless engine, against a local server on loopback.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class DunmarchGameTests : IAsyncLifetime
{
    /// <summary>
    /// Limit for each wait separately. The scene runs on a stopwatch clock, so this is real time
    /// and a slow machine uses up more of it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _root = Directory.CreateTempSubdirectory("dunmarch-game-").FullName;
    private LocalServerHost _server = null!;

    public Task InitializeAsync()
    {
        // Clears what an earlier test left in the shared state; a leftover Player.Profile would
        // satisfy the first wait before any download.
        GameState.Current.Reset();
        // No network here: the clock keeps the machine's time.
        TimeManager.TimeQuery = AppFixture.NeverAnswered;
        _server = LocalServerHost.Start(TestServer.Options(_root));
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The server goes first because it works in the folder that is deleted last.
        await _server.DisposeAsync();
        GameState.Current.Reset();
        TemporaryFolders.TryDelete(_root);
    }

    [Fact]
    public void The_game_node_shows_the_loading_screen_logs_a_new_player_in_and_fades_the_hub_in_over_it()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        // The session services and connection check are replaced with local answers, and content
        // and country requests both go to the server's content port under its own certificate, so
        // start-up does not depend on outside services.
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = Environment(),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
            PinnedCertificatePath = _server.CertificatePath,
            ContentStoreUrl = $"https://127.0.0.1:{_server.ContentPort}/",
            CountryLookupUrl = $"https://127.0.0.1:{_server.ContentPort}/country",
        });

        scene.Step();
        // Captured after exactly one frame, since by the time of the assertions the two screens
        // have swapped: loading must be active first and the hub not yet.
        var loadingFirst = (game.Loading.Node.ActiveInHierarchy, game.Hub.Node.ActiveInHierarchy);
        // On a timeout the progress bar's fill is added to the failure, which shows how far
        // loading got.
        scene.UntilWithin(Patience, () => Player.Profile is not null, "The player download", () => $"bar at {LoadingScreenManager.Instance?.ProgressBarFill}");
        scene.UntilWithin(Patience, () => !game.Loading.Node.ActiveInHierarchy, "The hub's fade over the loading screen");
        // Waited for on its own, because neither earlier condition covers the text table or the
        // country look-up, and the cache file is checked below.
        scene.UntilWithin(Patience, () => Dunmarch.Localisation.LocalizationController.Initialized
            && Dunmarch.Localisation.CountryDetection.Instance is { IsDetecting: false, CountryCode: not null }, "The text download and the country look-up");

        Assert.Equal((true, false), loadingFirst);
        Assert.True(game.Hub.Node.ActiveInHierarchy);
        // The loading screen being inactive does not by itself show that the fade ended; full
        // alpha does.
        Assert.Equal(1f, game.Hub.Node.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("100%", LoadingScreenManager.Instance!.ProgressBarText);
        Assert.True(AtlasManager.DoneLoadingAtlases && MapManager.Initialized && AddressablesManager.IsFontLoaded, "atlases, maps and fonts should all be in");
        Assert.NotNull(MapManager.Instance!.MapData![0].map);
        Assert.True(System.IO.File.Exists(Path.Combine(Dunmarch.Engine.Core.Application.PersistentDataPath, Dunmarch.Localisation.LocalizationController.CacheFileName)), "the downloaded text table should be cached");
        var bundles = Path.Combine(Dunmarch.Engine.Core.Application.PersistentDataPath, BundleDownload.FolderName);
        Assert.True(File.Exists(Path.Combine(bundles, "fonts", "NotoSansCJKjp-Regular.ttf")) && File.Exists(Path.Combine(bundles, "maps", "atlas_1.png")),
            "the fonts and the maps should be downloaded into the data folder");
        Assert.False(LoadingScreenManager.Instance!.IsDialogShown);
        // The battle's pools were filled while loading, before any battle asked for them.
        Assert.True(PoolManager.Instance!.IsAllocated);
        // Compares each kind's idle count with the initial size, so a pool that was skipped,
        // partly filled or already drawn from fails here.
        Assert.All(Dunmarch.Rules.Battle.Projectiles.ProjectileKind.All, kind =>
            Assert.Equal(Dunmarch.Rules.Battle.Projectiles.ProjectilePools.InitialPerKind, Dunmarch.Rules.Battle.Projectiles.ProjectilePools.Instance!.IdleCount(kind.Kind)));
        Assert.NotNull(Dunmarch.Battle.Scene.SpineDataManager.Instance!.Pools);
        // Both screens come and go through the view manager: the hub is the first screen of the history.
        Assert.Equal(Dunmarch.UI.ViewId.Main, game.Views.GetViewFromStackTop(Dunmarch.UI.LayerId.Window));
        Assert.False(game.Views.IsViewOpen(Dunmarch.UI.ViewId.Loading));
        // The backend manager has to sit exactly two levels below the game node.
        Assert.Same(game.Node, game.BackendManager.Node.Parent!.Parent);
        // A new player: level 1 in the account panel, the campaign selected and open, the arena still locked.
        Assert.Equal("Lv.1", game.Hub.AccountHud.LevelCaption);
        var navigation = game.Hub.Navigation;
        // The pattern tests both flags on the same button: glowing marks the selected target, and
        // it must also be unlocked.
        Assert.True(navigation.Button(Dunmarch.UI.Navigation.NavigationTarget.Campaign) is { IsGlowing: true, IsLocked: false });
        Assert.True(navigation.Button(Dunmarch.UI.Navigation.NavigationTarget.Arena).IsLocked);
        // Comes last so that errors logged at any point of the start-up, including the waits, fail
        // the test even when every state looks right.
        scene.AssertNoErrors();
    }

    private BackendEnvironment Environment() => LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "game-node-device");
}
