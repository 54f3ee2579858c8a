namespace Dunmarch.Features.Quests;

/// <summary>One daily or weekly quest: what to do, how often, and the points it gives.</summary>
public record QuestData(QuestType QuestType, int GoalAmount, int Points, int Id);
