/*
 * Pairs each reward popup's view id with a factory that builds its root node and a controller
 * holding both fonts.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Rewards;

/// <summary>The templates of the reward popups, for the PopUp layer.</summary>
public static class RewardsViewTemplates
{
    /// <summary>
    /// An iterator: no template is created until the caller enumerates it, and enumerating again
    /// creates new ones.
    /// </summary>
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.RewardsGenericPopUp, () => Root("RewardsGenericPopUp", new RewardsGenericPopUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.PlayerLevelUp, () => Root("PlayerLevelUp", new PlayerLevelUpViewController { Regular = regular, Bold = bold }));
    }
}
