using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Store;

/// <summary>The store's screens: the store, the exchange shop and the VIP levels on the Window layer.</summary>
public static class StoreViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Market, () => Root("Market", new MarketViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ExchangeShop, () => Root("ExchangeShop", new ExchangeMarketViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.VipLevels, () => Root("VipLevels", new VipLevelsViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>The VIP level-up and daily ads popups, the rating prompt and the featured pack pop-up.</summary>
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.VipLevelUp, () => Root("VipLevelUp", new VipLevelUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.DailyAdsPopUp, () => Root("DailyAdsPopUp", new DailyAdsViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.RateMyAppPopUp, () => Root("RateMyAppPopUp", new RateMyAppViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.FeaturedPackPopup, () => Root("FeaturedPackPopup", new FeaturedPackPopupViewController { Regular = regular, Bold = bold }));
    }
}
