/*
 * Checks which purchase popup the exchange shop shows for a reward and what the gear popup says.
 * The constructor, which xUnit runs anew for each test, builds a config with one exchange that
 * gives gear and one that gives currency, opens the shop headless and keeps its controller. The
 * tests then open a popup by exchange id and read the controller's flags and texts.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Store;

/// <summary>The exchange shop's purchase popups: the gear popup for a piece of gear, the plain one for anything else.</summary>
[Collection(Model.ModelStateCollection.Name)]
public sealed class ExchangeShopPopupTests : IDisposable
{
    private readonly StoreScreens _screens;
    private readonly ExchangeMarketViewController _shop;

    public ExchangeShopPopupTests()
    {
        var config = new ConfigData { AllUnitTypes = [], StoreExchangeDefinitions = new StoreExchangeDefinitions() };
        // Power and both stats carry two values, so a popup that read the wrong level would show
        // 150, 13000 or 1.33 instead of the first entries the test expects.
        var gear = new EquipmentItemData
        {
            LocalizationKey = "IronHelm", Slot = EquipmentItemData.SlotType.Head, ItemStat = EquipmentItemData.ItemStatType.Strength, Rarity = 2,
            Power = [120, 150],
            Stats =
            [
                new EquipmentItemBasicStat(EquipmentItemStat.StatType.Health, [12500f, 13000f]),
                new EquipmentItemBasicStat(EquipmentItemStat.StatType.AttackSpeed, [1.2345f, 1.33f]),
            ],
        };
        config.StoreExchangeDefinitions.AllExchanges["exchange1"] = new StoreExchangeDefinition(
            [new EquipmentRewardItem(7, 1, gear, 0, config)], [new BasicRewardItem("gold", 500)], 0f);
        config.StoreExchangeDefinitions.AllExchanges["exchange2"] = new StoreExchangeDefinition(
            [new BasicRewardItem("gems", 50)], [new BasicRewardItem("gold", 500)], 0f);
        _screens = new StoreScreens(config);
        // StoreScreens and the App static get the same object, so both see the two exchanges.
        App.ConfigData = config;
        _screens.Views.Open(ViewId.ExchangeShop, null, new OpenViewProps(false, LayerHistoryAction.None, true, false));
        _screens.Scene.Step(20);
        _shop = (ExchangeMarketViewController)_screens.Views.GetView(ViewId.ExchangeShop)!;
    }

    public void Dispose() => _screens.Dispose();

    [Fact]
    public void A_piece_of_gear_opens_the_gear_popup_at_no_stars_with_its_type_power_and_stats()
    {
        _shop.OpenPurchasePopup("exchange1", "slot1");

        Assert.True(_shop.IsEquipmentPopupShown);
        Assert.False(_shop.IsPurchasePopupShown);
        Assert.False(_shop.IsStarsRowShown);
        Assert.Equal("Plate", _shop.EquipmentTypeText);
        Assert.EndsWith(" 120", _shop.EquipmentPowerText, StringComparison.Ordinal);
        // 12500 is shortened to 12.5K and 1.2345 is cut to two decimals, 1.23.
        Assert.Equal(["Health: 12.5K", "AttackSpeed: 1.23"], _shop.EquipmentStatTexts);
    }

    [Fact]
    public void Any_other_reward_opens_the_plain_popup_and_closing_hides_both()
    {
        _shop.OpenPurchasePopup("exchange2", "slot2");
        // Read before the close, which clears the flag.
        var plain = (_shop.IsPurchasePopupShown, _shop.IsEquipmentPopupShown);

        _shop.ClosePusrchase();

        Assert.Equal((true, false), plain);
        Assert.False(_shop.IsPurchasePopupShown || _shop.IsEquipmentPopupShown);
    }
}
