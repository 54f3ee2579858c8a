using System.Numerics;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>A fixed point, in world units.</summary>
public sealed class StaticPositionParameter(Vector2 position) : PositionParameter
{
    public Vector2 Position { get; private set; } = position;

    /// <summary>The parameter as a new one at <paramref name="position"/>: for an object handed out again (in a later battle, or in a replay's next description).</summary>
    internal void Restart(Vector2 position) => Position = position;
}
