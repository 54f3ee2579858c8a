using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>How a unit turns its move direction into a body velocity; every unit works on its own <see cref="Clone"/>.</summary>
public abstract class Move
{
    public abstract Move Clone();

    /// <summary>Walks at the unit's movement speed.</summary>
    public abstract void Execute(Unit unit);

    /// <summary>Walks at <paramref name="speed"/>.</summary>
    public abstract void Execute(Unit unit, float speed);
}
