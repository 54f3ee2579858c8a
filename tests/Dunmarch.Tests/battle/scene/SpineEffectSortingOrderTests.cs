/*
 * Checks that an effect skeleton's drawing order follows its node's height: minus a hundred times
 * y as a whole number, so −1.23 gives 123 and 0.005 gives 0.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Battle.Scene;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(CoreStateCollection.Name)]
public sealed class SpineEffectSortingOrderTests
{
    [Theory]
    [InlineData(0.5f, -50)]
    [InlineData(-1.23f, 123)]
    [InlineData(0.005f, 0)]
    public void An_effect_skeleton_is_ordered_by_its_height_every_frame(float y, int order)
    {
        var scene = new TestScene();
        var node = scene.Add("Remains");
        var skeleton = new Node("Skeleton", node).AddComponent<AnimatedSkeleton>();
        // The component sits on the parent node, yet it must also write the order to the renderer
        // of the skeleton below.
        var sorting = node.AddComponent<SpineEffectSortingOrder>();

        node.Transform.Position = new Vector3(2f, y, 0f);
        scene.Step();

        Assert.Equal((order, order), (sorting.order, skeleton.Renderer.SortingOrder));
    }
}
