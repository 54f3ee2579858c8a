/*
 * Checks that reseeding with the same seed repeats a shuffle of 20 numbers exactly, and that the
 * shuffle changes their order without losing or doubling one.
 */
using Dunmarch.Engine.Randomness;

namespace Dunmarch.Engine.Tests.Randomness;

public class StandardRandomTests
{
    [Fact]
    public void A_reseeded_shuffle_repeats_exactly()
    {
        var random = new StandardRandom(12345);
        var first = Enumerable.Range(0, 20).ToList();
        random.Shuffle(first);

        random.Reseed(12345);
        var second = Enumerable.Range(0, 20).ToList();
        random.Shuffle(second);

        Assert.Equal(first, second);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }
}
