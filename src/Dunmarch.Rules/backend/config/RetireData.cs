using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>What retiring a common hero gives.</summary>
public class RetireData
{
    public List<RewardItem> Rewards { get; set; } = [];
}
