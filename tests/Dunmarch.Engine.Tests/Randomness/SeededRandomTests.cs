/*
 * Checks the seeded generators SharedRandom and LocalRandom for repeatable sequences, draw
 * counting, range limits and separate state. The tests that draw use fixed seeds, so a failure
 * shows again on the next run. Results are compared between generators of one seed, with pinned
 * numbers, or with the limits of the requested range. InitState puts a generator back at the start
 * of its sequence and its draw count back to zero.
 */
using Dunmarch.Engine.Randomness;

namespace Dunmarch.Engine.Tests.Randomness;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_a_reseed_restarts_it()
    {
        var first = new SharedRandom(12345);
        var second = new SharedRandom(12345);

        var a = Enumerable.Range(0, 100).Select(_ => first.Range(0, 1000)).ToList();
        var b = Enumerable.Range(0, 100).Select(_ => second.Range(0, 1000)).ToList();
        first.InitState(12345);
        var again = Enumerable.Range(0, 100).Select(_ => first.Range(0, 1000)).ToList();

        Assert.Equal(a, b);
        Assert.Equal(a, again);
        Assert.NotEqual(a, Enumerable.Range(0, 100).Select(_ => new SharedRandom(12346).Range(0, 1000)));
    }

    [Fact]
    public void The_sequence_is_pinned_so_battles_replay_across_builds()
    {
        var random = new SharedRandom(12345);

        var draws = Enumerable.Range(0, 4).Select(_ => random.NextUInt32()).ToArray();

        // Changing the algorithm changes every recorded battle; this pins it.
        Assert.Equal(PinnedDraws, draws);
    }

    private static readonly uint[] PinnedDraws = [353605593, 3149845601, 3540158315, 2445926426];

    [Fact]
    public void The_draw_count_counts_calls_and_restarts_with_the_seed()
    {
        var random = new SharedRandom(1);

        // Three of these four calls take a draw. Range(5, 5) is empty and takes none, so the count
        // below is 3.
        _ = random.Value;
        _ = random.Range(1f, 2f);
        _ = random.Range(0, 10);
        _ = random.Range(5, 5);

        Assert.Equal(3, random.DrawCount);
        random.InitState(1);
        Assert.Equal(0, random.DrawCount);
    }

    /// <summary>
    /// The span from int.MinValue to int.MaxValue is 4294967295, too wide for an int, and (2, 3)
    /// leaves a single value. Assert.InRange includes both ends, hence high - 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, -3)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(2, 3)]
    public void An_int_range_stays_inside_and_excludes_the_top(int low, int high)
    {
        var random = new SharedRandom(7);

        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(low, high);
            Assert.InRange(value, low, high - 1);
        }
    }

    /// <summary>
    /// A reversed range counts as empty too: (5, 1) gives 5, the first argument, not the smaller
    /// one.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 1)]
    public void An_empty_int_range_gives_its_start_without_a_draw(int low, int high)
    {
        var random = new LocalRandom(7);

        Assert.Equal(low, random.Range(low, high));
        Assert.Equal(0, random.DrawCount);
    }

    [Fact]
    public void A_small_int_range_reaches_every_value()
    {
        var random = new SharedRandom(3);

        var seen = Enumerable.Range(0, 500).Select(_ => random.Range(2, 5)).Distinct().Order();

        Assert.Equal([2, 3, 4], seen);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.8f, 1.2f)]
    [InlineData(2f, -2f)]
    public void A_float_range_stays_inside_both_ends(float a, float b)
    {
        var random = new LocalRandom(11);

        for (var i = 0; i < 5000; i++)
            Assert.InRange(random.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>
    /// In these cases the low 23 bits decide: 0xFF800000 has them clear and gives 0, 0x007FFFFF has
    /// them set and gives exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0x00000000u, 0f)]
    [InlineData(0xFF800000u, 0f)]
    [InlineData(0x007FFFFFu, 1f)]
    [InlineData(0xFFFFFFFFu, 1f)]
    public void Value_maps_raw_draws_onto_both_ends_of_the_unit_range(uint bits, float expected)
    {
        Assert.Equal(expected, SeededRandom.ToUnitFloat(bits));
    }

    [Fact]
    public void The_two_generators_do_not_share_state()
    {
        var shared = new SharedRandom(9);
        var local = new LocalRandom(9);
        // An untouched generator of the same seed shows what the first shared draw must be; had
        // the ten local draws moved the shared state, the two would differ.
        var reference = new SharedRandom(9);

        for (var i = 0; i < 10; i++)
            _ = local.Value;

        Assert.Equal(reference.NextUInt32(), shared.NextUInt32());
    }
}
