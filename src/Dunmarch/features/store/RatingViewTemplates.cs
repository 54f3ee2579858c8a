/*
 * Yields one view template, whose factory builds a root node for the rating prompt and attaches a
 * new controller to it.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

/// <summary>The rating prompt, on the PopUp layer.</summary>
public static class RatingViewTemplates
{
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.RateMyAppPopUp, () =>
        {
            var node = new Node("RateMyAppPopUp", null, new UiRect());
            var rect = (UiRect)node.Transform;
            // Opposite corner anchors with zero offsets stretch the root over its whole parent.
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
            // The fonts are set here because the controller's Init builds its labels and buttons
            // with them.
            node.AddComponent(new RateMyAppViewController { Regular = regular, Bold = bold });
            return node;
        });
    }
}
