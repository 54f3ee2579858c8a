/*
 * Checks the draw order that AutoSortingOrder writes to the SkeletonRenderer on the same node. The
 * tests move the node, run a frame with Step and read SortingOrder, which comes out as minus 100
 * times y, rounded, plus Offset.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Tests.Skeletons;

public sealed class AutoSortingOrderTests : EngineTest
{
    /// <summary>
    /// For example, y 1.5 with offset 5 gives -150 + 5 = -145; x is 3 in these cases and must not
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1.5f, 5f, -145)]
    [InlineData(-2f, 0f, 200)]
    [InlineData(0.125f, 0f, -12)] // 12.5 rounds half to even
    [InlineData(0.135f, 0f, -14)]
    public void Higher_on_screen_sorts_behind_with_the_offset_added(float y, float offset, int expected)
    {
        var node = new Node("Effect");
        var renderer = node.AddComponent<SkeletonRenderer>();
        node.AddComponent(new AutoSortingOrder { Offset = (int)offset });
        node.Transform.Position = new Vector3(3f, y, 0f);
        Step();
        Assert.Equal(expected, renderer.SortingOrder);
    }

    [Fact]
    public void A_disabled_sorter_keeps_the_last_order()
    {
        var node = new Node("Effect");
        var renderer = node.AddComponent<SkeletonRenderer>();
        var sorter = node.AddComponent<AutoSortingOrder>();
        Step();
        // Disabled after a frame at y 0 has stored order 0; a sorter still running would turn y 4
        // into -400.
        sorter.Enabled = false;
        node.Transform.Position = new Vector3(0f, 4f, 0f);
        Step();
        Assert.Equal(0, renderer.SortingOrder);
    }
}
