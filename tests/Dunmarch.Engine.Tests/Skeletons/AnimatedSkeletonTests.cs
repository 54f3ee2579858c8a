/*
 * Tests the component that shows a skeleton on a node: its animation name property, its choice of
 * skin, its advance with frames and the mapping of bones into the world. Assigning the skeleton
 * data gives the component its Skeleton and State, which tests then drive directly when they need
 * exact times, or through stepped frames when the engine's clock matters. The bounds test uses a
 * bare Skeleton without a node. Expected numbers come from the shared fixture's poses and
 * animations.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Tests.Skeletons;

public sealed class AnimatedSkeletonTests : EngineTest
{
    /// <summary>
    /// Initialisers run in written order, so the skin name is in place before the data from which
    /// the skeleton is built.
    /// </summary>
    private AnimatedSkeleton AddSoldier(string? skin = null)
    {
        var node = new Node("Soldier");
        return node.AddComponent(new AnimatedSkeleton { InitialSkinName = skin, SkeletonData = SkeletonFixture.Data });
    }

    /// <summary>
    /// Reading and setting consult different things. The getter reports what track 0 plays, while
    /// the setter compares with the last name set. After "Walk", "!clear", "Walk" the property
    /// therefore reads null and nothing plays; setting null in between forgets the name, so "Walk"
    /// starts again at 0.
    /// </summary>
    public static TheoryData<string, string?[], string?, float> NameCases => new()
    {
        // ops: a name sets the property, "!clear" clears the tracks, "~" advances 0.25 s; expected name on track 0 and its track time
        { "a set name plays on track 0 from the start", ["Walk", "~"], "Walk", 0.25f },
        { "setting the last name again does not restart it", ["Walk", "~", "Walk", "~"], "Walk", 0.5f },
        { "a name the skeleton lacks leaves track 0 unchanged", ["Walk", "~", "Fly"], "Walk", 0.25f },
        { "another name replaces at once", ["Walk", "~", "Idle"], "Idle", 0f },
        { "reading an empty track gives null", ["Walk", "!clear"], null, 0f },
        { "after clearing, the last name set again still does nothing", ["Walk", "!clear", "Walk"], null, 0f },
        { "null clears track 0 and allows the same name again", ["Walk", null, "Walk"], "Walk", 0f },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void The_animation_name_property_has_exact_semantics(string because, string?[] ops, string? expected, float trackTime)
    {
        var soldier = AddSoldier();
        foreach (var op in ops)
        {
            if (op == "~")
                soldier.State!.Update(0.25f);
            else if (op == "!clear")
                soldier.State!.ClearTracks();
            else
                soldier.AnimationName = op;
        }
        // Assert.True is used for its message, which names the failing case.
        Assert.True(expected == soldier.AnimationName, because);
        // An empty track has no current entry and counts as time 0.
        Assert.Equal(trackTime, soldier.State!.GetCurrent(0)?.TrackTime ?? 0f, 4);
    }

    /// <summary>
    /// Until there is data the getter returns the requested name, since no track exists yet. Name
    /// and Loop are both kept and applied when the data arrives.
    /// </summary>
    [Fact]
    public void A_name_set_before_the_data_plays_once_the_skeleton_is_built_with_the_loop_flag()
    {
        var soldier = new Node("Soldier").AddComponent(new AnimatedSkeleton { AnimationName = "Attack", Loop = false });
        Assert.Equal("Attack", soldier.AnimationName);
        soldier.SkeletonData = SkeletonFixture.Data;
        Assert.Equal("Attack", soldier.AnimationName);
        Assert.False(soldier.State!.GetCurrent(0)!.Loop);
    }

    /// <summary>
    /// A missing or unknown name falls back without an error. The body width tells the skins apart:
    /// 30 for Fire, 20 for the default.
    /// </summary>
    [Theory]
    [InlineData("Fire", "Fire", 30f)]
    [InlineData(null, "default", 20f)]
    [InlineData("Water", "default", 20f)]
    public void The_initial_skin_is_taken_when_it_exists_and_the_first_skin_otherwise(string? initial, string expectedSkin, float bodyWidth)
    {
        var soldier = AddSoldier(initial);
        Assert.Equal(expectedSkin, soldier.Skeleton!.Skin!.Name);
        Assert.Equal(bodyWidth, soldier.Skeleton.FindSlot("body")!.Attachment!.Width);
        Assert.NotNull(soldier.Skeleton.FindSlot("weapon")!.Attachment);
    }

    [Fact]
    public void It_advances_with_the_scaled_delta_times_its_time_scale_and_pauses_while_inactive()
    {
        var soldier = AddSoldier();
        soldier.AnimationName = "Walk";
        State.Time.TimeScale = 2f;
        soldier.TimeScale = 1.5f;
        Step(2); // the scale applies from the next frame on
        var before = soldier.State!.GetCurrent(0)!.TrackTime;
        Step(6);
        // The expected advance is six frames of 1/60 s, counted 2 × 1.5 = 3 times, so 0.3 s.
        Assert.Equal(6 * 2 * 1.5f / 60f, soldier.State.GetCurrent(0)!.TrackTime - before, 4f);
        soldier.Node.SetActive(false);
        Step(10);
        soldier.Node.SetActive(true);
        Assert.Equal("Walk", soldier.AnimationName);
        Assert.Equal(before + (6 * 2 * 1.5f / 60f), soldier.State.GetCurrent(0)!.TrackTime, 4f);
    }

    /// <summary>
    /// World position is the node position plus scale times skeleton position. In the mirrored case
    /// x is 100 - 5 = 95. In the last, 0.25 s of Walk moves the root by 5, so the arm is at x = 10,
    /// and scale 2 gives (20, 20).
    /// </summary>
    public static TheoryData<string, float, float, float, Vector3, Vector3> BoneCases => new()
    {
        // bone, node x, node scale x, animation time (Walk moves the root +10 over 0.5 s), expected skeleton-space and world position
        { "torso", 0f, 1f, 0f, new Vector3(0, 10, 0), new Vector3(0, 10, 0) },
        { "arm", 0f, 1f, 0f, new Vector3(5, 10, 0), new Vector3(5, 10, 0) },
        { "arm", 100f, -1f, 0f, new Vector3(5, 10, 0), new Vector3(95, 10, 0) },
        { "arm", 0f, 2f, 0.25f, new Vector3(10, 10, 0), new Vector3(20, 20, 0) },
    };

    [Theory]
    [MemberData(nameof(BoneCases))]
    public void Bone_positions_follow_the_pose_and_the_node_transform(string bone, float x, float scaleX, float time, Vector3 local, Vector3 world)
    {
        var soldier = AddSoldier();
        soldier.Transform.Position = new Vector3(x, 0, 0);
        // Only x takes the sign, so a negative scale mirrors the soldier without turning it upside
        // down.
        soldier.Transform.LocalScale = new Vector3(scaleX, Math.Abs(scaleX), 1);
        // The time is set directly and applied by hand, so no frame is stepped and the pose is
        // exact.
        soldier.State!.SetAnimation(0, "Walk", true).TrackTime = time;
        soldier.State.Apply(soldier.Skeleton!);
        var found = soldier.Skeleton!.FindBone(bone)!;
        var position = soldier.GetBoneWorldPosition(found);
        // Despite its name, WorldX is relative to the skeleton; only GetBoneWorldPosition includes
        // the node's transform.
        Assert.Equal(local.X, found.WorldX, 3);
        Assert.Equal(local.Y, found.WorldY, 3);
        Assert.Equal(world.X, position.X, 3);
        Assert.Equal(world.Y, position.Y, 3);
    }

    [Fact]
    public void The_bounds_enclose_every_visible_attachment_of_the_pose()
    {
        var skeleton = new Skeleton(SkeletonFixture.Data);
        // body 20×40 centred on the torso (0, 10); the sword 10×2 lies 5 along the arm, which points up from (5, 10).
        var bounds = skeleton.GetBounds();
        Assert.Equal(-10f, bounds.X, 3);
        Assert.Equal(-10f, bounds.Y, 3);
        Assert.Equal(20f, bounds.Width, 3);
        Assert.Equal(40f, bounds.Height, 3);
        // The body spans -10 to 10 by -10 to 30 and hides the sword's share of the bounds. Without
        // it the sword is measured alone: centred on (5, 15) and turned upright, it covers x 4 to
        // 6 and y 10 to 20.
        skeleton.FindSlot("body")!.SetAttachment(null);
        var sword = skeleton.GetBounds();
        Assert.Equal(4f, sword.X, 3);
        Assert.Equal(10f, sword.Y, 3);
        Assert.Equal(2f, sword.Width, 3);
        Assert.Equal(10f, sword.Height, 3);
    }
}
