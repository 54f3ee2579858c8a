namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// The merge rules by rarity. Entry 0 is an empty entry; entry r (r ≥ 1) holds what a hero of
/// rarity r - 1 needs to reach rarity r. All requirements of an entry are taken to be alike: the
/// first decides the kind of fodder, their number how many are needed.
/// </summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed partial class MergeTable
{
    public const int RarityCount = 14;

    public List<MergeRarity> rarities { get; set; } = [];

    // Colours as "#rrggbb" or "#rrggbbaa" texts, indexed by hero rarity.
    public IReadOnlyList<string> RarityMainTextureColors { get; } =
    [
        "#7e9c6f", "#8bb1c0", "#8bb1c0", "#ae00ff", "#ae00ff", "#ffe400", "#ffe400",
        "#e42b00", "#e42b00", "#c6aeff", "#c6aeff", "#c6aeff", "#c6aeff", "#c6aeff",
    ];

    public IReadOnlyList<string> RaritySideTextureColors { get; } =
    [
        "#5fff0880", "#2e9db580", "#2e9db580", "#ff9f0880", "#ff9f0880", "#ff9f0880", "#ff9f0880",
        "#ff9f0880", "#ff9f0880", "#c95dd980", "#c95dd980", "#c95dd980", "#c95dd980", "#c95dd980",
    ];

    public IReadOnlyList<string> RarityTextColors { get; } =
    [
        "#aeffbd", "#ffffff", "#ffffff", "#ffe1fc", "#ffe1fc", "#fff9c3", "#fff9c3",
        "#fff9c3", "#fff9c3", "#fbeeff", "#fbeeff", "#fbeeff", "#fbeeff", "#fbeeff",
    ];

    /// <summary>The kind of fodder a hero of this rarity needs, or none when the rarity has no requirement.</summary>
    public MergeRequirement? GetMergeRequirement(int rarity)
    {
        var entry = rarity + 1;
        if (entry < 0 || entry >= rarities.Count || rarities[entry].requirements.Count == 0)
            return null;
        return rarities[entry].requirements[0];
    }

    /// <summary>How many fodder heroes a merge of a hero of this rarity needs; 0 when none is defined.</summary>
    public int GetMergeRequirementCount(int rarity)
    {
        var entry = rarity + 1;
        return entry < 0 || entry >= rarities.Count ? 0 : rarities[entry].requirements.Count;
    }
}
