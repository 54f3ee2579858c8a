namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// One rarity of the merge table: the fodder a hero of the rarity below needs to reach this one
/// (one requirement per fodder hero) and the rarity's stats.
/// </summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class MergeRarity
{
    public string key { get; set; } = "";

    public List<MergeRequirement> requirements { get; set; } = [];

    public MergeStats stats { get; set; } = new();
}
