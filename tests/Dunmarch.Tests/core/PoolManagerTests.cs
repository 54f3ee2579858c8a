/*
 * Checks the component pools: the order in which instances are handed out, growth, refused returns
 * and the filling routine. A PoolEntry gives the factory and sizes, AddGenericPool builds a pool
 * from it, and Get and Return then find the pool by component type. Filling runs the PoolMakers as
 * a routine, started directly or by the first parsed configuration. Each test has its own
 * AppFixture, which also captures the log.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Core;
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class PoolManagerTests
{
    /// <summary>
    /// Serial holds the order of creation, starting at 1, so a test can tell which instance it was
    /// handed.
    /// </summary>
    public sealed class Arrow : Component
    {
        public int Serial { get; set; }
    }

    public sealed class Spear : Component;

    private static PoolEntry<T> Entry<T>(int initialSize, int allocationStep) where T : Component, new()
    {
        // The factory captures this counter, so numbering goes on across later growth of the same
        // pool and starts afresh for each entry.
        var serial = 0;
        return new PoolEntry<T>
        {
            prefab = parent =>
            {
                // The name uses the counter before it is raised and Serial the value after, so
                // node "made0" carries Serial 1.
                var component = new Node("made" + serial++, parent).AddComponent<T>();
                if (component is Arrow arrow)
                    arrow.Serial = serial;
                return component;
            },
            initialSize = initialSize,
            allocationStep = allocationStep,
        };
    }

    [Fact]
    public void A_pool_hands_out_its_oldest_idle_instance_first_and_takes_returns_at_the_back()
    {
        using var app = new AppFixture();
        var manager = app.Scene.Add<PoolManager>("Pools");
        var pool = manager.AddGenericPool(manager.Node, Entry<Arrow>(2, 1));

        var a = manager.Get<Arrow>();
        var b = manager.Get<Arrow>();
        // Returned in the opposite order to the one taken: b goes back first and so stands ahead
        // of a, and the next Get must give b.
        manager.Return(b);
        manager.Return(a);

        Assert.Equal((1, 2), (a.Serial, b.Serial));
        Assert.True(a.Node.ActiveSelf is false && a.Node.Parent == pool.Container);
        Assert.Equal("ArrowPool", pool.Container.Name);
        Assert.Same(b, manager.Get<Arrow>());
        Assert.True(b.Node.ActiveSelf);
    }

    [Fact]
    public void An_empty_pool_warns_and_grows_by_its_allocation_step()
    {
        using var app = new AppFixture();
        var manager = app.Scene.Add<PoolManager>("Pools");
        var pool = manager.AddGenericPool(manager.Node, Entry<Arrow>(0, 3));

        var first = manager.Get<Arrow>();

        Assert.Equal(1, first.Serial);
        // Growth by the step of 3 makes three instances; one is handed out and two stay idle.
        Assert.Equal(2, pool.IdleCount);
        Assert.Contains(app.Log.Infos, line => line.Contains("Warning: ArrowPool empty (Arrow), adding 3 elements", StringComparison.Ordinal));
    }

    [Fact]
    public void Giving_an_instance_back_twice_is_refused_so_it_is_never_handed_out_to_two_takers()
    {
        using var app = new AppFixture();
        var manager = app.Scene.Add<PoolManager>("Pools");
        manager.AddGenericPool(manager.Node, Entry<Arrow>(1, 1));
        var arrow = manager.Get<Arrow>();
        manager.Return(arrow);

        var error = Assert.Throws<InvalidOperationException>(() => manager.Return(arrow));

        Assert.Contains("return each instance once", error.Message, StringComparison.Ordinal);
        // The pool holds one instance, so the second Get has to make another. Had the double
        // return been accepted, both calls could give the same arrow.
        Assert.NotSame(manager.Get<Arrow>(), manager.Get<Arrow>());
    }

    /// <summary>
    /// With two makers at one per frame the routine needs two frames; headless, it finishes within
    /// StartRoutine and needs none.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void The_filling_routine_makes_one_pool_per_frame_unless_headless(bool headless, int framesToFill)
    {
        using var app = new AppFixture();
        var manager = app.Scene.Add<PoolManager>("Pools");
        manager.Headless = headless;
        manager.PoolMakers.Add(m => m.AddGenericPool(m.Node, Entry<Arrow>(1, 1)));
        manager.PoolMakers.Add(m => m.AddGenericPool(m.Node, Entry<Spear>(1, 1)));

        manager.StartRoutine(manager.IAllocatePool());
        // StartRoutine runs up to the first wait, so the first maker's pool is usable before a
        // frame has passed.
        Assert.NotNull(manager.Get<Arrow>());
        Assert.Equal(headless, manager.IsAllocated);
        app.Scene.Step(framesToFill);

        Assert.True(manager.IsAllocated);
        Assert.NotNull(manager.Get<Spear>());
        Assert.Contains(app.Log.Infos, line => line.Contains("Completed pool allocation", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_template_is_reported_and_the_pool_is_made_all_the_same()
    {
        using var app = new AppFixture();
        var manager = app.Scene.Add<PoolManager>("Pools");

        // No prefab is given, so the pool has to log the error and still produce a Spear of its
        // own.
        manager.AddGenericPool(manager.Node, new PoolEntry<Spear> { initialSize = 1, allocationStep = 1 });

        Assert.Contains(app.Log.Errors, line => line.Contains("PoolManager: Editor prefab not set", StringComparison.Ordinal));
        Assert.NotNull(manager.Get<Spear>());
    }

    [Fact]
    public void The_pools_are_filled_once_when_the_configuration_is_first_parsed()
    {
        using var app = new AppFixture();
        var manager = app.Scene.Add<PoolManager>("Pools");
        var made = 0;
        manager.PoolMakers.Add(m =>
        {
            made++;
            m.AddGenericPool(m.Node, Entry<Arrow>(1, 1));
        });
        // This step gives the manager its first frame and shows that starting up alone fills
        // nothing.
        app.Scene.Step();
        Assert.Equal(0, made);

        App.NotifyConfigParsed();
        // The second notification must not run the makers again, which the count of 1 confirms
        // after enough frames for the routine to end.
        App.NotifyConfigParsed();
        app.Scene.Step(3);

        Assert.Equal(1, made);
        Assert.True(manager.IsAllocated);
    }
}
