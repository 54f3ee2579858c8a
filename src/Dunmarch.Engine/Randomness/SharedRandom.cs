namespace Dunmarch.Engine.Randomness;

/// <summary>
/// The battle generator. Every draw that decides a battle comes from here, in a fixed order, so a
/// battle replays identically from its seed. Never draw from it for looks: use <see cref="LocalRandom"/>.
/// </summary>
public sealed class SharedRandom : SeededRandom
{
    public SharedRandom(int seed = 0)
        : base(seed)
    {
    }
}
