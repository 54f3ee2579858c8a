using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>A threshold chest: the set's point total at which it opens, and what it gives.</summary>
public sealed class QuestChestData(int requirementPoints, List<RewardItem> rewards)
{
    public int RequirementPoints { get; } = requirementPoints;

    public List<RewardItem> Rewards { get; } = rewards;
}
