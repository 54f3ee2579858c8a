namespace Dunmarch.Rules.Backend.Config;

/// <summary>How campaign rewards are spread over the stars of a mission ("star1", "star2", "star3").</summary>
public class PveRewardsDistribution
{
#pragma warning disable IDE1006 // Lower-case as the campaign code names it.
    /// <summary>Star key → its share; only the keys the configuration gives are present.</summary>
    public Dictionary<string, int> distribution { get; } = new(StringComparer.Ordinal);
#pragma warning restore IDE1006
}
