using Dunmarch.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.Treasury;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// A new player's first start through the real game on the headless engine against the local server over wss:
/// the civilization choice, the starting hero, the treasury on the server's clock, then a server restart.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class FirstStartAcceptanceTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("first-start-").FullName;
    private readonly FakeClock _serverClock = new(DateTimeOffset.UtcNow);
    private LocalServerOptions _options = null!;
    private LocalServerHost _server = null!;

    public Task InitializeAsync()
    {
        GameState.Current.Reset();
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        _options = TestServer.Options(_root);
        _server = LocalServerHost.Start(_options, null, _serverClock);
        _options.GatePort = _server.GatePort;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        EngineState.Current.Reset();
        GameState.Current.Reset();
        TemporaryFolders.TryDelete(_root);
    }

    [Fact]
    public void A_new_player_chooses_egypt_claims_its_hero_collects_the_treasury_once_and_finds_it_all_after_a_server_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "first-start-device"),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
        });
        var views = game.Views;
        scene.UntilProgress(() => game.Startup.IsMainSceneShown, "The hub after loading");
        game.Hub.EnterCampaign();
        var dialogues = TapThroughDialogues(scene, views);
        var choice = (CivilizationSelectionViewController)views.GetView(ViewId.CivilizationSelection)!;
        // The nine story dialogues of the introduction, then the guide's line that opens the choice.
        Assert.Equal(10, dialogues);

        var introTheme = AudioManager.Instance!.SourceOf(GameSound.IntroTheme)!;
        Assert.True(introTheme.IsPlaying);

        // Egypt is the second civilization by id; the choice closes the screen and the campaign opens.
        choice.Select(1);
        scene.UntilProgress(() => choice.CurrentTab == 1 && !choice.IsChangingTab, "The map slid to Egypt");
        choice.Confirm();
        choice.Confirm();
        scene.UntilProgress(() => views.IsViewOpen(ViewId.PVE), "The campaign after the choice");
        Assert.True(game.BackendManager.IsCivilizationSelected());
        // The introduction's theme fades out under the campaign's.
        scene.UntilProgress(() => !introTheme.IsPlaying, "The introduction's theme faded out");
        // The two placed troops, and the hound and the second archer the tutorial has the player place.
        Assert.Equal(["Archer", "Archer", "Orthrus", "Swordsman"], HeroNames());
        Assert.Equal("Sha", Player.Profile!.StartingHero?.jsonName);
        Assert.Equal(2, Player.Placements!.GetPlacement("Elemental").UnitPlacements.Count);

        ReceivedRewards? hero = null;
        game.BackendManager.ClaimStartingHero(rewards => hero = rewards, () => hero = new ReceivedRewards());
        scene.UntilProgress(() => hero is not null, "The starting hero's claim");
        Assert.Equal(["Archer", "Archer", "Orthrus", "Sha", "Swordsman"], HeroNames());

        // Ten minutes later on the server's clock the treasury holds 200 gold: opening its screen collects them and
        // lists them, and collect closes the screen without showing them a second time. Opening it again right after pays nothing.
        _serverClock.Advance(TimeSpan.FromMinutes(10));
        var treasury = ((PVEViewController)views.GetView(ViewId.PVE)!).Treasury.Manager;
        var collects = new List<ReceivedRewards?>();
        TreasuryManager.OnGetRewards += collects.Add;
        var opened = 0;
        UIManager.OnViewDidOpen += id => opened += id == ViewId.Treasury ? 1 : 0;
        treasury.OpenTreasury();
        scene.UntilProgress(() => collects.Count == 1, "The treasury collect as its screen opens");
        var screen = (TreasuryViewController)views.GetView(ViewId.Treasury)!;
        scene.UntilProgress(() => opened == 1 && screen.CollectButton.interactable, "The collect button once the screen opened and the rewards came");
        Assert.Equal(200UL, screen.Rewards!.GetBasicItems().Single(item => item.Key == "gold").Amount);
        screen.Collect();
        scene.UntilProgress(() => !screen.Node.ActiveSelf, "The treasury screen closed after collect");
        Assert.False(views.IsViewOpen(ViewId.RewardsGenericPopUp));
        treasury.OpenTreasury();
        scene.UntilProgress(() => collects.Count == 2, "The second collect");
        Assert.True(screen.IsEmptyShown);
        Assert.False(screen.CollectButton.interactable);
        views.Close(ViewId.Treasury, animate: false);
        Assert.Equal(200UL, Player.Inventory!.GetItemCount("gold"));
        Assert.NotNull(collects[0]);
        Assert.Null(collects[1]);

        // The server restarts on the same port with the same clock; the game logs in again and finds everything.
        var controller = game.BackendManager.Controller!;
        var logins = 0;
        Player.OnInitialized += () => logins++;
        var stopping = _server.DisposeAsync().AsTask();
        scene.UntilProgress(() => stopping.IsCompleted, "The server stop");
        _server = LocalServerHost.Start(_options, null, _serverClock);
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login after the restart");

        Assert.True(game.BackendManager.IsCivilizationSelected());
        Assert.Equal(["Archer", "Archer", "Orthrus", "Sha", "Swordsman"], HeroNames());
        Assert.Equal(200UL, Player.Inventory!.GetItemCount("gold"));
        Assert.Equal(_serverClock.GetUtcNow().ToUnixTimeSeconds(), new DateTimeOffset(Player.Profile!.LastTreasuryOpen, TimeSpan.Zero).ToUnixTimeSeconds());
        controller.OnApplicationQuit();
    }

    [Fact]
    public async Task A_refused_choice_leaves_the_civilization_choice_open_and_ready_for_another_try()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "refused-choice-device"),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
        });
        var views = game.Views;
        scene.UntilProgress(() => game.Startup.IsMainSceneShown, "The hub after loading");
        game.Hub.EnterCampaign();
        TapThroughDialogues(scene, views);
        var choice = (CivilizationSelectionViewController)views.GetView(ViewId.CivilizationSelection)!;
        // Another device of the same player chose a civilization meanwhile: the server refuses this choice.
        using (var store = new Dunmarch.LocalServer.Storage.PlayerStore(_options.DataFolder))
        using (var transaction = await store.BeginAsync(CancellationToken.None))
        {
            transaction.SetSide(long.Parse(game.BackendManager.Controller!.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture), 3);
            transaction.Commit();
        }

        choice.Confirm();
        scene.UntilProgress(() => choice.ConfirmButton.interactable, "The confirm button back after the refusal");
        choice.Select(4);
        scene.UntilProgress(() => !choice.IsChangingTab, "The map slid to the fifth civilization");

        Assert.True(views.IsViewOpen(ViewId.CivilizationSelection));
        Assert.False(choice.IsSelectionConfirmed);
        Assert.Equal(4, choice.CurrentTab);
        game.BackendManager.Controller!.OnApplicationQuit();
    }

    /// <summary>
    /// Taps through the introduction's story and the choice's opening dialogue as a player does (a tap shows the whole
    /// line, the next one closes it) until the choice takes taps; returns how many dialogues closed.
    /// </summary>
    private static int TapThroughDialogues(TestScene scene, UIManager views)
    {
        var touch = new ScriptedInputSource();
        InputSystem.Source = touch;
        var closed = 0;
        void Count(ViewId id)
        {
            if (id == ViewId.Tutorial)
                closed++;
        }
        UIManager.OnViewDidClose += Count;
        var pressed = false;
        scene.UntilProgress(() =>
        {
            if (views.GetView(ViewId.CivilizationSelection) is CivilizationSelectionViewController { IsOpen: true, IsInputDisabled: false })
                return true;
            if (pressed)
                touch.Release();
            else if (views.IsViewOpen(ViewId.Tutorial))
                touch.MoveTo(960f, 540f).Press();
            pressed = !pressed && views.IsViewOpen(ViewId.Tutorial);
            return false;
        }, "The story and the choice's opening dialogue tapped through");
        if (pressed)
            touch.Release();
        UIManager.OnViewDidClose -= Count;
        return closed;
    }

    private static List<string> HeroNames()
    {
        var units = Player.Inventory!.InventoryUnits!;
        return [.. units.GetAllUnits().Select(id => units.GetUnitType(id)!.jsonName).Order(StringComparer.Ordinal)];
    }
}
