/*
 * Runs IapManager against a fake store and a fake backend, from reading the catalogue to handing
 * out rewards. Start puts a catalogue into the player's profile and initialises a manager on a new
 * node; Buy presses a pack's button and gathers the outcome in _completions. The store answers as
 * NextOutcome says, while the backend answers only when a test calls a recorded callback, so state
 * can be checked between payment and credit. The profile and the manager's events are static, so
 * the class joins the model state collection and unsubscribes in Dispose.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using StorePurchaseOutcome = Dunmarch.Engine.Platform.StorePurchaseOutcome;
using Dunmarch.TestSupport.Platform;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Store;

[Collection(ModelStateCollection.Name)]
public sealed class IapManagerTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly FakeStoreService _store = new();
    private readonly FakeIapBackend _backend = new();
    private readonly InputController _input;
    private readonly List<bool> _initialized = [];
    private readonly List<(bool Success, ReceivedRewards? Rewards)> _completions = [];
    private IapManager _manager = null!;

    public IapManagerTests()
    {
        EngineState.Current.Platform.Store = _store;
        _input = _state.Scene.Add<InputController>("Input");
        _state.InstallPlayer();
        IapManager.OnInitialize += _initialized.Add;
    }

    public void Dispose()
    {
        // The event is static: without this, managers in later tests would go on reporting to this
        // instance's list.
        IapManager.OnInitialize -= _initialized.Add;
        _state.Dispose();
    }

    private static StoreProduct Pack(string id, string storeId, StoreSection section = StoreSection.Gems, int position = 0, bool popup = false) =>
        new() { ProductId = id, StoreIapId = storeId, StoreSection = section, Position = position, ShowPopUp = popup };

    /// <summary>
    /// The catalogue must be in the profile before Initialize, which merges it with what the store
    /// sells; the two frames let the merge and any retries finish.
    /// </summary>
    private IapManager Start(params StoreProduct[] catalogue)
    {
        Player.Profile!.StoreProducts = [.. catalogue];
        _manager = new Node("Iap").AddComponent(new IapManager { Backend = _backend });
        _manager.Initialize();
        _state.StepFrame(2);
        return _manager;
    }

    private void Buy(string productId) =>
        _manager.OnPurchaseButtonClick(productId, null, (success, rewards) => _completions.Add((success, rewards)));

    /// <summary>
    /// The null stands for no new catalogue, so the packs in the profile stay as they are.
    /// </summary>
    private static PurchaseRedemption Credited(params (string Key, ulong Amount)[] rewards) =>
        new(new ReceivedRewards(rewards.Select(r => (RewardItem)new BasicRewardItem(r.Key, r.Amount))), false, null);

    [Fact]
    public void The_merge_keeps_the_store_s_order_drops_packs_it_does_not_sell_and_keeps_the_first_of_a_shared_store_id()
    {
        // Tests that leave Offered empty still get their packs sold; filling it is what makes s.x
        // unsold here.
        _store.Offered.UnionWith(["s.a", "s.b"]);

        Start(Pack("a", "s.a"), Pack("unsold", "s.x"), Pack("b", "s.b"), Pack("a2", "s.a"));

        // The catalogue goes in as a, unsold, b, a2. The pack unsold falls out because the store
        // lacks s.x, a2 because a already holds s.a, and the rest comes back in the store's order.
        Assert.Equal(["b", "a"], Player.Profile!.StoreProducts.Select(p => p.ProductId));
        Assert.Equal("$1.99", Player.Profile.StoreProducts[0].Price);
        Assert.Equal(("$1.99USD", "-"), (_manager.GetLocalizedPrice("a"), _manager.GetLocalizedPrice("unsold")));
        Assert.Equal((true, false), (_manager.IsStoreProductAvailable("a"), _manager.IsStoreProductAvailable("unsold")));
        Assert.Equal([true], _initialized);
        Assert.Equal(IapManager.InitState.Successful, _manager.State);
    }

    [Fact]
    public void Three_failed_initialisations_are_reported_and_then_retrying_stops_until_a_later_success_restarts_the_count()
    {
        _store.FailingInitialisations = 5;

        Start(Pack("a", "s.a"));
        // Joined into a string because _initialized is live and grows with the later calls.
        var afterStart = (_store.Initialisations, string.Join(",", _initialized));
        _manager.Initialize();
        _store.FailingInitialisations = 0;
        _manager.Initialize();
        _state.StepFrame(2);
        _store.FailingInitialisations = 2;
        _manager.Initialize();
        _state.StepFrame(2);

        Assert.Equal((3, "False,False,False"), afterStart);
        // The first three falses come from Start and the fourth from the single report of the next
        // Initialize, which no longer retries. The success then restarts the count, so two more
        // failures are both retried and end in the last true.
        Assert.Equal([false, false, false, false, true, false, false, true], _initialized);
        Assert.True(_manager.IsInitialised());
    }

    [Fact]
    public void A_refresh_queues_the_new_pop_up_packs_by_position_and_a_repeat_leaves_the_queue_empty()
    {
        Start(Pack("a", "s.a"));

        // Position 2 goes ahead of position 5 although it is listed later; quiet is new too but
        // lacks the pop-up flag, so it is not queued.
        _manager.UpdateStoreProducts([Pack("a", "s.a"), Pack("late", "s.l", position: 5, popup: true), Pack("early", "s.e", position: 2, popup: true), Pack("quiet", "s.q")]);
        // Copied, since the next refresh empties the queue.
        var queued = _manager.TriggeredStoreProductsIds.ToList();
        _manager.UpdateStoreProducts([.. Player.Profile!.StoreProducts]);

        Assert.Equal(["early", "late"], queued);
        Assert.Empty(_manager.TriggeredStoreProductsIds);
    }

    [Fact]
    public void An_expired_pack_leaves_the_catalogue_and_one_no_longer_there_starts_no_handling()
    {
        Start(Pack("a", "s.a"), Pack("b", "s.b"));
        var updates = 0;
        void Count() => updates++;
        IapManager.OnUpdatedStoreProducts += Count;

        // The expired pack carries a different store id, so the removal has to match on the
        // product id.
        _manager.StoreProductExpired(Pack("a", "other"), triggerEvent: true);
        _state.StepFrame(2);
        _manager.StoreProductExpired(Pack("a", "other"), triggerEvent: false);
        _state.StepFrame(2);
        // Unhooked before the assertions, so a failing one can't leave the handler on the static
        // event.
        IapManager.OnUpdatedStoreProducts -= Count;

        Assert.Equal(["b"], Player.Profile!.StoreProducts.Select(p => p.ProductId));
        Assert.Equal(1, updates);
    }

    [Fact]
    public void An_approved_purchase_waits_for_the_backend_then_confirms_and_hands_out_the_rewards_without_vip_points()
    {
        Start(Pack("a", "s.a"));

        Buy("a");
        var blockedMeanwhile = _input.BlockingObjects.Contains(IapManager.PurchaseBlocker);
        // Pressed again while the first redemption is pending; the Assert.Single below shows that
        // it starts no second one.
        Buy("a");
        var redemption = Assert.Single(_backend.Redemptions);
        // The count is taken now because the success callback adds to Confirmed. Zero here shows
        // that the store is told only after the backend has credited the payment.
        var confirmedBefore = _store.Confirmed.Count;
        redemption.Success(Credited(("gems", 500), ("vipPoints", 40)));

        Assert.Equal(("a", "receipt-s.a"), (redemption.ProductId, redemption.Receipt));
        Assert.True(blockedMeanwhile);
        Assert.Equal(0, confirmedBefore);
        Assert.Equal(["s.a"], _store.Confirmed);
        var (success, rewards) = Assert.Single(_completions);
        Assert.True(success);
        Assert.Equal(["gems"], rewards!.GetAllItems().OfType<BasicRewardItem>().Select(r => r.Key));
        Assert.DoesNotContain(IapManager.PurchaseBlocker, _input.BlockingObjects);
        Assert.True(Player.Profile!.IsCustomer);
    }

    public enum Ending
    {
        Cancelled,
        Declined,
        Unanswered,
        Refused,
        AlreadyCredited,
    }

    // Every attempt that credits nothing ends false and lifts the block; only a payment the backend had credited is confirmed.
    [Theory]
    [InlineData(Ending.Cancelled, false)]
    [InlineData(Ending.Declined, false)]
    [InlineData(Ending.Unanswered, false)]
    [InlineData(Ending.Refused, false)]
    [InlineData(Ending.AlreadyCredited, true)]
    public void A_purchase_that_credits_nothing_ends_false(Ending ending, bool confirmed)
    {
        Start(Pack("a", "s.a"));
        // The last three endings all pay successfully at the store and differ only in how the
        // backend answers below.
        _store.NextOutcome = ending switch
        {
            Ending.Cancelled => StorePurchaseOutcome.Cancel,
            Ending.Declined => StorePurchaseOutcome.Fail,
            _ => StorePurchaseOutcome.Success,
        };

        Buy("a");
        if (ending == Ending.Unanswered)
            _backend.Redemptions.Single().Fail(null);
        if (ending == Ending.Refused)
            _backend.Redemptions.Single().Fail("Pack \"a\" is not on offer to the player.");
        if (ending == Ending.AlreadyCredited)
            _backend.Redemptions.Single().Success(new PurchaseRedemption(null, AlreadyCredited: true, null));
        var blockedAfter = _input.BlockingObjects.Contains(IapManager.PurchaseBlocker);
        // A second press reaches the store only if the first attempt has fully ended, hence two
        // entries in Started.
        Buy("a");

        // Taken by index because the second press may have completed as well.
        Assert.Equal((false, (ReceivedRewards?)null), _completions[0]);
        Assert.Equal(confirmed, _store.Confirmed.Contains("s.a"));
        Assert.False(blockedAfter);
        Assert.Equal(2, _store.Started.Count);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("unsold")]
    public void A_press_for_a_pack_the_catalogue_or_the_store_lacks_starts_nothing_and_blocks_nothing(string productId)
    {
        _store.Offered.Add("s.a");
        Start(Pack("a", "s.a"), Pack("unsold", "s.u"));
        // Initialising dropped this pack as unsold, so it is put back to reach the case where the
        // catalogue has a pack the store lacks. The id missing is in neither.
        Player.Profile!.StoreProducts.Add(Pack("unsold", "s.u"));

        Buy(productId);

        Assert.Empty(_store.Started);
        Assert.Empty(_completions);
        Assert.DoesNotContain(IapManager.PurchaseBlocker, _input.BlockingObjects);
    }

    [Fact]
    public void A_subscription_keeps_input_blocked_until_the_free_products_are_read_again_a_gem_pack_does_not()
    {
        Start(Pack("sub", "s.sub", StoreSection.Subscriptions), Pack("gems", "s.gems"));

        Buy("sub");
        _backend.Redemptions.Single().Success(Credited(("gems", 100)));
        var blockedWhileReading = _input.BlockingObjects.Contains(IapManager.PurchaseBlocker);
        // Even a failed read has to lift the block, or input would stay locked after the purchase.
        _backend.SubscriptionReads.Single().Fail();
        var blockedAfterRead = _input.BlockingObjects.Contains(IapManager.PurchaseBlocker);
        Buy("gems");
        // Index 0 is the subscription's redemption, so the gem pack's is index 1.
        _backend.Redemptions[1].Success(Credited(("gems", 500)));

        Assert.True(blockedWhileReading);
        Assert.False(blockedAfterRead);
        Assert.Single(_backend.SubscriptionReads);
        Assert.DoesNotContain(IapManager.PurchaseBlocker, _input.BlockingObjects);
    }

    [Fact]
    public void A_purchase_s_new_catalogue_replaces_the_old_one()
    {
        Start(Pack("a", "s.a"), Pack("b", "s.b"));

        Buy("a");
        _backend.Redemptions.Single().Success(new PurchaseRedemption(new ReceivedRewards([]), false, [Pack("b", "s.b")]));
        _state.StepFrame(2);

        Assert.Equal(["b"], Player.Profile!.StoreProducts.Select(p => p.ProductId));
    }

    [Theory]
    [InlineData("4.99", "4.99")]
    [InlineData("1299.50", "1299.50")]
    public void The_revenue_is_the_decimal_price_in_invariant_digits(string price, string revenue) =>
        Assert.Equal(revenue, IapManager.RevenueText(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)));
}
