using Dunmarch.Engine.Platform;

namespace Dunmarch.Engine.Tests.Platform;

public class SimulatedStoreTests
{
    private static readonly byte[] Key = Enumerable.Range(1, SimulatedStoreReceipt.KeyBytes).Select(i => (byte)i).ToArray();

    [Theory]
    [InlineData(StorePurchaseOutcome.Success, "processed gems_1")]
    [InlineData(StorePurchaseOutcome.Cancel, "failed gems_1 UserCancelled")]
    [InlineData(StorePurchaseOutcome.Fail, "failed gems_1 PaymentDeclined")]
    [InlineData(StorePurchaseOutcome.Pending, "")]
    public void A_purchase_ends_as_scripted(StorePurchaseOutcome outcome, string expected)
    {
        var (store, events, _) = InitializedStore();
        store.NextOutcome = outcome;

        store.InitiatePurchase("gems_1");

        Assert.Equal(expected, string.Join("; ", events));
    }

    [Fact]
    public void An_unknown_product_fails_and_known_ones_have_their_set_or_the_test_price()
    {
        var (store, events, _) = InitializedStore();

        store.InitiatePurchase("nope");

        Assert.Equal(["failed nope ProductUnavailable"], events);
        Assert.Equal(("$0.99", "4.99 EUR", 4.99m), (store.GetProduct("gems_1")!.LocalizedPriceText, store.GetProduct("gems_2")!.LocalizedPriceText, store.GetProduct("gems_2")!.LocalizedPrice));
        Assert.Null(store.GetProduct("nope"));
    }

    [Fact]
    public void A_receipt_verifies_under_its_key_only_and_names_a_new_transaction_each_time()
    {
        var (store, _, purchases) = InitializedStore();
        store.NextOutcome = StorePurchaseOutcome.Success;

        store.InitiatePurchase("gems_1");
        store.ConfirmPendingPurchase("gems_1");
        store.InitiatePurchase("gems_1");

        Assert.True(SimulatedStoreReceipt.TryVerify(Key, purchases[0].Receipt, out var product, out var transaction));
        Assert.Equal(("gems_1", purchases[0].TransactionId), (product, transaction));
        Assert.NotEqual(purchases[0].TransactionId, purchases[1].TransactionId);
        Assert.False(SimulatedStoreReceipt.TryVerify(new byte[SimulatedStoreReceipt.KeyBytes], purchases[0].Receipt, out _, out _));
        Assert.False(SimulatedStoreReceipt.TryVerify(Key, purchases[0].Receipt.Replace("gems_1", "gems_2", StringComparison.Ordinal), out _, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("""{"Store":"simulated","TransactionID":"t","ProductId":"p","Signature":"%%"}""")]
    public void Text_that_is_no_signed_receipt_does_not_verify(string receipt) =>
        Assert.False(SimulatedStoreReceipt.TryVerify(Key, receipt, out _, out _));

    [Fact]
    public void A_purchase_never_confirmed_is_reported_again_after_the_next_initialisation()
    {
        var (store, _, purchases) = InitializedStore();
        store.NextOutcome = StorePurchaseOutcome.Success;
        store.InitiatePurchase("gems_1");
        store.InitiatePurchase("gems_2");
        store.ConfirmPendingPurchase("gems_2");

        store.Initialize([new StoreProductDefinition("gems_1", StoreProductType.Consumable)]);

        Assert.Equal(["gems_1", "gems_2", "gems_1"], purchases.Select(p => p.ProductId));
        Assert.Equal(purchases[0], purchases[2]);
    }

    private static (SimulatedStore Store, List<string> Events, List<StorePurchase> Purchases) InitializedStore()
    {
        var store = new SimulatedStore();
        store.SetReceiptKey(Key);
        store.SetPrice("gems_2", 4.99m, "EUR");
        var events = new List<string>();
        var purchases = new List<StorePurchase>();
        store.PurchaseProcessed += p => events.Add($"processed {p.ProductId}");
        store.PurchaseProcessed += purchases.Add;
        store.PurchaseFailed += (id, reason) => events.Add($"failed {id} {reason}");
        store.Initialize([new StoreProductDefinition("gems_1", StoreProductType.Consumable), new StoreProductDefinition("gems_2", StoreProductType.Consumable)]);
        Assert.True(store.IsInitialized);
        return (store, events, purchases);
    }
}
