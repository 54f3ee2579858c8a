using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>One exchange offer: what it gives, what it costs and the discount shown on it.</summary>
public sealed class StoreExchangeDefinition(List<RewardItem> rewardItems, List<RewardItem> costItems, float discount)
{
    public List<RewardItem> RewardItems { get; } = rewardItems;

    public List<RewardItem> CostItems { get; } = costItems;

    public float Discount { get; } = discount;
}
