namespace Dunmarch.Rules.Backend.Config;

/// <summary>The configured prices of a hero's level-ups.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class UnitCosts
{
    public UnitUpgradeCosts upgradeCosts { get; set; } = new();

    public UnitPromotionCosts promotionCosts { get; set; } = new();
}
