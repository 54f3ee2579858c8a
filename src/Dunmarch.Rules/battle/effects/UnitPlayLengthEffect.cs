using Dunmarch.Engine.Particles;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// An effect of a battle that nobody watches (a battle computer's): no template is built under it, it
/// only knows how long one play of its template lasts, so it ends when the shown effect would and every
/// other end condition and the record treat it alike.
/// </summary>
public sealed class UnitPlayLengthEffect : UnitEffect
{
    /// <summary>Seconds of one play of the template, as <see cref="PlayLengthOf"/> gives them.</summary>
    public float PlayLength { get; internal set; }

    public override float GetDuration() => PlayLength;

    /// <summary>One play of a template's systems: the longest start delay (upper bound) + duration + start lifetime (upper bound); 0 without systems.</summary>
    public static float PlayLengthOf(IEnumerable<ParticleSystem> systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        var longest = 0f;
        foreach (var system in systems)
            longest = MathF.Max(longest, system.StartDelay.Max + system.Duration + system.StartLifetime.Max);
        return longest;
    }
}
