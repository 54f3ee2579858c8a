using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Rewards;

/// <summary>The templates of the reward popups, for the PopUp layer.</summary>
public static class RewardsViewTemplates
{
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.RewardsGenericPopUp, () => Root("RewardsGenericPopUp", new RewardsGenericPopUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.PlayerLevelUp, () => Root("PlayerLevelUp", new PlayerLevelUpViewController { Regular = regular, Bold = bold }));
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
