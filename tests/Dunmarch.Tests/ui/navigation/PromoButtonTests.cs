/*
 * Checks two static rules of the promo button: whether a product opens the featured popup or the
 * store, and which hero titles go into its caption. Neither needs a button or a scene, just a
 * product and, for the titles, a small config and installed texts.
 */
using Dunmarch.Features.Store;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Client.TestSupport.Localisation;
using Dunmarch.Core;
using Dunmarch.Tests.Localisation;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>
/// Installed texts are shared state, so these tests take turns with the others in this collection.
/// </summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class PromoButtonTests : IDisposable
{
    // Hero titles are read through the unit types' process-wide title cache, which keeps the texts of
    // whichever test first asked in the same language: a fresh game state drops it, before and after.
    public PromoButtonTests() => GameState.Current.Reset();

    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// Special offers open the popup without a subsection, whereas Bundles and Starter depend on
    /// theirs: GogBundles and StarterPack do, DailyBundles and None do not.
    /// </summary>
    [Theory]
    [InlineData(StoreSection.Bundles, StoreSubSection.GogBundles, true)]
    [InlineData(StoreSection.Bundles, StoreSubSection.DailyBundles, false)]
    [InlineData(StoreSection.SpecialOffer, StoreSubSection.None, true)]
    [InlineData(StoreSection.Starter, StoreSubSection.StarterPack, true)]
    [InlineData(StoreSection.Starter, StoreSubSection.None, false)]
    [InlineData(StoreSection.Gems, StoreSubSection.None, false)]
    public void Bundles_special_offers_and_starter_packs_open_the_featured_popup_and_the_rest_the_store(StoreSection section, StoreSubSection sub, bool popup) =>
        Assert.Equal(popup, PromoButton.OpensFeaturedPopup(new StoreProduct { StoreSection = section, StoreSubSection = sub }));

    [Fact]
    public void The_caption_lists_the_products_heroes_in_reward_order_and_skips_other_rewards_and_unknown_types()
    {
        using var texts = FakeLocalisation.Install(("Unit_Hoplities_Title", "Hoplite"), ("Unit_Teodrim_Title", "Teodrim"));
        var config = new ConfigData
        {
            AllUnitTypes = new() { [1] = new UnitType { localizationKey = "Teodrim" }, [2] = new UnitType { localizationKey = "Hoplite" } },
        };
        var product = new StoreProduct
        {
            MainRewards = [new UnitRewardItem(2, 3, 0), new BasicRewardItem("gems", 50), new UnitRewardItem(9, 3, 0), new UnitRewardItem(1, 2, 0)],
        };

        Assert.Equal("Hoplite + Teodrim", string.Join(" + ", PromoButton.HeroTitles(product, config)));
        // A product without rewards gives an empty list rather than failing.
        Assert.Empty(PromoButton.HeroTitles(new StoreProduct(), config));
    }
}
