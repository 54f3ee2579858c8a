using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;
using Perk = Dunmarch.Rules.Backend.Config.VipData.VipPerk.Type;
using Dunmarch.TestSupport.Platform;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.Features.Store;

/// <summary>
/// The VIP levels on the real view manager, stepped headless, beside a currency panel as the hub shows one: two levels
/// at 100 and 500 points, and the first level's pack on sale.
/// </summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class VipLevelsScreenTests : IDisposable
{
    private const string PackId = "vip1";
    private static readonly OpenViewProps Window = new(true, LayerHistoryAction.HidePrevious, true, true);

    private readonly StoreScreens _screens;
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private readonly CurrencyHUDViewController _currency;
    private readonly FakeStoreService _store = new();
    private readonly FakeIapBackend _backend = new();
    private readonly VipData _data = new(
    [
        new VipData.VipLevel(100, [new VipData.VipPerkFloat(Perk.FastRewardsFree, 1f)]),
        new VipData.VipLevel(500, [new VipData.VipPerkFloat(Perk.FastRewardsFree, 2f)]),
    ]);

    public VipLevelsScreenTests()
    {
        var config = new ConfigData { AllUnitTypes = [], VipData = _data };
        _screens = new StoreScreens(config, () =>
        {
            EngineState.Current.Platform.Store = _store;
            App.ConfigData = config;
        });
        _scene = _screens.Scene;
        _views = _screens.Views;
        _currency = UiBuilder.Rect("CurrencyHUD", _scene.Add("Hub"), new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(760f, 130f), System.Numerics.Vector2.Zero)
            .AddComponent(new CurrencyHUDViewController { Bold = _screens.Bold });
        _scene.Step(2);
    }

    public void Dispose() => _screens.Dispose();

    private void SetVip(int points, int level) => Player.Profile!.SetVip(points, level, _data, []);

    private VipLevelsViewController? OpenVip()
    {
        _views.Open(ViewId.VipLevels, null, Window);
        _scene.Step(30);
        return VipLevelsViewController.Instance;
    }

    // The page has no room for the balances: a panel on show closes while the page is open and opens again as it
    // leaves; one already closed stays closed; a VIP 0 player's screen shuts at once and leaves the panel as it was.
    [Theory]
    [InlineData(true, 1, false, true)]
    [InlineData(false, 1, false, false)]
    [InlineData(true, 0, true, true)]
    public void The_currency_panel_closes_while_the_page_is_open_and_comes_back_as_it_was(bool shownBefore, int level, bool shownWhileOpen, bool shownAfter)
    {
        SetVip(level * 100, level);
        if (!shownBefore)
            _currency.Close(animate: false);

        OpenVip();
        var whileOpen = _currency.Node.ActiveSelf;
        _views.Close(ViewId.VipLevels, animate: false);
        _scene.Step(30);

        Assert.Equal((shownWhileOpen, shownAfter), (whileOpen, _currency.Node.ActiveSelf));
        Assert.Equal(shownAfter, _currency.IsOpen);
    }

    // A bought pack's chest stays shut under its rewards popup; only once that popup closed do its sparks play and
    // the chest turn open with its check.
    [Fact]
    public void A_bought_chest_opens_with_its_sparks_only_after_its_rewards_popup_closed()
    {
        SetVip(150, 1);
        Player.Profile!.StoreProducts =
        [
            new StoreProductAB
            {
                ProductId = PackId, StoreIapId = "s." + PackId, StoreSection = StoreSection.Vip, BundleName = "vipStoreProductReward_1", Price = "$4.99",
                MainRewards = [new BasicRewardItem("gems", 300)],
            },
        ];
        var iap = new Node("Iap").AddComponent(new IapManager { Backend = _backend });
        iap.Initialize();
        _scene.Step(3);
        var vip = OpenVip()!;

        vip.ChestButton.OnClick.Invoke();
        var popupShown = vip.IsChestPopupShown;
        vip.ChestPurchaseButton.OnClick.Invoke();
        _backend.Redemptions.Single().Success(new PurchaseRedemption(new ReceivedRewards([new BasicRewardItem("gems", 300)]), false, []));
        _scene.Until(() => _views.IsViewOpen(ViewId.RewardsGenericPopUp), 60, "the pack's rewards");
        _scene.Step(120);
        var underPopup = (vip.IsChestOpenShown, vip.ChestParticlePlays, vip.IsChestPopupShown);
        _views.Close(ViewId.RewardsGenericPopUp, animate: false);
        _scene.Until(() => vip.IsChestOpenShown, 120, "the chest opening after its rewards");

        Assert.True(popupShown);
        Assert.Equal((false, 0, false), underPopup);
        Assert.Equal(1, vip.ChestParticlePlays);
        Assert.DoesNotContain(VipLevelsViewController.PurchaseBlocker, InputController.Instance!.BlockingObjects);
    }

    // New store products with no pack bought here redraw the page and open no empty rewards popup.
    [Fact]
    public void A_catalogue_update_without_a_purchase_here_opens_no_rewards_popup()
    {
        SetVip(150, 1);
        var iap = new Node("Iap").AddComponent(new IapManager { Backend = _backend });
        iap.Initialize();
        _scene.Step(3);
        var vip = OpenVip()!;

        iap.UpdateFreeStoreRewards();
        _scene.Step(60);

        Assert.False(_views.IsViewOpen(ViewId.RewardsGenericPopUp));
        Assert.Equal(0, vip.ChestParticlePlays);
    }
}
