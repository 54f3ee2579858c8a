using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.StartingHero;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// The hub's starting-hero pack through the real game on the headless engine against the local server over wss: a
/// Greek player past the main tutorial is offered the hero the civilization choice promised, claims it from the pack's
/// popup, sees it in the rewards and then in its "New hero!" popup, and finds it in the army, on the server, with the
/// pack gone.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class StartingHeroAcceptanceTests() : ServerAcceptanceTest("starting-hero")
{
    private static readonly string[] MainTutorial = ["SwipeMission", "PlayerLevelUp", "PlaceUnit", "LevelUpUnit", "PVPEnabled", "PvpReward", "OpenChest", "LeaderboardIntro"];

    [Fact]
    public async Task The_pack_offers_the_promised_hero_after_the_main_tutorial_and_its_claim_puts_it_in_the_army()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, "starting-hero-device"),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
        });
        scene.UntilProgress(() => game.Startup.IsMainSceneShown, "The hub after loading");
        var controller = game.BackendManager.Controller!;
        var playerId = long.Parse(controller.UserPlayerId!, CultureInfo.InvariantCulture);
        await Restart(scene, controller, store =>
        {
            store.SetSide(playerId, 1);
            store.SaveUnit(playerId, new StoredUnit(1, "Hoplite", "13", 1));
            store.WriteEntry(playerId, "units", "{}");
            store.WriteEntry(playerId, "units", "{}");
            var tutorial = new JSONArray();
            foreach (var step in MainTutorial)
                tutorial.Add(step);
            store.WriteEntry(playerId, "tutorialProgress", tutorial.ToJson(JSONTextStyle.Compact));
            new StartingHeroState("Greek", 0, false).Write(store, playerId);
        });
        scene.UntilProgress(() => Player.Profile?.StartingHero is not null, "The starting hero in the profile");
        Assert.True(NavigationViewController.ShouldShowStartingHero());

        var views = game.Views;
        views.Open(ViewId.StartingHeroPopup, null, new OpenViewProps(false, LayerHistoryAction.None, true, false));
        scene.UntilProgress(() => views.GetView(ViewId.StartingHeroPopup) is StartingHeroPopupViewController { IsOpen: true }, "The starting-hero popup");
        var popup = (StartingHeroPopupViewController)views.GetView(ViewId.StartingHeroPopup)!;
        Assert.Equal("Medusa", popup.HeroNameLabel.Text);

        popup.Claim();

        scene.UntilProgress(() => Player.Profile!.StartingHeroCollected && !popup.IsOpen, "The claim's reply");
        // The rewards show the hero first; its "New hero!" popup waits for them instead of opening under them.
        Assert.True(views.IsViewOpen(ViewId.RewardsGenericPopUp));
        Assert.False(views.IsViewOpen(ViewId.UnitDescriptionPopup));
        var rewardsPopup = views.GetView(ViewId.RewardsGenericPopUp)!;
        scene.UntilProgress(() => InputController.Instance?.BlockingObjects.Contains(rewardsPopup) != true, "The rewards popup's opening");
        views.Close(ViewId.RewardsGenericPopUp);
        scene.UntilProgress(() => views.GetView(ViewId.UnitDescriptionPopup) is { IsOpen: true }, "The new hero's popup after the rewards");
        var inventory = Player.Inventory!.InventoryUnits!;
        Assert.Contains(inventory.GetAllUnits(), id => inventory.GetName(id) == "Medusa");
        Assert.False(NavigationViewController.ShouldShowStartingHero());
        await Server.DisposeAsync();
        using (var store = new PlayerStore(Options.DataFolder))
        {
            using var transaction = await store.BeginAsync(CancellationToken.None);
            Assert.Contains(transaction.ReadUnits(playerId), unit => unit.Type == "Medusa");
            Assert.True(StartingHeroState.Read(transaction, playerId)!.Claimed);
        }
        Server = LocalServerHost.Start(Options);
    }

    /// <summary>Stops the server, writes into its store while it is down, and waits for the game's login after the restart.</summary>
    private async Task Restart(TestScene scene, ZoltBackendController controller, Action<StoreTransaction> write)
    {
        var logins = 0;
        void Count() => logins++;
        Player.OnInitialized += Count;
        StopServer(scene);
        using (var store = new PlayerStore(Options.DataFolder))
        {
            using var transaction = await store.BeginAsync(CancellationToken.None);
            write(transaction);
            transaction.Commit();
        }
        Server = LocalServerHost.Start(Options);
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login after the restart");
        Player.OnInitialized -= Count;
    }
}
