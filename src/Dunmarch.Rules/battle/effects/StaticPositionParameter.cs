using System.Numerics;

namespace Dunmarch.Battle.Effects;

/// <summary>A fixed point, in world units.</summary>
public sealed class StaticPositionParameter(Vector2 position) : PositionParameter
{
    public Vector2 Position { get; } = position;
}
