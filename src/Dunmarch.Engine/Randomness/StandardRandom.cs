// The one sanctioned use of the banned standard generator: always seeded, so runs repeat.
#pragma warning disable RS0030

namespace Dunmarch.Engine.Randomness;

/// <summary>
/// The standard library's seeded generator, for the few places that are defined by its sequence
/// (the start-of-battle shuffle is seeded with a fixed number and reseeded per battle). Everything
/// else draws from <see cref="SharedRandom"/> or <see cref="LocalRandom"/>.
/// </summary>
/// <remarks>
/// The standard generator is banned elsewhere because an unseeded one differs on every run; this
/// wrapper only exists seeded. Main-thread only.
/// </remarks>
public sealed class StandardRandom
{
    private Random _random;

    public StandardRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A non-negative int below int.MaxValue.</summary>
    public int Next() => _random.Next();

    /// <summary>An int in [0, maxExclusive).</summary>
    public int Next(int maxExclusive) => _random.Next(maxExclusive);

    /// <summary>An int in [minInclusive, maxExclusive).</summary>
    public int Next(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => _random.NextDouble();

    /// <summary>Shuffles in place (Fisher–Yates, from the end), one draw per element after the first.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = _random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
