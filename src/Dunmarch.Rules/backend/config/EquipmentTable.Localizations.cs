using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

public sealed partial class EquipmentTable
{
    private static readonly (string? Term, string Suffix)[] RarityNameParts =
    [
        (null, "-"), ("RarityCrude", ""), ("UnitRarityCommon", ""), ("UnitRarityRare", ""), ("UnitRarityRare", "+"),
        ("UnitRarityElite", ""), ("UnitRarityElite", "+"), ("UnitRarityLegendary", ""), ("UnitRarityLegendary", "+"),
        ("UnitRarityMythic", ""), ("UnitRarityMythic", "+"), ("UnitRarityMythic", "++"),
    ];

    private static string[]? _localizations;

    /// <summary>The gear rarity names by gear rarity; built on first use and kept until updated.</summary>
    public static string[] GetLocalizations() => _localizations ??= BuildNames();

    public string[] RarityNames => GetLocalizations();

    /// <summary>Rebuilds the names in the chosen language (the language picker calls it).</summary>
    public static void UpdateLocalizations() => _localizations = BuildNames();

    private static string[] BuildNames()
        => RarityNameParts.Select(part => (part.Term is null ? "" : ModelServices.Translate(part.Term) ?? "") + part.Suffix).ToArray();

    internal static void ResetLocalizationsForTests() => _localizations = null;
}
