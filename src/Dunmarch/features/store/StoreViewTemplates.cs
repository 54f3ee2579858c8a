using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

/// <summary>The store's screens: the store and the exchange shop on the Window layer.</summary>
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
    }

    private static Node Root(string name, ViewController view)
    {
        var node = new Node(name, null, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
        node.AddComponent(view);
        return node;
    }
}
