using System.Globalization;
using Dunmarch.Localisation;

namespace Dunmarch.Core;

/// <summary>Countdowns, clocks, time-ago texts and Roman numerals, culture-independent.</summary>
public static partial class Utils
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly string[][] RomanNumerals =
    [
        ["", "M", "MM", "MMM"],
        ["", "C", "CC", "CCC", "CD", "D", "DC", "DCC", "DCCC", "CM"],
        ["", "X", "XX", "XXX", "XL", "L", "LX", "LXX", "LXXX", "XC"],
        ["", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX"],
    ];

    /// <summary>"Today"-style text for a time seen today, else "n days/weeks/months ago" in the chosen language.</summary>
    public static string FormatTimeToTimeAgoString(DateTime lastSeenTime, string? valueForToday) =>
        FormatTimeToTimeAgoString(lastSeenTime, valueForToday, TimeManager.CurrentServerDateTime);

    internal static string FormatTimeToTimeAgoString(DateTime lastSeenTime, string? valueForToday, DateTime now)
    {
        var days = (int)Math.Floor((now - lastSeenTime).TotalDays);
        if (days <= 0)
        {
            return string.IsNullOrEmpty(valueForToday)
                ? lastSeenTime.ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture)
                : valueForToday;
        }
        return days switch
        {
            1 => WithAmount(ScriptLocalization.BattleLogDayAgo, 1),
            < 7 => WithAmount(ScriptLocalization.BattleLogDaysAgo, days),
            7 => WithAmount(ScriptLocalization.BattleLogWeekAgo, 1),
            < 30 => WithAmount(ScriptLocalization.BattleLogWeeksAgo, days / 7 + 1),
            30 => WithAmount(ScriptLocalization.BattleLogMonthAgo, 1),
            _ => WithAmount(ScriptLocalization.BattleLogMonthsAgo, days / 30 + 1),
        };
    }

    /// <summary>The day count a worded countdown of at least a day shows: the whole days, one more from noon of the last.</summary>
    public static int ShownDays(TimeSpan span) => span.Hours > 11 ? span.Days + 1 : span.Days;

    /// <summary>Whole days with the localised word, else "hh:mm:ss".</summary>
    public static string FormatTimeSpan(TimeSpan span)
    {
        if (span.Days > 0)
            return DaysText(span.Days);
        return $"{Pad(span.Hours)}:{Pad(span.Minutes)}:{Pad(span.Seconds)}";
    }

    /// <summary>
    /// A countdown worded by the caller. At least one day shows only the days (rounded up from
    /// half a day on); otherwise hours, minutes and seconds, where minutes are padded only behind
    /// hours and a span under a minute shows the bare seconds.
    /// </summary>
    public static string FormatTimeSpan(TimeSpan span, string dayPrefix, string dayPostfix, string hourPostfix,
        string minutePostfix, string secondPostfix)
    {
        if (span.Days >= 1)
            return Invariant($"{dayPrefix}{ShownDays(span)}{dayPostfix}");
        int hours = span.Hours, minutes = span.Minutes, seconds = span.Seconds;
        var hoursPart = hours < 1 ? "" : Invariant($"{(hours > 9 ? "" : "0")}{hours}{hourPostfix}:");
        var minutesPart = hours <= 0 && minutes <= 0
            ? ""
            : Invariant($"{(hours < 1 || minutes > 9 ? "" : "0")}{minutes}{minutePostfix}:");
        var padSeconds = (hours > 0 || minutes > 0) && seconds < 10;
        return Invariant($"{hoursPart}{minutesPart}{(padSeconds ? "0" : "")}{seconds}{secondPostfix}");
    }

    /// <summary>Whole days with the localised word, else hours and minutes with localised abbreviations; never seconds.</summary>
    public static string FormatTimeSpanWithText(TimeSpan span)
    {
        if (span.Days >= 1)
            return DaysText(span.Days);
        var hours = span.Hours != 0 ? Invariant($"{span.Hours}{ScriptLocalization.HourAbbreviation}") : "";
        var minutes = span.Minutes != 0 ? Invariant($"{span.Minutes}{ScriptLocalization.MinuteAbbreviation}") : "";
        return hours + minutes;
    }

    /// <summary>"hh:mm:ss" of a number of seconds; hours may take more than two digits; negative reads 00:00:00.</summary>
    public static string GetFormattedTime(int totalSeconds)
    {
        var hours = totalSeconds / 3600;
        var minutes = totalSeconds / 60 - hours * 60;
        var seconds = totalSeconds % 60;
        var hoursPart = totalSeconds < 3600 ? "00:" : totalSeconds < 36000 ? Invariant($"0{hours}:") : Invariant($"{hours}:");
        var minutesPart = minutes < 1 ? "00:" : minutes < 10 ? Invariant($"0{minutes}:") : Invariant($"{minutes}:");
        var secondsPart = seconds < 1 ? "00" : seconds <= 9 ? Invariant($"0{seconds}") : Invariant($"{seconds}");
        return hoursPart + minutesPart + secondsPart;
    }

    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp) => UnixEpoch.AddSeconds(unixTimeStamp);

    public static float Round2Decimals(float value) => (float)Math.Round((double)value, 2, MidpointRounding.ToEven);

    /// <summary>The Roman numeral of 0 to 3999; 0 gives the empty text.</summary>
    public static string ToRoman(int number)
    {
        if (number is < 0 or > 3999)
            throw new ArgumentOutOfRangeException(nameof(number), number, "Roman numerals are written for 0 to 3999 only.");
        return string.Concat(
            RomanNumerals[0][number / 1000],
            RomanNumerals[1][number / 100 % 10],
            RomanNumerals[2][number / 10 % 10],
            RomanNumerals[3][number % 10]);
    }

    /// <summary>
    /// A chapter's title: the zone's Roman numeral (zone index + 1) in the chapter term's "{0}", or after the
    /// term when the term has no place for it.
    /// </summary>
    public static string ChapterText(string chapterTerm, int zoneIndex)
    {
        ArgumentNullException.ThrowIfNull(chapterTerm);
        var numeral = ToRoman(zoneIndex + 1);
        return chapterTerm.Contains("{0}", StringComparison.Ordinal)
            ? chapterTerm.Replace("{0}", numeral, StringComparison.Ordinal)
            : chapterTerm + " " + numeral;
    }

    // The shipped term holds the number's place ("{0} days"); a term without one follows the number. One day takes
    // the singular word.
    private static string DaysText(int days)
    {
        var term = (days == 1 ? ScriptLocalization.Day : null) ?? ScriptLocalization.Days ?? string.Empty;
        return term.Contains("{0}", StringComparison.Ordinal)
            ? Invariant($"<nobr>{term.Replace("{0}", days.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)}</nobr>")
            : Invariant($"{days}<nobr> {term}</nobr>");
    }

    private static string Pad(int value) => value > 9 ? Invariant($"{value}") : Invariant($"0{value}");

    private static string WithAmount(string? text, int amount) =>
        (text ?? string.Empty).Replace("{amount}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
