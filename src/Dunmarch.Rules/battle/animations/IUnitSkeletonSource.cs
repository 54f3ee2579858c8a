using Dunmarch.Engine.Core;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>
/// Where a unit takes its figure from and gives it back, and what draws its shadow and team circle: the client's
/// skeleton pools. A process that never draws a unit has none, and its units wear no figure.
/// </summary>
public interface IUnitSkeletonSource
{
    /// <summary>A ready figure of that skin, or none for a skin without a skeleton.</summary>
    IUnitFigure? TakeUnitSkeleton(string skinName);

    void ReturnUnitSkeleton(string skinName, IUnitFigure figure);

    /// <summary>Seconds into "Attack" at which the strike of that skin falls.</summary>
    float TimeOfAttack(string skinName);

    /// <summary>
    /// Gives a unit's shadow and team circle (the unit's children of those names, sized by the rules) their drawing
    /// for a unit of <paramref name="side"/>; called at every set-up of the unit for a battle.
    /// </summary>
    void DressMarks(Node shadow, Node teamCircle, BattleSide side);
}
