using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Battle.Animations;

namespace Dunmarch.Tests.Battle.Animations;

/// <summary>The skeleton a controller's figure plays: where the tests look at what is drawn.</summary>
internal static class FigureSkeletons
{
    extension(SpineController controller)
    {
        public AnimatedSkeleton? SpineAnimation => (controller.Figure as SkeletonFigure)?.Skeleton;
    }
}
