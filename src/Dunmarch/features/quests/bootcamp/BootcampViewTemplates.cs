/*
 * Pairs each view id with a factory that builds a root node and its controller, so nothing is
 * created until the factory runs and each run gives a new pair.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Bootcamp;

/// <summary>The template of the bootcamp window and of the points event's announcement, which the login popups open.</summary>
public static class BootcampViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.BootcampEvent, () => Root("BootcampWindow", new BootcampEventsViewController { Regular = regular, Bold = bold }));
    }

    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.NFTEventPopup, () => Root("NftEventPopup", new Events.NFTEventPopupViewController { Regular = regular, Bold = bold }));
    }

    private static Node Root(string name, ViewController view)
    {
        // The UiRect passed here is what makes the cast on the next line hold.
        var node = new Node(name, null, new UiRect());
        var rect = (UiRect)node.Transform;
        // Anchors at the parent's two opposite corners with zero offsets make the root fill its
        // parent at whatever size that has.
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
        node.AddComponent(view);
        return node;
    }
}
