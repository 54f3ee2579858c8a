namespace Dunmarch.Rules.Backend.Config;

/// <summary>The extra rank points of the level-up from each listed level; unlisted levels cost none.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class UnitPromotionCosts
{
    public Dictionary<int, long> rankPoints { get; set; } = [];
}
