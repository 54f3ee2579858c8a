namespace Dunmarch.Backend.Requests;

/// <summary>How a request reads its "rewards": analytics event and its source, summing equal keys, keeping "vipPoints".</summary>
public readonly record struct RewardSettings(bool SendAnalyticsEvent, string? Source, bool SumItems, bool KeepVipPoints)
{
    public static RewardSettings Plain => new(false, null, false, false);

    /// <summary>Arena and leaderboard milestone collections.</summary>
    public static RewardSettings Milestone => new(true, "collect_milestone", true, false);
}
