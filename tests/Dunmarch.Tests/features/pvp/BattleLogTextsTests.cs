/*
 * Checks the wording of a battle's age and where a placement's portrait lands on the details
 * battlefield. Each test passes in both the battle's time and the current time, so results do not
 * depend on when they run.
 */
using Dunmarch.Features.Pvp;

namespace Dunmarch.Tests.Features.Pvp;

public class BattleLogTextsTests
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// 45 days also holds six whole weeks, but the larger unit wins and gives 1 month. Parts of a
    /// unit are dropped: 13 days is 1 week. A count of 1 takes the singular, 0 the plural.
    /// </summary>
    [Theory]
    [InlineData(60 * 24 * 45, "1 month ago")]
    [InlineData(60 * 24 * 60, "2 months ago")]
    [InlineData(60 * 24 * 13, "1 week ago")]
    [InlineData(60 * 24 * 14, "2 weeks ago")]
    [InlineData(60 * 24, "1 day ago")]
    [InlineData(60 * 23, "23 hours ago")]
    [InlineData(60, "1 hour ago")]
    [InlineData(1, "1 minute ago")]
    [InlineData(0, "0 minutes ago")]
    public void The_time_since_a_battle_is_told_in_the_largest_whole_unit(int minutesAgo, string expected) =>
        Assert.Equal(expected, BattleLogTexts.FormatTimePassed(Now.AddMinutes(-minutesAgo), Now));

    [Fact]
    public void Less_than_a_minute_reads_as_none_and_a_time_ahead_of_the_clock_as_just_now()
    {
        Assert.Equal("0 minutes ago", BattleLogTexts.FormatTimePassed(Now.AddSeconds(-59), Now));
        Assert.Equal("0 minutes ago", BattleLogTexts.FormatTimePassed(Now.AddHours(1), Now));
    }

    /// <summary>
    /// Both cases fit X = -60x - 300 and Y = 60y - 120, so x is flipped: x = -2 gives 120 - 300 =
    /// -180.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1.5f, -180f, -30f)]
    [InlineData(-5f, -1f, 0f, -180f)]
    public void A_placement_s_portrait_sits_on_the_details_battlefield_by_its_position(float x, float y, float expectedX, float expectedY) =>
        Assert.Equal(new System.Numerics.Vector3(expectedX, expectedY, 0f), BattleLogViewController.PortraitPosition(new System.Numerics.Vector2(x, y)));
}
