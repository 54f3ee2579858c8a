/*
 * Runs the popup's two ways of spending: using an owned item through the store record that takes
 * it as its cost, and buying an item for gems. OpenForUse and OpenForBuy each pick the record into
 * _storeItemData first, because the cost, the texts and the request are all read from it. The
 * controls then change _useAmount or _buyAmount and refresh the labels, and BuyOrUseItemAction
 * sends the chosen count to the backend. OnPurchased handles the reply: it refreshes the
 * currencies, closes the popup and opens the rewards popup when there is something to show.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Heroes.Items;

// The use and buy groups: their counts and controls, and the purchase both send.
public sealed partial class ItemPopupViewController
{
    public const string UseItemEvent = "use_item";

    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);
    private static readonly OpenViewProps MarketOpen = new(true, LayerHistoryAction.HidePrevious, true, true);

    /// <summary>
    /// Read afresh from the current record each time, so it is right only once _storeItemData has
    /// been assigned; a record without a cost counts as 0.
    /// </summary>
    private ulong CostAmount => _storeItemData.Cost?.Amount ?? 0;

    private ulong Gems => Player.Inventory?.Gems ?? 0;

    // An item no store converts shows as information: there is nothing a use could send.
    private void OpenForUse(ulong amount)
    {
        var key = _itemData!.Key;
        // The search goes by what a record costs, not by what it sells: the item in hand is the
        // payment. The first match wins.
        if (App.ConfigData?.StoreItemsPriceData?.Values.FirstOrDefault(record => record.Cost?.ItemKey == key) is not { } record)
        {
            OpenForInfo();
            return;
        }
        _storeItemData = record;
        ShowOnly(_useObject);
        _convertedObject.SetActive(true);
        SetItemData(amount);
        var icon = ConvertedIcon(_itemData.ImageName);
        // An item whose image name gives no icon hides the whole conversion row, value included.
        _convertedObject.SetActive(icon is not null);
        HeroLook.Show(_convertedIcon, icon);
        var uses = ItemUses.Uses(amount, CostAmount);
        // The popup is reused: its range changes first, since clamping the last opening's value reports a change.
        var slider = ItemUses.Slider(uses);
        _slider.MinValue = slider.Min;
        _slider.MaxValue = slider.Max;
        // Setting the value without a notification leaves the count and labels alone, so the lines
        // below fill them in. They start at the full number of uses.
        _slider.SetValueWithoutNotify(slider.Value);
        _useAmount = uses;
        _usesLabel.Text = UsesText(_useAmount, _useAmount);
        _convertedValue.Text = ConvertedValue(_useAmount);
        _secondAmountParent.SetActive(CostAmount != 1);
        // Held amount before the slash, cost of one use after it; at a cost of 1 the line is
        // hidden, as it would add nothing.
        if (CostAmount > 1)
            _secondAmountLabel.Text = amount.ToFormatedString() + "/" + CostAmount.ToString(CultureInfo.InvariantCulture);
        _slider.Interactable = _sliderMinus.Interactable = _sliderPlus.Interactable = slider.SliderEnabled;
        _useButton.Interactable = slider.UseEnabled;
    }

    /// <summary>
    /// Tests for part of the name, case included, and in this order: a name holding both "Gold" and
    /// "RankPoints" gets the gold icon. Null tells OpenForUse to hide the row.
    /// </summary>
    private static Engine.Rendering.Sprite? ConvertedIcon(string imageName) =>
        imageName.Contains("Gold", StringComparison.Ordinal) ? HeroLook.Ui("gold")
        : imageName.Contains("UnitXP", StringComparison.Ordinal) ? HeroLook.Ui("unitExperience")
        : imageName.Contains("RankPoints", StringComparison.Ordinal) ? HeroLook.Ui("rankPoint")
        : null;

    private static string UsesText(ulong chosen, ulong most) =>
        HeroLook.Text("Use", "Use") + " " + chosen.ToString(CultureInfo.InvariantCulture) + "/" + most.ToString(CultureInfo.InvariantCulture);

    private string ConvertedValue(ulong uses)
    {
        var reward = _storeItemData.Reward;
        // A missing or empty modifier key, or a configuration without modifiers, gives the neutral
        // 1.
        var modifier = reward?.ModifierKey is { Length: > 0 } key && App.ConfigData?.RewardModifiersData is { } modifiers
            ? modifiers.GetModifierFromPlayerProgress(key)
            : 1f;
        return ItemUses.ConvertedValue(reward, uses, modifier, VipFactor(reward));
    }

    // The VIP treasury multipliers count only for vouchers of gold or hero experience.
    private float VipFactor(StoreItemReward? reward)
    {
        // The voucher test looks at the item the store record names, while the choice of
        // multiplier below looks at the reward's image name. Anything unmatched, or a player
        // without a profile, gets 1.
        if (App.ConfigData?.AllItemsData?.GetValueOrDefault(_storeItemData.ItemId) is not { ItemCategory: ItemCategory.Voucher } || reward?.ItemKey is null)
            return 1f;
        var rewardImage = App.ConfigData.AllItemsData.GetValueOrDefault(reward.ItemKey)?.ImageName;
        var vip = Player.Profile?.Vip;
        return rewardImage switch
        {
            "UnitXPCurrency" => vip?.TreasuryRewardsUnitExp ?? 1f,
            "GoldCurrency" => vip?.TreasuryRewardsGold ?? 1f,
            _ => 1f,
        };
    }

    /// <summary>
    /// Only moves the slider. ValueChangeCheck is what turns the slider's value into counts and
    /// labels, so nothing is refreshed here.
    /// </summary>
    public void SliderPlusButtonAction()
    {
        PlayTap();
        _slider.Value += 1f;
    }

    public void SliderMinusButtonAction()
    {
        PlayTap();
        _slider.Value -= 1f;
    }

    /// <summary>The slider's whole value becomes the uses (and the count a use sends).</summary>
    public void ValueChangeCheck()
    {
        // The floor at 0 comes before the cast, because a negative float has no meaningful ulong
        // value: 3.6 becomes 4 and -1 becomes 0.
        _buyAmount = _useAmount = (ulong)Math.Max(0f, MathF.Round(_slider.Value));
        _usesLabel.Text = UsesText(_useAmount, ItemUses.Uses(_props?.Amount ?? 0, CostAmount));
        // Without a reward there is nothing to convert, so the bare count is shown.
        _convertedValue.Text = _storeItemData.Reward is null ? _useAmount.ToString(CultureInfo.InvariantCulture) : ConvertedValue(_useAmount);
    }

    private void OpenForBuy(string itemKey)
    {
        _storeItemData = App.ConfigData?.StoreItemsPriceData?.GetValueOrDefault(itemKey) ?? new StoreItemData();
        _durationLabel.Node.SetActive(false);
        // Hides the label's parent, so the badge behind the number goes with it.
        _amountLabel.Node.Parent!.SetActive(false);
        _title.Text = HeroLook.Text("Buy_Button", "Buy") + " " + _itemData!.GetName();
        if (_itemData!.ItemCategory == ItemCategory.Ticket)
        {
            _infoTooltipButton.Node.SetActive(true);
            _infoTooltipButton.AddListener(() => TooltipManager.ShowTextTooltip(_descriptionLabel.Node,
                HeroLook.Text("ArenaEnergyTooltipDescription", "Each arena battle costs one energy."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
        }
        // Set before the three updates below, which all read it; a popup opened again would
        // otherwise start from the last count.
        _buyAmount = 1;
        ShowOnly(_buyObject);
        UpdatePriceAndAmount();
        UpdatePlusMinusButtons();
        UpdatePurchaseButton();
    }

    public void UpdatePriceAndAmount() => (_priceLabel.Text, _buyAmountLabel.Text) = ItemUses.BuyTexts(Gems, CostAmount, _buyAmount);

    public void UpdatePlusMinusButtons()
    {
        // One is the smallest purchase, so minus goes dark there.
        _minusButton.Interactable = _buyAmount > 1;
        _plusButton.Interactable = ItemUses.CanBuyOneMore(Gems, CostAmount, _buyAmount);
    }

    /// <summary>Enough gems: the purchase; too few: the way to the market (or why it cannot open yet).</summary>
    public void UpdatePurchaseButton()
    {
        // The button switches between buying and going to the market, so the former action must go
        // or one tap would run both.
        _purchaseButton.RemoveAllListeners();
        var caption = Pvp.ArenaLook.Caption(_purchaseButton);
        if (!ItemUses.CanAfford(Gems, CostAmount, _buyAmount))
        {
            if (caption is not null)
                caption.text = HeroLook.Text("GetGems_Button", "Get gems");
            _purchaseButton.AddListener(GoToMarket);
            return;
        }
        if (caption is not null)
            caption.text = HeroLook.Text("Purchase_Button", "Purchase");
        // The count is read when the button is tapped, not captured here, so plus and minus need
        // not set this action again.
        _purchaseButton.AddListener(() => BuyOrUseItemAction(false));
    }

    private void GoToMarket()
    {
        // A store that is absent or not yet initialised leaves the popup open and explains itself
        // in a tooltip; only the Loading state gets the loading text, and an absent store gets the
        // error.
        if (IapManager.Instance is { } store && store.IsInitialised())
        {
            CloseThisView();
            UIManager.Instance?.Open(ViewId.Market, null, MarketOpen);
            return;
        }
        var loading = IapManager.Instance?.State == IapManager.InitState.Loading;
        TooltipManager.ShowTextTooltip(_purchaseButton.Node, loading
            ? HeroLook.Text("MarketLoadingAssets", "Loading the market...")
            : HeroLook.Text("MarketLoadingError", "The market could not be loaded."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    public void PlusButtonAction()
    {
        // Asks again rather than relying on the button's state, since the gems may have changed
        // since it was last set. The tap sounds even when the count stays.
        if (ItemUses.CanBuyOneMore(Gems, CostAmount, _buyAmount))
        {
            _buyAmount++;
            UpdatePriceAndAmount();
            UpdatePlusMinusButtons();
        }
        PlayTap();
    }

    public void MinusButtonAction()
    {
        // Keeps the unsigned count at 1 or more; going below 0 would wrap round to a huge number.
        if (_buyAmount > 1)
        {
            _buyAmount--;
            UpdatePriceAndAmount();
            UpdatePlusMinusButtons();
        }
        PlayTap();
    }

    /// <summary>
    /// Sends the use (<paramref name="triggerByUsing"/>) or the purchase; a shard use into a roster without room for
    /// its heroes says so and sends nothing. A refused request leaves the popup as it was.
    /// </summary>
    public void BuyOrUseItemAction(bool triggerByUsing)
    {
        var amount = triggerByUsing ? _useAmount : _buyAmount;
        // Applies to buying shards as well as using them, and a missing inventory counts as no
        // room. CanAdd takes an int, so the count is capped: 5,000,000,000 is asked as
        // 2,147,483,647 instead of overflowing.
        if (_itemData?.ItemCategory == ItemCategory.Shard && Player.Inventory?.InventoryUnits?.CanAdd((int)Math.Min(int.MaxValue, amount)) != true)
        {
            Social.AccountDialogs.Open(HeroLook.Text("Inventory_Full_Desc", "Your inventory is full."), [() => { }], [HeroLook.Text("Ok_Button", "OK")], doNothingIfOpened: true);
            return;
        }
        if (triggerByUsing)
            AudioManager.Instance?.PlaySoundFromStart(GameSound.UseItems, false);
        // The reply arrives through a callback, when the field may already hold another record;
        // the local keeps the one that was sent for the log.
        var record = _storeItemData;
        BackendManager.Instance?.PurchaseItem(record.StoreId, record.ItemId, amount, rewards => OnPurchased(rewards, triggerByUsing, record, amount), () => { });
    }

    // A reply without rewards still closes the popup; there is nothing to show in the rewards popup then.
    private void OnPurchased(ReceivedRewards? rewards, bool used, StoreItemData record, ulong amount)
    {
        // Runs before GetCount is read below, so the count reflects whatever this call leaves in
        // the rewards.
        rewards?.TakeVipPoints();
        Player.Inventory?.RefreshCurrenciesVisually(0f);
        if (used)
            AnalyticsManager.Instance?.LogEvent(UseItemEvent, new Dictionary<string, object?> { ["itemId"] = record.ItemId, ["amount"] = amount });
        CloseThisView();
        if (rewards is not null && rewards.GetCount() > 0)
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), RewardsOpen);
    }

    private static void PlayTap() => AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
}
