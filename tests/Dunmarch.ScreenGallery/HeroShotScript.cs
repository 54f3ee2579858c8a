/*
 * Drives one hero window through its tabs and popups and saves six screenshots at each size in
 * Sizes. Run is a coroutine: it opens the main view and then the Hoplite's window once, and each
 * pass of the loop resizes, changes the state, waits some frames and takes the shot. Popups are
 * closed without animation before the next one opens, and the pass ends with only the windows
 * left, so the next size starts from the same state. The shots depend on what HeroScreensScene
 * seeds.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// At each window shape: the hero screen's gear tab and skills tab (with a skill's tooltip), the level-up-to-max
/// panel, the gear info, chooser and enhance popups (after an automatic selection) and the skill level-up popup.
/// </summary>
public sealed class HeroShotScript : GalleryScript
{
    /// <summary>
    /// The two option sets differ only in their third flag, true for the full windows and false for
    /// the popups.
    /// </summary>
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);
    private static readonly OpenViewProps PopUp = new(false, LayerHistoryAction.None, false, false);

    /// <summary>
    /// Must be set in the object initializer; Run reads it without a null check.
    /// </summary>
    public HeroScreensScene Scene { get; init; } = null!;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        views.Open(ViewId.Main, null, Window);
        yield return Frames(5);
        views.Open(ViewId.LevelUp, new LevelUpViewProps(HeroScreensScene.Hoplite), Window);
        yield return Frames(20);
        // Fetched once and used for all sizes, which holds because the loop never closes this
        // window.
        var hero = (LevelUpViewController)views.GetView(ViewId.LevelUp)!;
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            hero.OpenEquipment();
            hero.HideSkillTooltip();
            yield return Frames(30);
            yield return Shot($"hero-gear-{width}x{height}.png", hero, "Header", "Slot1", "Slot4", "BestGear", "LevelUpButton", "Requirements");
            hero.OpenSkills();
            yield return Frames(10);
            // Invokes the click handler directly, without any touch input, so the button's
            // position at this size does not matter. Index 1 is the second skill.
            hero.SkillButtons[1].Button.OnClick.Invoke();
            yield return Frames(30);
            yield return Shot($"hero-skills-{width}x{height}.png", hero, "Skill0", "Skill3", "LevelUpButton");
            hero.HideSkillTooltip();
            hero.TryShowAdditionalLevelUpButton();
            hero.LevelUpToMaxButton.OnClick.Invoke();
            yield return Frames(20);
            yield return Shot($"hero-max-{width}x{height}.png", hero, "LevelUpToMaxConfirm", "Confirm", "Cancel");
            // The confirm panel belongs to the hero screen and is no view of its own, so it is
            // closed here and not through views.Close.
            hero.CloseLevelUpToMaxConfirmPopUp();
            hero.OpenEquipment();
            yield return Frames(5);
            // Needs an item in the first slot, which the blade seeded as worn by the Hoplite
            // provides; the same item is enhanced further down.
            hero.OpenInfo(HeroScreensScene.Hoplite, hero.Slots[0].EquippedItem!);
            yield return Frames(30);
            yield return PopupShot($"gear-info-{width}x{height}.png", ViewId.EquipmentInfoPopup, "Remove", "Enhance", "Stat1");
            views.Close(ViewId.EquipmentInfoPopup, animate: false);
            yield return Frames(5);
            // The head slot is chosen to match the spare helmets in the seeded inventory, and the
            // shot names the first row as a landmark.
            hero.OpenEquipmentSelect(Dunmarch.Rules.Backend.Config.EquipmentItemData.SlotType.Head, Dunmarch.Rules.Backend.Config.EquipmentItemData.ItemStatType.Strength, HeroScreensScene.Hoplite, 2);
            yield return Frames(30);
            yield return PopupShot($"gear-chooser-{width}x{height}.png", ViewId.EquipmentChoosePopup, "Row0");
            views.Close(ViewId.EquipmentChoosePopup, animate: false);
            yield return Frames(5);
            views.Open(ViewId.EquipmentEnhancePopup, new EquipmentEnhanceViewProps(hero.Slots[0].EquippedItem!, HeroScreensScene.Hoplite), PopUp);
            // The popup gets ten frames before the selection is made on its controller, and thirty
            // more before the shot shows the result.
            yield return Frames(10);
            ((EquipmentEnhanceViewController)views.GetView(ViewId.EquipmentEnhancePopup)!).AutoSelectEquipment();
            yield return Frames(30);
            yield return PopupShot($"gear-enhance-{width}x{height}.png", ViewId.EquipmentEnhancePopup, "Cell0", "Confirm", "AutoSelect", "Progress");
            views.Close(ViewId.EquipmentEnhancePopup, animate: false);
            yield return Frames(5);
            // Takes the first skill that has a name and throws if there is none. The callback
            // passed to the popup does nothing.
            var skill = Scene.Config.AllUnitSkills.Values.First(s => s.name.Length > 0);
            views.Open(ViewId.SkillLevelUp, new SkillLevelUpViewProperties(HeroScreensScene.Hoplite, 1, skill, _ => { }), PopUp);
            yield return Frames(30);
            yield return PopupShot($"skill-levelup-{width}x{height}.png", ViewId.SkillLevelUp, "Skill", "Skill2", "PowerBefore", "DefenseAfter");
            views.Close(ViewId.SkillLevelUp, animate: false);
            yield return Frames(5);
        }
        // Reached only after the last size, so a run that breaks off earlier leaves Done unset.
        Done = true;
        Application.Quit();
    }

    private IEnumerator Shot(string name, LevelUpViewController hero, params string[] landmarks) =>
        Shot(name, Scene.Canvas, hero.Node, true, landmarks);

    /// <summary>
    /// Not an iterator, so GetView runs at the call itself: the popup must already be open by then.
    /// </summary>
    private IEnumerator PopupShot(string name, ViewId view, params string[] landmarks) =>
        Shot(name, Scene.Canvas, Scene.Views.GetView(view)!.Node, true, landmarks);
}
