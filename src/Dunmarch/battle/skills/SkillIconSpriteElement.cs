using Dunmarch.Engine.Rendering;
using Dunmarch.Localisation;

namespace Dunmarch.Battle.Skills;

/// <summary>One entry of the skill icon table: the skill's icon and the prefix of its three texts.</summary>
#pragma warning disable IDE1006 // the table's own member names
public sealed class SkillIconSpriteElement
{
    public string skillName { get; set; } = "";

    /// <summary>Prefix of the terms "_title", "_description" and "_skillInfo".</summary>
    public string localization { get; set; } = "";

    /// <summary>None means the default skill icon is shown.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>The title, description and per-level text in the current language; a missing term gives null.</summary>
    public (string? Title, string? Description, string? SkillInfo) GetLocalizations() => (
        LocalizationManager.GetTermTranslation(localization + "_title"),
        LocalizationManager.GetTermTranslation(localization + "_description"),
        LocalizationManager.GetTermTranslation(localization + "_skillInfo"));
}
