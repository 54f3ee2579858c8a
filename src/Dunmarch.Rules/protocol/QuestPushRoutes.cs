/*
 * Names the messages the server pushes about quests. They are bare event names without a handler
 * path, so they are matched against incoming messages rather than sent as requests. Weekly
 * variants carry the word Weekly, while the points and threshold names without it are their daily
 * counterparts.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>The server's pushes of the daily and weekly quests.</summary>
public static class QuestPushRoutes
{
    public const string RefreshDailyTasks = "onRefreshDailyTasks";
    public const string RefreshWeeklyTasks = "onRefreshWeeklyTasks";
    public const string UpdatedDailyTask = "onUpdatedDailyTask";
    public const string UpdatedWeeklyTask = "onUpdatedWeeklyTask";
    public const string RefreshPoints = "onRefreshPoints";
    public const string RefreshWeeklyPoints = "onRefreshWeeklyPoints";
    public const string RefreshThreshold = "onRefreshThreshold";
    public const string RefreshWeeklyThreshold = "onRefreshWeeklyThreshold";
    public const string CollectThresholdChest = "onCollectThresholdChest";
    public const string CollectWeeklyThresholdChest = "onCollectWeeklyThresholdChest";
}
