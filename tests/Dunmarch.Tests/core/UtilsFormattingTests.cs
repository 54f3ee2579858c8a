/*
 * Pins the texts Utils produces for ages, countdowns, clocks, Roman numerals, chapter titles and
 * time stamps, and its rounding to two decimals. The words in the age and countdown texts come
 * from a FakeLocalisation installed for each test and removed in Dispose, so the expected strings
 * depend on the terms listed here and not on shipped translations. Ages are measured against a
 * fixed Now that is passed in, which keeps them independent of the system clock.
 */
using Dunmarch.Core;
using Dunmarch.Tests.Localisation;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Core;

[Collection(LocalisationStateCollection.Name)]
public sealed class UtilsFormattingTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 31, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The age terms hold an {amount} placeholder, while "Days" and "Day" hold none; for those the
    /// number is written in front of the word.
    /// </summary>
    private readonly FakeLocalisation _localisation = FakeLocalisation.Install(
        ("Days", "days"), ("Day", "day"), ("HourAbbreviation", "h"), ("MinuteAbbreviation", "m"),
        ("BattleLogDayAgo", "day {amount}"), ("BattleLogDaysAgo", "days {amount}"),
        ("BattleLogWeekAgo", "week {amount}"), ("BattleLogWeeksAgo", "weeks {amount}"),
        ("BattleLogMonthAgo", "month {amount}"), ("BattleLogMonthsAgo", "months {amount}"));

    public void Dispose() => _localisation.Dispose();

    /// <summary>
    /// Exactly 7 and exactly 30 days give the singular with 1. Between them the amount is days / 7
    /// + 1 in whole numbers, so 8 gives 2 and 29 gives 5; above 30 it is days / 30 + 1, so 59 gives
    /// 2 and 60 gives 3.
    /// </summary>
    [Theory]
    [InlineData(1, "day 1")]
    [InlineData(2, "days 2")]
    [InlineData(6, "days 6")]
    [InlineData(7, "week 1")]
    [InlineData(8, "weeks 2")]
    [InlineData(14, "weeks 3")]
    [InlineData(29, "weeks 5")]
    [InlineData(30, "month 1")]
    [InlineData(31, "months 2")]
    [InlineData(59, "months 2")]
    [InlineData(60, "months 3")]
    public void A_time_some_days_ago_picks_the_day_week_or_month_text_with_its_amount(int days, string expected)
    {
        // The extra hour puts the time safely past the full day, so the elapsed whole days equal
        // the days parameter.
        var lastSeen = Now.AddDays(-days).AddHours(-1);

        Assert.Equal(expected, Utils.FormatTimeToTimeAgoString(lastSeen, "today", Now));
    }

    [Fact]
    public void A_time_today_or_in_the_future_gives_the_today_text_or_else_the_local_clock()
    {
        // This falls on the calendar day before Now, at 13:00 on 30 March, yet counts as today
        // because fewer than 24 hours have passed.
        var earlier = Now.AddHours(-23);

        Assert.Equal("today", Utils.FormatTimeToTimeAgoString(earlier, "today", Now));
        Assert.Equal("today", Utils.FormatTimeToTimeAgoString(Now.AddDays(3), "today", Now));
        // An empty today text selects the clock time instead. The expected value goes through
        // ToLocalTime too, so the test holds in whatever time zone the machine uses.
        Assert.Equal(earlier.ToLocalTime().ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture),
            Utils.FormatTimeToTimeAgoString(earlier, "", Now));
    }

    /// <summary>
    /// From one full day on only the day count is shown: 2 days and 3 hours lose the hours. Below
    /// that, hours, minutes and seconds are padded to two digits.
    /// </summary>
    public static TheoryData<TimeSpan, string> ClockSpans => new()
    {
        { new TimeSpan(1, 5, 9), "01:05:09" },
        { new TimeSpan(23, 59, 59), "23:59:59" },
        { TimeSpan.Zero, "00:00:00" },
        { new TimeSpan(2, 3, 0, 0), "2<nobr> days</nobr>" },
    };

    [Theory]
    [MemberData(nameof(ClockSpans))]
    public void A_countdown_shows_whole_days_with_the_word_or_else_a_padded_clock(TimeSpan span, string expected)
    {
        Assert.Equal(expected, Utils.FormatTimeSpan(span));
    }

    [Fact]
    public void Days_go_into_the_place_the_days_term_holds_for_them()
    {
        // This replaces the terms from the constructor for one test. With a {0} in the term the
        // number goes inside it, and the nobr tags then enclose number and word together.
        using var shipped = FakeLocalisation.Install(("Days", "{0} days"));

        Assert.Equal("<nobr>6 days</nobr>", Utils.FormatTimeSpan(new TimeSpan(6, 1, 0, 0)));
    }

    /// <summary>
    /// Half a day rounds up, so 1 day 12:00 gives 2 and 1 day 11:59 gives 1. The leading unit is
    /// unpadded for minutes and seconds ("1m:05s", "5s") but padded for hours ("03h:04m:05s").
    /// </summary>
    public static TheoryData<TimeSpan, string> WordedSpans => new()
    {
        { new TimeSpan(1, 12, 0, 0), "<2d>" },
        { new TimeSpan(1, 11, 59, 0), "<1d>" },
        { TimeSpan.FromSeconds(45), "45s" },
        { TimeSpan.FromSeconds(5), "5s" },
        { new TimeSpan(0, 1, 5), "1m:05s" },
        { new TimeSpan(0, 12, 0), "12m:00s" },
        { new TimeSpan(3, 4, 5), "03h:04m:05s" },
        { new TimeSpan(13, 40, 12), "13h:40m:12s" },
    };

    [Theory]
    [MemberData(nameof(WordedSpans))]
    public void A_caller_worded_countdown_pads_minutes_only_behind_hours_and_rounds_days_from_noon(TimeSpan span, string expected)
    {
        Assert.Equal(expected, Utils.FormatTimeSpan(span, "<", "d>", "h", "m", "s"));
    }

    /// <summary>
    /// Units that are zero are left out, so two hours give "2h" and half a minute gives an empty
    /// text. From one day on the hours are dropped, and a count of 1 takes the singular term.
    /// </summary>
    public static TheoryData<TimeSpan, string> TextSpans => new()
    {
        { TimeSpan.FromSeconds(30), "" },
        { TimeSpan.FromHours(2), "2h" },
        { new TimeSpan(2, 5, 30), "2h5m" },
        { TimeSpan.FromMinutes(7), "7m" },
        { TimeSpan.FromDays(3), "3<nobr> days</nobr>" },
        { new TimeSpan(1, 5, 0, 0), "1<nobr> day</nobr>" },
    };

    [Theory]
    [MemberData(nameof(TextSpans))]
    public void A_worded_countdown_never_shows_seconds(TimeSpan span, string expected)
    {
        Assert.Equal(expected, Utils.FormatTimeSpanWithText(span));
    }

    /// <summary>
    /// Hours are not wrapped at 24 or cut to two digits: 360,000 seconds are 100 hours. A negative
    /// number is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(61, "00:01:01")]
    [InlineData(3_600, "01:00:00")]
    [InlineData(36_000, "10:00:00")]
    [InlineData(360_000, "100:00:00")]
    [InlineData(-5, "00:00:00")]
    public void A_number_of_seconds_reads_as_a_clock_with_unbounded_hours(int totalSeconds, string expected)
    {
        Assert.Equal(expected, Utils.GetFormattedTime(totalSeconds));
    }

    /// <summary>
    /// Zero has no numeral and gives an empty text. 1994 splits into M, CM, XC and IV.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(3999, "MMMCMXCIX")]
    public void Roman_numerals_are_written_digit_by_digit(int number, string expected)
    {
        Assert.Equal(expected, Utils.ToRoman(number));
    }

    /// <summary>
    /// The index counts from zero and the numeral from one, so index 3 gives IV. A term without {0}
    /// gets a space and the numeral appended.
    /// </summary>
    [Theory]
    [InlineData("Chapter {0}", 0, "Chapter I")]
    [InlineData("Kapitel {0}", 3, "Kapitel IV")]
    [InlineData("{0}. Chapter", 1, "II. Chapter")]
    [InlineData("Chapter", 8, "Chapter IX")]
    public void A_chapter_title_puts_the_numeral_in_the_terms_place_or_after_it(string term, int zoneIndex, string expected)
    {
        Assert.Equal(expected, Utils.ChapterText(term, zoneIndex));
    }

    [Fact]
    public void A_roman_numeral_beyond_3999_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.ToRoman(4000));
    }

    /// <summary>
    /// The fraction of the stamp is kept: the .5 appears as half a second in the result.
    /// </summary>
    [Theory]
    [InlineData(0d, "1970-01-01T00:00:00.0000000Z")]
    [InlineData(1_700_000_000.5d, "2023-11-14T22:13:20.5000000Z")]
    public void A_unix_time_stamp_becomes_a_universal_date_time(double seconds, string expected)
    {
        var result = Utils.UnixTimeStampToDateTime(seconds);

        Assert.Equal(DateTimeKind.Utc, result.Kind);
        Assert.Equal(expected, result.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// As a float 1.005 is slightly below its decimal value, about 1.004999995, and rounds down,
    /// while 2.345 is slightly above and rounds up. 0.125 is exact, so it is a true half and goes
    /// to the even digit 2.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 1f)]
    [InlineData(2.345f, 2.35f)]
    [InlineData(0.125f, 0.12f)]
    public void Two_decimal_rounding_goes_through_double_with_halves_to_even(float value, float expected)
    {
        Assert.Equal(expected, Utils.Round2Decimals(value));
    }
}
