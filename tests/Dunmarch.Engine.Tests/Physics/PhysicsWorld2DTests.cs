using System.Numerics;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

public class PhysicsWorld2DTests
{
    private const float Dt = 0.02f;

    // Head-on at ±3 units/s with no restitution: finite masses end at the momentum-weighted common
    // velocity; an immovable body keeps its own; two immovable bodies pass through each other.
    public static TheoryData<float, float, float, float> HeadOnCollisions => new()
    {
        { 1f, 1f, 0f, 0f },
        { 1f, 3f, -1.5f, -1.5f },
        { 2f, 1e6f, -2.99998f, -2.99998f },
        { 1f, float.MaxValue, -3f, -3f },
        { 1e6f, float.MaxValue, -3f, -3f },
        { float.MaxValue, float.MaxValue, 3f, -3f },
    };

    [Theory]
    [MemberData(nameof(HeadOnCollisions))]
    public void Head_on_collisions_share_momentum_by_mass_and_stay_finite_at_extreme_masses(
        float massA, float massB, float expectedVelocityA, float expectedVelocityB)
    {
        var world = new PhysicsWorld2D();
        var a = Circle(world, new Vector2(-1f, 0f), 0.5f, massA);
        var b = Circle(world, new Vector2(1f, 0f), 0.5f, massB);
        a.Velocity = new Vector2(3f, 0f);
        b.Velocity = new Vector2(-3f, 0f);

        for (var i = 0; i < 30; i++)
            world.Step(Dt);

        Assert.All(new[] { a.Position, b.Position, a.Velocity, b.Velocity }, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"not finite: {v}"));
        Assert.Equal(expectedVelocityA, a.Velocity.X, 3);
        Assert.Equal(expectedVelocityB, b.Velocity.X, 3);
    }

    [Fact]
    public void A_light_circle_is_pushed_out_of_a_heavy_one_and_the_heavy_one_barely_moves()
    {
        var world = new PhysicsWorld2D();
        var light = Circle(world, new Vector2(0.5f, 0f), 0.5f, 1f);
        var heavy = Circle(world, Vector2.Zero, 0.5f, 1e6f);

        for (var i = 0; i < 30; i++)
            world.Step(Dt);

        Assert.True(Vector2.Distance(light.Position, heavy.Position) >= 0.99f, "the circles still overlap");
        Assert.True(heavy.Position.Length() < 1e-4f, $"the heavy circle moved to {heavy.Position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(100f)]
    public void Linear_drag_damps_velocity_once_per_step(float drag)
    {
        var world = new PhysicsWorld2D();
        var body = Circle(world, Vector2.Zero, 0.5f, 2f);
        body.LinearDrag = drag;
        body.Velocity = new Vector2(4f, 0f);

        world.Step(Dt);

        var expected = 4f / (1f + Dt * drag);
        Assert.Equal(expected, body.Velocity.X, 5);
        Assert.Equal(expected * Dt, body.Position.X, 5);
    }

    [Theory]
    [InlineData(BodyType.Dynamic, 0.5f, 0.01f)]
    [InlineData(BodyType.Kinematic, 0f, 0f)]
    [InlineData(BodyType.Static, 0f, 0f)]
    public void Impulses_and_forces_change_only_dynamic_velocities(BodyType type, float expectedFromImpulse, float expectedFromForce)
    {
        var world = new PhysicsWorld2D();
        var impulsed = world.CreateBody(type, Vector2.Zero);
        impulsed.Mass = 2f;
        var forced = world.CreateBody(type, new Vector2(10f, 0f));
        forced.Mass = 2f;

        impulsed.AddImpulse(new Vector2(1f, 0f));
        forced.AddForce(new Vector2(1f, 0f));
        world.Step(Dt);

        Assert.Equal(expectedFromImpulse, impulsed.Velocity.X, 5);
        Assert.Equal(expectedFromForce, forced.Velocity.X, 5);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void Kinematic_and_static_bodies_push_dynamic_ones_without_being_pushed(BodyType type)
    {
        var world = new PhysicsWorld2D();
        var wall = world.CreateBody(type, Vector2.Zero);
        world.AddPolygon(wall, Box(0.5f, 2f));
        var unit = Circle(world, new Vector2(0.6f, 0f), 0.3f, 1f);
        unit.Velocity = new Vector2(-5f, 0f);

        for (var i = 0; i < 20; i++)
            world.Step(Dt);

        Assert.Equal(Vector2.Zero, wall.Position);
        Assert.True(unit.Position.X >= 0.5f + 0.3f - 0.02f, $"the unit went into the wall: {unit.Position}");
    }

    [Fact]
    public void A_circle_inside_a_solid_box_is_pushed_out_through_the_nearest_side()
    {
        var world = new PhysicsWorld2D();
        world.AddPolygon(world.CreateBody(BodyType.Static, Vector2.Zero), Box(1f, 1f));
        var unit = Circle(world, new Vector2(0.8f, 0.1f), 0.25f, 1f);

        for (var i = 0; i < 40; i++)
            world.Step(Dt);

        Assert.True(unit.Position.X > 1.2f, $"the unit is still inside: {unit.Position}");
        Assert.Equal(0.1f, unit.Position.Y, 3);
    }

    [Fact]
    public void Layers_that_do_not_meet_neither_collide_nor_trigger()
    {
        var world = new PhysicsWorld2D();
        world.LayerMatrix.SetCollides(3, 4, false);
        var a = Circle(world, Vector2.Zero, 0.5f, 1f);
        a.AttachedShapes[0].Layer = 3;
        var b = Circle(world, new Vector2(0.2f, 0f), 0.5f, 1f);
        b.AttachedShapes[0].Layer = 4;
        var trigger = world.AddCircle(world.CreateBody(BodyType.Static, Vector2.Zero), 1f);
        trigger.IsTrigger = true;
        trigger.Layer = 4;
        a.Position = Vector2.Zero;

        world.Step(Dt);

        Assert.Equal(Vector2.Zero, a.Position);
        Assert.Equal(new Vector2(0.2f, 0f), b.Position);
        Assert.DoesNotContain(world.Reports, r => r.Other == a.AttachedShapes[0]);
        Assert.Contains(world.Reports, r => r.Other == b.AttachedShapes[0] && r.Phase == TriggerPhase.Enter);
    }

    private static PhysicsBody Circle(PhysicsWorld2D world, Vector2 position, float radius, float mass)
    {
        var body = world.CreateBody(BodyType.Dynamic, position);
        body.Mass = mass;
        world.AddCircle(body, radius);
        return body;
    }

    internal static Vector2[] Box(float halfWidth, float halfHeight) =>
    [
        new(-halfWidth, -halfHeight), new(halfWidth, -halfHeight), new(halfWidth, halfHeight), new(-halfWidth, halfHeight),
    ];
}
