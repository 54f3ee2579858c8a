namespace Dunmarch.Core;

/// <summary>The currencies a milestone can pay out, as the configuration numbers them.</summary>
public static class CurrencyMilestoneRewards
{
    public enum CurrencyMilestoneRewardType
    {
        PlayerEXP = 0,
        UnitEXP = 1,
        Gold = 2,
        RankPoints = 3,
        Gems = 4,
        AllianceCoins = 5,
        CommonerCoins = 6,
    }
}
