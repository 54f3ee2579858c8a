namespace Dunmarch.Battle.Effects;

/// <summary>A factor on the effect's playback speed.</summary>
public sealed class SpeedParameter(float speed) : EffectParameter
{
    public float Speed { get; } = speed;
}
