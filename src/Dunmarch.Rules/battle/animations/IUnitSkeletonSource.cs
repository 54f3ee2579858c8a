using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>
/// Where a unit's figure takes its skeleton from and gives it back: the client's skeleton pools. A process that
/// never draws a unit has none, and its figures wear no skeleton.
/// </summary>
public interface IUnitSkeletonSource
{
    /// <summary>A ready skeleton of that skin, or none for a skin without one.</summary>
    AnimatedSkeleton? TakeUnitSkeleton(string skinName);

    void ReturnUnitSkeleton(string skinName, AnimatedSkeleton skeleton);

    /// <summary>Seconds into "Attack" at which the strike of that skin falls.</summary>
    float TimeOfAttack(string skinName);

    /// <summary>
    /// Gives a unit's shadow and team circle (the unit's children of those names, sized by the rules) their drawing
    /// for a unit of <paramref name="side"/>; called at every set-up of the unit for a battle.
    /// </summary>
    void DressMarks(Node shadow, Node teamCircle, BattleSide side);
}
