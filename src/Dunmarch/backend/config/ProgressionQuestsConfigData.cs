using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

/// <summary>The reward of each progression quest (achievement) by quest id.</summary>
public class ProgressionQuestsConfigData
{
    public Dictionary<int, RewardItem> ProgressionQuests { get; } = [];
}
