/*
 * Pairs the arena's view ids with factories that build their controllers. Both methods are
 * iterators: enumerating one yields templates, while a controller is constructed only when its
 * template's lambda runs. The lambdas capture the two fonts and set them at construction, so they
 * are in place before an Init such as PVPViewController's builds its widgets from them.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Pvp;

/// <summary>The arena's screens: its home screen, the season's milestones and leaderboards on the Window layer, the opponent choice, the battle log, the season's end, the promotion and the chest popups on the PopUp layer.</summary>
public static class PvpViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        // Running this lambda also sets PVPViewController.Instance, because the constructor
        // assigns it; a second run would replace the earlier instance there.
        yield return new ViewTemplate(ViewId.PVP, () => Root("PVP", new PVPViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Milestones, () => Root("Milestones", new Milestones.MilestonesViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Leaderboard, () => Root("Leaderboard", new Leagues.LeaderboardViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>
    /// Enumerating the result again creates new template objects, since the body runs afresh each
    /// time.
    /// </summary>
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.ChooseOpponentPopUp, () => Root("ChooseOpponentPopUp", new ChooseOpponentViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ChestInfoPopUp, () => Root("ChestInfoPopUp", new ChestInfoPopUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ChestInstantOpenPopUp, () => Root("ChestInstantOpenPopUp", new ChestInstantOpenViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.PromotedToBetterLeaguePopUp, () => Root("PromotedToBetterLeaguePopUp", new Leagues.PromotedToBetterLeagueViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.SeasonEndPopup, () => Root("SeasonEndPopup", new Leagues.SeasonEndViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BattleLog, () => Root("BattleLog", new BattleLogViewController { Regular = regular, Bold = bold }));
        // The controller's constructor sets this same id on itself, so a change to one has to be
        // made in the other.
        yield return new ViewTemplate(ViewId.PlayAtLeastOne, () => Root("PlayAtLeastOne", new PlayAtleastOneViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ChestOpened, () => Root("ChestOpened", new ChestOpenedViewController { Regular = regular, Bold = bold }));
    }
}
