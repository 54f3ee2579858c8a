namespace Dunmarch.Rules.Backend.Config;

#pragma warning disable IDE1006 // the configuration's own member names
public sealed class MergeStats
{
    /// <summary>The level cap of the rarity as the screens show it.</summary>
    public int maxLevel { get; set; }

    /// <summary>The rarity's factor in the unit prototype's stat multiplier.</summary>
    public float multiplier { get; set; }
}
