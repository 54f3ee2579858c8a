/*
 * Names the requests that collect or complete quests, all on tasksHandler. Achievement quests are
 * plain quests on the wire: CollectAchievementQuest sends collectQuest and
 * CompleteAchievementQuest sends completeQuest, while CollectAchievementReward has its own route.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>Daily, weekly and achievement quests.</summary>
public static class QuestRoutes
{
    public const string CollectAchievementReward = "game.tasksHandler.collectAchievementReward";
    public const string TasksCollectDailyTask = "game.tasksHandler.collectDailyTask";
    public const string CollectAchievementQuest = "game.tasksHandler.collectQuest";
    public const string TasksCollectThresholdChest = "game.tasksHandler.collectThresholdChest";
    public const string TasksCollectWeeklyTask = "game.tasksHandler.collectWeeklyTask";
    public const string TasksCollectWeeklyThresholdChest = "game.tasksHandler.collectWeeklyThresholdChest";
    public const string CompleteAchievementQuest = "game.tasksHandler.completeQuest";
}
