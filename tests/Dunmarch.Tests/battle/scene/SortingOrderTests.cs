/*
 * Checks how unit figures and map tiles get their drawing order from where they stand in the
 * scene. The tests build a small node tree in a TestScene, move a node and call Step, after which
 * the order components have written to the renderers. A second move and step shows that the order
 * is worked out anew and not kept from the first frame. The pool test checks instead which kind of
 * skeleton is given the component.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Core;
using Dunmarch.Battle.Scene;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(CoreStateCollection.Name)]
public sealed class SortingOrderTests
{
    // The holder moves after the first frame: the order follows it (a jump raises the holder).
    [Theory]
    [InlineData(-1.234f, 123)]
    [InlineData(0.5f, -50)]
    [InlineData(0.004f, 0)]
    public void A_unit_figure_is_ordered_by_its_holders_height_every_frame(float y, int order)
    {
        var scene = new TestScene();
        var holder = scene.Add("SpineObject");
        var skeleton = new Node("Hoplite", holder).AddComponent<AnimatedSkeleton>();
        var sorting = skeleton.Node.AddComponent<UnitSortingOrder>();
        // At y 2 the first frame's order is far from all three expected ones, so a component that
        // kept it would fail.
        holder.Transform.Position = new Vector3(3f, 2f, 0f);
        scene.Step();

        holder.Transform.Position = new Vector3(-1f, y, 0f);
        scene.Step();

        // The order is minus a hundred times the holder's y, as a whole number: −1.234 gives 123,
        // 0.5 gives −50 and 0.004 gives 0. A lower figure thus gets a higher order.
        Assert.Equal((order, order), (sorting.order, skeleton.Renderer.SortingOrder));
    }

    [Fact]
    public void The_pools_give_unit_figures_their_sorting_order()
    {
        var scene = new TestScene();
        var registry = new SpineDataManager([SpineDataManager.Unit(UnitSkeletonFixture.Data())],
            [new SpineEffectDataElementElement { name = "Remains", skeletonData = UnitSkeletonFixture.Data("Remains") }]);
        var pools = new SpineSkeletonPools(registry, scene.Add("Pools"));

        var unit = pools.GetSpineUnitAnimation(UnitSkeletonFixture.Name)!;
        var effect = pools.GetSpineEffectAnimation("Remains")!;

        Assert.NotNull(unit.Node.GetComponent<UnitSortingOrder>());
        Assert.Null(effect.Node.GetComponent<UnitSortingOrder>());
    }

    // Tile 2 moves from just above the origin to just below it between two frames.
    [Fact]
    public void Map_tiles_are_ordered_by_whether_the_second_tile_stands_above_the_origin()
    {
        var scene = new TestScene();
        var root = scene.Add("Tiles");
        var renderers = new List<SpriteRenderer>();
        for (var t = 0; t < 2; t++)
        {
            var tile = scene.Add("Tile" + t, root);
            renderers.Add(scene.Add("Image", tile).AddComponent<SpriteRenderer>());
            var decorations = scene.Add("Decorations", tile);
            renderers.Add(scene.Add("Side", decorations).AddComponent<SpriteRenderer>());
            renderers.Add(scene.Add("Bottom", decorations).AddComponent<SpriteRenderer>());
        }
        root.AddComponent<MapSortingOrder>();
        var tile2 = root.Children[1];

        tile2.Transform.Position = new Vector3(0f, 0.1f, 0f);
        scene.Step();
        // ToList copies the values now; a lazy query would read the renderers only after the
        // second step and show the later state twice.
        var above = renderers.Select(r => (r.SortingOrder, r.SortingLayerName)).ToList();
        tile2.Transform.Position = new Vector3(0f, -0.1f, 0f);
        scene.Step();
        var below = renderers.Select(r => (r.SortingOrder, r.SortingLayerName)).ToList();

        Assert.Equal(
        [
            (0, "BuildingsMiddle"), (0, "BuildingsBottom"), (1, "BuildingsBottom"),
            (0, "BuildingsTop"), (1, "BuildingsTop"), (2, "BuildingsTop"),
        ], above);
        // Below the origin, tile 2 shares the middle layer with tile 1's image, so its three
        // orders start at 2 to stay over that image's 0.
        Assert.Equal(
        [
            (0, "BuildingsMiddle"), (0, "BuildingsBottom"), (1, "BuildingsBottom"),
            (2, "BuildingsMiddle"), (3, "BuildingsMiddle"), (4, "BuildingsMiddle"),
        ], below);
    }
}
