using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Pooling;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Tests.Pooling;

[Collection(EngineCollection.Name)]
public class ObjectPoolTests : EngineTest
{
    private int _created;

    [Fact]
    public void A_pooled_instance_is_created_at_its_first_get_and_placed_at_the_origin_with_scale_one()
    {
        var pool = NewPool(initialSize: 2, allocationStep: 1);
        Assert.Equal(0, _created);
        var parent = new Node("parent");

        var arrow = pool.Get(parent);

        Assert.Equal(1, _created);
        Assert.Same(parent, arrow.Node.Parent);
        Assert.True(arrow.Node.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalPosition);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_parent_the_instance_stays_under_the_holder_for_the_caller_to_place()
    {
        var pool = NewPool(initialSize: 1, allocationStep: 1);

        var arrow = pool.Get();

        Assert.Same(pool.Holder, arrow.Node.Parent);
        Assert.True(arrow.Node.IsLive);
        Assert.Equal(1, _created);
    }

    [Fact]
    public void Instances_come_back_in_first_in_first_out_order()
    {
        var pool = NewPool(initialSize: 3, allocationStep: 1);
        var a = pool.Get();
        var b = pool.Get();

        pool.Return(b);
        pool.Return(a);

        Assert.NotSame(a, pool.Get());
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void An_empty_pool_warns_and_grows_by_its_allocation_step()
    {
        var pool = NewPool(initialSize: 1, allocationStep: 3);
        pool.Get();

        pool.Get();

        Assert.Equal(4, pool.Size);
        Assert.Equal(2, pool.IdleCount);
        var warning = Assert.Single(Diagnostics);
        Assert.Equal(DiagnosticLevel.Warning, warning.Level);
        Assert.Equal("Warning: Arrows empty (Arrow), adding 3 elements", warning.Message);
    }

    [Fact]
    public void A_prepared_pool_builds_what_is_missing_at_once_and_then_hands_out_without_growing()
    {
        var pool = NewPool(initialSize: 1, allocationStep: 2);
        var first = pool.Get();

        pool.Prepare(5);
        pool.Prepare(3);
        Assert.Equal((6, 5), (pool.Size, pool.IdleCount));
        for (var i = 0; i < 5; i++)
            Assert.NotSame(first, pool.Get());

        Assert.Equal(6, _created);
        Assert.Empty(Diagnostics);
    }

    [Fact]
    public void Returning_deactivates_keeps_the_world_place_and_ends_the_instances_routines()
    {
        var pool = NewPool(initialSize: 1, allocationStep: 1);
        var arrow = pool.Get();
        arrow.Transform.Position = new Vector3(4, 2, 0);
        arrow.StartRoutine(arrow.Fade());

        pool.Return(arrow);
        Step(3);

        Assert.False(arrow.Node.ActiveSelf);
        Assert.Same(pool.Holder, arrow.Node.Parent);
        Assert.Equal(new Vector3(4, 2, 0), arrow.Transform.Position);
        Assert.Equal(0, arrow.FadeSteps);
    }

    [Fact]
    public void Returning_twice_or_returning_a_destroyed_instance_is_ignored()
    {
        var pool = NewPool(initialSize: 2, allocationStep: 1);
        var a = pool.Get();
        var b = pool.Get();

        pool.Return(a);
        pool.Return(a);
        b.Node.DestroyImmediate();
        pool.Return(b);

        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void Keyed_pools_hand_out_instances_by_key()
    {
        var pools = new KeyedObjectPools<Arrow>();
        pools.Add("fire", h => NewArrow(h, "fire"), 1, 1);
        pools.Add("ice", h => NewArrow(h, "ice"), 1, 1);

        Assert.Equal("ice", pools.Get("ice").Node.Name);
        Assert.Throws<KeyNotFoundException>(() => pools.Get("stone"));
        Assert.Throws<InvalidOperationException>(() => pools.Add("fire", h => NewArrow(h, "fire"), 1, 1));
    }

    private ObjectPool<Arrow> NewPool(int initialSize, int allocationStep) =>
        new("Arrows", holder => NewArrow(holder, "arrow"), initialSize, allocationStep);

    private Arrow NewArrow(Node holder, string name)
    {
        var arrow = new Node(name, holder).AddComponent<Arrow>();
        arrow.Created = () => _created++;
        return arrow;
    }

    private sealed class Arrow : Behaviour
    {
        public Action? Created { get; set; }

        public int FadeSteps { get; private set; }

        public IEnumerator Fade()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                FadeSteps++;
            }
        }

        protected override void OnCreated() => Created?.Invoke();
    }
}
