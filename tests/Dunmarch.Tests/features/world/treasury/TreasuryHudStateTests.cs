using Dunmarch.Features.World.Treasury;

namespace Dunmarch.Tests.Treasury;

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
    [InlineData(3, 72, "+3/2m")]
    [InlineData(20, 60, "+20/1m")]
    [InlineData(1, 600, "+1/10m")]
    public void A_rate_line_rounds_its_minutes_up(int count, int seconds, string text) =>
        Assert.Equal(text, TreasuryHudState.RateText(count, seconds, "m"));
}
