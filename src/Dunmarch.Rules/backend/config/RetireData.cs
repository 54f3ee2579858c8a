using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

/// <summary>What retiring a common hero gives.</summary>
public class RetireData
{
    public List<RewardItem> Rewards { get; set; } = [];
}
