namespace Dunmarch.Engine.Randomness;

/// <summary>
/// The presentation generator (idle speeds, decorative offsets, shakes, jitters). It has its own state
/// and a separate type, so it can never advance the battle generator.
/// </summary>
public sealed class LocalRandom : SeededRandom
{
    public LocalRandom(int seed = 0)
        : base(seed)
    {
    }
}
