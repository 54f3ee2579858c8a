using System.Numerics;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

public class PhysicsQueryAndDeterminismTests
{
    [Fact]
    public void Point_overlap_lists_matching_shapes_by_ascending_id_and_skips_masked_and_disabled_ones()
    {
        var world = new PhysicsWorld2D();
        var area = world.AddPolygon(world.CreateBody(BodyType.Static, Vector2.Zero), PhysicsWorld2DTests.Box(5f, 5f));
        area.Layer = 2;
        var group = world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(1f, 1f)), 0.5f);
        group.Layer = 3;
        var hidden = world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(1f, 1f)), 0.5f);
        hidden.Layer = 3;
        hidden.Enabled = false;
        var otherLayer = world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(1f, 1f)), 0.5f);
        otherLayer.Layer = 7;

        var hits = new List<PhysicsShape>();
        world.OverlapPoint(new Vector2(1.2f, 1f), (1u << 2) | (1u << 3), hits);

        Assert.Equal([area, group], hits);
        Assert.Same(area, world.FirstAtPoint(new Vector2(1.2f, 1f), uint.MaxValue));
        Assert.Null(world.FirstAtPoint(new Vector2(9f, 9f), uint.MaxValue));
    }

    [Fact]
    public void A_concave_outline_contains_only_its_filled_part()
    {
        var world = new PhysicsWorld2D();
        Vector2[] ell = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        world.AddPolygon(world.CreateBody(BodyType.Static, Vector2.Zero), ell);

        Assert.NotNull(world.FirstAtPoint(new Vector2(0.5f, 1.5f), uint.MaxValue));
        Assert.Null(world.FirstAtPoint(new Vector2(1.5f, 1.5f), uint.MaxValue));
    }

    [Fact]
    public void The_same_crowd_stepped_twice_ends_bit_for_bit_equal()
    {
        Assert.Equal(RunCrowd(), RunCrowd());
    }

    private static List<(int, int)> RunCrowd()
    {
        var world = new PhysicsWorld2D();
        var bodies = PhysicsCrowd.Build(world, count: 120);
        for (var step = 0; step < 300; step++)
        {
            PhysicsCrowd.PushTowardsCentre(bodies);
            world.Step(0.02f);
        }
        return bodies.Select(b => (BitConverter.SingleToInt32Bits(b.Position.X), BitConverter.SingleToInt32Bits(b.Position.Y))).ToList();
    }
}
