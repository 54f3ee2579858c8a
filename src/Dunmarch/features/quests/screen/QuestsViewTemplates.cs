using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>The templates of the quests screens.</summary>
public static class QuestsViewTemplates
{
    /// <summary>The quests screen, for the Window layer.</summary>
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Quests, () => Root("Quests", new QuestsViewController { Regular = regular, Bold = bold }));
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
