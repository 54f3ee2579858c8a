using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The achievements-count rewards: the reward collected when the claimed achievements reach each count.</summary>
public class ProgressionQuestsConfigData
{
    public Dictionary<int, RewardItem> ProgressionQuests { get; } = [];
}
