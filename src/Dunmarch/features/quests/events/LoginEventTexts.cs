using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Localisation;

namespace Dunmarch.Features.Quests.Events;

/// <summary>The texts the login event screens compute: dates, countdowns, the day titles and the split title.</summary>
public static class LoginEventTexts
{
    public static string Text(string term, string fallback) => Localize.TextOf(term, fallback);

    /// <summary>
    /// "GMT+1", "GMT-5", "GMT+5:30": the offset signed and with its minutes when it has any, so a zone west of
    /// universal time never reads "GMT+-5" and a half-hour zone is not cut to its hours.
    /// </summary>
    public static string GmtText(TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var abs = offset.Duration();
        var minutes = abs.Minutes == 0 ? "" : ":" + abs.Minutes.ToString("00", CultureInfo.InvariantCulture);
        return "GMT" + sign + ((int)abs.TotalHours).ToString(CultureInfo.InvariantCulture) + minutes;
    }

    /// <summary>"2026-03-04 (GMT+1)": the server's date and the device's offset from universal time.</summary>
    public static string DateLine(DateTime serverNow, TimeSpan deviceOffset) =>
        serverNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " (" + GmtText(deviceOffset) + ")";

    /// <summary>The time left, never below zero.</summary>
    public static string EndsIn(TimeSpan left) =>
        Text("EndsIn", "Ends In") + ": " + Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left);

    /// <summary>
    /// A closed 7-day day's countdown: from a day on the day count (rounded up past half a day) between "Wait" and
    /// "Days" (in Korean after the count: "Days" then "Wait"); under a day the clock form.
    /// </summary>
    public static string DayCountdown(TimeSpan left, string language)
    {
        var wait = Text("Wait", "Wait");
        var days = DaysWord(Utils.ShownDays(left));
        var korean = language == "Korean";
        return Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left, korean ? "" : wait + " ", korean ? " " + days + " " + wait : " " + days, "", "", "");
    }

    /// <summary>"Day 3" from the term's "{NUMBER}" or "{0}".</summary>
    public static string DayTitle(int number)
    {
        var n = number.ToString(CultureInfo.InvariantCulture);
        return Text("DayLogin", "Day {NUMBER}").Replace("{NUMBER}", n, StringComparison.Ordinal).Replace("{0}", n, StringComparison.Ordinal);
    }

    /// <summary>The title's first word on line 1 and the rest on line 2, both upper-cased; one word leaves line 2 empty.</summary>
    public static (string Line1, string Line2) TitleLines(string title)
    {
        ArgumentNullException.ThrowIfNull(title);
        // Every blank and line break cuts, empty pieces included: the first piece is line one, the rest line two.
        var pieces = title.ToUpperInvariant().Split([' ', '\n']);
        return (pieces[0], string.Join(' ', pieces.Skip(1)));
    }

    /// <summary>The monthly check-in's title: the term with the month's name in it.</summary>
    public static string MonthlyTitle(string monthName) =>
        Text("DailyLoginMonthlyEventText", "{MONTH_NAME}").Replace("{MONTH_NAME}", monthName, StringComparison.Ordinal);

    /// <summary>The hours until 23:59:59 of the server day, rounded up and at most 24: the wait for tomorrow's day.</summary>
    public static int HoursToNextDay(DateTime serverNow)
    {
        var left = serverNow.Date.AddDays(1).AddSeconds(-1) - serverNow;
        return Math.Clamp((int)Math.Ceiling(left.TotalHours), 0, 24);
    }

    /// <summary>
    /// "2x A, 1x B": each hero reward's name once with how often it comes, the most frequent first (ties in the
    /// order they first come); empty without hero rewards.
    /// </summary>
    public static string HeroSummary(IEnumerable<string> heroNames)
    {
        ArgumentNullException.ThrowIfNull(heroNames);
        var counted = heroNames.Select((name, index) => (name, index)).GroupBy(h => h.name, StringComparer.Ordinal)
            .Select(g => (Name: g.Key, Count: g.Count(), First: g.Min(h => h.index)))
            .OrderByDescending(g => g.Count).ThenBy(g => g.First);
        return string.Join(", ", counted.Select(g => g.Count.ToString(CultureInfo.InvariantCulture) + "x " + g.Name));
    }

    private static string DaysWord(int count)
    {
        // The table's word may carry a count placeholder of its own ("{0} days"): the count is written separately here.
        var (term, fallback) = count == 1 ? ("Day", "Day") : ("Days", "Days");
        var word = Text(term, fallback).Replace("{0}", "", StringComparison.Ordinal).Trim();
        return word.Length == 0 ? fallback : word;
    }
}
