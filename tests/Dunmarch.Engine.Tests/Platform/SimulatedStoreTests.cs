using Dunmarch.Engine.Platform;

namespace Dunmarch.Engine.Tests.Platform;

public class SimulatedStoreTests
{
    [Theory]
    [InlineData(StorePurchaseOutcome.Success, "processed gems_1")]
    [InlineData(StorePurchaseOutcome.Cancel, "failed gems_1 UserCancelled")]
    [InlineData(StorePurchaseOutcome.Pending, "")]
    public void A_purchase_ends_as_scripted(StorePurchaseOutcome outcome, string expected)
    {
        var (store, events) = InitializedStore();
        store.NextOutcome = outcome;

        store.InitiatePurchase("gems_1");

        Assert.Equal(expected, string.Join("; ", events));
    }

    [Fact]
    public void An_unknown_product_fails_and_known_ones_have_prices()
    {
        var (store, events) = InitializedStore();

        store.InitiatePurchase("nope");

        Assert.Equal(["failed nope ProductUnavailable"], events);
        Assert.Equal("$0.99", store.GetProduct("gems_1")!.LocalizedPriceText);
        Assert.Null(store.GetProduct("nope"));
    }

    private static (SimulatedStore Store, List<string> Events) InitializedStore()
    {
        var store = new SimulatedStore();
        var events = new List<string>();
        store.PurchaseProcessed += p => events.Add($"processed {p.ProductId}");
        store.PurchaseFailed += (id, reason) => events.Add($"failed {id} {reason}");
        store.Initialize([new StoreProductDefinition("gems_1", StoreProductType.Consumable)]);
        Assert.True(store.IsInitialized);
        return (store, events);
    }
}
