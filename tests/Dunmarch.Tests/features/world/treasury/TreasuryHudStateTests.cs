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
    // amount per interval (as configured and modified) → the whole amount per interval over its minutes, rounded up
    [InlineData(20.0, 60, "+20/1m")]
    [InlineData(1.0, 600, "+1/10m")]
    [InlineData(10.0, 120, "+10/2m")]
    [InlineData(0.5, 30, "+1/1m")]
    // 2.5 per 60 s pays 3 per 72 s.
    [InlineData(2.5, 60, "+3/2m")]
    // 12.6 a minute pays 13 per 62 s: the line shows the 13 the victory screen compares, not "12.6".
    [InlineData(12.6, 60, "+13/2m")]
    // 6.6 per 30 s is 13.2 per 60 s, paid as 14 per 64 s.
    [InlineData(6.6, 30, "+14/2m")]
    [InlineData(0.3, 60, "+1/4m")]
    [InlineData(0.0, 60, "+0/1m")]
    public void A_rate_line_reads_the_whole_amount_the_treasury_pays_per_interval(double amount, int seconds, string text) =>
        Assert.Equal(text, TreasuryHudState.RateText(amount, seconds, "m"));
}
