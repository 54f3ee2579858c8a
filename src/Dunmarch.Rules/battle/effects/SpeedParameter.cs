namespace Dunmarch.Rules.Battle.Effects;

/// <summary>A factor on the effect's playback speed.</summary>
public sealed class SpeedParameter(float speed) : EffectParameter
{
    // Speeds are a few constants of the code, the configuration and a record's effects; the cache stops growing past this many.
    private const int MostShared = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, SpeedParameter> Shared = new();

    public float Speed { get; } = speed;

    /// <summary>The parameter of this speed that descriptions share (it holds nothing but the speed); a new one past the cache's size.</summary>
    // PERF: a replay describes every recorded effect with a speed.
    public static SpeedParameter Of(float speed)
    {
        if (Shared.TryGetValue(speed, out var known))
            return known;
        return Shared.Count < MostShared ? Shared.GetOrAdd(speed, static s => new SpeedParameter(s)) : new SpeedParameter(speed);
    }
}
