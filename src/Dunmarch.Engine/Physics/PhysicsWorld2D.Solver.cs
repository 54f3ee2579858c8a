using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dunmarch.Engine.Physics;

// The contact solver: velocity passes remove the approaching part of each contact's relative
// velocity, position passes push overlapping bodies apart, both in proportion to inverse masses and
// both in contact order, both along the normals found when the step's contacts were collected. The
// two never read each other's data, so a velocity pass and a position pass run in one sweep over
// the contacts and give exactly what running all velocity passes first would.
public sealed partial class PhysicsWorld2D
{
    private void SolveContacts()
    {
        var contacts = _contacts.AsSpan(0, _contactCount);
        int velocityPasses = VelocityIterations, positionPasses = PositionIterations;
        // A pass that changes nothing means every later pass of its kind would change nothing either.
        while (velocityPasses > 0 || positionPasses > 0)
        {
            var (velocitiesChanged, positionsChanged) = _allContactsCircles
                ? SolvePass<CirclesOnly>(contacts, velocityPasses > 0, positionPasses > 0)
                : SolvePass<AnyShapes>(contacts, velocityPasses > 0, positionPasses > 0);
            velocityPasses = velocitiesChanged ? velocityPasses - 1 : 0;
            positionPasses = positionsChanged ? positionPasses - 1 : 0;
        }
        KeepImpulses(contacts);
    }

    // PERF: the solver's hot loop (see the physics crowd benchmark). Contacts come grouped by their
    // first body, which is never the second body of its own contacts, so its velocity and position
    // stay in registers through the group; the velocity and position chains are independent, so the
    // processor overlaps them. A step with circle contacts only compiles without the manifold call,
    // which would otherwise push those registers to the stack.
    private (bool VelocitiesChanged, bool PositionsChanged) SolvePass<TShapes>(Span<Contact> contacts, bool solveVelocities, bool correctPositions)
        where TShapes : struct
    {
        Vector2[] velocities = _velocities, positions = _positions;
        bool velocitiesChanged = false, positionsChanged = false;
        var bodyA = -1;
        Vector2 velocityA = Vector2.Zero, positionA = Vector2.Zero;
        foreach (ref var c in contacts)
        {
            if (c.BodyA != bodyA)
            {
                bodyA = c.BodyA;
                velocityA = velocities[bodyA];
                positionA = positions[bodyA];
            }
            if (solveVelocities)
            {
                velocitiesChanged |= SolveVelocity(ref c, ref velocityA, ref velocities[c.BodyB]);
                velocities[bodyA] = velocityA;
            }
            if (!correctPositions)
                continue;
            if (typeof(TShapes) == typeof(CirclesOnly) || c.RadiusSum > 0f)
            {
                positionsChanged |= CorrectCirclePosition(ref c, ref positionA, ref positions[c.BodyB]);
                positions[bodyA] = positionA;
                continue;
            }
            // Out of line with both bodies in the array, so positionA can stay in a register.
            positions[bodyA] = positionA;
            positionsChanged |= CorrectPositionByManifold(ref c);
            positionA = positions[bodyA];
        }
        return (velocitiesChanged, positionsChanged);
    }

    // The total change applied to a contact never goes below zero: a pass may take back what earlier
    // passes (or the warm start) pushed too hard, at most all of it, but never pulls the bodies
    // together.
    // PERF: a pass is one chain of dependent operations from contact to contact through body A; fused
    // multiply-adds and no branch on the outcome keep each link short (see the physics crowd
    // benchmark). A fused result is rounded once, so it is the same on every processor.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SolveVelocity(ref Contact c, ref Vector2 velocityA, ref Vector2 velocityB)
    {
        var fromB = velocityA - velocityB;
        var closing = MathF.FusedMultiplyAdd(fromB.Y, c.Normal.Y, fromB.X * c.Normal.X);
        var change = float.MaxNative(closing, -c.Applied);
        c.Applied += change;
        velocityA = Vector2.FusedMultiplyAdd(c.VelocityStepA, new Vector2(change), velocityA);
        velocityB = Vector2.FusedMultiplyAdd(c.VelocityStepB, new Vector2(change), velocityB);
        return change != 0f;
    }

    // Circles keep the step's normal and measure the depth along it: no square root and no division
    // in the pass, and a slightly firmer push than the true distance would give.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool CorrectCirclePosition(ref Contact c, ref Vector2 positionA, ref Vector2 positionB)
    {
        var fromB = positionA - positionB;
        var depth = MathF.FusedMultiplyAdd(fromB.Y, c.Normal.Y, MathF.FusedMultiplyAdd(fromB.X, c.Normal.X, c.ExcessAtContact));
        var excess = float.MaxNative(depth, 0f);
        positionA = Vector2.FusedMultiplyAdd(c.PushA, new Vector2(excess), positionA);
        positionB = Vector2.FusedMultiplyAdd(c.PushB, new Vector2(excess), positionB);
        return excess > 0f;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool CorrectPositionByManifold(ref Contact c)
    {
        ref var positionA = ref _positions[c.BodyA];
        ref var positionB = ref _positions[c.BodyB];
        if (!TryGetManifold(_active[c.ShapeA].Shape, positionA + _offsets[c.ShapeA], _active[c.ShapeB].Shape, positionB + _offsets[c.ShapeB], out var normal, out var depth))
            return false;
        var excess = depth - PenetrationSlop;
        if (excess <= 0f)
            return false;
        var push = normal * (excess * CorrectionFactor);
        positionA -= push * c.ShareA;
        positionB += push * c.ShareB;
        return true;
    }

    private struct CirclesOnly;

    private struct AnyShapes;
}
