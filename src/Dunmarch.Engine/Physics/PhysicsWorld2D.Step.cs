using System.Numerics;

namespace Dunmarch.Engine.Physics;

// PERF: a step copies body state into flat arrays, solves there and writes it back; the solver
// touches no object fields (see the physics crowd benchmark).
public sealed partial class PhysicsWorld2D
{
    private struct Contact
    {
        public int BodyA;
        public int BodyB;
        public float InverseMassA;
        public float InverseMassB;
        public Vector2 Normal;
        public Vector2 OffsetA;
        public Vector2 OffsetB;

        // Circle pairs (nearly all contacts in a crowd) are corrected inline; RadiusSum > 0 marks
        // them. Other pairs go through the general manifold with their shapes.
        public float RadiusSum;
        public PhysicsShape A;
        public PhysicsShape B;
    }

    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _velocities = new Vector2[64];
    private float[] _inverseMasses = new float[64];

    /// <summary>Advances the world by <paramref name="dt"/> seconds (one fixed step).</summary>
    public void Step(float dt)
    {
        if (_deferDepth > 0)
            throw new InvalidOperationException($"Finish the deferral ({nameof(EndDeferral)}) before stepping.");
        _stepping = true;
        try
        {
            CompactIfNeeded();
            StepCount++;
            MoveBodies(dt);
            FindCandidatePairs();
            CollectContacts();
            SolveVelocities();
            CorrectPositions();
            WriteBackBodies();
            UpdateTriggers();
        }
        finally
        {
            _stepping = false;
        }
    }

    private void MoveBodies(float dt)
    {
        var count = _bodies.Count;
        EnsureCapacity(ref _positions, count);
        EnsureCapacity(ref _velocities, count);
        EnsureCapacity(ref _inverseMasses, count);
        for (var i = 0; i < count; i++)
        {
            var body = _bodies[i];
            body.Integrate(dt);
            body.Advance(dt);
            body.StepIndex = i;
            _positions[i] = body.Position;
            _velocities[i] = body.Velocity;
            _inverseMasses[i] = body.InverseMass;
        }
    }

    private void WriteBackBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (_inverseMasses[i] <= 0f)
                continue;
            body.Position = _positions[i];
            body.Velocity = _velocities[i];
        }
    }

    private void CollectContacts()
    {
        _contactCount = 0;
        for (var i = 0; i < _pairCount; i++)
        {
            var a = _active[(int)(_pairs[i] >> 32)];
            var b = _active[(int)(_pairs[i] & 0xFFFFFFFF)];
            if (a.IsTrigger || b.IsTrigger)
                continue;
            int bodyA = a.Body.StepIndex, bodyB = b.Body.StepIndex;
            float invA = _inverseMasses[bodyA], invB = _inverseMasses[bodyB];
            if (invA + invB <= 0f)
                continue;
            var contact = new Contact
            {
                BodyA = bodyA,
                BodyB = bodyB,
                InverseMassA = invA,
                InverseMassB = invB,
                OffsetA = a.Offset,
                OffsetB = b.Offset,
                RadiusSum = a is CircleShape ca && b is CircleShape cb ? ca.Radius + cb.Radius : 0f,
                A = a,
                B = b,
            };
            if (!TryGetDepth(ref contact, out contact.Normal, out _))
                continue;
            EnsureCapacity(ref _contacts, _contactCount + 1);
            _contacts[_contactCount++] = contact;
        }
    }

    /// <summary>Removes the approaching part of each contact's relative velocity.</summary>
    private void SolveVelocities()
    {
        var velocities = _velocities;
        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                var approach = Vector2.Dot(velocities[c.BodyB] - velocities[c.BodyA], c.Normal);
                if (approach >= 0f)
                    continue;
                var impulse = c.Normal * (-approach / (c.InverseMassA + c.InverseMassB));
                velocities[c.BodyA] -= impulse * c.InverseMassA;
                velocities[c.BodyB] += impulse * c.InverseMassB;
            }
        }
    }

    /// <summary>Pushes overlapping bodies apart in proportion to their inverse masses.</summary>
    private void CorrectPositions()
    {
        var positions = _positions;
        for (var iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                if (!TryGetDepth(ref c, out var normal, out var depth))
                    continue;
                var excess = depth - PenetrationSlop;
                if (excess <= 0f)
                    continue;
                var push = normal * (excess * CorrectionFactor / (c.InverseMassA + c.InverseMassB));
                positions[c.BodyA] -= push * c.InverseMassA;
                positions[c.BodyB] += push * c.InverseMassB;
            }
        }
    }

    private bool TryGetDepth(ref Contact c, out Vector2 normal, out float depth)
    {
        var centreA = _positions[c.BodyA] + c.OffsetA;
        var centreB = _positions[c.BodyB] + c.OffsetB;
        if (c.RadiusSum > 0f)
            return CircleCircle(centreA, centreB, c.RadiusSum, out normal, out depth);
        return TryGetManifold(c.A, centreA, c.B, centreB, out normal, out depth);
    }
}
