/*
 * Builds and drives a repeatable crowd of circles for the physics tests. Build uses no randomness,
 * so equal counts give equal crowds, and callers run PushTowardsCentre before each world step to
 * keep both sides pressing together.
 */
using System.Numerics;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

/// <summary>Two armies of circles facing each other on a line, as a battle puts them.</summary>
internal static class PhysicsCrowd
{
    public static List<PhysicsBody> Build(PhysicsWorld2D world, int count)
    {
        var bodies = new List<PhysicsBody>(count);
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(count / 2f));
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var slot = i / 2;
            // The integer division gives the column. With 120 bodies a column holds 8, so body 17
            // (slot 8) stands at x = 3.7, y = -2.8.
            var position = new Vector2(side * (3f + slot / perRow * 0.7f), (slot % perRow - perRow / 2f) * 0.7f);
            var body = world.CreateBody(BodyType.Dynamic, position);
            body.Mass = 1f + i % 3;
            world.AddCircle(body, 0.3f + i % 4 * 0.02f);
            bodies.Add(body);
        }
        return bodies;
    }

    public static void PushTowardsCentre(List<PhysicsBody> bodies)
    {
        foreach (var body in bodies)
        {
            var towards = -body.Position;
            var length = towards.Length();
            // Near the centre the division would blow up, so the body keeps its velocity.
            if (length > 1e-3f)
                body.Velocity = towards / length * 2f;
        }
    }
}
