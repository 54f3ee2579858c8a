/*
 * Builds and caches the display names of the hero rarities. GetLocalizations builds them on first
 * use and then returns the cached array, without looking at the language again. After a language
 * change, UpdateLocalizations must run to refresh them. The cache is static, so all MergeTable
 * instances share it.
 */
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

public sealed partial class MergeTable
{
    /// <summary>
    /// Indexed by hero rarity, so order matters and the length must stay equal to RarityCount;
    /// index 2 gives the translated "UnitRarityRare" plus "+".
    /// </summary>
    private static readonly (string Term, string Suffix)[] RarityNameParts =
    [
        ("UnitRarityCommon", ""), ("UnitRarityRare", ""), ("UnitRarityRare", "+"), ("UnitRarityElite", ""),
        ("UnitRarityElite", "+"), ("UnitRarityLegendary", ""), ("UnitRarityLegendary", "+"), ("UnitRarityMythic", ""),
        ("UnitRarityMythic", "+"), ("UnitRarityDemigod", "*"), ("UnitRarityDemigod", "**"), ("UnitRarityDemigod", "***"),
        ("UnitRarityDemigod", "****"), ("UnitRarityDemigod", "*****"),
    ];

    private static string[] _localizations = new string[RarityCount];
    private static string? _previousLocalization;
    private static bool _initialized;

    /// <summary>The 14 hero rarity names, in the language they were last built for.</summary>
    public static string[] GetLocalizations()
    {
        if (!_initialized)
            UpdateLocalizations();
        return _localizations;
    }

    public string[] rarityNames => GetLocalizations();

    /// <summary>Rebuilds the names when the chosen language changed since they were built.</summary>
    public static void UpdateLocalizations()
    {
        var language = ModelServices.LanguageSource();
        if (_initialized && string.Equals(language, _previousLocalization, StringComparison.Ordinal))
            return;
        _previousLocalization = language;
        _initialized = true;
        SetLocalizations();
    }

    /// <summary>
    /// Replaces the array instead of editing it, so a caller holding the earlier one keeps the old
    /// names. A term without translation leaves just its suffix.
    /// </summary>
    public static void SetLocalizations()
        => _localizations = RarityNameParts.Select(part => (ModelServices.Translate(part.Term) ?? "") + part.Suffix).ToArray();

    internal static void ResetLocalizationsForTests()
    {
        _initialized = false;
        _previousLocalization = null;
        _localizations = new string[RarityCount];
    }
}
