using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.Tooltips.Newer;

/// <summary>
/// A hero skill: its title, its description at the first level, and a row for each further level
/// with its values and, where the hero must first reach a level, the level that unlocks it.
/// </summary>
public sealed class SkillInfoTooltip : NewTooltip
{
    public static int _tooltipBaseHeight { get; } = 230;

    public static int _tooltipLineBaseHeight { get; } = 55;

    public static int _tooltipLineIncrease { get; } = 35;

    public static int _tooltipUnlockIncrease { get; } = 35;

    private const string ValueOn = "<color=#008B0D>";
    private const string ValueOff = "</color>";

    public UiRect Background { get; set; } = null!;

    public UiText _title { get; set; } = null!;

    public UiText _description { get; set; } = null!;

    public UiText _initialSkillUnlock { get; set; } = null!;

    /// <summary>The level rows: an untouched first child, the value cells, the unlock note and an untouched last child.</summary>
    public UiRect _lines { get; set; } = null!;

    public override void Set(TooltipProperties properties)
    {
        if (properties is not SkillInfoTooltipProperties { SkillInfoProperties: [var first, ..] })
            return;
        SetSkillInfo(first.SkillId, first.Owner, first.HeroLevel);
    }

    /// <summary>
    /// Fills the tooltip. With a hero level the title carries the skill's level, the description turns blue once
    /// the skill is unlocked, and each level's row is blue when the hero reached it at this very level, brown
    /// when earlier and pale with its unlock note when not yet.
    /// </summary>
    public void SetSkillInfo(int skillId, UnitType owner, int heroLevel = SkillInfoSkillProperty.NoHero)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (App.ConfigData?.AllUnitSkills.GetValueOrDefault(skillId) is not { } skill)
        {
            Log.Error("SkillInfoTooltip: no skill " + skillId.ToString(CultureInfo.InvariantCulture) + " in the configuration");
            return;
        }
        var (_, (title, description, levels)) = SpriteManager.Instance?.GetSkillIcon(skill.name) ?? (null, (null, null, null));
        var slot = owner.unitSkills.FirstOrDefault(s => s.skillId == skillId).position;
        var hero = heroLevel >= 0;
        var skillLevel = hero ? owner.rule.GetSkillLevel(heroLevel, slot) : -1;
        _title.Text = (title ?? string.Empty) + (skillLevel >= 0 ? " (" + LevelText(skillLevel + 1) + ")" : string.Empty);
        _description.Text = SkillParameters.GetFormatedText(description ?? string.Empty, 0, skill.skillParameters, ValueOn, ValueOff);
        _description.Color = Color.FromHex(skillLevel >= 0 ? "2A7FB1" : "C8BC96");
        var unlockLevels = owner.rule.GetSkillUnitLevels(slot);
        _initialSkillUnlock.Node.SetActive(skillLevel < 0);
        _initialSkillUnlock.Text = Unlock(unlockLevels[0] + 1);
        var parameterCount = skill.GetParameters().Length;
        var valueLines = 0;
        var unlockNotes = 0;
        for (var r = 0; r < _lines.Node.ChildCount; r++)
        {
            var row = _lines.Node.GetChild(r);
            var unlock = r + 1 < unlockLevels.Length ? unlockLevels[r + 1] : 0;
            var open = hero ? unlock <= heroLevel : unlock == 0;
            var text = SkillParameters.GetFormatedText(levels ?? string.Empty, r + 1, skill.skillParameters, open ? ValueOn : "", open ? ValueOff : "");
            var parts = text.Split('\n');
            var next = 0;
            var n = row.ChildCount;
            for (var i = 1; i <= n - 3; i++)
            {
                var cell = row.GetChild(i);
                if (i > parameterCount || next >= parts.Length)
                {
                    cell.SetActive(false);
                    continue;
                }
                cell.SetActive(true);
                if (cell.GetComponent<UiText>() is { } label)
                {
                    label.Text = LevelText(r + 2) + ": " + parts[next];
                    label.Color = Color.FromHex(RowColour(hero, unlock, heroLevel));
                }
                next++;
                valueLines++;
            }
            if (n >= 2)
            {
                var note = row.GetChild(n - 2);
                note.SetActive(!open);
                if (!open)
                {
                    if (note.GetComponent<UiText>() is { } label)
                        label.Text = Unlock(unlock + 1);
                    unlockNotes++;
                }
            }
        }
        Background.SizeDelta = new Vector2(Background.SizeDelta.X, HeightFor(valueLines, unlockNotes));
        StackRows();
    }

    // Each row takes its base height and one line per shown value or note, its lines one under the other.
    private void StackRows()
    {
        var top = 0f;
        foreach (var row in _lines.Node.Children)
        {
            ((UiRect)row.Transform).AnchoredPosition = new Vector2(0f, -top);
            var y = -12f;
            var lines = 0;
            for (var i = 1; i < row.ChildCount - 1; i++)
            {
                var child = row.GetChild(i);
                if (!child.ActiveSelf)
                    continue;
                ((UiRect)child.Transform).AnchoredPosition = new Vector2(0f, y - _tooltipLineIncrease / 2f);
                y -= _tooltipLineIncrease;
                lines++;
            }
            top += _tooltipLineBaseHeight + lines * _tooltipLineIncrease;
        }
    }

    /// <summary>The background's height for so many value lines and unlock notes.</summary>
    public static float HeightFor(int valueLines, int unlockNotes) =>
        _tooltipBaseHeight + 3 * _tooltipLineBaseHeight + valueLines * _tooltipLineIncrease + unlockNotes * _tooltipUnlockIncrease;

    /// <summary>The colour of a level's row: reached at this very level, reached earlier, or not yet.</summary>
    public static string RowColour(bool hero, int unlockLevel, int heroLevel)
    {
        if (!hero)
            return unlockLevel == 0 ? "297FB1" : "C8BC96";
        if (unlockLevel == heroLevel)
            return "297FB1";
        return unlockLevel < heroLevel ? "755E38" : "C8BC96";
    }

    private static string LevelText(int level) =>
        (ScriptLocalization.LevelAbbreviation ?? "Lv.{level}").Replace("{level}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string Unlock(int level) =>
        "(" + (ScriptLocalization.SkillUnlockInfo ?? "{LEVEL}").Replace("{LEVEL}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + ")";

    public override Vector2 GetSize() => Background.SizeDelta;

    public override Vector2 GetPadding() => Vector2.Zero;
}
