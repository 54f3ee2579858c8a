/*
 * Pairs the ViewId of each campaign and first-start screen with a factory for its view. Both
 * methods are iterators, so templates come into being while a caller enumerates them, and a second
 * enumeration yields new ones. A controller is constructed when its template's lambda runs, not
 * when the template is yielded. The lambdas capture the two fonts, which therefore live as long as
 * the templates that hold them.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.World;

/// <summary>The templates of the campaign's and the first start's screens.</summary>
public static class WorldViewTemplates
{
    /// <summary>The introduction, the civilization choice, the campaign screen, the bounty board, the city and the outskirts, for the Window layer.</summary>
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        // This controller is constructed without the two fonts; the other entries pass them in
        // their object initializers.
        yield return new ViewTemplate(ViewId.Introduction, () => Root("Introduction", new IntroductionViewController()));
        yield return new ViewTemplate(ViewId.CivilizationSelection, () => Root("CivilizationSelection", new CivilizationSelectionViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.PVE, () => Root("PVE", new PVEViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BountyBoard, () => Root("BountyBoard", new BountyBoardViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.City, () => Root("City", new City.CityViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Outskirts, () => Root("Outskirts", new City.OutskirtsViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Tower, () => Root("Tower", new Towers.TowerViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.WorldMap, () => Root("WorldMap", new WorldMap.WorldMapViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>The mission popup, the bounty board's level-up popup, the treasury screen and its fast-reward popup, for the PopUp layer.</summary>
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        // In each entry the root's name repeats the ViewId member as a plain string. The compiler
        // does not tie the two together, so renaming an id leaves its string unchanged.
        yield return new ViewTemplate(ViewId.MissionInfoPopup, () => Root("MissionInfoPopup", new MissionInfoViewCOntroller { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Treasury, () => Root("Treasury", new Treasury.TreasuryViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BountyBoarLevelUpPopup, () => Root("BountyBoarLevelUpPopup", new Bounties.LevelUpBountyPopupView { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.TowerInfo, () => Root("TowerInfo", new Towers.TowerInfoViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.TowerInfoPopUp, () => Root("TowerInfoPopUp", new Towers.TowerInfoPopUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.TowerLeaderboard, () => Root("TowerLeaderboard", new Towers.TowerLeaderboardViewController { Regular = regular, Bold = bold }));
        // The Treasury qualifier is required: this namespace also declares a static class
        // TreasuryFastRewardPopoupViewController, which the bare name would bind to and which
        // cannot be constructed.
        yield return new ViewTemplate(ViewId.TreasuryFastReward, () => Root("TreasuryFastReward", new Treasury.TreasuryFastRewardPopoupViewController { Regular = regular, Bold = bold }));
    }
}
