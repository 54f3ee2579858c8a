using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

/// <summary>The rating prompt and the featured pack pop-up, on the PopUp layer.</summary>
public static class StorePopUpTemplates
{
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.RateMyAppPopUp, () => Root("RateMyAppPopUp", new RateMyAppViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.FeaturedPackPopup, () => Root("FeaturedPackPopup", new FeaturedPackPopupViewController { Regular = regular, Bold = bold }));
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
