using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Physics;

/// <summary>
/// The engine's 2D world: circles (dynamic, kinematic or static) and static polygons, no gravity,
/// no rotation, no sleeping, no continuous collision.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A step runs in a fixed order: forces and drag → positions → broadphase → contacts (warm-started
///   with the impulses they ended the last step with) → contact impulses and positional correction →
///   trigger overlaps. Pairs are visited in (shape id, shape id) order, so the same scenario gives the
///   same positions bit for bit. The solver's passes use fused multiply-adds (rounded once, not
///   after the multiply), so a plain re-computation of a pass differs in the last bits.
/// - Bodies and shapes change only between steps. Inside <see cref="BeginDeferral"/> …
///   <see cref="EndDeferral"/> (the trigger dispatch) creations and removals are queued.
/// - Trigger reports of a step stay in <see cref="Reports"/> until the next step.
/// - PERF: the step allocates nothing once its arrays have grown to the crowd's size (see the physics
///   benchmark).
/// </remarks>
public sealed partial class PhysicsWorld2D
{
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsShape> _shapes = [];
    // PERF: the changes are values (what and to which body or shape), not closures: a battle adds and removes bodies and
    // shapes at every death and trigger, and each change made a closure and a delegate.
    private readonly List<(Change Kind, PhysicsBody? Body, PhysicsShape? Shape)> _deferred = [];
    private int _nextBodyId;
    private int _nextShapeId;
    private int _deferDepth;
    private bool _stepping;
    private bool _needsCompaction;

    /// <summary>Velocity passes over the contacts per step.</summary>
    public int VelocityIterations { get; set; } = 3;

    /// <summary>Position passes over the contacts per step.</summary>
    public int PositionIterations { get; set; } = 3;

    /// <summary>Penetration left alone, in world units, so resting crowds don't jitter.</summary>
    public float PenetrationSlop { get; set; } = 0.005f;

    /// <summary>Fraction of the remaining penetration removed by each position pass.</summary>
    public float CorrectionFactor { get; set; } = 0.6f;

    /// <summary>Which object layers meet; the engine hands in its settings' physics matrix.</summary>
    public LayerMatrix LayerMatrix { get; set; } = new();

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    public PhysicsBody CreateBody(BodyType type, Vector2 position)
    {
        EnsureNotStepping();
        var body = new PhysicsBody(this, _nextBodyId++, type, position);
        RunOrDefer(Change.AddBody, body, null);
        return body;
    }

    public CircleShape AddCircle(PhysicsBody body, float radius, Vector2 offset = default)
    {
        var shape = new CircleShape(CheckOwned(body), _nextShapeId++, radius) { Offset = offset };
        Attach(shape);
        return shape;
    }

    public PolygonShape AddPolygon(PhysicsBody body, ReadOnlySpan<Vector2> points, Vector2 offset = default)
    {
        var shape = new PolygonShape(CheckOwned(body), _nextShapeId++, points) { Offset = offset };
        Attach(shape);
        return shape;
    }

    public void RemoveShape(PhysicsShape shape)
    {
        EnsureNotStepping();
        RunOrDefer(Change.RemoveShape, null, shape);
    }

    public void RemoveBody(PhysicsBody body)
    {
        EnsureNotStepping();
        RunOrDefer(Change.RemoveBody, body, null);
    }

    /// <summary>Queues creations and removals until the matching <see cref="EndDeferral"/>.</summary>
    public void BeginDeferral() => _deferDepth++;

    public void EndDeferral()
    {
        if (_deferDepth == 0)
            throw new InvalidOperationException($"{nameof(EndDeferral)} without {nameof(BeginDeferral)}.");
        if (--_deferDepth > 0)
            return;
        // A deferred action may itself defer nothing further: we are outside every deferral now.
        for (var i = 0; i < _deferred.Count; i++)
        {
            var (kind, body, shape) = _deferred[i];
            Apply(kind, body, shape);
        }
        _deferred.Clear();
    }

    private void Attach(PhysicsShape shape)
    {
        EnsureNotStepping();
        RunOrDefer(Change.AttachShape, null, shape);
    }

    private PhysicsBody CheckOwned(PhysicsBody body)
    {
        if (body.World != this)
            throw new ArgumentException("The body belongs to another world.", nameof(body));
        return body;
    }

    private enum Change
    {
        AddBody,
        AttachShape,
        RemoveShape,
        RemoveBody,
    }

    private void RunOrDefer(Change kind, PhysicsBody? body, PhysicsShape? shape)
    {
        if (_deferDepth > 0)
            _deferred.Add((kind, body, shape));
        else
            Apply(kind, body, shape);
    }

    private void Apply(Change kind, PhysicsBody? body, PhysicsShape? shape)
    {
        switch (kind)
        {
            case Change.AddBody:
                _bodies.Add(body!);
                break;
            case Change.AttachShape:
                if (shape!.Body.IsRemoved)
                {
                    shape.IsRemoved = true;
                    return;
                }
                shape.Body.Shapes.Add(shape);
                _shapes.Add(shape);
                break;
            case Change.RemoveShape:
                if (shape!.IsRemoved)
                    return;
                shape.IsRemoved = true;
                shape.Body.Shapes.Remove(shape);
                _needsCompaction = true;
                break;
            case Change.RemoveBody:
                if (body!.IsRemoved)
                    return;
                body.IsRemoved = true;
                foreach (var owned in body.Shapes)
                    owned.IsRemoved = true;
                body.Shapes.Clear();
                _needsCompaction = true;
                break;
        }
    }

    private void EnsureNotStepping()
    {
        if (_stepping)
            throw new InvalidOperationException(
                $"Bodies and shapes change only between steps; wrap the change in {nameof(BeginDeferral)}/{nameof(EndDeferral)}.");
    }

    private void CompactIfNeeded()
    {
        if (!_needsCompaction)
            return;
        _bodies.RemoveAll(b => b.IsRemoved);
        _shapes.RemoveAll(s => s.IsRemoved);
        _needsCompaction = false;
    }
}
