namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// An effect of a battle that nobody watches (a battle computer's): no template is built under it, it
/// only knows how long one play of its template lasts, so it ends when the shown effect would and every
/// other end condition and the record treat it alike.
/// </summary>
public sealed class UnitPlayLengthEffect : UnitEffect
{
    /// <summary>Seconds of one play of the template, as <see cref="UnitParticleEffect.GetDuration"/> gives them.</summary>
    public float PlayLength { get; internal set; }

    public override float GetDuration() => PlayLength;
}
