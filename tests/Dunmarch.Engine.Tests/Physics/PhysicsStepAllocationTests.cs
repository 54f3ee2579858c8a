using System.Numerics;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

public class PhysicsStepAllocationTests
{
    // With walls and triggers every phase of the step runs; a crowd of circles alone makes its
    // contacts on a path of its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_warmed_up_step_allocates_nothing(bool withWallsAndTriggers)
    {
        var world = new PhysicsWorld2D();
        var bodies = PhysicsCrowd.Build(world, count: 120);
        if (withWallsAndTriggers)
        {
            world.AddPolygon(world.CreateBody(BodyType.Static, new Vector2(0f, -6f)), PhysicsWorld2DTests.Box(20f, 0.5f));
            world.AddCircle(world.CreateBody(BodyType.Static, Vector2.Zero), 2f).IsTrigger = true;
        }
        for (var step = 0; step < 400; step++)
            PushAndStep(world, bodies);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < 50; step++)
            PushAndStep(world, bodies);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void PushAndStep(PhysicsWorld2D world, List<PhysicsBody> bodies)
    {
        PhysicsCrowd.PushTowardsCentre(bodies);
        world.Step(0.02f);
    }
}
