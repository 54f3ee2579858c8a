/*
 * Builds the row of skill buttons and refills it for a given hero and level. BuildSkillsPanel must
 * run first: it fills _skillButtons and sets _newRibbon, which HideSkillTooltip and
 * IsNewRibbonShown use without a null check. SetSkills then clears the row and passes each skill
 * that has configuration and an icon to ShowSkill, which works out the skill's level and wires the
 * tap. After a level-up, ShowSkill also compares with the level before, and on a gain it may set
 * _interuptHoldLevelUp, which the next OnLevelUpButtonHold step reads to stop the hold.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The skills tab: up to four skill buttons with icon, lock and level badge; a tap shows the skill's levels; a
// level-up that unlocks or raises a skill opens the skill level-up popup and stops a running hold.
public sealed partial class LevelUpViewController
{
    public const int SkillButtonCount = 4;

    private readonly List<SkillButton> _skillButtons = [];
    private Node _newRibbon = null!;
    private NewTooltip? _skillTooltip;

    /// <summary>One skill button: its icon, lock, level badge and what it shows.</summary>
    public sealed class SkillButton
    {
        public required Node Node { get; init; }

        public required Image Icon { get; init; }

        public required Node Lock { get; init; }

        public required Node Badge { get; init; }

        public required UiText BadgeText { get; init; }

        public required UIButton Button { get; init; }

        /// <summary>The skill shown (its configuration id), −1 for none.</summary>
        public int SkillId { get; set; } = -1;

        /// <summary>
        /// Counted from zero, so the badge shows one more. A negative value means either a locked
        /// skill or an empty button; SkillId tells the two apart.
        /// </summary>
        public int SkillLevel { get; set; } = -1;
    }

    public IReadOnlyList<SkillButton> SkillButtons => _skillButtons;

    public bool IsNewRibbonShown => _newRibbon.ActiveSelf;

    private void BuildSkillsPanel(Node content)
    {
        _skillsPanel = UiBuilder.Stretch("Skills", content);
        for (var i = 0; i < SkillButtonCount; i++)
        {
            // The first number steps by 220, giving 150, 370, 590 and 810 for the four buttons.
            var node = At("Skill" + i, _skillsPanel, 150f + i * 220f, 95f, 160f, 160f);
            UiBuilder.Image(node, HeroLook.Shade, ScreenArt.RoundedBox(20), sliced: true);
            var icon = HeroLook.Picture(UiBuilder.Stretch("Icon", node, 14f), null);
            var lockNode = UiBuilder.Stretch("Lock", node);
            UiBuilder.Image(lockNode, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(20), sliced: true);
            HeroLook.Picture(UiBuilder.Rect("Padlock", lockNode, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(70f, 70f), System.Numerics.Vector2.Zero), HeroLook.Ui("lockIcon"));
            var badge = UiBuilder.Rect("Badge", node, new System.Numerics.Vector2(1f, 0f), new System.Numerics.Vector2(60f, 60f), new System.Numerics.Vector2(-14f, 14f));
            UiBuilder.Image(badge, WidgetKit.Gold, ScreenArt.Disc());
            var badgeText = _kit.Label(UiBuilder.Stretch("Level", badge), "1", 34f, Color.FromHex("2B1606"), bold: true);
            // The empty handler only holds the place until ShowSkill adds a real one;
            // ClearSkillButton removes it, so an empty button does nothing when tapped.
            var button = HeroLook.TapArea(UiBuilder.Stretch("Tap", node), () => { });
            _skillButtons.Add(new SkillButton { Node = node, Icon = icon, Lock = lockNode, Badge = badge, BadgeText = badgeText, Button = button });
        }
        _newRibbon = At("NewRibbon", _skillsPanel, 150f, 20f, 150f, 44f);
        UiBuilder.Image(_newRibbon, Color.FromHex("E5383B"), ScreenArt.RoundedBox(10), sliced: true);
        _kit.Label(UiBuilder.Stretch("Text", _newRibbon), HeroLook.Text("HeroNewSkillRibbon", "New!"), 28f, Color.White, bold: true);
        _newRibbon.SetActive(false);
    }

    /// <summary>Fills the skills tab for hero level <paramref name="level"/> (counted from zero).</summary>
    public void SetSkills(int unitId, UnitDetails details, int level, bool hasLeveledUp)
    {
        // Clearing comes before the type check, so a hero without a type, or with fewer skills
        // than the last one, does not keep the earlier icons and tap handlers.
        foreach (var button in _skillButtons)
            ClearSkillButton(button);
        if (details.unitType is not { } type)
            return;
        // Counts skills without an icon so that later ones close the gap. With positions 0, 1 and
        // 2 and no icon for 1, the skill at 2 lands on button 1. This relies on unitSkills listing
        // skills in the order of their uiPosition.
        var skipped = 0;
        foreach (var (skillId, position, uiPosition) in type.unitSkills)
        {
            // A skill missing from the configuration is passed over without raising skipped, so
            // its button stays empty and later skills do not move up.
            if (App.ConfigData?.AllUnitSkills.GetValueOrDefault(skillId) is not { } skill)
                continue;
            var index = uiPosition - skipped;
            var icon = SpriteManager.Instance?.GetSkillIcon(skill.name).Sprite;
            if (icon is null)
            {
                skipped++;
                continue;
            }
            // A position outside the row is dropped instead of throwing; a skill at position 0
            // listed after a skipped one would give −1.
            if (index < 0 || index >= _skillButtons.Count)
                continue;
            ShowSkill(_skillButtons[index], unitId, type, skillId, skill, icon, position, level, hasLeveledUp);
        }
    }

    private static void ClearSkillButton(SkillButton button)
    {
        // The button's own node stays active, so its frame remains visible for an empty slot; only
        // icon, lock and badge are hidden.
        button.Node.SetActive(true);
        button.Icon.Node.SetActive(false);
        button.Lock.SetActive(false);
        button.Badge.SetActive(false);
        button.SkillId = -1;
        button.SkillLevel = -1;
        button.Button.RemoveAllListeners();
    }

    private void ShowSkill(SkillButton button, int unitId, UnitType type, int skillId, UnitSkill skill, Engine.Rendering.Sprite icon, int position, int level, bool hasLeveledUp)
    {
        button.Icon.Node.SetActive(true);
        button.Icon.Sprite = icon;
        button.Icon.Color = Color.White;
        // The level depends on position, the skill's place in the hero's rule, and not on
        // uiPosition, which only picks the button. A result of −1 shows the lock, and 0 shows a
        // badge reading 1.
        var k = UnitSkill.GetSkillLevel(type.rule, level, position);
        button.SkillId = skillId;
        button.SkillLevel = k;
        button.Lock.SetActive(k < 0);
        button.Badge.SetActive(k >= 0);
        button.BadgeText.Text = (k + 1).ToString(CultureInfo.InvariantCulture);
        // Captures the skill, type and hero level of this fill but leaves the target open, so the
        // button and the level-up popup can each anchor the same tooltip to their own element.
        void Opener(UiRect target) => ShowSkillTooltip(target, skillId, type, level);
        button.Button.RemoveAllListeners();
        button.Button.AddListener(() => Opener((UiRect)button.Node.Transform));
        if (!hasLeveledUp || level < 1)
            return;
        // Looks one hero level back: −1 against 0 is an unlock, 0 against 1 a raise, and equal
        // values end here without a popup. The guard on level above keeps this from asking for
        // hero level −1.
        var previous = UnitSkill.GetSkillLevel(type.rule, level - 1, position);
        if (previous >= k)
            return;
        // Set only while a hold has steps not yet confirmed; otherwise the flag would linger and
        // stop the next hold at its first step. OnLevelUpButtonHold raises the counter before it
        // refreshes the screen, so even a hold's first step counts here.
        if (_levelUpButtonHoldUpgradeCounter > 0)
            _interuptHoldLevelUp = true;
        UIManager.Instance?.Open(ViewId.SkillLevelUp, new SkillLevelUpViewProperties(unitId, k, skill, Opener), new OpenViewProps(false, LayerHistoryAction.None, false, false));
        // Level 0 reached from below is a fresh unlock; a raise to a higher level opens the popup
        // without the ribbon.
        if (k == 0)
            _newRibbon.SetActive(true);
    }

    private void ShowSkillTooltip(UiRect target, int skillId, UnitType type, int level)
    {
        // Only one tooltip is tracked, so the earlier one is closed before its reference is
        // overwritten. The call also hides the ribbon, so a tap on any shown skill clears it.
        HideSkillTooltip();
        _skillTooltip = NewTooltipViewController.Instance?.ShowTooltip(new SkillInfoTooltipProperties([new SkillInfoSkillProperty(skillId, type, level)],
        [
            new TooltipFitPositionProperty(NewTooltip.PositionSide.Up, target, 30f),
            new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose()]),
        ]));
        // Becomes null when no tooltip was shown or it is of another type, so an earlier text does
        // not remain here.
        LastTooltipText = (_skillTooltip as SkillInfoTooltip)?._title.Text;
    }

    /// <summary>Hides the skill tooltip and the new-skill ribbon.</summary>
    public void HideSkillTooltip()
    {
        _newRibbon.SetActive(false);
        _skillTooltip?.Close();
        _skillTooltip = null;
    }
}
