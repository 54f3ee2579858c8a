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
}
