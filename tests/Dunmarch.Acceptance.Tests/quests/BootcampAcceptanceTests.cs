using System.Globalization;
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Bootcamp;
using Dunmarch.Features.Quests.Events;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Acceptance.Tests.Quests;

/// <summary>
/// The bootcamp and the timed shop through the real game on the headless engine against the local server over wss:
/// the server counts two level-ups towards a bootcamp quest, the bootcamp window claims it and then the first chest
/// (once: a second claim is refused), the events hub's shop buys an offer, and a server restart finds it all again.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class BootcampAcceptanceTests() : ServerAcceptanceTest("bootcamp")
{
    // The content's bootcamp: day 1's quest 3 asks for two hero level-ups and gives 20 points; the first chest opens at
    // 100 points with 50 gems. The content's shop: listing 1 gives 5000 gold for 50 tokens; one of its rounds always runs.
    private const int LevelUpQuest = 3;
    private const int TrainedHero = 12;
    // The game's clock follows the server's at login, so the server's runs from today.
    private static readonly DateTimeOffset Start = new(DateTimeOffset.UtcNow.Date.AddHours(9), TimeSpan.Zero);

    private readonly FakeClock _clock = new(Start);

    protected override TimeProvider? ServerClock => _clock;

    private static BootCampData Bootcamp => Player.Profile!.BootCampData!;

    private static BootCampQuest QuestOf(int id) => Bootcamp.Quests[1].Single(q => q.Id == id);

    private static int Purchases() => Player.Profile!.PlayerTimedEvents.GetCurrentShopTimedEvent()?.GetPurchaseCountForItemWith(1) ?? -1;

    [Fact]
    public void A_counted_bootcamp_quest_and_its_chest_are_claimed_once_and_a_shop_purchase_survives_a_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, "bootcamp-device"),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
        });
        scene.UntilProgress(() => Player.Profile is not null, "The first login");
        var controller = game.BackendManager.Controller!;
        Seed(long.Parse(controller.UserPlayerId!, CultureInfo.InvariantCulture));
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn && Player.Profile?.BootCampData is not null, "The login with the bootcamp");
        Assert.Equal((BootcampQuestStatus.Active, 80), (QuestOf(LevelUpQuest).Status, Bootcamp.Points));

        // Two level-ups: the server counts them and pushes the quest's progress.
        for (var i = 0; i < 2; i++)
        {
            var levelled = false;
            game.BackendManager.UnitLevelUp(TrainedHero, -1, () => levelled = true, () => Assert.Fail("the level-up was refused"));
            scene.UntilProgress(() => levelled, "A level-up");
        }
        scene.UntilProgress(() => QuestOf(LevelUpQuest).Status == BootcampQuestStatus.ReadyToCollect, "The level-ups counted");

        // The bootcamp window claims the quest, then the chest its points reach.
        game.Views.Open(ViewId.BootcampEvent, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        scene.UntilProgress(() => game.Views.IsViewOpen(ViewId.BootcampEvent), "The bootcamp window");
        var window = (BootcampEventsViewController)game.Views.GetView(ViewId.BootcampEvent)!;
        window.ShownQuests.Single(q => q.Quest!.Id == LevelUpQuest).ClaimButton.OnClick.Invoke();
        scene.UntilProgress(() => QuestOf(LevelUpQuest).Status == BootcampQuestStatus.Collected && Bootcamp.Points == 100, "The claim and its points");
        var gems = Player.Inventory!.GetItemCount("gems");
        window.ShownChests.First().Button.OnClick.Invoke();
        scene.UntilProgress(() => Bootcamp.Tresholds[100].Status == BootcampTresholdChestStatus.Collected, "The chest");
        scene.UntilProgress(() => Player.Inventory!.GetItemCount("gems") == gems + 50, "The chest's gems");
        bool? again = null;
        game.BackendManager.ClaimBootcampTresholdChest(100, () => again = true, () => again = false);
        scene.UntilProgress(() => again is not null, "The second claim's answer");
        Assert.False(again, "a chest is paid once");
        game.Views.Close(ViewId.BootcampEvent, animate: false);

        // The events hub's shop sells the first offer for 50 tokens.
        game.Views.Open(ViewId.TimedEvents, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        scene.UntilProgress(() => game.Views.IsViewOpen(ViewId.TimedEvents), "The events hub");
        var hub = (TimedEventsViewController)game.Views.GetView(ViewId.TimedEvents)!;
        var shop = Player.Profile!.PlayerTimedEvents.GetCurrentShopTimedEvent()!;
        hub.OpenEvent(shop);
        var gold = Player.Inventory!.GetItemCount("gold");
        hub.Shop.ShownOffers.First().BuyButton.OnClick.Invoke();
        // The hub fetched the events again on opening: the purchase counts in the record held now.
        scene.UntilProgress(() => Purchases() == 1 && Player.Inventory!.GetItemCount("eventTokens") == 150, "The purchase");
        Assert.Equal(gold + 5000, Player.Inventory!.GetItemCount("gold"));
        Assert.Equal(4, hub.Shop.ShownOffers.First().Offer!.Left);
        game.Views.Close(ViewId.TimedEvents, animate: false);

        // The server restarts; the game logs in again and finds the claimed quest and chest, the points and the purchase.
        RestartServer(scene);
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the restart");

        Assert.Equal((BootcampQuestStatus.Collected, 100), (QuestOf(LevelUpQuest).Status, Bootcamp.Points));
        Assert.Equal(BootcampTresholdChestStatus.Collected, Bootcamp.Tresholds[100].Status);
        Assert.Equal(1, Purchases());
        Assert.Equal(150UL, Player.Inventory!.GetItemCount("eventTokens"));
        controller.OnApplicationQuit();
    }

    private void Seed(long playerId)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SetSide(playerId, 1);
        transaction.WriteEntry(playerId, PlayerEntryKeys.TutorialProgress,
            "[\"SwipeMission\",\"PlayerLevelUp\",\"PlaceUnit\",\"LevelUpUnit\",\"PVPEnabled\",\"PvpReward\",\"OpenChest\",\"LeaderboardIntro\"]");
        transaction.SaveUnit(playerId, new StoredUnit(11, "Hoplite", "5", 60));
        transaction.SaveUnit(playerId, new StoredUnit(TrainedHero, "Hoplite", "1", 1));
        transaction.SetBalance(playerId, "gold", 1000);
        transaction.SetBalance(playerId, "unitExp", 1000);
        transaction.SetBalance(playerId, "eventTokens", 200);
        transaction.WriteEntry(playerId, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        // The bootcamp began at the first login; day 1's treasury quest was claimed for the points so far.
        var started = Start.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
        transaction.WriteEntry(playerId, "bootcamp", "{\"startedAt\":\"" + started + "\",\"points\":80,\"progress\":{\"2\":1},\"collected\":[2],\"chests\":[]}");
        transaction.Commit();
    }
}
