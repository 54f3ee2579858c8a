using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>The hall of legends on the Window layer; its ladders and milestones are panels of the same view.</summary>
public static class HallOfLegendsViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.HallOfLegends, () => Root("HallOfLegends", new HallOfLegendsViewController { Regular = regular, Bold = bold }));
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
