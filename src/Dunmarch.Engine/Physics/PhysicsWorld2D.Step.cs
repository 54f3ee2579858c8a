using System.Numerics;

namespace Dunmarch.Engine.Physics;

// PERF: a step copies body state into flat arrays, solves there and writes it back; the solver
// touches no object fields (see the physics crowd benchmark).
public sealed partial class PhysicsWorld2D
{
    // Fields the solver passes read come first; the rest serve the manifold path and warm starting.
    private struct Contact
    {
        public int BodyA;
        public int BodyB;
        public Vector2 Normal;

        // The normal times each body's share of a correction (its inverse mass over the pair's sum),
        // and the same times the correction factor for position passes.
        public Vector2 NormalShareA;
        public Vector2 NormalShareB;
        public Vector2 PushA;
        public Vector2 PushB;

        // For circles: the penetration beyond the slop, along the normal, that bodies at the same
        // position would have; a position pass subtracts how far apart they are along the normal.
        public float ExcessAtContact;

        // Circle pairs (nearly all contacts in a crowd) are corrected inline; RadiusSum > 0 marks
        // them. Other pairs go through the general manifold with their shapes (active indices).
        public float RadiusSum;

        // Change of the bodies' relative normal velocity applied so far this step (never negative).
        public float Applied;
        public float ShareA;
        public float ShareB;
        public float InverseMassSum;
        public int ShapeA;
        public int ShapeB;
    }

    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _velocities = new Vector2[64];
    private float[] _inverseMasses = new float[64];
    private bool[] _isStatic = new bool[64];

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
            SolveContacts();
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
        EnsureCapacity(ref _isStatic, count);
        for (var i = 0; i < count; i++)
        {
            var body = _bodies[i];
            body.Integrate(dt);
            body.Advance(dt);
            body.StepIndex = i;
            _positions[i] = body.Position;
            _velocities[i] = body.Velocity;
            _inverseMasses[i] = body.InverseMass;
            _isStatic[i] = body.Type == BodyType.Static;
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
        BeginWarmStart();
        _contactCount = 0;
        EnsureCapacity(ref _contacts, _pairCount);
        for (var i = 0; i < _pairCount; i++)
        {
            int a = (int)(_pairs[i] >> 32), b = (int)(_pairs[i] & 0xFFFFFFFF);
            if (_isTrigger[a] || _isTrigger[b])
                continue;
            int bodyA = _shapeBodies[a], bodyB = _shapeBodies[b];
            float invA = _inverseMasses[bodyA], invB = _inverseMasses[bodyB];
            if (invA + invB <= 0f)
                continue;
            ref var contact = ref _contacts[_contactCount];
            contact.BodyA = bodyA;
            contact.BodyB = bodyB;
            var inverseSum = 1f / (invA + invB);
            contact.ShareA = invA * inverseSum;
            contact.ShareB = invB * inverseSum;
            contact.RadiusSum = _radii[a] > 0f && _radii[b] > 0f ? _radii[a] + _radii[b] : 0f;
            contact.ShapeA = a;
            contact.ShapeB = b;
            var touching = contact.RadiusSum > 0f
                ? CircleCircle(_centres[a], _centres[b], contact.RadiusSum, out contact.Normal, out _)
                : TryGetManifold(_active[a], _centres[a], _active[b], _centres[b], out contact.Normal, out _);
            if (!touching)
                continue;
            contact.NormalShareA = contact.Normal * contact.ShareA;
            contact.NormalShareB = contact.Normal * contact.ShareB;
            contact.PushA = contact.NormalShareA * CorrectionFactor;
            contact.PushB = contact.NormalShareB * CorrectionFactor;
            var offsetAlongNormal = Vector2.Dot(_offsets[b] - _offsets[a], contact.Normal);
            contact.ExcessAtContact = contact.RadiusSum - PenetrationSlop - offsetAlongNormal;
            contact.InverseMassSum = invA + invB;
            WarmStart(ref contact, ContactKey(a, b));
            _contactCount++;
        }
    }
}
