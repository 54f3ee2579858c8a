using Dunmarch.Battle.Skills;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>
/// The one place screens and battle code find their pictures. The catalogue is the built-in
/// atlases: a field's picture is the atlas sprite of the field's name ("gold", "DefaultBattleMapBG"),
/// an array's entries are "field/name" or "field/index".
/// </summary>
public sealed partial class SpriteManager : Manager<SpriteManager>
{
    /// <summary>The catalogue's picture of that name in any built-in atlas, or null.</summary>
    public Sprite? Catalogue(string name)
    {
        if (AtlasManager.Instance is not { } atlases)
            return null;
        foreach (var atlasName in AtlasManager.AllAtlases)
        {
            if (atlases.GetAtlas(atlasName)?.GetSprite(name) is { } sprite)
                return sprite;
        }
        return null;
    }

    public Sprite? DefaultBattleMapBG => Catalogue("DefaultBattleMapBG");

    public Sprite? DefaultBattleMapMG => Catalogue("DefaultBattleMapMG");

    public Sprite? DefaultBattleMapFG => Catalogue("DefaultBattleMapFG");

    // Boss skills are never shown on a hero screen, so their texts may be missing.
    private static readonly HashSet<string> SkillsWithoutTexts = new(StringComparer.Ordinal)
    {
        "BossEnraged", "BossDamage", "MindControllAll", "BossMolotov",
    };

    public List<SkillIconSpriteElement> SkillIcons { get; } = [];

    /// <summary>Whether the skill icons start with one entry per skill the configuration knows, its texts under the skill's name.</summary>
    public bool AddSkillCatalogue { get; init; }

    protected override void OnManagerCreated()
    {
        if (!AddSkillCatalogue)
            return;
        foreach (var name in Dunmarch.Rules.Backend.Config.JsonParser.SkillNames)
            SkillIcons.Add(new SkillIconSpriteElement { skillName = name, localization = name });
    }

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
            return (entry.sprite ?? Catalogue("skillIcons/" + entry.skillName) ?? DefaultSkillIcon ?? Catalogue("defaultSkillIcon"), (title, description, levels));
        if (!SkillsWithoutTexts.Contains(entry.localization))
        {
            Log.Error("Missing localization parts for skill: " + entry.localization + "\nTitle: " + title
                + "\nDescription: " + description + "\nLevels: " + levels);
        }
        return (null, (null, null, null));
    }
}
