using Dunmarch.Battle.Skills;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Core;

/// <summary>The scene's picture tables; here only the skill icons and their texts.</summary>
// TODO: holds only the skill icons; the avatar, campaign map and effect sprite tables are not built.
public sealed class SpriteManager : Manager<SpriteManager>
{
    // Boss skills are never shown on a hero screen, so their texts may be missing.
    private static readonly HashSet<string> SkillsWithoutTexts = new(StringComparer.Ordinal)
    {
        "BossEnraged", "BossDamage", "MindControllAll", "BossMolotov",
    };

    public List<SkillIconSpriteElement> SkillIcons { get; } = [];

    public Sprite? DefaultSkillIcon { get; set; }

    /// <summary>
    /// The icon and the three texts of a skill; a missing entry or text is logged and gives no
    /// icon and no texts.
    /// </summary>
    public (Sprite? Sprite, (string? Title, string? Description, string? Levels) Texts) GetSkillIcon(string skillName)
    {
        var entry = SkillIcons.FirstOrDefault(element => string.Equals(element.skillName, skillName, StringComparison.Ordinal));
        if (entry is null)
        {
            Log.Error("Missing entry in SpriteManager for skill: " + skillName);
            return (null, (null, null, null));
        }
        var (title, description, levels) = entry.GetLocalizations();
        if (title is not null && description is not null && levels is not null)
            return (entry.sprite ?? DefaultSkillIcon, (title, description, levels));
        if (!SkillsWithoutTexts.Contains(entry.localization))
        {
            Log.Error("Missing localization parts for skill: " + entry.localization + "\nTitle: " + title
                + "\nDescription: " + description + "\nLevels: " + levels);
        }
        return (null, (null, null, null));
    }
}
