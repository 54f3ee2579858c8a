namespace Dunmarch.Rules.Backend.Config;

/// <summary>One fodder hero a merge needs: its exact rarity and how it must match the merged hero.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class MergeRequirement
{
    public int rarity { get; set; }

    public MergeType type { get; set; }
}
