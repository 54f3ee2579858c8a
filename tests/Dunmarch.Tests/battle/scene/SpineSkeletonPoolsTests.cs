/*
 * Checks the pools that hand out unit and effect skeletons by name and take them back. The
 * constructor builds a registry with one good unit, one placeholder and one effect, then pools of
 * two skeletons that grow by one. Tests take skeletons through the Get methods and look at their
 * state, at the scene's diagnostics or at the error log.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(CoreStateCollection.Name)]
public sealed class SpineSkeletonPoolsTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly SpineSkeletonPools _pools;
    private readonly TestScene _scene = new();

    public SpineSkeletonPoolsTests()
    {
        GameState.Current.Reset();
        var remains = UnitSkeletonFixture.Data("Remains");
        var registry = new SpineDataManager(
            [SpineDataManager.Unit(UnitSkeletonFixture.Data()), new SpineUnitDataElement { name = "-" }],
            [new SpineEffectDataElementElement { name = "Remains", skeletonData = remains }]);
        _pools = new SpineSkeletonPools(registry, new Node("Pools"), initialSize: 2, allocationStep: 1);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    [Fact]
    public void A_unit_skeleton_comes_active_looping_and_idle_at_a_random_speed_and_the_pool_grows_when_empty()
    {
        // Three are taken from a pool of two and none is given back, so the last request has to
        // make it grow. ToList takes them once; otherwise each later use would take three more.
        var taken = Enumerable.Range(0, 3).Select(_ => _pools.GetSpineUnitAnimation(UnitSkeletonFixture.Name)!).ToList();

        Assert.Equal(3, taken.Distinct().Count());
        Assert.All(taken, s =>
        {
            Assert.True(s.Node.ActiveSelf && s.Renderer.Enabled && s.Loop);
            Assert.Equal("Idle", s.State!.GetCurrent(0)!.AnimationName);
            Assert.InRange(s.State.GetCurrent(0)!.TimeScale, 0.5f, 1f);
        });
        // Only the third request finds the pool empty, hence a single warning.
        Assert.Single(_scene.Diagnostics, d => d.Message == "Warning: Soldier empty (AnimatedSkeleton), adding 1 elements");
    }

    [Fact]
    public void An_effect_skeleton_goes_back_cleared_in_its_set_up_pose_and_is_handed_out_again()
    {
        var skeleton = _pools.GetSpineEffectAnimation("Remains")!;
        // The animation and the turned bone are traces of use that the return has to remove, or
        // the next taker would start with them.
        skeleton.State!.SetAnimation(0, "Attack", loop: false);
        skeleton.Skeleton!.FindBone("head")!.Rotation = 45f;

        _pools.ReturnSpineEffectAnimation("Remains", skeleton);

        Assert.Null(skeleton.State.GetCurrent(0));
        Assert.Equal(0f, skeleton.Skeleton.FindBone("head")!.Rotation);
        Assert.False(skeleton.Node.ActiveSelf);
        // A returned skeleton hangs under a node in between, which is itself a child of the
        // holder.
        Assert.Same(_pools.Holder, skeleton.Node.Parent!.Parent);
        // Taking both skeletons of the pool makes the check independent of the order in which they
        // are handed out.
        var again = new[] { _pools.GetSpineEffectAnimation("Remains"), _pools.GetSpineEffectAnimation("Remains") };
        Assert.Contains(skeleton, again);
    }

    [Theory]
    [InlineData("-")]
    [InlineData("Nobody")]
    public void A_name_without_a_valid_entry_gets_no_skeleton(string name)
    {
        Assert.Null(_pools.GetSpineUnitAnimation(name));
        // Units and effects are looked up apart: a good unit name finds no effect. With the call
        // above that makes two failed requests and two logged errors.
        Assert.Null(_pools.GetSpineEffectAnimation(UnitSkeletonFixture.Name));
        Assert.Equal(2, _log.Errors.Count);
    }
}
