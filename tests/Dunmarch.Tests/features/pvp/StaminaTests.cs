using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;

// Not Dunmarch.Tests.Features.*: that namespace would hide Dunmarch.Features from the other test folders.
namespace Dunmarch.Tests.Features.Pvp;

public sealed class StaminaTests
{
    private static readonly DateTime UpdatedAt = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Unspecified);

    private static Stamina Snapshot(long amount, double production, long capacity, string updatedAt = "2026-03-01T12:00:00+00:00") =>
        new(JSONNode.Parse(
            $"{{\"amount\": {amount}, \"production\": {production.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"capacity\": {capacity}, \"updatedAt\": \"{updatedAt}\"}}"));

    [Theory]
    // 2 points and 600 leftover units; 0.5 points per hour; capacity 5.
    [InlineData(15000, 3600, 36000, 0, 2, 7200 - 600)]
    [InlineData(15000, 3600, 36000, 6600, 3, 7200)]
    // Above capacity: stays for ever, no countdown.
    [InlineData(43200, 3600, 36000, 0, 6, 0)]
    [InlineData(43200, 3600, 36000, 360000, 6, 0)]
    // Exactly at capacity.
    [InlineData(36000, 3600, 36000, 0, 5, 0)]
    // Regeneration stops at capacity.
    [InlineData(7200, 7200, 36000, 100 * 3600, 5, 0)]
    // 0.6 points per hour: a point every 100 minutes, not every whole hour.
    [InlineData(0, 4320, 36000, 1800, 0, 4200)]
    // 2 points per hour: a point every 30 minutes; the countdown never goes below zero.
    [InlineData(0, 14400, 36000, 600, 0, 1200)]
    // A snapshot dated a second ahead of the server clock counts as just taken: no point is lost.
    [InlineData(14400, 3600, 36000, -1, 2, 7200)]
    public void Amount_and_countdown_follow_the_server_clock(long amount, double production, long capacity, int secondsLater,
        int expectedAmount, int expectedCountdownSeconds)
    {
        var stamina = Snapshot(amount, production, capacity);
        var now = UpdatedAt.AddSeconds(secondsLater);

        Assert.Equal(expectedAmount, stamina.GetAmount(now));
        Assert.Equal(TimeSpan.FromSeconds(expectedCountdownSeconds), stamina.GetTimeUntilNextStaminaReceived(now));
    }

    [Fact]
    public void The_node_is_read_in_server_units_and_the_date_offset_is_dropped()
    {
        var stamina = Snapshot(15000, 3600, 36000, "2026-03-01T14:00:00+02:00");

        Assert.Equal(5, stamina.Capacity);
        Assert.Equal(0.5f, stamina.Production);
        Assert.Equal(new DateTime(2026, 3, 1, 14, 0, 0), stamina.UpdatedAt);
    }

    [Fact]
    public void A_snapshot_without_production_never_counts_down()
    {
        var stamina = Snapshot(7200, 0, 36000);

        Assert.Equal(1, stamina.GetAmount(UpdatedAt.AddHours(10)));
        Assert.Equal(TimeSpan.Zero, stamina.GetTimeUntilNextStaminaReceived(UpdatedAt.AddHours(10)));
    }

    [Theory]
    [InlineData("{\"production\": 3600, \"capacity\": 36000, \"updatedAt\": \"2026-03-01T12:00:00Z\"}", "amount")]
    [InlineData("{\"amount\": 1, \"production\": 3600, \"capacity\": 36000}", "updatedAt")]
    public void A_node_missing_a_member_names_it(string json, string member)
    {
        var error = Assert.Throws<FormatException>(() => new Stamina(JSONNode.Parse(json)));

        Assert.Contains($"\"{member}\"", error.Message);
    }
}
