/*
 * Checks point queries on a physics world and that stepping it is repeatable to the bit. The query
 * tests ask right after adding shapes, with no step in between. The others call RunCrowd, which
 * steps a crowd 300 times and returns one hash per step, and compare whole lists, so the first
 * differing index names the step where two runs parted.
 */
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
        // The mask has one bit per layer number, here 2 and 3. That leaves out layer 7, while the
        // hidden circle matches the mask and is skipped for being disabled.
        world.OverlapPoint(new Vector2(1.2f, 1f), (1u << 2) | (1u << 3), hits);

        Assert.Equal([area, group], hits);
        // Several enabled shapes hold this point when all layers count; the one created first is
        // returned.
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
        // This point lies in the outline's bounding box but in the notch of the L, so a test of
        // bounds alone would wrongly find it.
        Assert.Null(world.FirstAtPoint(new Vector2(1.5f, 1.5f), uint.MaxValue));
    }

    // Walls, triggers and a point-sized circle take the step through its general contact paths.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_crowd_stepped_twice_has_bit_for_bit_the_same_state_at_every_step(bool withWallsAndTriggers)
    {
        Assert.Equal(RunCrowd(withWallsAndTriggers ? AddWallsAndTriggers : null), RunCrowd(withWallsAndTriggers ? AddWallsAndTriggers : null));
    }

    // Worlds of circles only collect their contacts on a path of their own; a wall that touches
    // nothing must not change a bit.
    [Fact]
    public void A_wall_far_from_the_crowd_changes_no_bit_of_its_state()
    {
        // The wall is added after the crowd and is not in the hashed list, so both runs hash the
        // same bodies in the same order.
        Assert.Equal(RunCrowd(null), RunCrowd(world => world.AddPolygon(world.CreateBody(BodyType.Static, new Vector2(500f, 0f)), PhysicsWorld2DTests.Box(1f, 1f))));
    }

    private static void AddWallsAndTriggers(PhysicsWorld2D world)
    {
        world.AddPolygon(world.CreateBody(BodyType.Static, new Vector2(0f, -4f)), PhysicsWorld2DTests.Box(8f, 0.5f));
        world.AddCircle(world.CreateBody(BodyType.Static, new Vector2(1f, 0f)), 1.5f).IsTrigger = true;
    }

    // One hash of every body's position and velocity bits per step.
    private static List<ulong> RunCrowd(Action<PhysicsWorld2D>? addExtras)
    {
        var world = new PhysicsWorld2D();
        var bodies = PhysicsCrowd.Build(world, count: 120);
        var point = world.CreateBody(BodyType.Dynamic, new Vector2(-0.2f, 0.1f));
        world.AddCircle(point, 0f);
        // Joining the list makes the point-sized circle both pushed and hashed. Bodies from
        // addExtras are neither; they show only through their effect on the crowd.
        bodies.Add(point);
        addExtras?.Invoke(world);
        var hashes = new List<ulong>();
        for (var step = 0; step < 300; step++)
        {
            PhysicsCrowd.PushTowardsCentre(bodies);
            world.Step(0.02f);
            hashes.Add(StateHash(bodies));
        }
        return hashes;
    }

    private static ulong StateHash(List<PhysicsBody> bodies)
    {
        var hash = 14695981039346656037ul;
        foreach (var body in bodies)
        {
            // Raw bits are hashed, so values that compare equal but differ in bits, such as 0 and
            // -0, give different hashes. The order of the bodies counts as well.
            foreach (var value in new[] { body.Position.X, body.Position.Y, body.Velocity.X, body.Velocity.Y })
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211ul;
        }
        return hash;
    }
}
