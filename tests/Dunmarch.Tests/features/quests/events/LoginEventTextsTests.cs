/*
 * Compares the login event's strings with exact expected texts, from the time-zone offset to the
 * countdowns. Most cases call a static text method directly, with no window open. Xunit builds a
 * new instance for each case, so each gets its own model state, released by Dispose.
 */
using Dunmarch.Features.Quests.Events;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>The login event screens' texts (the English fallbacks: the test state has no text table).</summary>
[Collection(ModelStateCollection.Name)]
public sealed class LoginEventTextsTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// A negative TimeSpan has negative minutes too: -3 and -30 make minus three and a half hours,
    /// and the sign may appear once only, as in GMT-3:30.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "GMT+1")]
    [InlineData(-5, 0, "GMT-5")]
    [InlineData(5, 30, "GMT+5:30")]
    [InlineData(-3, -30, "GMT-3:30")]
    [InlineData(0, 0, "GMT+0")]
    public void The_offset_is_signed_and_keeps_its_minutes(int hours, int minutes, string expected) =>
        Assert.Equal(expected, LoginEventTexts.GmtText(new TimeSpan(hours, minutes, 0)));

    /// <summary>
    /// Half a day is the turning point: 36 hours is 1.5 days and reads 2, while 35 hours reads 1.
    /// Five hours reads as a clock, and a negative time reads 0.
    /// </summary>
    [Theory]
    [InlineData(36, "English", "Wait 2 Days")]
    [InlineData(35, "English", "Wait 1 Day")]
    [InlineData(36, "Korean", "2 Days Wait")]
    [InlineData(24, "Korean", "1 Day Wait")]
    [InlineData(5, "English", "05:00:00")]
    [InlineData(-3, "English", "0")]
    public void A_closed_day_counts_whole_days_rounded_up_past_half_a_day_in_the_language_s_order(int hours, string language, string expected) =>
        Assert.Equal(expected, LoginEventTexts.DayCountdown(TimeSpan.FromHours(hours), language));

    [Theory]
    [InlineData("March rewards", "MARCH", "REWARDS")]
    [InlineData("Log in every day this month", "LOG", "IN EVERY DAY THIS MONTH")]
    [InlineData("Rewards", "REWARDS", "")]
    public void The_title_puts_its_first_word_on_line_one(string title, string line1, string line2) =>
        Assert.Equal((line1, line2), LoginEventTexts.TitleLines(title));

    /// <summary>
    /// At 18:29:59 there are 5 hours, 30 minutes and 1 second left, which reads as 6 hours; at
    /// 23:30:00 the last half hour reads as 29 minutes.
    /// </summary>
    [Theory]
    [InlineData(18, 29, 59, "6 hours")]
    [InlineData(0, 0, 0, "24 hours")]
    [InlineData(23, 30, 0, "29 minutes")]
    public void The_wait_for_tomorrow_s_day_is_hours_rounded_up_or_the_last_minutes(int hour, int minute, int second, string expected) =>
        Assert.Equal(expected, LoginEventWindowViewController.NextDayText(new DateTime(2026, 3, 4, hour, minute, second)));

    [Fact]
    public void The_time_left_never_reads_negative() =>
        Assert.Equal(LoginEventTexts.EndsIn(TimeSpan.Zero), LoginEventTexts.EndsIn(TimeSpan.FromHours(-5)));
}
