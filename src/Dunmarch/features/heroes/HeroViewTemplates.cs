/*
 * Describes how the hero screens and their popups are built: each template pairs a ViewId with a
 * lambda that puts a new controller under a named root and hands it the regular and bold fonts.
 * Both methods are iterators, so listing the templates creates no controller; that happens when a
 * template's lambda is called. LevelUpViewController opens, closes and queries several of these
 * views by ViewId alone.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Heroes;

/// <summary>The hero, merge, summon, compendium, inventory and retire screens on the Window layer; the gear popups, the merge confirmation, the hero description, the faction wheel, the skill level-up popup, the reset, army capacity and item popups on the PopUp layer.</summary>
public static class HeroViewTemplates
{
    /// <summary>
    /// Runs lazily, and each enumeration yields new templates. The lambdas capture the fonts given
    /// to this call, so a font chosen later does not reach them.
    /// </summary>
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        // The gear code checks that this id is open before a closing gear popup refreshes the
        // hero's numbers.
        yield return new ViewTemplate(ViewId.LevelUp, () => Root("LevelUp", new LevelUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Merge, () => Root("Merge", new Merge.MergeViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Summon, () => Root("Summon", new Summon.SummonViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Compendium, () => Root("Compendium", new Compendium.CompendiumViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Inventory, () => Root("Inventory", new Inventory.InventoryViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.Retire, () => Root("Retire", new Retire.RetireViewController { Regular = regular, Bold = bold }));
    }

    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        // OpenInfo passes the item, the hero and the slot number as view properties when it opens
        // this popup; the template supplies only the fonts.
        yield return new ViewTemplate(ViewId.EquipmentInfoPopup, () => Root("EquipmentInfoPopup", new EquipmentInfoViewController { Regular = regular, Bold = bold }));
        // OpenEquipmentSelect opens this one with the equip and switch callbacks in its
        // properties, and a successful request closes it again by this id.
        yield return new ViewTemplate(ViewId.EquipmentChoosePopup, () => Root("EquipmentChoosePopup", new EquipmentChooseController { Regular = regular, Bold = bold }));
        // When this popup closes over the hero screen, the slots are refilled without the recorded
        // operations, so enhancing plays no equip pulse.
        yield return new ViewTemplate(ViewId.EquipmentEnhancePopup, () => Root("EquipmentEnhancePopup", new EquipmentEnhanceViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.MergeConfirmPopup, () => Root("MergeConfirmPopup", new Merge.MergeConfirmPopupViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.FactionBonusPopup, () => Root("FactionBonusPopup", new World.Factions.FactionBonusViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.UnitDescriptionPopup, () => Root("UnitDescriptionPopup", new UnitDescriptionPopupViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.SkillLevelUp, () => Root("SkillLevelUp", new SkillLevelUpViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ResetUnitPopup, () => Root("ResetUnitPopup", new Reset.ResetUnitViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ArmyCapacityExpand, () => Root("ArmyCapacityExpand", new Capacity.ArmyCapacityExpandViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ItemPopup, () => Root("ItemPopup", new Items.ItemPopupViewController { Regular = regular, Bold = bold }));
    }
}
