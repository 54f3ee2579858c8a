using System.Numerics;

namespace Dunmarch.Battle.Effects;

/// <summary>The effect's scale, the same on every axis.</summary>
public sealed class ScaleParameter(float scale) : EffectParameter
{
    public Vector3 Scale { get; } = new(scale);
}
