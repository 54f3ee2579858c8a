/*
 * Exercises PlayerInventory: balances, hero capacity, seen-item markers, chests, milestones, event
 * tokens and free store products. The constructor fills a ModelTestState with a small item table.
 * A test then drives a plain inventory, or one held by an installed player, and reads back its
 * state, the recorded errors or the saved preferences. Work that finishes later is driven by hand,
 * by stepping frames for the delayed currency refresh and by answering the fake backend's request
 * for subscription data. The inventory's events are static, so a test that listens must detach its
 * handler before it ends.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class PlayerInventoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each fact and each theory row, so a test
    /// starts with its own configuration, clock, backend and logs, and Dispose resets the shared
    /// game state after it.
    /// </summary>
    private readonly ModelTestState _state = new();

    public PlayerInventoryTests()
    {
        // The amounts come out as 5, 10, 15 and 20 heroes, and each kind may be owned at most
        // twice. The capacity and next-expansion tests depend on these numbers.
        for (var i = 1; i <= 4; i++)
        {
            var key = "unitsInventoryExpansion" + i;
            _state.Config.AllItemsData[key] = new UnitsInventoryExpansionItemData
            {
                _key = key, _itemCategory = ItemCategory.UnitsInventoryExpansion, Amount = 5 * i, Max = 2,
            };
        }
        _state.Config.AllItemsData["gold"] = new ItemData { _key = "gold", _itemCategory = ItemCategory.Currency };
        _state.Config.AllItemsData["scroll"] = new ItemData { _key = "scroll", _itemCategory = ItemCategory.Scroll };
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// "gems" is not in the item table filled by the constructor, so this also shows that a balance
    /// can be held for a key without item data. The Gems property and the full item list must both
    /// show the value that UpdateCurrency stored.
    /// </summary>
    [Fact]
    public void Balances_read_zero_for_unknown_keys_and_updates_add_keys_without_an_event()
    {
        var inventory = new PlayerInventory();
        var raised = false;
        // The handler is kept in a local because the same delegate has to be removed again.
        // Subscription does that when the scope ends, even if an assertion throws; otherwise the
        // static event would keep calling into a finished test.
        PlayerInventory.CurrencyUpdated onUpdate = () => raised = true;
        PlayerInventory.OnCurrencyUpdate += onUpdate;
        using var _ = new Subscription(() => PlayerInventory.OnCurrencyUpdate -= onUpdate);

        Assert.Equal(0UL, inventory.GetItemCount("gems"));
        inventory.UpdateCurrency("gems", 40);

        Assert.Equal(40UL, inventory.Gems);
        Assert.Equal(40UL, inventory.GetAllItems()["gems"]);
        Assert.False(raised);
    }

    /// <summary>
    /// The sum is 20 base places, 1 x 5 and 2 x 10 from the expansions, and 3 from the VIP perk,
    /// which gives 48. UnitInventoryExpansions counts the expansions owned (1 + 2 = 3), not the
    /// places they add.
    /// </summary>
    [Fact]
    public void Capacity_is_the_base_plus_expansions_plus_the_vip_perk()
    {
        PlayerInventory.InitialInventoryUnitsSize = 20;
        var profile = new PlayerProfile();
        profile.SetVip(100, 1, new VipData([new VipData.VipLevel(100, [new VipData.VipPerkFloat(VipData.VipPerk.Type.UnitsInventoryExpansion, 3f)])]), []);
        var inventory = new PlayerInventory();
        inventory.InitializeCurrencies(new() { ["unitsInventoryExpansion1"] = 1, ["unitsInventoryExpansion2"] = 2 });

        Assert.Equal(3, inventory.UnitInventoryExpansions);
        Assert.Equal(48, inventory.GetTotalUnitInventoryCapacity(profile));
    }

    /// <summary>
    /// With a maximum of 2 each, the row 2, 2, 5, 0 skips the third expansion because a count above
    /// the maximum is also full, and so yields the fourth. When all four are full there is no next
    /// item and the result is null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "unitsInventoryExpansion1")]
    [InlineData(2, 1, 0, 0, "unitsInventoryExpansion2")]
    [InlineData(2, 2, 5, 0, "unitsInventoryExpansion4")]
    [InlineData(2, 2, 2, 2, null)]
    public void The_next_expansion_is_the_first_by_key_below_its_maximum(int one, int two, int three, int four, string? expected)
    {
        var inventory = new PlayerInventory();
        inventory.InitializeCurrencies(new()
        {
            ["unitsInventoryExpansion1"] = (ulong)one, ["unitsInventoryExpansion2"] = (ulong)two,
            ["unitsInventoryExpansion3"] = (ulong)three, ["unitsInventoryExpansion4"] = (ulong)four,
        });

        Assert.Equal(expected, inventory.GetNextUnitsInventoryExpansionItem()?._key);
    }

    [Fact]
    public void The_currency_refresh_waits_its_delay_and_needs_a_battle_session()
    {
        var heard = 0;
        PlayerInventory.CurrencyUpdated onUpdate = () => heard++;
        PlayerInventory.OnCurrencyUpdate += onUpdate;
        using var _ = new Subscription(() => PlayerInventory.OnCurrencyUpdate -= onUpdate);
        var inventory = new PlayerInventory();

        // No battle session exists yet, so nothing can host the delayed routine and the request is
        // dropped rather than kept: after the session starts, only the later call is heard.
        inventory.RefreshCurrenciesVisually(0f);
        _state.StepFrame();
        Assert.Equal(0, heard);
        _state.StartBattleSession();
        inventory.RefreshCurrenciesVisually(0f);
        // Even a zero delay does not raise the event inside the call; it arrives with the next
        // frame.
        Assert.Equal(0, heard);
        _state.StepFrame();
        Assert.Equal(1, heard);
        // Ten frames are too few for a half-second delay, so the count must still be 1. The second
        // event then has to arrive within 60 further frames.
        inventory.RefreshCurrenciesVisually(0.5f);
        _state.StepFrame(10);
        Assert.Equal(1, heard);

        _state.Scene.Until(() => heard == 2, maxFrames: 60);
    }

    /// <summary>
    /// The battle session is started on purpose. Without it the refresh would stay silent anyway,
    /// and the test would not show that headless mode is what suppresses the event.
    /// </summary>
    [Fact]
    public void A_headless_process_tells_no_screen_to_re_read_the_balances()
    {
        using var mode = Dunmarch.Rules.Core.HeadlessMode.ForTest(true);
        var heard = 0;
        PlayerInventory.CurrencyUpdated onUpdate = () => heard++;
        PlayerInventory.OnCurrencyUpdate += onUpdate;
        using var _ = new Subscription(() => PlayerInventory.OnCurrencyUpdate -= onUpdate);
        var inventory = new PlayerInventory();
        _state.StartBattleSession();

        inventory.RefreshCurrenciesVisually(0f);
        _state.StepFrame(30);

        Assert.Equal(0, heard);
    }

    /// <summary>
    /// With no seen set, owned gold is not reported as new. Once the set holds only the scroll,
    /// gold counts as new.
    /// </summary>
    [Fact]
    public void Seen_markers_report_new_items_only_once_a_seen_set_exists()
    {
        var inventory = new PlayerInventory();
        inventory.InitializeCurrencies(new() { ["gold"] = 10, ["scroll"] = 0 });
        Assert.False(inventory.HasNewItems());

        inventory.SetItemsDirtyFlag();
        inventory.SetPreviousItems(new() { [_state.Config.AllItemsData["scroll"]] = 1 });

        Assert.True(inventory.HasNewItems());
        // The saved markers follow what the inventory owns, not the set passed in: gold (10) gets
        // a key, while the scroll, with a balance of 0, gets none although it was in the set.
        Assert.True(ModelServices.Preferences.HasKey("inventory/gold"));
        Assert.False(ModelServices.Preferences.HasKey("inventory/scroll"));
    }

    /// <summary>
    /// The first save writes nothing because the dirty flag is not set. The second inventory reads
    /// the gold marker back from the preferences, so its seen set has one entry and the scroll,
    /// which has no marker, is what makes HasNewItems true.
    /// </summary>
    [Fact]
    public void Seen_markers_are_written_only_after_the_dirty_flag_and_survive_into_a_new_inventory()
    {
        var first = new PlayerInventory();
        first.InitializeCurrencies(new() { ["gold"] = 10 });
        first.SavePreviousItemsPrefs();
        Assert.False(ModelServices.Preferences.HasKey("inventory/gold"));
        first.SetItemsDirtyFlag();
        first.SavePreviousItemsPrefs();

        var second = new PlayerInventory();
        second.InitializeCurrencies(new() { ["gold"] = 3, ["scroll"] = 1 });

        Assert.Single(second.GetPreviousItems());
        Assert.True(second.HasNewItems());
        PlayerInventory.ClearPreviousItemsPrefs(_state.Config);
        Assert.False(ModelServices.Preferences.HasKey("inventory/gold"));
    }

    /// <summary>
    /// An empty seen set means that nothing has been recorded yet. Adding a single item to it would
    /// make the other owned items look new, as the scroll does in the test above.
    /// </summary>
    [Fact]
    public void Seeing_an_item_is_ignored_while_the_seen_set_is_empty()
    {
        var inventory = new PlayerInventory();
        inventory.InitializeCurrencies(new() { ["gold"] = 10 });

        inventory.SeenPreviousItem(_state.Config.AllItemsData["gold"]);

        Assert.Empty(inventory.GetPreviousItems());
    }

    /// <summary>
    /// Initialising the slots is silent, while the four later operations raise one event each,
    /// hence the final count of 4. The array index and SlotIndex agree on slot 1.
    /// </summary>
    [Fact]
    public void Chest_operations_change_their_slot_and_announce_it()
    {
        _state.Config.AllChestConfigData = new AllChestConfigData();
        _state.Config.AllChestConfigData.ByRarity[PvpChestRarity.Rare] = new ChestConfigData { UnlockingInterval = TimeSpan.FromHours(3) };
        var inventory = new PlayerInventory();
        var heard = 0;
        PlayerInventory.CurrencyUpdated onChests = () => heard++;
        PlayerInventory.OnChestsUpdate += onChests;
        using var _ = new Subscription(() => PlayerInventory.OnChestsUpdate -= onChests);
        inventory.InitChests([null, new ChestData { SlotIndex = 1, Rarity = PvpChestRarity.Rare }, null, null]);
        Assert.Equal(0, heard);

        inventory.SetChestUnlocking(1);
        // The end time is the model's clock plus the interval configured for the chest's rarity,
        // here three hours. It exists only while the chest is unlocking: unlocking completely
        // clears it, and opening empties the whole slot.
        Assert.Equal((ChestState.Unlocking, _state.Now.AddHours(3)), (inventory.GetChestData(1)!.State, inventory.GetChestData(1)!.UnlockedAt));
        inventory.SetChestUnlocked(1);
        Assert.Null(inventory.GetChestData(1)!.UnlockedAt);
        inventory.SetChestOpened(1);
        Assert.Null(inventory.GetChestData(1));
        inventory.AddNewChest(2, PvpChestRarity.Epic, ChestState.Locked);

        Assert.Equal(PvpChestRarity.Epic, inventory.GetChestData(2)!.Rarity);
        Assert.Equal(4, heard);
    }

    /// <summary>
    /// The four errors are the null data, the data with null nodes, "season1" set before the
    /// configuration lists it, and "season9". Refused data leaves the earlier object in place, and
    /// the last "season1" is accepted without an error.
    /// </summary>
    [Fact]
    public void Milestone_data_without_nodes_and_unknown_milestone_keys_are_refused()
    {
        var inventory = new PlayerInventory();
        var kept = new PlayerInventory.MilestoneData();
        inventory.SetMilestoneData(kept);

        inventory.SetMilestoneData(null);
        inventory.SetMilestoneData(new PlayerInventory.MilestoneData { MilestoneNodes = null });
        kept.MilestonesKey = "season1";
        _state.Config.AllMilestoneData.milestonesData = new() { ["season1"] = new MilestoneData() };
        kept.MilestonesKey = "season9";
        kept.MilestonesKey = "season1";

        Assert.Same(kept, inventory.MilestonesData);
        Assert.Equal("season1", kept.MilestonesKey);
        Assert.Equal(4, _state.Errors.Count);
    }

    /// <summary>
    /// Three nodes face only two premium rewards, so the third node has nothing to offer and stays
    /// UNAVAILABLE. The second was already COLLECTED and must not become claimable again.
    /// </summary>
    [Fact]
    public void Buying_premium_makes_premium_rewards_available_once_per_purchase()
    {
        _state.Config.AllMilestoneData.milestonesData = new()
        {
            ["s"] = new MilestoneData { PremiumMilestoneReward = [new BasicRewardItem("gems", 1), new BasicRewardItem("gems", 2)] },
        };
        var data = new PlayerInventory.MilestoneData { MilestonesKey = "s" };
        data.MilestoneNodes!.AddRange([new(), new(), new()]);
        data.MilestoneNodes[1].rewardsState.PremiumState = RewardState.COLLECTED;

        data.HasPremium = true;
        Assert.Equal([RewardState.AVAILABLE, RewardState.COLLECTED, RewardState.UNAVAILABLE], data.MilestoneNodes.Select(n => n.rewardsState.PremiumState));
        // Resetting the first node by hand shows whether the setter runs its work again. Setting
        // true over true leaves the node alone; only a change from false to true makes the reward
        // available.
        data.MilestoneNodes[0].rewardsState.PremiumState = RewardState.UNAVAILABLE;
        data.HasPremium = true;
        Assert.Equal(RewardState.UNAVAILABLE, data.MilestoneNodes[0].rewardsState.PremiumState);
        data.HasPremium = false;
        data.HasPremium = true;

        Assert.Equal(RewardState.AVAILABLE, data.MilestoneNodes[0].rewardsState.PremiumState);
    }

    /// <summary>
    /// The player is installed first because the notification carries no inventory and has to reach
    /// the current player's. tokenB was never owned, yet it gets an explicit entry of 0, while
    /// gold, a currency, keeps its 4.
    /// </summary>
    [Fact]
    public void A_timed_event_change_zeroes_every_event_token_even_ones_never_owned()
    {
        _state.Config.AllItemsData["tokenA"] = new ItemData { _key = "tokenA", _itemCategory = ItemCategory.EventToken };
        _state.Config.AllItemsData["tokenB"] = new ItemData { _key = "tokenB", _itemCategory = ItemCategory.EventToken };
        var data = new PlayerData();
        data.PlayerInventory.InitializeCurrencies(new() { ["tokenA"] = 9, ["gold"] = 4 });
        Player.Initialize(data, switchedPlayer: false);

        Dunmarch.Features.Quests.PlayerTimedEvents.NotifyChanged(null, null, null);

        var items = data.PlayerInventory.GetAllItems();
        Assert.Equal((0UL, 0UL, 4UL), (items["tokenA"], items["tokenB"], items["gold"]));
    }

    /// <summary>
    /// The collection time is stored as the date alone, so it equals midnight of the model's
    /// current day. The unknown id "weekly" only logs an error.
    /// </summary>
    [Fact]
    public void Store_free_products_are_found_by_id_and_a_missing_one_changes_nothing()
    {
        var inventory = new PlayerInventory();
        inventory.SetStoreFreeProducts([new Dunmarch.Features.Store.StoreFreeProduct { ProductId = "daily" }]);

        inventory.SetStoreFreeProductCollected("daily");
        inventory.SetStoreFreeProductCollected("weekly");

        var product = Assert.Single(inventory.StoreFreeProducts);
        Assert.Equal((true, _state.Now.Date), (product.Collected, product.CollectedAt));
        Assert.Contains("SetStoreFreeProductCollected: Can not find product with id: weekly to collect", _state.Errors);
    }

    /// <summary>
    /// A refresh needs both a successful answer and an open market view. The rows switch off one
    /// condition at a time, and only the first expects a refresh.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void An_expired_product_fetches_the_products_under_an_input_block(bool succeed, bool marketOpen, int refreshes)
    {
        var ui = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        Dunmarch.UI.UIManager.Instance = ui;
        var input = new Dunmarch.UI.InputController();
        Dunmarch.UI.InputController.Instance = input;
        if (marketOpen)
            ui.Open(Dunmarch.UI.ViewId.Market, null, new Dunmarch.UI.OpenViewProps(false, Dunmarch.UI.LayerHistoryAction.None, false, false));
        var refreshed = 0;
        Action onRefresh = () => refreshed++;
        PlayerInventory.MarketRefreshRequested += onRefresh;
        using var _ = new Subscription(() => PlayerInventory.MarketRefreshRequested -= onRefresh);

        new PlayerInventory().SetStoreFreeProductExpired("monthly");
        // Input is blocked from the call until the answer arrives. The block must be lifted after
        // a failure too, or the player could no longer use the screen.
        Assert.Equal(["SubscriptionProductExpired"], input.BlockingObjects);
        var request = _state.Backend.Next("GetSubscriptionData");
        if (succeed)
            request.Succeed();
        else
            request.Fail();

        Assert.True(input.GetPureInputEnabledField);
        Assert.Equal(refreshes, refreshed);
    }
}
