/*
 * Follows one device through two client sessions with a server restart between them. The first
 * session is the whole game, driven through the static IapManager and BackendManager instances;
 * the second is a backend session alone, whose plain requests read what the restarted server kept.
 * Buy, Redeem and Claim turn callback calls into blocking ones by stepping the scene until the
 * callback has stored its answer. The approved purchase has to come before the replay, which sends
 * its receipt again, and the gold balance has to be noted before the first session ends, to be
 * compared after the restart.
 */
using Dunmarch.Backend;
using Dunmarch.Backend.Requests;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Storage;
using Dunmarch.Features.Store;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// Purchases through the real game (the headless host) against the local server over secure WebSockets: the
/// simulated store approves, cancels and declines payments, a receipt is sent again, the free bundle of the day
/// is claimed, and after a restart of the server the credited balances, the claim and the spent receipt are still there.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class StoreAcceptanceTests() : ServerAcceptanceTest("store-acceptance")
{
    private const string Device = "store-acceptance-device";

    [Fact]
    public async Task Packs_are_credited_once_per_approved_payment_and_the_results_survive_a_server_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartStoreGame(Device);
        // The instance may not exist yet in the first frames; comparing with true makes a null
        // count as not ready.
        scene.UntilProgress(() => IapManager.Instance?.IsInitialised() == true, "The store's catalogue");
        var store = (SimulatedStore)EngineState.Current.Platform.Store;
        var receipts = new List<string>();
        // Subscribed before the first purchase, so that no receipt is missed.
        store.PurchaseProcessed += purchase => receipts.Add(purchase.Receipt);

        var approved = Buy(scene, store, StorePurchaseOutcome.Success);
        // Read at once, before the replay, so that the later check of the same balance can show
        // that the replay added nothing.
        var gemsAfterPurchase = Player.Inventory!.GetItemCount("gems");
        var cancelled = Buy(scene, store, StorePurchaseOutcome.Cancel);
        var declined = Buy(scene, store, StorePurchaseOutcome.Fail);
        // Single also checks the two purchases before it: had the cancelled or the declined one
        // produced a receipt, the list would hold more than one and this would throw.
        var replayed = Redeem(scene, receipts.Single());
        var claimed = Claim(scene, "30003");

        Assert.True(approved.Success);
        Assert.Equal([("gems", 500UL)], approved.Rewards!.GetBasicItems().Select(r => (r.Key, r.Amount)));
        // The pack grants 500 gems and the balance is exactly 500, so the player had none before
        // the purchase; a second credit would make it 1000.
        Assert.Equal(500UL, gemsAfterPurchase);
        Assert.Empty(store.PendingPurchases);
        Assert.Equal((false, false), (cancelled.Success, declined.Success));
        Assert.True(replayed.AlreadyCredited);
        Assert.Equal(500UL, Player.Inventory.GetItemCount("gems"));
        Assert.Equal([("gold", 5000UL)], claimed!.GetBasicItems().Select(r => (r.Key, r.Amount)));
        Assert.True(Player.Inventory.StoreFreeProducts.Single(p => p.ProductId == "30003").Collected);
        Assert.True(Player.Profile!.IsCustomer);
        // The expected gold is taken from the running game, not written as a constant, because the
        // balance may hold more than the 5000 of the free bundle.
        var gold = Player.Inventory.GetItemCount("gold");
        // The first session ends before the server stops, so that it does not try to log in again
        // beside the second one.
        game.BackendManager.Controller?.OnApplicationQuit();
        game.Node.Destroy();
        scene.Step();

        await Server.DisposeAsync();
        // The same root folder is passed again, so the new server opens the data that the old one
        // left.
        Server = LocalServerHost.Start(TestServer.Options(Root));
        // A fresh engine on the thread the test goes on with: the same device logs in to the restarted server.
        scene = new TestScene(new StopwatchFrameClock());
        var after = new Node("Backend").AddComponent(SecondSession(Device));
        scene.UntilProgress(() => after.Controller!.IsLoggedIn, "The login after the restart");

        // Balances arrive as a list of key and balance pairs; the dictionary would throw on a key
        // listed twice. The values stay strings, which is why they are compared as text below.
        var balances = Request(scene, after, "chilliConnect.chilliConnectHandler.getCurrencyBalance", null)["msg"]!["Balances"]!.Children
            .ToDictionary(b => b["Key"]!.Value, b => b["Balance"]!.Value);
        var free = Request(scene, after, "game.storeHandler.getSubscriptions", null)["msg"]!["subscriptions"]!.Children.Single(s => s["packId"]!.Value == "30003");
        // The same receipt is sent once more, now to a server that has only its stored data to
        // recognise it by.
        var again = Request(scene, after, "game.storeHandler.validatePurchase", new JSONObject { ["packId"] = "10001", ["receipt"] = receipts.Single() });
        var packs = Request(scene, after, "game.storeHandler.getStorePacks", null);
        after.Controller!.OnApplicationQuit();

        Assert.Equal(("500", gold.ToString(System.Globalization.CultureInfo.InvariantCulture)), (balances["gems"], balances["gold"]));
        Assert.Equal("true", free["collected"]!.Value);
        Assert.Equal("true", again["msg"]!["alreadyCredited"]!.Value);
        Assert.Equal("true", packs["msg"]!["isCustomer"]!.Value);
    }

    /// <summary>
    /// Presses the buy button for pack 10001 with the payment's outcome fixed beforehand, and steps
    /// frames until the purchase ends. Cancelled and declined payments also come back through the
    /// callback, with Success false.
    /// </summary>
    private static (bool Success, ReceivedRewards? Rewards) Buy(TestScene scene, SimulatedStore store, StorePurchaseOutcome outcome)
    {
        // Has to be set before the click, since the click starts the purchase that uses it.
        store.NextOutcome = outcome;
        (bool, ReceivedRewards?)? result = null;
        // The result is a nullable tuple, so a failed purchase, (false, null), still counts as
        // finished; only a callback that has not run leaves it null.
        IapManager.Instance!.OnPurchaseButtonClick("10001", null, (success, rewards) => result = (success, rewards));
        scene.UntilProgress(() => result is not null, "The end of a " + outcome + " purchase");
        return result!.Value;
    }

    private static PurchaseRedemption Redeem(TestScene scene, string receipt)
    {
        PurchaseRedemption? answer = null;
        // A refusal throws with the server's message, which explains the failure better than a
        // wait that never ends.
        BackendManager.Instance!.RedeemPurchase("10001", receipt, redemption => answer = redemption, message => throw new InvalidOperationException("The replayed receipt was refused: " + message));
        scene.UntilProgress(() => answer is not null, "The answer to a replayed receipt");
        return answer!;
    }

    /// <summary>
    /// Returns null when the claim fails: the failure callback sets only the done flag, so the wait
    /// ends and the caller's use of the rewards fails the test.
    /// </summary>
    private static ReceivedRewards? Claim(TestScene scene, string productId)
    {
        ReceivedRewards? rewards = null;
        var done = false;
        BackendManager.Instance!.CollectStoreFreeProduct(productId, r => (rewards, done) = (r, true), () => done = true);
        scene.UntilProgress(() => done, "The claim of the free bundle");
        return rewards;
    }
}
