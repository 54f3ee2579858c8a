/*
 * Opens the market view on the view manager and checks its tabs, cells and refreshes against the
 * packs in the player's profile. A test fills Player.Profile.StoreProducts first, then calls Open,
 * which steps ten frames so that the view is built before its static Instance is returned. Later
 * changes, such as a resize, a new language or a new catalogue, likewise need frames stepped
 * before the cells or tabs are read. StoreScreens owns the scene and the views, and disposing it
 * ends the test's setup.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.Store;
using Dunmarch.Features.Store.Cells;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Features.Store;

/// <summary>The store on the real view manager, stepped headless, over a catalogue the test sets.</summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class MarketScreenTests : IDisposable
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);

    private readonly StoreScreens _screens = new(new ConfigData { AllUnitTypes = [] });
    private readonly TestScene _scene;
    private readonly UIManager _views;

    public MarketScreenTests()
    {
        _scene = _screens.Scene;
        _views = _screens.Views;
    }

    public void Dispose() => _screens.Dispose();

    private static StoreProduct Pack(string id, StoreSection section, StoreSubSection sub = StoreSubSection.None, ulong gems = 100) => new()
    {
        ProductId = id, StoreIapId = "s." + id, StoreSection = section, StoreSubSection = sub, Price = "$1.99",
        MainRewards = [new BasicRewardItem("gems", gems)],
    };

    private MarketViewController Open(object? properties = null)
    {
        _views.Open(ViewId.Market, properties, Window);
        _scene.Step(10);
        return MarketViewController.Instance!;
    }

    [Fact]
    public void The_store_opens_on_the_gems_with_a_tab_per_section_that_has_packs_and_a_cell_per_pack()
    {
        Player.Profile!.StoreProducts = [Pack("a", StoreSection.Gems, gems: 500), Pack("b", StoreSection.Gems, gems: 3500), Pack("c", StoreSection.Bundles, StoreSubSection.WeeklyBundles)];

        var market = Open();

        Assert.Equal(StoreSection.Gems, market.ShownPage);
        // SectionTabs also holds tabs for sections without packs, only inactive, so the filter is
        // needed.
        Assert.Equal([StoreSection.Gems, StoreSection.Bundles], market.SectionTabs.Where(t => t.Value.Node.ActiveSelf).Select(t => t.Key));
        // Sorted by DataIndex so that the comparison follows the list's data, not the order in
        // which it keeps its cells.
        var cells = market.ListOf(StoreSection.Gems).ActiveCellViews.OfType<UiGemStoreProduct>().OrderBy(c => c.DataIndex).ToList();
        Assert.Equal(["500 Gems", "3500 Gems"], cells.Select(c => c.StoreProductWidget.TitleLabel.Text));
        Assert.Equal([true, false], cells.Select(c => c.SmallGemAmount.ActiveSelf));
        Assert.Equal("$1.99", cells[0].StoreProductWidget.PriceLabel.text);
    }

    // A 21:9 window is wider on the reference canvas than a 4:3 one: going from the one to the other narrows the pages.
    [Fact]
    public void After_a_resize_from_wide_to_narrow_the_gem_cards_stand_centred_in_the_new_page_width()
    {
        Player.Profile!.StoreProducts = [Pack("a", StoreSection.Gems, gems: 500), Pack("b", StoreSection.Gems, gems: 3500)];
        Dunmarch.Engine.UI.UiScreen.SetSize(2560, 1080);
        var market = Open();
        var list = market.ListOf(StoreSection.Gems);
        var wide = ((Dunmarch.Engine.UI.UiRect)list.Transform).Rect.Width;

        Dunmarch.Engine.UI.UiScreen.SetSize(1024, 768);
        _scene.Step(10);

        var width = ((Dunmarch.Engine.UI.UiRect)list.Transform).Rect.Width;
        // Two cards and the 24 unit gap between them.
        var row = (2 * MarketViewController.GemCellSize) + 24f;
        // The first half shows that the resize reached the list, the second that there is room
        // left to centre in; otherwise the padding check would prove nothing.
        Assert.True(width < wide && width > row, $"the row's view was {wide} wide and is now {width}");
        // Half the spare width goes to the left: a view 100 units wider than the row gets a
        // padding of 50. Half a unit of rounding is allowed.
        Assert.Equal((width - row) / 2f, list.Padding.Left, 0.5f);
        Assert.Equal(2, list.ActiveCellViews.OfType<UiGemStoreProduct>().Count());
    }

    [Fact]
    public void A_change_of_language_refills_the_open_stores_cells()
    {
        using var localisation = Dunmarch.Client.TestSupport.Localisation.FakeLocalisation.Install(("DiamondsCurrency", "Gems"), ("Diamonds_under_600", "A pouch of gems"));
        localisation.Table.AddLanguage("French", "fr");
        localisation.Table.SetText("DiamondsCurrency", "French", "Gemmes");
        // The pack's 500 gems fall under the 600 of this key, so its text is the description
        // expected below.
        localisation.Table.SetText("Diamonds_under_600", "French", "Moins de 600 gemmes");
        Player.Profile!.StoreProducts = [Pack("a", StoreSection.Gems, gems: 500)];
        var market = Open();

        // Changed after the cells were filled in the first language, so the French texts can only
        // come from a refill.
        Dunmarch.Localisation.LocalizationManager.CurrentLanguage = "French";
        _scene.Step(3);

        var cell = Assert.Single(market.ListOf(StoreSection.Gems).ActiveCellViews.OfType<UiGemStoreProduct>());
        Assert.Equal(("500 Gemmes", "Moins de 600 gemmes"), (cell.StoreProductWidget.TitleLabel.Text, cell.StoreProductWidget.DescriptionLabel.Text));
    }

    [Fact]
    public void A_focused_pack_opens_its_section_once_and_the_next_refresh_keeps_the_section_while_it_has_packs()
    {
        var bundle = Pack("c", StoreSection.Bundles, StoreSubSection.DailyBundles);
        Player.Profile!.StoreProducts = [Pack("a", StoreSection.Gems), bundle];
        // Kept in a variable because the view clears StoreProductToFocusOn on this very object,
        // and the test reads it afterwards.
        var properties = new MarketViewProperties(bundle);

        var market = Open(properties);
        // The focus is used up by now, so this refresh shows whether the view stays on the bundles
        // or drops back to the gems it opens on by default.
        MarketViewController.ForceRefresh();
        _scene.Step(3);

        Assert.Equal(StoreSection.Bundles, market.ShownPage);
        Assert.Null(properties.StoreProductToFocusOn);
    }

    [Fact]
    public void An_unclaimed_free_bundle_comes_first_with_the_red_dots_of_its_tabs()
    {
        Player.Profile!.StoreProducts = [Pack("free", StoreSection.Bundles, StoreSubSection.DailyBundles), Pack("d", StoreSection.Bundles, StoreSubSection.DailyBundles)];
        Player.Profile.StoreProducts[0].IsFreePack = true;
        // The catalogue pack marked free and this unclaimed product share an id, section and
        // sub-section; the second is what makes the free row and the red dots appear.
        Player.Inventory!.SetStoreFreeProducts([new StoreFreeProduct { ProductId = "free", StoreSection = StoreSection.Bundles, StoreSubSection = StoreSubSection.DailyBundles }]);

        // Focusing on the sold pack brings up the bundles page, whose rows are checked next.
        var market = Open(new MarketViewProperties(Player.Profile.StoreProducts[1]));

        var rows = market.ListOf(StoreSection.Bundles).ActiveCellViews.OfType<UiBundleStoreProduct>().OrderBy(c => c.DataIndex).ToList();
        // One free row and one sold pack: the free pack must not be listed a second time among the
        // sold ones.
        Assert.Equal(2, rows.Count);
        Assert.True(rows[0].Notification.ActiveSelf);
        Assert.False(rows[1].Notification.ActiveSelf);
        Assert.True(market.SectionTabs[StoreSection.Bundles].Notification.ActiveSelf);
    }

    [Fact]
    public void A_catalogue_change_while_the_rewards_popup_is_open_rebuilds_the_store_only_once_it_closes()
    {
        Player.Profile!.StoreProducts = [Pack("a", StoreSection.Gems)];
        var market = Open();
        _views.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(new ReceivedRewards([new BasicRewardItem("gems", 1)])), new OpenViewProps(false, LayerHistoryAction.None, false, false));
        _scene.Step(5);
        var refreshes = 0;
        void Count() => refreshes++;
        MarketViewController.Refreshed += Count;

        Player.Profile.StoreProducts = [Pack("a", StoreSection.Gems), Pack("s", StoreSection.Starter)];
        market.OnUpdatedStoreProducts();
        _scene.Step(3);
        // Saved while the popup is still open, to tell a postponed rebuild from one made at once.
        var whileOpen = refreshes;
        _views.Close(ViewId.RewardsGenericPopUp, animate: false);
        _scene.Step(5);
        MarketViewController.Refreshed -= Count;

        // No refresh under the popup and just one after it closes, though the catalogue changed
        // earlier.
        Assert.Equal((0, 1), (whileOpen, refreshes));
        Assert.True(market.SectionTabs[StoreSection.Starter].Node.ActiveSelf);
    }

    [Fact]
    public void An_offer_that_ended_before_the_store_opens_is_gone_before_anything_is_built()
    {
        var ended = Pack("old", StoreSection.Starter);
        ended.HasTimer = true;
        // Measured on the server's clock, five seconds in the past, so the offer has run out
        // before the view opens.
        ended.EndDate = TimeManager.CurrentServerDateTime.AddSeconds(-5);
        // The component only has to be in the scene before the store opens; the test makes no call
        // on it.
        var iap = new Node("Iap").AddComponent(new IapManager { Headless = true });
        Player.Profile!.StoreProducts = [Pack("a", StoreSection.Gems), ended];

        var market = Open();

        // The pack has left the profile's own catalogue, not merely the screen.
        Assert.Equal(["a"], Player.Profile.StoreProducts.Select(p => p.ProductId));
        Assert.False(market.SectionTabs[StoreSection.Starter].Node.ActiveSelf);
        _ = iap;
    }
}
