using System.Numerics;
using System.Runtime.CompilerServices;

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

        // How each body's velocity moves per unit of change along the normal: the normal times the
        // body's share (its inverse mass over the pair's sum), negated for A, which moves away from
        // B. The pushes are the same times the correction factor, for position passes.
        public Vector2 VelocityStepA;
        public Vector2 VelocityStepB;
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
    private bool _allContactsCircles;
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

    // Afterwards the positions array holds every body's position: the trigger overlaps read it.
    private void WriteBackBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (_inverseMasses[i] <= 0f)
            {
                _positions[i] = body.Position;
                continue;
            }
            body.Position = _positions[i];
            body.Velocity = _velocities[i];
        }
    }

    private void CollectContacts()
    {
        if (_contactsFromGrid)
            return;
        if (_polygonCount == 0)
            CollectContacts<CirclesOnly>();
        else
            CollectContacts<AnyShapes>();
    }

    // PERF: the arrays sit in locals so the loop keeps them in registers instead of reloading every
    // field after each store, and a world of circles compiles without the general manifold's call,
    // which would push them all to the stack (see the physics crowd benchmark). Two circles meet as
    // the general manifold says; a circle of radius zero marks its contact for the manifold solver.
    private void CollectContacts<TShapes>()
        where TShapes : struct
    {
        EnsureCapacity(ref _contacts, _pairCount);
        ReadOnlySpan<ulong> pairs = _pairs.AsSpan(0, _pairCount);
        ReadOnlySpan<int> shapeBodies = _shapeBodies;
        ReadOnlySpan<float> inverseMasses = _inverseMasses, radii = _radii;
        ReadOnlySpan<bool> isTrigger = _isTrigger;
        ReadOnlySpan<Vector2> centres = _centres;
        var contacts = _contacts;
        var count = 0;
        var anyTrigger = _anyTrigger;
        var keptCursor = 0;
        var allCircles = true;
        foreach (var pair in pairs)
        {
            int a = (int)(pair >> 32), b = (int)(uint)pair;
            if (anyTrigger && (isTrigger[a] || isTrigger[b]))
                continue;
            int bodyA = shapeBodies[a], bodyB = shapeBodies[b];
            float invA = inverseMasses[bodyA], invB = inverseMasses[bodyB];
            if (invA + invB <= 0f)
                continue;
            ref var contact = ref contacts[count];
            var radiusSum = radii[a] > 0f && radii[b] > 0f ? radii[a] + radii[b] : 0f;
            var touching = typeof(TShapes) == typeof(CirclesOnly) || radiusSum > 0f
                ? CircleCircle(centres[a], centres[b], radii[a] + radii[b], out contact.Normal, out _)
                : TryGetShapeNormal(a, b, out contact.Normal);
            if (!touching)
                continue;
            contact.BodyA = bodyA;
            contact.BodyB = bodyB;
            contact.RadiusSum = radiusSum;
            allCircles &= radiusSum > 0f;
            contact.ShapeA = a;
            contact.ShapeB = b;
            FillContact(ref contact, invA, invB);
            WarmStart(ref contact, ContactKey(a, b), ref keptCursor);
            count++;
        }
        _contactCount = count;
        _allContactsCircles = allCircles;
    }

    // Out of line: inlined, the general manifold crowds the circle path's registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TryGetShapeNormal(int a, int b, out Vector2 normal) =>
        TryGetManifold(_active[a].Shape, _centres[a], _active[b].Shape, _centres[b], out normal, out _);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void FillContact(ref Contact contact, float invA, float invB)
    {
        var inverseSum = 1f / (invA + invB);
        contact.ShareA = invA * inverseSum;
        contact.ShareB = invB * inverseSum;
        contact.VelocityStepA = -(contact.Normal * contact.ShareA);
        contact.VelocityStepB = contact.Normal * contact.ShareB;
        contact.PushA = contact.VelocityStepA * CorrectionFactor;
        contact.PushB = contact.VelocityStepB * CorrectionFactor;
        var offsetAlongNormal = _anyOffset ? Vector2.Dot(_offsets[contact.ShapeB] - _offsets[contact.ShapeA], contact.Normal) : 0f;
        contact.ExcessAtContact = contact.RadiusSum - PenetrationSlop - offsetAlongNormal;
        contact.InverseMassSum = invA + invB;
    }
}
