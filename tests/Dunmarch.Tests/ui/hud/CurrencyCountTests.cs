/*
 * Steps a currency counter by hand, with no scene or engine, and checks the amounts it shows on
 * the way. Start sets a target and Advance moves towards it, returning true once the count has
 * finished. Finished supplies a counter already at rest on a given amount, because a new count
 * departs from the last finished one.
 */
using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.UI.Hud;

public sealed class CurrencyCountTests
{
    private const float Frame = 0.1f;

    [Theory]
    [InlineData(0UL, 1200UL)]
    [InlineData(1200UL, 1100UL)]
    [InlineData(ulong.MaxValue, 0UL)]
    [InlineData(0UL, ulong.MaxValue)]
    public void A_count_passes_through_amounts_between_and_ends_on_the_new_amount_within_about_a_second(ulong from, ulong to)
    {
        // The rows with ulong.MaxValue cover the full range in both directions, where a signed or
        // wrapping difference would leave the bounds checked below.
        var count = Finished(from);
        count.Start(to);
        var shown = new List<ulong>();
        var frames = 0;
        // The final Advance is not counted, so 9 to 12 unfinished steps of 0.1 seconds mean an end
        // after 1.0 to 1.3 seconds. The limit of 100 stops a count that never ends.
        while (!count.Advance(Frame) && frames++ < 100)
            shown.Add(count.Shown);

        Assert.InRange(frames, 9, 12);
        Assert.All(shown, amount => Assert.InRange(amount, Math.Min(from, to), Math.Max(from, to)));
        Assert.Equal((to, to, false), (count.Shown, count.OldValue, count.IsRunning));
    }

    [Fact]
    public void An_amount_equal_to_the_last_is_written_at_once()
    {
        var count = Finished(500);
        count.Start(500);

        Assert.True(count.Advance(Frame));
        Assert.Equal(500UL, count.Shown);
    }

    [Fact]
    public void A_new_count_while_one_runs_starts_again_from_the_last_finished_amount()
    {
        var count = Finished(100);
        count.Start(1100);
        for (var i = 0; i < 5; i++)
            count.Advance(Frame);
        // Read before the second Start, which puts Shown back to 100 at once.
        var midway = count.Shown;
        count.Start(2100);

        Assert.InRange(midway, 101UL, 1099UL);
        Assert.Equal(100UL, count.Shown);
        Assert.Equal(100UL, count.OldValue);
    }

    private static CurrencyCount Finished(ulong amount)
    {
        var count = new CurrencyCount();
        count.Start(amount);
        while (!count.Advance(1f))
        {
        }
        return count;
    }
}
