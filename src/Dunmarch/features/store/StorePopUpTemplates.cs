/*
 * Yields the templates of two store pop-ups, each pairing a view id with a factory that puts a
 * controller holding the given fonts on a root node.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Store;

/// <summary>The rating prompt and the featured pack pop-up, on the PopUp layer.</summary>
public static class StorePopUpTemplates
{
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        // The controller is created inside the lambda, so each run of the factory gets its own.
        yield return new ViewTemplate(ViewId.RateMyAppPopUp, () => Root("RateMyAppPopUp", new RateMyAppViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.FeaturedPackPopup, () => Root("FeaturedPackPopup", new FeaturedPackPopupViewController { Regular = regular, Bold = bold }));
    }
}
