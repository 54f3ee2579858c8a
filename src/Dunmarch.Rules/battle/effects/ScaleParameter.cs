using System.Numerics;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The effect's scale, the same on every axis.</summary>
public sealed class ScaleParameter(float scale) : EffectParameter
{
    // Scales are a few constants of the code and the configuration; the cache stops growing past this many.
    private const int MostShared = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, ScaleParameter> Shared = new();

    public Vector3 Scale { get; } = new(scale);

    /// <summary>The parameter of this scale that descriptions share (it holds nothing but the scale); a new one past the cache's size.</summary>
    // PERF: every projectile's impact and burn describes its effect with a scale.
    public static ScaleParameter Of(float scale)
    {
        if (Shared.TryGetValue(scale, out var known))
            return known;
        return Shared.Count < MostShared ? Shared.GetOrAdd(scale, static s => new ScaleParameter(s)) : new ScaleParameter(scale);
    }
}
