/*
 * Separates skeletons into groups, so SkeletonRegistry can hold one name under each kind.
 */
namespace Dunmarch.Engine.Skeletons;

public enum SkeletonKind
{
    Unit = 0,
    Effect = 1,
}
