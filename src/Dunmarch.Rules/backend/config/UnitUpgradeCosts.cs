namespace Dunmarch.Rules.Backend.Config;

/// <summary>Entry l is the price of raising a hero from level l (counted from 0) to l + 1.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class UnitUpgradeCosts
{
    public long[] gold { get; set; } = [];

    public long[] unitExperience { get; set; } = [];
}
