using System.Globalization;

namespace Dunmarch.Features.Pvp;

/// <summary>How long ago a battle was, in the battle log's words.</summary>
public static class BattleLogTexts
{
    /// <summary>
    /// Months of 30 days, then weeks, days, hours and minutes, each truncated; the singular term for exactly one,
    /// the plural with "{amount}" filled in otherwise. A time ahead of <paramref name="now"/> reads as just now.
    /// </summary>
    public static string FormatTimePassed(DateTime played, DateTime now)
    {
        var passed = now - played;
        if (passed < TimeSpan.Zero)
            passed = TimeSpan.Zero;
        var (k, singular, plural) = passed.TotalDays switch
        {
            >= 30 => ((int)passed.TotalDays / 30, ("BattleLogMonthAgo", "1 month ago"), ("BattleLogMonthsAgo", "{amount} months ago")),
            >= 7 => ((int)passed.TotalDays / 7, ("BattleLogWeekAgo", "1 week ago"), ("BattleLogWeeksAgo", "{amount} weeks ago")),
            >= 1 => ((int)passed.TotalDays, ("BattleLogDayAgo", "1 day ago"), ("BattleLogDaysAgo", "{amount} days ago")),
            _ when passed.TotalHours >= 1 => ((int)passed.TotalHours, ("BattleLogHourAgo", "1 hour ago"), ("BattleLogHoursAgo", "{amount} hours ago")),
            _ => ((int)passed.TotalMinutes, ("BattleLogMinuteAgo", "1 minute ago"), ("BattleLogMinutesAgo", "{amount} minutes ago")),
        };
        if (k == 1)
            return ArenaLook.Text(singular.Item1, singular.Item2);
        return ArenaLook.Text(plural.Item1, plural.Item2).Replace("{amount}", k.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>"ID: 12" from the term, its placeholder filled (or the id after it when it has none).</summary>
    public static string IdText(string logId)
    {
        var term = ArenaLook.Text("IdTag", "ID: {0}");
        return term.Contains("{0}", StringComparison.Ordinal) ? term.Replace("{0}", logId, StringComparison.Ordinal) : term + " " + logId;
    }
}
