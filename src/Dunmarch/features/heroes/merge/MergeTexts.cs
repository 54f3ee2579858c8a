using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes.Merge;

/// <summary>The merge screen's composed texts: a pedestal's requirement and the high-level fodder warning.</summary>
/// <remarks>
/// A same-hero requirement names the hero by its title, and a same-civilization requirement has a term of its own
/// (the same-hero term, reused for it, left its "{CIVIL}" unfilled and named the hero by its internal key).
/// </remarks>
public static class MergeTexts
{
    /// <summary>The requirement of a fodder pedestal for the main hero, followed by a line break.</summary>
    public static string Requirement(MergeRequirement requirement, UnitDetails main, IReadOnlyList<string> rarityNames)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        ArgumentNullException.ThrowIfNull(rarityNames);
        var text = requirement.type switch
        {
            MergeType.SameCivilization => HeroLook.Text("EvolveRequirementSameCivilization", "Needs a {RARITY} hero of {CIVIL}")
                .Replace("{CIVIL}", main.civilization?.GetLocalizedName() ?? "", StringComparison.Ordinal),
            MergeType.SameFaction => HeroLook.Text("EvolveRequirementSameFaction", "Needs a {RARITY} hero of the {FACTION} faction")
                .Replace("{FACTION}", main.faction?.GetLocalizedName() ?? "", StringComparison.Ordinal),
            _ => HeroLook.Text("EvolveRequirementSameUnit", "Needs a {RARITY} {UNIT NAME}")
                .Replace("{UNIT NAME}", main.unitType is { } type ? UnitType.GetTitle(type.localizationKey) : main.name, StringComparison.Ordinal),
        };
        var rarity = requirement.rarity >= 0 && requirement.rarity < rarityNames.Count ? rarityNames[requirement.rarity] : "";
        return text.Replace("{RARITY}", rarity, StringComparison.Ordinal) + "\n";
    }

    /// <summary>
    /// The names of fodder above level 1 for the high-level warning: empty when none is; one part alone; two parts
    /// as a line break, the first, ", " and the second. Levels are stored from 0 and shown from 1.
    /// </summary>
    public static string HighLevelFodder((int Level, string Title)? first, (int Level, string Title)? second)
    {
        var one = Part(first, "<color=#e8482c>{0}</color> {1}");
        var two = Part(second, "<color=#e8482c>{0}</color> {1}\n");
        if (one.Length > 0 && two.Length > 0)
            return "\n" + one + ", " + two;
        return one.Length > 0 ? one : two;
    }

    private static string Part((int Level, string Title)? fodder, string format)
    {
        if (fodder is not { } f || f.Level < 1)
            return "";
        var shown = string.Format(CultureInfo.InvariantCulture, format, f.Level + 1, f.Title);
        return HeroLook.Text("LevelAbbreviation", "Lv.{level}").Replace("{level}", shown, StringComparison.Ordinal);
    }
}
