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

        unit.SetParent(group, keepWorld: true);

        AssertNear(new Vector3(-0.5f, 0.5f, 1), unit.Transform.LocalScale);
        AssertNear(new Vector3(-1, 1, 1), unit.Transform.LossyScale);
    }

    [Fact]
    public void A_zero_scale_parent_maps_world_points_to_the_origin_instead_of_failing()
    {
        var parent = new Node("collapsed");
        parent.Transform.LocalScale = Vector3.Zero;

        Assert.Equal(Vector3.Zero, parent.Transform.InverseTransformPoint(new Vector3(3, 3, 0)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
