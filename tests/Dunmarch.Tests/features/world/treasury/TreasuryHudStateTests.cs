using Dunmarch.Features.World.Treasury;

namespace Dunmarch.Tests.Features.World.Treasury;

public sealed class TreasuryHudStateTests
{
    [Theory]
    [InlineData(59, 0, "EmptyTreasuryText")]
    [InlineData(60, 1, "TreasuryHasRewards")]
    [InlineData(3599, 1, "TreasuryHasRewards")]
    [InlineData(3600, 2, "TreasuryHasRewards")]
    [InlineData(14399, 2, "TreasuryHasRewards")]
    [InlineData(14400, 3, "NotificationMessageTreasuryFull")]
    public void The_chest_s_state_follows_the_filling_time(int seconds, int state, string status)
    {
        var hud = TreasuryHudState.Of(TimeSpan.FromSeconds(seconds));

        Assert.Equal((state, status, state > 0), (hud.State, hud.StatusTerm, hud.ClaimTerm is not null));
    }

    [Theory]
    [InlineData(3 * 3600 + 7 * 60 + 45, "03:07:45")]
    [InlineData(13 * 3600, "12:00:00")]
    [InlineData(-5, "00:00:00")]
    public void The_filling_time_reads_hours_minutes_seconds_up_to_twelve_hours(int seconds, string text) =>
        Assert.Equal(text, TreasuryHudState.TimeText(TimeSpan.FromSeconds(seconds)));

    [Theory]
    // amount per interval (as configured and modified) → the line, which must agree with what is paid
    [InlineData(20.0, 60, "+20/1m")]
    [InlineData(1.0, 600, "+1/10m")]
    [InlineData(10.0, 120, "+10/2m")]
    [InlineData(0.5, 30, "+1/1m")]
    // 2.5 a minute rounds to 3 per 72 s, which "+3/2m" would show as 1.5 a minute.
    [InlineData(2.5, 60, "+2.5/1m")]
    // 6.6 per 30 s is 13.2 a minute, not the 7 a minute of "+14/2m".
    [InlineData(6.6, 30, "+13.2/1m")]
    [InlineData(0.3, 60, "+1/3m")]
    [InlineData(0.0, 60, "+0/1m")]
    public void A_rate_line_reads_what_the_treasury_pays_a_minute(double amount, int seconds, string text) =>
        Assert.Equal(text, TreasuryHudState.RateText(amount, seconds, "m"));
}
