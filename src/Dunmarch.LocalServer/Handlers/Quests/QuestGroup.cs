using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>
/// One of the two quest sets the server renews, with everything that differs between them: the wire names
/// of its list, stored entry and pushes, and how long one period of it lasts on the server clock (UTC).
/// </summary>
public sealed class QuestGroup
{
    private QuestGroup(string name, string updatedPush, string refreshPush, string pointsPush, string thresholdPush, string collectChestPush,
        Func<DateTime, DateTime> periodStart)
    {
        Name = name;
        UpdatedPush = updatedPush;
        RefreshPush = refreshPush;
        PointsPush = pointsPush;
        ThresholdPush = thresholdPush;
        CollectChestPush = collectChestPush;
        _periodStart = periodStart;
    }

    private readonly Func<DateTime, DateTime> _periodStart;

    public static QuestGroup Daily { get; } = new("daily", QuestPushRoutes.UpdatedDailyTask, QuestPushRoutes.RefreshDailyTasks,
        QuestPushRoutes.RefreshPoints, QuestPushRoutes.RefreshThreshold, QuestPushRoutes.CollectThresholdChest, now => now.Date);

    /// <summary>Weeks start on Monday 00:00, when the client's weekly countdown ends.</summary>
    public static QuestGroup Weekly { get; } = new("weekly", QuestPushRoutes.UpdatedWeeklyTask, QuestPushRoutes.RefreshWeeklyTasks,
        QuestPushRoutes.RefreshWeeklyPoints, QuestPushRoutes.RefreshWeeklyThreshold, QuestPushRoutes.CollectWeeklyThresholdChest,
        now => now.Date.AddDays(-(((int)now.DayOfWeek + 6) % 7)));

    public static IReadOnlyList<QuestGroup> Both { get; } = [Daily, Weekly];

    /// <summary>"daily" or "weekly": the member of the quest table and the prefix of the reply's list.</summary>
    public string Name { get; }

    public string ListMember => Name + "Tasks";

    public string EntryKey => Name + "Tasks";

    public string UpdatedPush { get; }

    public string RefreshPush { get; }

    public string PointsPush { get; }

    public string ThresholdPush { get; }

    public string CollectChestPush { get; }

    /// <summary>The start of the period <paramref name="utcNow"/> falls in; the set resets when it moves.</summary>
    public DateTime PeriodStart(DateTime utcNow) => _periodStart(utcNow);
}
