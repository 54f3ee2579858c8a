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
        yield return new ViewTemplate(ViewId.Market, () =>
        {
            var node = new Node("Market", null, new UiRect());
            var rect = (UiRect)node.Transform;
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
            node.AddComponent(new MarketViewController { Regular = regular, Bold = bold });
            return node;
        });
        yield return new ViewTemplate(ViewId.ExchangeShop, () => Root("ExchangeShop", new ExchangeMarketViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.VipLevels, () => Root("VipLevels", new VipLevelsViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>The VIP level-up and daily ads popups.</summary>
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.VipLevelUp, () => Root("VipLevelUp", new VipLevelUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.DailyAdsPopUp, () => Root("DailyAdsPopUp", new DailyAdsViewController { Regular = regular, Bold = bold }));
    }
}
