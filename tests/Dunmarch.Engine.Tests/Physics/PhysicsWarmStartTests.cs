using System.Numerics;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

public class PhysicsWarmStartTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void A_crowd_pressed_by_forces_settles_shallower_with_warm_starting_than_without()
    {
        var (warmDeepest, warmFastest) = PressCrowd(warmStartFactor: 1f);
        var (coldDeepest, _) = PressCrowd(warmStartFactor: 0f);

        Assert.True(warmDeepest < 0.08f, $"circles sank {warmDeepest} into each other");
        Assert.True(warmDeepest < coldDeepest, $"warm {warmDeepest} against cold {coldDeepest}");
        Assert.True(warmFastest < 3f, $"a body was launched at {warmFastest}");
    }

    // A unit pressed against another whose mass then changes (attacking, charging, casting): the kept
    // impulse must not launch anything.
    [Theory]
    [InlineData(1f, 1e6f)]
    [InlineData(1e6f, 1f)]
    [InlineData(1f, float.MaxValue)]
    [InlineData(float.MaxValue, 1f)]
    [InlineData(3f, 1f)]
    public void A_pressed_contact_whose_mass_changes_keeps_velocities_small_and_finite(float massBefore, float massAfter)
    {
        var world = new PhysicsWorld2D();
        var pusher = Circle(world, new Vector2(-0.45f, 0f), 1f);
        var pushed = Circle(world, new Vector2(0.45f, 0f), massBefore);
        for (var step = 0; step < 60; step++)
        {
            if (step == 30)
                pushed.Mass = massAfter;
            pusher.AddForce(new Vector2(20f, 0f));
            pushed.AddForce(new Vector2(-20f, 0f));
            world.Step(Dt);
            Assert.All(new[] { pusher.Velocity, pushed.Velocity }, v => Assert.True(float.IsFinite(v.X) && v.Length() < 2f, $"step {step}: {v}"));
        }
        Assert.True(Vector2.Distance(pusher.Position, pushed.Position) > 0.9f, "the circles were pressed through each other");
    }

    private static (float Deepest, float Fastest) PressCrowd(float warmStartFactor)
    {
        var world = new PhysicsWorld2D { WarmStartFactor = warmStartFactor };
        var bodies = PhysicsCrowd.Build(world, count: 120);
        foreach (var body in bodies)
            body.LinearDrag = 2f;
        for (var step = 0; step < 300; step++)
        {
            foreach (var body in bodies)
                body.AddForce(-Vector2.Normalize(body.Position) * 4f * body.Mass);
            world.Step(Dt);
        }
        var deepest = 0f;
        for (var i = 0; i < bodies.Count; i++)
        {
            for (var j = i + 1; j < bodies.Count; j++)
                deepest = MathF.Max(deepest, Reach(bodies[i], bodies[j]) - Vector2.Distance(bodies[i].Position, bodies[j].Position));
        }
        return (deepest, bodies.Max(b => b.Velocity.Length()));
    }

    private static float Reach(PhysicsBody a, PhysicsBody b) =>
        ((CircleShape)a.AttachedShapes[0]).Radius + ((CircleShape)b.AttachedShapes[0]).Radius;

    private static PhysicsBody Circle(PhysicsWorld2D world, Vector2 position, float mass)
    {
        var body = world.CreateBody(BodyType.Dynamic, position);
        body.Mass = mass;
        world.AddCircle(body, 0.5f);
        return body;
    }
}
