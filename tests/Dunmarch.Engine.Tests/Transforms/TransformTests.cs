/*
 * Checks how a node's local position, rotation and scale combine with those of its parents into
 * world values, and how world values are turned back into local ones. The simple cases compare
 * hand-computed numbers through AssertNear, which allows for rounding. The last test instead
 * changes one link of a three-node chain after its world values were read, and compares the result
 * exactly with Fresh and FreshScale, which walk up the parents without using stored matrices.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.Engine.Tests.Transforms;

[Collection(EngineCollection.Name)]
public class TransformTests : EngineTest
{
    [Fact]
    public void World_position_and_points_follow_the_parent_position_rotation_and_scale()
    {
        var parent = new Node("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new Node("child", parent);
        // Scale applies first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), a
        // quarter turn about z makes it (0, 2, 0), and the parent's position moves it to (10, 2,
        // 0).
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(10, 2, 0), parent.Transform.TransformPoint(new Vector3(1, 0, 0)));
        AssertNear(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(new Vector3(10, 2, 0)));
        AssertNear(new Vector3(2, 2, 1), child.Transform.LossyScale);
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_x()
    {
        var unit = new Node("unit");
        unit.Transform.LocalEulerAngles = new Vector3(0, -180, 0);

        AssertNear(new Vector3(-1, 2, 0), unit.Transform.TransformPoint(new Vector3(1, 2, 0)));
        // Turns of -180 and 180 degrees are the same rotation, so the angle reads back in its
        // positive form.
        AssertNear(new Vector3(0, 180, 0), unit.Transform.LocalEulerAngles);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 60f, 10f)]
    [InlineData(0f, 180f, 30f)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        // One rotation has several sets of angles: 270 about z equals -90, and a half turn about y
        // equals half turns about x and z together. The rows pin which set ToEuler returns. The
        // tolerance is wider than the default because the angles are in degrees and pass through a
        // quaternion.
        var rotation = Transform.FromEuler(new Vector3(x, y, z));

        AssertNear(new Vector3(x, y, z), Transform.ToEuler(rotation), 0.01f);
    }

    [Fact]
    public void Setting_the_world_position_under_a_moved_parent_sets_the_matching_local_position()
    {
        var parent = new Node("parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        var child = new Node("child", parent);

        // The parent's offset and mirroring are undone: for x, 5 + (-1 × 2) = 3, and for y, 5 + 2
        // = 7, which gives the local (2, 2, 0).
        child.Transform.Position = new Vector3(3, 7, 0);

        AssertNear(new Vector3(2, 2, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(3, 7, 0), child.Transform.Position);
    }

    [Fact]
    public void A_mirrored_facing_survives_reparenting_with_the_world_placement_kept()
    {
        var unit = new Node("unit");
        unit.Transform.LocalScale = new Vector3(-1, 1, 1);
        var group = new Node("group");
        group.Transform.LocalScale = new Vector3(2, 2, 1);

        // To keep the world scale, the local one is divided by the group's: (-1, 1, 1) / (2, 2, 1)
        // = (-0.5, 0.5, 1). The minus sign must stay on x and not turn into a rotation.
        unit.SetParent(group, keepWorld: true);

        AssertNear(new Vector3(-0.5f, 0.5f, 1), unit.Transform.LocalScale);
        AssertNear(new Vector3(-1, 1, 1), unit.Transform.LossyScale);
    }

    [Fact]
    public void A_zero_scale_parent_maps_world_points_to_the_origin_instead_of_failing()
    {
        var parent = new Node("collapsed");
        parent.Transform.LocalScale = Vector3.Zero;

        // A matrix with zero scale has no inverse, so the expected result is an exact zero vector,
        // not NaN or an exception.
        Assert.Equal(Vector3.Zero, parent.Transform.InverseTransformPoint(new Vector3(3, 3, 0)));
    }

    // The world matrices are kept between reads; each change below is made after a read, so a kept
    // matrix that missed it would show. The expected values are computed afresh from the local values.
    [Theory]
    [InlineData("grandparent moves")]
    [InlineData("grandparent turns")]
    [InlineData("parent scales")]
    [InlineData("child moves")]
    [InlineData("child turns and scales")]
    [InlineData("child gets a new parent")]
    [InlineData("parent leaves the grandparent")]
    [InlineData("parent is reset")]
    [InlineData("parent's world placement is restored under another node")]
    public void World_values_read_after_a_change_anywhere_up_the_chain_are_those_of_a_fresh_computation(string change)
    {
        var grandparent = new Node("grandparent");
        grandparent.Transform.LocalPosition = new Vector3(3, -2, 0);
        var parent = new Node("parent", grandparent);
        parent.Transform.LocalScale = new Vector3(-1, 2, 1);
        var child = new Node("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        var other = new Node("other");
        other.Transform.LocalPosition = new Vector3(0, 10, 0);
        other.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // These two reads use both directions, local to world and back, before the change, so a
        // stale matrix of either kind is caught below.
        _ = child.Transform.Position;
        _ = child.Transform.InverseTransformPoint(Vector3.One);

        switch (change)
        {
            case "grandparent moves": grandparent.Transform.LocalPosition = new Vector3(-4, 1, 0); break;
            case "grandparent turns": grandparent.Transform.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "parent scales": parent.Transform.LocalScale = new Vector3(3, 3, 1); break;
            case "child moves": child.Transform.LocalPosition = new Vector3(-2, 5, 0); break;
            case "child turns and scales":
                child.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                child.Transform.LocalScale = new Vector3(2, -1, 1);
                break;
            case "child gets a new parent": child.SetParent(other, keepWorld: false); break;
            case "parent leaves the grandparent": parent.SetParent(null, keepWorld: false); break;
            case "parent is reset": parent.Transform.ResetLocal(); break;
            case "parent's world placement is restored under another node": parent.SetParent(other, keepWorld: true); break;
        }

        var fresh = Fresh(child.Transform);
        // The comparison has no tolerance, so Fresh must multiply in the same order as the engine;
        // another grouping could differ in the last bits.
        Assert.Equal(fresh, child.Transform.LocalToWorldMatrix);
        Assert.Equal(Vector3.Transform(Vector3.Zero, fresh), child.Transform.Position);
        // An inverse exists in all cases because none of them sets a scale component to zero.
        Assert.True(Matrix4x4.Invert(fresh, out var inverse));
        Assert.Equal(Vector3.Transform(Vector3.One, inverse), child.Transform.InverseTransformPoint(Vector3.One));
        Assert.Equal(FreshScale(child.Transform), child.Transform.LossyScale);
    }

    private static Matrix4x4 Fresh(Transform transform)
    {
        // System.Numerics treats vectors as rows, so the leftmost matrix acts first: scale,
        // rotation, translation, then the parent's matrix. The recursion ends at the node without
        // a parent.
        var local = Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        return transform.Parent is { } parent ? local * Fresh(parent) : local;
    }

    /// <summary>
    /// Scales are multiplied component by component and rotations are ignored, so under a turned
    /// parent this is not the scale contained in the world matrix.
    /// </summary>
    private static Vector3 FreshScale(Transform transform) =>
        transform.Parent is { } parent ? FreshScale(parent) * transform.LocalScale : transform.LocalScale;

    /// <summary>
    /// The tolerance bounds the length of the difference, not each component. A NaN fails too,
    /// since its comparison is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
