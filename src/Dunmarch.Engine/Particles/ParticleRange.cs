namespace Dunmarch.Engine.Particles;

/// <summary>A constant (<see cref="Min"/> = <see cref="Max"/>) or a range drawn uniformly per particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;
}
